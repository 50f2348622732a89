/*
 * Describes a settings button by type, atlas icon and unlock flag; title is not marked as a locale
 * key.
 */
namespace Tidehold.Tables;

/// <summary>One button of the alliance settings.</summary>
public sealed class LeagueSetting : KeyedRow
{
    public int buttonType { get; init; }

    [AtlasSprite("LeagueIconAtlas/LeagueIconAtlas")]
    public string icon { get; init; } = "";

    public string title { get; init; } = "";
    public bool unlock { get; init; }
}
