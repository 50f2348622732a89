using System.Globalization;

namespace Tidehold.Server;

/// <summary>The words after a debug command, read in order. A missing or wrong one refuses the command with its usage.</summary>
public sealed class DebugArguments(string usage, IEnumerable<string> words)
{
    private readonly Queue<string> _remaining = new(words.Where(word => word != ""));

    public bool HasMore => _remaining.Count > 0;

    public string Word() => _remaining.TryDequeue(out var word) ? word : throw Misuse();

    public int Number(int min = 0, int max = int.MaxValue) =>
        int.TryParse(Word(), CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw Misuse();

    public Refusal Misuse() => new(ECode.Param, $"Usage: {usage}");
}
