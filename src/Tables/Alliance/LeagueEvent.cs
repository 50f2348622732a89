/*
 * Describes a log category by its eventType, which LeagueLog rows also carry, with localized name
 * and description.
 */
namespace Tidehold.Tables;

/// <summary>One category of the alliance log.</summary>
public sealed class LeagueEvent : KeyedRow
{
    public int eventType { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    public string icon { get; init; } = "";
}
