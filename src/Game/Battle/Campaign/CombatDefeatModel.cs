/*
 * Turns the numbered advice shown after a lost fight into a place to go. FindDefeatCause tests
 * whether an advice applies and returns its target, or null if it does not. SelectDefeatCause
 * takes the same number with that target and either points at a button, reopens the battle window
 * or calls ToBuild, which moves the camera to an item on the board. The two methods must agree on
 * which field of DefeatCellData each number fills.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Home;
using Tidehold.Game.Hud;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>Where a piece of advice leads.</summary>
public sealed class DefeatCellData
{
    /// <summary>
    /// Set for the advice that leads to an item on the board; SelectDefeatCause hands it to
    /// ToBuild.
    /// </summary>
    public BaseItemScript? build { get; init; }
    /// <summary>
    /// Set for the advice that leads to a button of the main interface. It is null if that
    /// interface is not open, and then choosing the advice does nothing.
    /// </summary>
    public Transform? guideParent { get; init; }

    [KeptByDesign]
    public List<BaseItemScript>? guidePos { get; init; }
}

/// <summary>Decides which advice applies after a lost fight, and leads the player to where he can follow it.</summary>
public sealed class CombatDefeatModel : Singleton<CombatDefeatModel>
{
    /// <summary>
    /// These numbers arrive as the condition argument; one that is not listed here yields no
    /// advice.
    /// </summary>
    private const int Research = 101;
    private const int UpgradeCards = 201;
    private const int ChangeFormation = 301;
    private const int MergeTroops = 401;
    private const int CollectTroops = 501;
    private const int StrengthenHeroes = 601;
    private const int UpgradeCity = 701;

    private static SceneItemManager? Board => SceneItemManager.Current;

    private static NewMainUIView? MainUI => NewMainUIController.GetWindow()?.View;

    /// <returns>Null when the advice does not apply now.</returns>
    public DefeatCellData? FindDefeatCause(int condition) =>
        condition switch
        {
            Research or UpgradeCity when ResearchNeedsBuildings() => LeadTo(
                Board?.GetBuildingByType(BuildingType.City)
            ),
            UpgradeCards
                when ArmyCardManager.Instance.IsArmyCardUnlocked() && !ArmyCardManager.Instance.IsAllMaxLevel() => new()
            {
                guideParent = MainUI?.ArmyCardButtonTransform,
            },
            ChangeFormation => new(),
            MergeTroops => LeadTo(Board?.GetRecommendedArmy()),
            CollectTroops => LeadTo(SceneData.Current.GetArmyBuildingOfMaxLevel()),
            StrengthenHeroes when HeroManager.Instance.ModuleUnlocked => new()
            {
                guideParent = MainUI?.HeroButtonTransform,
            },
            _ => null,
        };

    /// <summary>
    /// Expects the data that FindDefeatCause returned for the same condition.
    /// </summary>
    public void SelectDefeatCause(int condition, DefeatCellData data)
    {
        switch (condition)
        {
            // Only the city advice points at the level-up button, and only the merge advice sets
            // the merging flag.
            case Research or MergeTroops or CollectTroops or UpgradeCity:
                ToBuild(data.build, upgrade: condition == UpgradeCity, merging: condition == MergeTroops);
                break;
            // The buttons of the main interface live as long as the game; the hand goes at the player's next touch.
            case UpgradeCards or StrengthenHeroes when data.guideParent is { } button:
                CommonUtils.ShowGuide(button, track: true);
                break;
            case ChangeFormation:
                UIManager.Instance.GetUIWindow<UIBattle>(UIBattle.WindowPath)?.ReOpen()?.GuideChangeFormation();
                break;
        }
    }

    public void ToBuild(BaseItemScript? item, bool upgrade, bool merging = false)
    {
        // Board items cannot be visited from the world, so the hand points at the home button
        // instead and the item is dropped; the player has to choose again once home.
        if (SceneFsm.Instance.IsInWorld())
        {
            if (NewMainUIController.GetWindow() is { } main)
                CommonUtils.ShowGuide(main.View.__HomeTransform, track: true);
            return;
        }
        // The item may have been destroyed since the advice was found, so being non-null is not
        // enough.
        if (item is null || !item.boundObject.IsAlive())
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.Tips_system_unclock"));
            return;
        }

        CameraManager.instance.MoveCameraToGroundPos(item.transform.Position);
        // Selection comes before the search below, which looks for the button inside the item's
        // selection menu. If any link of that chain is missing, no hand is shown.
        CameraManager.instance.ForceSelectItem(item);
        LevelLogicBase.FrameAfterDetour(item, merging: merging);
        if (
            item.UI?.selectionUIInstance?.SelectionInfo?.transform.Find(
                upgrade ? "__BottomGroup/LevelUpButton" : "__BottomGroup/__UIPoint"
            ) is
            { } target
        )
            // A hint that the next touch answers: the menu outlives the window that its button opens.
            CommonUtils.ShowGuide(target, track: true);
    }

    /// <summary>
    /// Makes a missing item mean that the advice does not apply.
    /// </summary>
    private static DefeatCellData? LeadTo(BaseItemScript? item) => item is null ? null : new() { build = item };

    /// <summary>
    /// True if at least one technology's row for its present level asks for buildings. Missing game
    /// data compares as null with true and so counts as no.
    /// </summary>
    private static bool ResearchNeedsBuildings() =>
        DataBaseManager.Instance.GameData?.Technologys.Any(entry => NeedsBuildings(entry.Key.ToInt(), entry.Value))
        == true;

    private static bool NeedsBuildings(int type, int level)
    {
        var rows = ItemConfigManager.Instance;
        // A group below 1 ends the test before an id is built from it. A missing row, or one with
        // a null or empty building list, fails the pattern too.
        return rows.GetTechnologyGroup(type) is >= 1 and var group
            && rows.TechnologyDictionary.GetValueOrDefault(ItemId.Technology(group, type, level))
                is { upgradeNeedBuildings.Count: > 0 };
    }
}
