/*
 * Describes an ornament at a single level, with its size, price and looks, as plain data without
 * behaviour.
 */
namespace Tidehold.Tables;

/// <summary>An ornament on the board.</summary>
public sealed class Decoration : KeyedRow
{
    public int typeId { get; init; }
    public int level { get; init; }

    /// <summary>
    /// Points back into this same table, at the row that a merge results in.
    /// </summary>
    [References(typeof(Decoration))]
    public int mergedId { get; init; }

    public int width { get; init; }
    public int height { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    public int life { get; init; }

    [AtlasSprite("DecorationAtlas/DecorationAtlas")]
    public string uiImage { get; init; } = "";

    public int max { get; init; }

    /// <summary>
    /// The price is a prop id here and an amount in costCount, unlike the reward texts that hold
    /// the costs of armies and buildings.
    /// </summary>
    [References(typeof(Prop))]
    public int costId { get; init; }

    public int costCount { get; init; }

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> idles { get; init; } = [];

    /// <summary>
    /// Stays an empty list when the row gives no value, so it can be tested by its count.
    /// </summary>
    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> idlesLand { get; init; } = [];

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> breaks { get; init; } = [];

    [References(typeof(SpriteCollection))]
    public IReadOnlyList<int> destroyed { get; init; } = [];
}
