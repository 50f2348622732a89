using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Server;

/// <summary>The checks that handlers repeat. Each refuses the request when it fails.</summary>
public static class Require
{
    public static void That([DoesNotReturnIf(false)] bool condition, ECode otherwise = ECode.Param)
    {
        if (!condition)
            throw new Refusal(otherwise);
    }

    /// <summary>A count from a request: whole, at least 1 and at most <paramref name="max"/>.</summary>
    public static int Count(double count, int max = 1_000_000)
    {
        That(double.IsInteger(count) && count >= 1 && count <= max);
        return (int)count;
    }

    /// <summary>A list of ids from a request in which none occurs twice.</summary>
    public static IReadOnlyList<T> Distinct<T>(IReadOnlyList<T> ids)
    {
        That(ids.ToHashSet().Count == ids.Count);
        return ids;
    }

    /// <summary>A message that keeps the rules of <see cref="RequestRules"/> for its fields.</summary>
    public static void Fits(IMessage message)
    {
        if (FieldRules.Fault(message) is var (code, reason))
            throw new Refusal(code, reason);
    }

    /// <summary>The design row that a request names.</summary>
    public static TRow Row<TRow>(IReadOnlyDictionary<int, TRow> table, int id, ECode otherwise = ECode.Param) =>
        table.TryGetValue(id, out var row) ? row : throw new Refusal(otherwise);
}
