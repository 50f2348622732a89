/*
 * Counts the player's deeds under text keys. Update takes the server's totals at login, and Add
 * then raises them locally, after passing the deed to the missions and before refreshing the task
 * display. GetConditionCount finds a count only when given the same sub-conditions in the same
 * order.
 */
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;

namespace Tidehold.Game.PlayerData;

/// <summary>How often the player has done what quests ask for.</summary>
public sealed class DBStatistics
{
    /// <summary>Keyed by the condition's number and its sub-conditions, joined with "_".</summary>
    public Dictionary<string, double> ConditionCount { get; } = [];

    public void Update(Statistics? statistics)
    {
        // The server's number replaces the local one; keys that it does not send stay.
        foreach (var (key, count) in statistics?.ConditionCount ?? [])
            ConditionCount[key] = count;
    }

    [KeptByDesign]
    public double GetConditionCount(ConditionType condition, IEnumerable<int>? subConditions = null) =>
        ConditionCount.GetValueOrDefault(KeyOf(condition, subConditions ?? []));

    public void Add(ConditionParam deed)
    {
        MissionModel.Instance.Add(deed);
        var key = KeyOf(deed.condition, SubConditionsOf(deed));
        ConditionCount[key] = ConditionCount.GetValueOrDefault(key) + deed.count;
        NewMainUIController.GetWindow()?.RefreshTaskUI();
    }

    /// <summary>
    /// Number 7 with sub-conditions 2 and 101 gives 7_2_101, and with none just 7.
    /// </summary>
    private static string KeyOf(ConditionType condition, IEnumerable<int> subConditions) =>
        string.Join('_', subConditions.Prepend((int)condition));

    /// <summary>
    /// The id guard covers all seven conditions listed before it: without a positive id the deed
    /// counts under the bare condition. DailyQuestPass has no guard, so missionType 0 still enters
    /// the key.
    /// </summary>
    private static int[] SubConditionsOf(ConditionParam deed) =>
        deed.condition switch
        {
            ConditionType.CollectFromBuilding or ConditionType.Cost => [deed.entityType, deed.redId],
            ConditionType.TrainingArmy or ConditionType.RecoverArmy or ConditionType.MergeArmy => [deed.armyType],
            ConditionType.ExpeditionPass
            or ConditionType.TechnologyUpgrade
            or ConditionType.Buy
            or ConditionType.BuildingUpgrade
            or ConditionType.ArmyCardUpgrade
            or ConditionType.MainLevelPass
            or ConditionType.SpecificQuestPass when deed.id > 0 => [deed.id],
            ConditionType.ArenaChallenge when deed.arenaType > 0 => [deed.arenaType],
            ConditionType.DailyQuestPass => [deed.missionType],
            _ => [],
        };
}
