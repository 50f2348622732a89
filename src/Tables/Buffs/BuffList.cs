namespace Tidehold.Tables;

/// <summary>A lasting bonus, made of effects.</summary>
public sealed class BuffList : KeyedRow
{
    public int level { get; init; }
    public int group { get; init; }

    [References(typeof(BuffEffect))]
    public IReadOnlyList<int> effect { get; init; } = [];

    /// <summary>In milliseconds; 0 for a bonus that lasts as long as its source.</summary>
    public int duration { get; init; }
}
