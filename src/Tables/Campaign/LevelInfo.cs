namespace Tidehold.Tables;

/// <summary>One campaign level.</summary>
public sealed class LevelInfo : KeyedRow
{
    /// <summary>0 is a battle level, and any other value a pick level.</summary>
    public int type { get; init; }

    [References(typeof(LevelBlock), typeof(LevelBlockPick))]
    public IReadOnlyList<int> blockIds { get; init; } = [];

    public int leadership { get; init; }
    public int cellCount { get; init; }

    public bool IsBattleLevel => type == 0;
}
