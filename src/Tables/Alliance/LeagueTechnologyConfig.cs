/*
 * Describes one alliance technology as a table row. Its infoId list names the LeagueTechnologyInfo
 * rows that hold its levels, and TableCheck looks up each of those ids.
 */
namespace Tidehold.Tables;

/// <summary>One alliance technology.</summary>
public sealed class LeagueTechnologyConfig : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    [AtlasSprite("LeagueIconAtlas/LeagueIconAtlas")]
    public string icon { get; init; } = "";

    [LocaleKey]
    public string desc { get; init; } = "";

    [References(typeof(LeagueTechnologyInfo))]
    public IReadOnlyList<int> infoId { get; init; } = [];

    public int unlockLevel { get; init; }
}
