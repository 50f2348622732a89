/*
 * Splits a day's quests into three groups, pairing by number a locale key for the label with a
 * list of MissionInfo ids, so a label and its list have to be changed together.
 */
namespace Tidehold.Tables;

/// <summary>One day of a seven-day event.</summary>
public sealed class DailyActiveInfo : KeyedRow
{
    public int day { get; init; }
    public int dayName { get; init; }

    [LocaleKey]
    public string includeLabel1 { get; init; } = "";

    [References(typeof(MissionInfo))]
    public IReadOnlyList<int> includeMission1 { get; init; } = [];

    [LocaleKey]
    public string includeLabel2 { get; init; } = "";

    [References(typeof(MissionInfo))]
    public IReadOnlyList<int> includeMission2 { get; init; } = [];

    [LocaleKey]
    public string includeLabel3 { get; init; } = "";

    [References(typeof(MissionInfo))]
    public IReadOnlyList<int> includeMission3 { get; init; } = [];
}
