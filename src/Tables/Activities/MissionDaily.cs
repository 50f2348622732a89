/*
 * Groups quests by MissionInfo id with four separate chest rewards; the number of chests is fixed
 * by the properties, so a fifth needs a new one.
 */
namespace Tidehold.Tables;

/// <summary>A set of daily quests and its four chests.</summary>
public sealed class MissionDaily : KeyedRow
{
    public string name { get; init; } = "";

    [References(typeof(MissionInfo))]
    public IReadOnlyList<int> missionId { get; init; } = [];

    [Rewards]
    public string chestReward1 { get; init; } = "";

    [Rewards]
    public string chestReward2 { get; init; } = "";

    [Rewards]
    public string chestReward3 { get; init; } = "";

    [Rewards]
    public string chestReward4 { get; init; } = "";
}
