namespace Tidehold.Tables;

/// <summary>One level of the box that merges and opens on the board; the prop of the same id counts it.</summary>
[SharesIdWith(typeof(Prop))]
public sealed class TreasureBox : KeyedRow
{
    public int typeId { get; init; }
    public int level { get; init; }

    [References(typeof(TreasureBox))]
    public int mergedId { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    [AtlasSprite("TreasureBoxAtlas/TreasureBoxAtlas")]
    public string uiImage { get; init; } = "";

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> idles { get; init; } = [];

    public int width { get; init; }
    public int height { get; init; }

    [References(typeof(RewardsGroup))]
    public int reward { get; init; }

    /// <summary>In milliseconds.</summary>
    public int trainTime { get; init; }
}
