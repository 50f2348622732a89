/*
 * Describes a collection piece, whose type and rarity lead to its star rules in
 * CollectionEquivalent.
 */
namespace Tidehold.Tables;

/// <summary>One collection piece.</summary>
public sealed class CollectionBase : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    public int type { get; init; }
    /// <summary>
    /// Type 2 with rarity 3 leads to equivalent 2 × 1000 + 3 × 100 = 2300.
    /// </summary>
    public int rarity { get; init; }

    [References(typeof(Prop), Required = true)]
    public int fragmentId { get; init; }

    [SpritePath("UI/Collection/CollectionIcons/Icon{type}/")]
    public string icon { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";
}
