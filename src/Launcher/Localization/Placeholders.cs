using System.Text;

namespace Tidehold.Launcher;

/// <summary>The "%s" of a text, which the launcher and the game fill alike.</summary>
public static class Placeholders
{
    /// <summary>Fills the "%s" placeholders in order. Those beyond the last argument stay as written.</summary>
    public static string Fill(string? text, params object?[]? arguments)
    {
        if (string.IsNullOrEmpty(text) || arguments is null or [])
            return text ?? "";

        var result = new StringBuilder();
        var rest = text.AsSpan();
        foreach (var argument in arguments)
        {
            var at = rest.IndexOf("%s", StringComparison.OrdinalIgnoreCase);
            if (at < 0)
                break;
            result.Append(rest[..at]).Append(CultureInfo.InvariantCulture, $"{argument}");
            rest = rest[(at + 2)..];
        }
        return result.Append(rest).ToString();
    }
}
