/*
 * Turns a source id and its parameters into a jump: to a building at home, to a unit on the world
 * map, or into the panel that offers the thing. UICommonPropsGetEntryListCellController calls
 * JumpToSource with both values from a configuration row, after closing the open windows. The
 * parameters pick a tab or kind of panel, or list events of which the first running one is opened.
 * An id without a case does nothing.
 */
using Tidehold.Game.Activities;
using Tidehold.Game.Alliance;
using Tidehold.Game.Arena;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Store;
using Tidehold.Game.World;

namespace Tidehold.Game.Sources;

/// <summary>Takes the player to the place where something can be had.</summary>
public sealed class SourceJumpModel : Singleton<SourceJumpModel>
{
    /// <summary>
    /// The numbers are the ids that callers pass as plain integers, so a value may not change
    /// without the configuration that uses it.
    /// </summary>
    private enum Source
    {
        GoldMine = 101,
        Barracks = 102,
        Factory = 103,
        Airport = 104,
        City = 105,
        Expedition = 201,
        Alliance = 202,
        Radar = 203,
        ExchangeShop = 204,
        /// <summary>
        /// A second id for the same target; JumpToSource treats it like Alliance.
        /// </summary>
        AllianceAgain = 205,
        Lottery = 206,
        GemShop = 207,
        Monster = 301,
        WorldResource = 302,
        Event = 402,
        Battle = 501,
        Tasks = 601,
    }

    public void JumpToSource(int sourceId, IReadOnlyList<int> parameters)
    {
        // The cast accepts any number, and there is no default case, so an unknown id passes
        // through silently. For example 302 becomes WorldResource and looks for a resource on the
        // map.
        switch ((Source)sourceId)
        {
            case Source.GoldMine:
                SelectBuilding(BuildingType.GoldOre);
                break;
            case Source.Barracks:
                SelectBuilding(BuildingType.Barrack);
                break;
            case Source.Factory:
                SelectBuilding(BuildingType.Factory);
                break;
            case Source.Airport:
                SelectBuilding(BuildingType.Airport);
                break;
            case Source.City:
                SelectBuilding(BuildingType.City);
                break;
            case Source.Expedition:
                ExpeditionModel.Instance.ProtoOpenExpedition();
                break;
            case Source.Alliance or Source.AllianceAgain:
                LeagueModel.Instance.CAllianceOpen(open: true);
                break;
            case Source.Radar:
                RadarMissionModel.Instance.OpenRadarPanel();
                break;
            case Source.ExchangeShop:
                // The argument of FirstOrDefault is the fallback for an empty list, not a place:
                // the first parameter picks the shop, and without one it is Normal. The lottery
                // and task cases work the same way with 1.
                ShopController.Open((ExchangeShopType)parameters.FirstOrDefault((int)ExchangeShopType.Normal));
                break;
            case Source.Lottery:
                UILotteryPanelController.Open((LotteryType)parameters.FirstOrDefault(1));
                break;
            case Source.GemShop:
                UICommonOPActivityController.OpenDiamondShop();
                break;
            case Source.Monster:
                SelectWorldUnit(WorldUnitType.Monster);
                break;
            case Source.WorldResource:
                SelectWorldUnit(WorldUnitType.Resource);
                break;
            // With an empty list the guard fails and nothing happens, not even the notice that no
            // event is open.
            case Source.Event when parameters.Count > 0:
                OpenFirstRunningEvent(parameters);
                break;
            // The fight is played over the island, and its defeat's advice leads to the island: the window that
            // asked for it would stand over both.
            case Source.Battle when SceneFsm.Instance.IsInHome():
                UIManager.Instance.CloseAllWindows();
                LevelManager.Instance.OnBattle();
                break;
            case Source.Tasks:
                UITaskPanelController.Open((TaskPanelType)parameters.FirstOrDefault(1));
                break;
        }
    }

    public void SelectBuilding(BuildingType type) => CommonUtils.JumpToHomeBySelectBuilding(type);

    public void SelectWorldUnit(WorldUnitType type) => CommonUtils.JumpToWorldBySelectUnit(type);

    private static void OpenFirstRunningEvent(IReadOnlyList<int> eventIds)
    {
        // The order of the ids is their priority: for 12, 15 and 18 with only 15 and 18 open, 15
        // is shown and 18 is not looked at.
        foreach (var id in eventIds)
        {
            if (OPActivityManager.Instance.GetActivityState(id) != ActivityState.Open)
                continue;
            if (OperationalActivityConfigManager.Instance.ActivityListDictionary.GetValueOrDefault(id) is { } row)
            {
                // An event with a group below 1 stands alone; any other opens the panel of its
                // group, with its own id passed along.
                if (row.group < 1)
                    UICommonOPActivityController.Open(id);
                else
                    UICommonOPActivityGroupPanelController.Open(row.group, id);
            }
            return;
        }
        // Reached only when none of the events is open. The first argument is a text key, so the
        // notice is told to translate it.
        CommonUtils.OpenFloatingNotice("activity_state_unopen", parseLocalizedText: true);
    }
}
