/*
 * Describes island scenery with the size, level and look columns that other board items have, as
 * plain data.
 */
namespace Tidehold.Tables;

/// <summary>A piece of island scenery in the form of a board item.</summary>
public sealed class IslandBlockGrounds : KeyedRow
{
    public int typeId { get; init; }
    public int level { get; init; }
    /// <summary>
    /// Carries no reference attribute, unlike the mergedId of Army, Decoration and TreasureBox,
    /// which name their own tables.
    /// </summary>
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
}
