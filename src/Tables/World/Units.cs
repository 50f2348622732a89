namespace Tidehold.Tables;

/// <summary>One kind of world unit.</summary>
public sealed class Units : KeyedRow
{
    public string name { get; init; } = "";
    public string desc_cn { get; init; } = "";
    public int typeId { get; init; }
    public string typeName { get; init; } = "";

    [References(typeof(WorldSprites))]
    public int spriteId { get; init; }

    /// <summary>
    /// Offsets from the anchor, x then y, which WorldMapTerrain.Cells adds to it: the pair (1, 0)
    /// at anchor (5, 7) covers cell (6, 7).
    /// </summary>
    public IReadOnlyList<IReadOnlyList<int>> coverArea { get; init; } = [];

    public int UnitType => typeId;
}
