/*
 * Describes an emblem by its level requirement and localized hint, with both an atlas sprite and a
 * prefab path under UI/.
 */
namespace Tidehold.Tables;

/// <summary>An emblem that an alliance can choose.</summary>
public sealed class LeagueIcon : KeyedRow
{
    public int unclockLevel { get; init; }

    [AtlasSprite("LeagueIconAtlas/LeagueIconAtlas")]
    public string icon { get; init; } = "";

    [LocaleKey]
    public string unclockDesc { get; init; } = "";

    [TemplatePath("UI/")]
    public string prefab { get; init; } = "";
}
