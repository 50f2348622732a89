namespace Tidehold.Tables;

/// <summary>The n-th block that the player unlocks, wherever it lies.</summary>
public sealed class IslandBlock : KeyedRow
{
    [References(typeof(ItemCoord))]
    public IReadOnlyList<int> mergedItemIds { get; init; } = [];

    [References(typeof(LevelBattle))]
    public IReadOnlyList<int> battleIds { get; init; } = [];

    [TemplatePath("Island/")]
    public string unlockedDecoration { get; init; } = "";

    public int needOccupyCount { get; init; }
}
