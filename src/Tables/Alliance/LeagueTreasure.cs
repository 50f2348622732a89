/*
 * Holds one row for each kind of alliance chest. LeagueTreasureGlobal.refreshList names these rows
 * by id, so an id removed here must leave that list too, or TableCheck reports it.
 */
namespace Tidehold.Tables;

/// <summary>One kind of alliance chest.</summary>
public sealed class LeagueTreasure : KeyedRow
{
    public int treasureQuality { get; init; }
    public int requestTime { get; init; }

    /// <summary>In seconds.</summary>
    public int openTime { get; init; }

    [AtlasSprite("LeagueIconAtlas/LeagueIconAtlas")]
    public string resource { get; init; } = "";

    [Rewards]
    public string reward { get; init; } = "";

    public bool needConfirm { get; init; }

    [LocaleKey]
    public string qualityKey { get; init; } = "";

    public bool needChat { get; init; }
}
