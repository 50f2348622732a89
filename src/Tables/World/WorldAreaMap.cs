namespace Tidehold.Tables;

/// <summary>A region of the world map and what appears in it.</summary>
public sealed class WorldAreaMap : KeyedRow
{
    public int born { get; init; }
    public IReadOnlyList<IReadOnlyList<int>> coverArea { get; init; } = [];
    public int bornCD { get; init; }
    public IReadOnlyList<IReadOnlyList<int>> monsterlevel { get; init; } = [];
    public IReadOnlyList<IReadOnlyList<int>> reslevel { get; init; } = [];
    public int areaLevel { get; init; }
}
