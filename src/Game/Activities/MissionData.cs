/*
 * Joins a quest's design row to the server's record of it and derives its text, its progress, its
 * claim and the way to it. The condition in the design row steers both GoToMission and Arguments,
 * and decides what the numbers in Params mean. A claim is shown before the server agrees, so
 * ClaimReward keeps the old record for Restore to put back. A quest may name another quest as its
 * condition; the text and the go-to both follow such chains and remember the ids they have met, so
 * that a loop ends.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Alliance;
using Tidehold.Game.Arena;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Home;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;
using Tidehold.Game.World;

namespace Tidehold.Game.Activities;

/// <summary>One quest: its design row and the server's record of it, with its text and the way to it.</summary>
public sealed class MissionData(MissionInfo infoConfig, Quest serverInfo)
{
    public MissionInfo InfoConfig { get; } = infoConfig;

    /// <summary>
    /// Replaced by a new record rather than edited, which lets ClaimReward hold on to the old one.
    /// </summary>
    public Quest ServerInfo { get; set; } = serverInfo;

    public QuestState State => ServerInfo.State;

    /// <summary>
    /// The meaning depends on the condition: an entity type and id for Collect, an army type for
    /// TrainingArmy, another quest's id for SpecificQuestPass. Readers match the list's length
    /// first, as a row may hold fewer numbers.
    /// </summary>
    private IReadOnlyList<int> Params => InfoConfig.conditionSubtypeList;

    private static MissionModel Model => MissionModel.Instance;

    /// <summary>A quest that the server did not report, and which therefore counts as done.</summary>
    public static MissionData Placeholder(MissionInfo row) =>
        new(
            row,
            new Quest
            {
                Id = row.id,
                State = QuestState.Rewarded,
                Count = row.count,
            }
        );

    [KeptByDesign]
    public QuestState GetMissionState() => ServerInfo.State;

    /// <summary>Sets a state ahead of the server; a claimed side quest leaves its list at once.</summary>
    public void SetMissionState(QuestState state)
    {
        // Works on a copy, so a caller that kept the old record still has its old state.
        ServerInfo = new Quest(ServerInfo) { State = state };
        if (state == QuestState.Rewarded && InfoConfig.missionType == MissionType.Branch)
            Model.BranchList.Remove(this);
        MissionModel.RefreshViews();
    }

    /// <summary>Claims a complete quest, shown claimed at once; a refusal puts it back as it was.</summary>
    public void ClaimReward(Transform? source)
    {
        // Also stops a second tap, since the first has already set the state to Rewarded.
        if (State != QuestState.Complete)
            return;

        // Record and place are both taken before SetMissionState, which swaps the record and
        // removes a side quest from BranchList; asked afterwards, IndexOf would give -1. Other
        // quest types stay in their lists and keep -1.
        var before = ServerInfo;
        var index = InfoConfig.missionType == MissionType.Branch ? Model.BranchList.IndexOf(this) : -1;
        SetMissionState(QuestState.Rewarded);
        Model.ClaimReward(InfoConfig.id, source, watchedAd: false, onRefused: () => Restore(before, index));
    }

    /// <summary>
    /// Capped at the goal, so 7 deeds towards 5 read as 5/5.
    /// </summary>
    public double GetDoneCount() => Math.Min(ServerInfo.Count, InfoConfig.count);

    public string GetPureDoneProgress() => $"{NumberFormatter.Format(GetDoneCount())}/{InfoConfig.formatCount}";

    public string GetRewardStr(bool withClaimPrefix) =>
        withClaimPrefix ? CommonUtils.Localize("&key.UI_mission_claim", GetProgressStr()) : GetProgressStr();

    /// <summary>Statistics conditions count nothing here: the server counts every quest.</summary>
    public void Add(ConditionParam deed) { }

    public string GetProgressStr() => GetProgressStr([]);

    /// <summary>The text; a quest that names one already on the way (a loop of rows) reads as its prefix only.</summary>
    private string GetProgressStr(HashSet<int> visited)
    {
        // The quest's own id goes in first. If quest 1 names 2 and 2 names 1, the text of 1
        // contains that of 2, which finds 1 already visited and adds nothing more.
        visited.Add(InfoConfig.id);
        var condition = InfoConfig.condition;
        // Progress such as "3/10 " is shown just while the quest is under way, and not for the
        // three conditions that are simply met or unmet.
        var prefix =
            State == QuestState.Accept
            && condition is not (ConditionType.Rename or ConditionType.SpecificQuestPass or ConditionType.LeagueJoin)
                ? GetPureDoneProgress() + " "
                : "";
        // The text is built from the other quest's type and its own text. An empty parameter list,
        // an unknown quest or one already visited gives an empty string.
        if (condition == ConditionType.SpecificQuestPass)
            return Params is [var other, ..] && !visited.Contains(other) && Model.GetMissionData(other) is { } quest
                ? Name(MissionModel.GetMissionTypeName(quest.InfoConfig.missionType), quest.GetProgressStr(visited))
                : "";
        return Arguments() is { } arguments ? prefix + Name(arguments) : prefix;
    }

    /// <summary>Leaves the quest windows and takes the player where the quest is advanced.</summary>
    public void GoToMission()
    {
        UITaskPanelController.Get()?.Close();
        UICommonActivityController.Get()?.Close();
        UICommonOPActivityGroupPanelController.Get()?.Close();
        var p = Params;
        // The first case that matches wins. A guard that fails passes the condition on to later
        // cases, and when none takes it, the closing of the three windows above is the whole
        // effect.
        switch (InfoConfig.condition)
        {
            // The guard belongs to all three conditions, not to the last alone. It asks for the
            // item kind and the coins' id anywhere in the parameters.
            case ConditionType.CollectFromBuilding
            or ConditionType.Cost
            or ConditionType.Collect when p.Contains(EntityKind.Item) && p.Contains(PropId.Coins):
                Visit(SceneItemManager.Instance.GetBuildingByType(BuildingType.GoldOre));
                break;
            // FirstArmyType yields one of three types or null. Null fails the guard, so the
            // default arm below is reached by planes alone.
            case ConditionType.TrainingArmy when FirstArmyType(p) is { } type:
                Visit(
                    SceneItemManager.Instance.GetBuildingByType(
                        type switch
                        {
                            ArmyType.Soldier => BuildingType.Barrack,
                            ArmyType.Tank => BuildingType.Factory,
                            _ => BuildingType.Airport,
                        }
                    )
                );
                break;
            case ConditionType.MergeArmy when FirstArmyType(p) is { } type:
                CameraManager.instance.FocusArmy(type);
                break;
            case ConditionType.MergeSpecificArmy or ConditionType.OwnArmy when p is [var itemId, ..]:
                CameraManager.instance.FocusBaseItem(itemId);
                break;
            case ConditionType.Rename:
                PlayerInfoController.Open();
                break;
            case ConditionType.Defence:
                UIDefenseCityPanel.Open(DefenceType.City);
                break;
            case ConditionType.ExpeditionPass:
                ExpeditionModel.Instance.ProtoOpenExpedition(() => UIExpeditionChallengePanelController.Open());
                break;
            case ConditionType.ExpeditionClaim:
                ExpeditionModel.Instance.ProtoOpenExpedition(ExpeditionModel.Instance.ProtoOpenReward);
                break;
            case ConditionType.ArenaChallenge or ConditionType.ArenaScore:
                UIArenaMainUIController.Open();
                break;
            case ConditionType.Buy when p is [var shop, ..]:
                ShopController.Open((ExchangeShopType)shop);
                break;
            case ConditionType.BuildingUpgrade or ConditionType.BuildingOwn when p is [var building, ..]:
                GoToBuilding(building);
                break;
            case ConditionType.ArmyCardUpgrade or ConditionType.ArmyCardUpgradeCount:
                UIArmyCardPanel.Open();
                break;
            case ConditionType.DailyQuestPass:
                UITaskPanelController.Open(TaskPanelType.Daily);
                break;
            case ConditionType.SpecificQuestPass when p is [var other, ..]:
                GoToReferenced(other);
                break;
            // Outside the home scene, or without the main interface, no hint is shown.
            case ConditionType.Jungle or ConditionType.CollectWorldTimes or ConditionType.CollectWorld:
                // A hint on a button of the main interface, which lives on: it goes at the player's next touch.
                if (SceneFsm.Instance.IsInHome() && NewMainUIController.GetWindow() is { } main)
                    CommonUtils.ShowGuide(main.WorldButtonTransform, track: true);
                break;
            // These are ranges over the enum's numeric values, so a condition added between the
            // bounds would open the alliance too.
            case >= ConditionType.LeagueJoin
            and <= ConditionType.LeagueTreasureHelp
            or >= ConditionType.ContestSelfWin_Total
            and <= ConditionType.ContestSelfWin:
                LeagueModel.Instance.CAllianceOpen(open: true);
                break;
            case ConditionType.HeroLevel or ConditionType.HeroStar or ConditionType.HeroOwn:
                UIHeroPanel.Open();
                break;
            // A first number from 1 to 3 is a lottery tab and takes precedence, even when more
            // numbers follow.
            case ConditionType.Lottery when p is [var tab and >= 1 and <= 3, ..]:
                UILotteryPanelController.Open((LotteryType)tab);
                break;
            // Otherwise the second and third numbers name an event: [0, 7, 42] opens activity 42
            // through entrance 7. Fewer than three numbers match nothing here.
            case ConditionType.Lottery when p is [_, var entrance, var activity, ..]:
                OpenLotteryEvent(entrance, activity);
                break;
            // Entrance and activity stand first here, one place earlier than for Lottery.
            case ConditionType.ActivityLottery when p is [var entrance, var activity, ..]:
                UICommonOPActivityGroupPanelController.Open(entrance, activity);
                break;
            case ConditionType.Radar:
                RadarMissionModel.Instance.OpenRadarPanel();
                break;
            case ConditionType.CollectionUpgrade or ConditionType.CollectionCount:
                UICollectionPanel.Open();
                break;
            case ConditionType.WatchAd:
                MainUIAdPanelController.Open();
                break;
        }
    }

    /// <summary>Brings the player's best building of the family into view and selects it.</summary>
    public static void GoToBuilding(int buildingId)
    {
        // A building the player lacks brings up a notice here, whereas Visit passes over null in
        // silence.
        if (SceneItemManager.Instance.GetItemByType(buildingId) is not { } building)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.Tips_system_unclock"));
            return;
        }

        Visit(building);
    }

    /// <summary>
    /// Closes the windows, centres the building and selects it: a detour from the level's view, which frames the next
    /// enemy again once the building's menu closes with nothing else selected.
    /// </summary>
    private static void Visit(BaseItemScript? building)
    {
        // The callers pass on their lookup unchecked, so null ends here, before any window is
        // closed.
        if (building is null)
            return;

        UIManager.Instance.CloseAllWindows();
        // The camera moves 0.01 seconds later, after this call has asked for the windows to close.
        IEnumeratorTool.Instance.StartRoutine(
            CommonUtils.DelayWork(
                0.01f,
                () =>
                {
                    // The building may have gone during the delay, and there is then nothing to
                    // centre or select.
                    if (!building.boundObject.IsAlive())
                        return;
                    CameraManager.instance.MoveCameraToGroundPos(building.transform.LocalPosition);
                    CameraManager.instance.ForceSelectItem(building);
                    LevelLogicBase.FrameAfterDetour(building);
                }
            )
        );
    }

    /// <summary>The go-to of the quest that this one names, following a chain of such quests but never round a loop.</summary>
    private void GoToReferenced(int other)
    {
        // This quest's own id counts as seen, so a chain that leads back here does not open it
        // again.
        HashSet<int> seen = [InfoConfig.id];
        var next = Model.GetMissionData(other);
        // Goes on while the next quest names yet another; seen.Add both records a quest and stops
        // at one met before. From 1 to 2 to 3, where 3 is an ordinary quest, the walk ends on 3.
        // From 1 to 2 and back to 1, it ends on 1, which has been seen.
        while (
            next is { InfoConfig.condition: ConditionType.SpecificQuestPass }
            && next.Params is [var further, ..]
            && seen.Add(next.InfoConfig.id)
        )
            next = Model.GetMissionData(further);
        // Null means that the chain named an unknown quest, and a seen id means a loop; both leave
        // the player where he is.
        if (next is not null && !seen.Contains(next.InfoConfig.id))
            next.GoToMission();
    }

    /// <summary>A lottery event's page in its group window; the event must be a lottery and open.</summary>
    private static void OpenLotteryEvent(int entrance, int activity)
    {
        // An unknown activity yields null, which fails the pattern just as another type does, and
        // both return without a word. A lottery that is not open gets a notice instead.
        if (
            OperationalActivityConfigManager.Instance.ActivityListDictionary.GetValueOrDefault(activity)
            is not { type: (int)OpActivityType.OpsEventTypeLottery }
        )
            return;
        if (OPActivityManager.Instance.GetActivityState(activity) == ActivityState.Open)
            UICommonOPActivityGroupPanelController.Open(entrance, activity);
        else
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("activity_state_unopen"));
    }

    /// <summary>
    /// The order of the tests decides, not the order in the list: [3, 1] gives Soldier. Without 1,
    /// 2 or 3 the result is null.
    /// </summary>
    private static ArmyType? FirstArmyType(IReadOnlyList<int> p) =>
        p.Contains(1) ? ArmyType.Soldier
        : p.Contains(2) ? ArmyType.Tank
        : p.Contains(3) ? ArmyType.Plane
        : null;

    /// <summary>
    /// The arguments fill the localized text by position, so the order that Arguments gives for a
    /// condition has to match that condition's text.
    /// </summary>
    private string Name(params object?[] arguments) =>
        LocalizationManager.Instance.GetLocalizedStringWithFormats(
            CommonUtils.ForCount(InfoConfig.name, InfoConfig.count),
            arguments
        );

    /// <summary>The arguments of the quest's text, or null when the row lacks what its condition needs.</summary>
    private object?[]? Arguments()
    {
        var count = InfoConfig.formatCount;
        var p = Params;
        var items = ItemConfigManager.Instance;
        // Null and an empty array differ: null drops the quest's text and leaves the progress
        // alone, while [] prints a text that takes no arguments.
        switch (InfoConfig.condition)
        {
            case ConditionType.CollectFromBuilding or ConditionType.Cost or ConditionType.Collect:
                // An entity that is not found still gives a text, with an empty name in it. Only a
                // row with fewer than two numbers gives null.
                return p is [var type, var id, ..] ? [count, CommonUtils.GetEntityResInfo(type, id)?.Name ?? ""] : null;
            case ConditionType.TrainingArmy or ConditionType.RecoverArmy or ConditionType.MergeArmy:
                // Without an army type the count goes in alone.
                return p is [var armyType, ..]
                    ? [count, ArmyCardManager.Instance.GetArmyTypeName((ArmyType)armyType)]
                    : [count];
            case ConditionType.MergeSpecificArmy or ConditionType.OwnArmy:
                // The level and name come from the army's row and the count goes last, so an
                // unknown army gives no text.
                return p is [var armyId, ..] && items.ArmyDictionary.TryGetValue(armyId, out var army)
                    ? [army.level, CommonUtils.Localize(army.name), count]
                    : null;
            case ConditionType.Rename or ConditionType.LeagueJoin:
                return [];
            case ConditionType.ExpeditionPass:
                return [CommonUtils.Localize("UI_common_expedition_level"), count];
            case ConditionType.TechnologyUpgrade:
                // A technology that is not found falls back to the count, where a missing building
                // or army gives null.
                return p is [var techId, ..] && items.TechnologyDictionary.TryGetValue(techId, out var tech)
                    ? [CommonUtils.Localize(tech.name), tech.level]
                    : [count];
            case ConditionType.Buy:
                return p is [var shop, ..] ? [ShopModel.GetExchangeShopTypeName(shop), count] : null;
            case ConditionType.BuildingUpgrade:
                // Name and level, without a count; the case for owning a building passes count,
                // level and name in that order.
                return p is [var upgraded, ..] && items.BuildingDictionary.TryGetValue(upgraded, out var building)
                    ? [CommonUtils.Localize(building.name), building.level]
                    : null;
            case ConditionType.BuildingOwn:
                return p is [var owned, ..] && items.BuildingDictionary.TryGetValue(owned, out var kind)
                    ? [count, kind.level, CommonUtils.Localize(kind.name)]
                    : null;
            case ConditionType.ArmyCardUpgrade:
                return
                    p is [var cardId, ..]
                    && BattleConfigManager.Instance.ArmyCardDictionary.TryGetValue(cardId, out var card)
                    ? [CommonUtils.Localize(card.name), count]
                    : null;
            case ConditionType.MainLevelPass:
                return [CommonUtils.Localize("UI_common_main_level"), count];
            case ConditionType.DailyQuestPass:
                return p is [var missionType, ..]
                    ? [MissionModel.GetMissionTypeName((MissionType)missionType), count]
                    : null;
            case ConditionType.Jungle:
                // The row's first number is shown in place of the count.
                return p is [var number, ..] ? [number] : [];
            case ConditionType.Radar or ConditionType.CollectionUpgrade or ConditionType.CollectionCount:
                return p is [var shown, ..] ? [count, shown.ToInvariant()] : [count];
            // Conditions not named above have a text that takes the count alone.
            default:
                return [count];
        }
    }

    private void Restore(Quest before, int index)
    {
        // A newer record may have replaced the claimed one before the refusal came. Any state but
        // Rewarded shows that, and the old record must not overwrite it.
        if (ServerInfo.State != QuestState.Rewarded)
            return;
        ServerInfo = before;
        // The list may have changed meanwhile. A place of 4 in a list now holding 2 becomes 2, its
        // end, and the Contains check prevents a second entry. Quests that are not side quests
        // carry -1 and skip this.
        if (index >= 0 && !Model.BranchList.Contains(this))
            Model.BranchList.Insert(Math.Min(index, Model.BranchList.Count), this);
        MissionModel.RefreshViews();
    }
}
