/*
 * Compares the current level of one technology with the next and lets the player start the
 * upgrade. Init stores the group and type, and Refresh then fetches the two rows, fills the texts
 * and icons and passes the current row to ShowNeeds. A change event for the same type runs Refresh
 * again. The need controllers are made in PrivateAwake, so Init relies on that having run.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Buildings;

/// <summary>What the next level of one technology brings and needs.</summary>
public sealed class UITechnologyUpgradeController : UIWindow<UITechnologyUpgradeView>
{
    private UI_common_ResourceNeedController _resourceNeed = null!;
    private UI_common_BuildingNeedController _buildingNeed = null!;
    private int _group;
    private int _technologyType;

    private static ItemConfigManager Rows => ItemConfigManager.Instance;

    /// <summary>
    /// Looked up on each use, not stored, so Refresh after a change event works with the new level.
    /// </summary>
    private int Level => DataBaseManager.Instance.GetTechnologyLevel(_technologyType);

    public static UITechnologyUpgradeController? Open() => UIManager.Open<UITechnologyUpgradeController>();

    public void Init(int group, int type)
    {
        (_group, _technologyType) = (group, type);
        Refresh();
    }

    public void Init(int type)
    {
        // Takes the group from the first row of this type; an unknown type leaves the window as it
        // is.
        if (Rows.TechnologyList.FirstOrDefault(row => row.type == type) is { } first)
            Init(first.group, type);
    }

    public void OnUpgradeClick()
    {
        // Passes the level the player has now, not the one aimed at: going from 3 to 4 sends 3.
        TechnologyCore.Instance.LevelUp(_group, _technologyType, Level);
        Close();
    }

    protected override void PrivateAwake()
    {
        _resourceNeed = new(View.UI_common_ResourceNeedView);
        _buildingNeed = new(View.UI_common_BuildingNeedView);
        View.UpgradeButton.OnTap(OnUpgradeClick);
        View.BackButtonView.Button.OnTap(Close);
        this.Listen(TypedEventManager.Instance.TechnologyChangedEvent, OnRefresh);
    }

    /// <summary>The text of what a level allows, or null when the tables have no such army.</summary>
    private static string? Describe(Technology next)
    {
        var merged = Rows.ArmyList.FirstOrDefault(army =>
            (army.mergeTechnologyType, army.level) == (next.type, next.level)
        );
        var trainer = Rows.TrainingBuildingList.FirstOrDefault(row => row.trainingTechnologyType == next.type);
        // A technology tied to a training building names the army trained there at the next level,
        // found by the id built from army type and level. Without such a building, the text names
        // the army whose merge technology and level match the next row.
        var (key, unit) = trainer is null
            ? ("&key.UI_common_research_merge_text", merged)
            : (
                "&key.UI_common_research_train_text",
                Rows.ArmyDictionary.GetValueOrDefault(ItemId.Army(trainer.trainArmyType, next.level))
            );
        return unit is null
            ? null
            : CommonUtils.Localize(key, next.level.ToInvariant(), CommonUtils.Localize(unit.name));
    }

    private static string LevelText(Technology row) =>
        $"{CommonUtils.Localize("&key.Level")} {row.level.ToInvariant()}";

    private void OnRefresh(int type)
    {
        if (type == _technologyType)
            Refresh();
    }

    private void Refresh()
    {
        // Both rows are needed. At the top level there is none for Level + 1, so the window keeps
        // its former content.
        if (
            TechnologyCore.RowOf(_group, _technologyType, Level) is not { } row
            || TechnologyCore.RowOf(_group, _technologyType, Level + 1) is not { } next
        )
            return;

        View.UI_common_SecondaryPanelView.__TitleTextTextMesh.SetString(row.name);
        (View.__CurrentLevelImageImage.Sprite, View.__NextLevelImageImage.Sprite) = (row.Icon, next.Icon);
        View.__CurrentLevelTextTextMesh.SetText(LevelText(row));
        View.__NextLevelTextTextMesh.SetText(LevelText(next));
        // When no army matches, the introduction text stays unchanged.
        if (Describe(next) is { } effect)
            View.__IntroductionTextTextMesh.SetText(effect);
        ShowNeeds(row);
    }

    /// <summary>
    /// The row is that of the current level, which holds the price of leaving it: the step from 3
    /// to 4 is paid by row 3.
    /// </summary>
    private void ShowNeeds(Technology row)
    {
        // Buildings are updated first because UpdateInfo takes their result as an argument.
        _buildingNeed.Update(row.upgradeNeedBuildings);
        _resourceNeed.UpdateInfo(row.upgradeCost, _buildingNeed.IsSatisfied());
        var isAffordable = _buildingNeed.IsSatisfied() && _resourceNeed.IsSatisfied();
        var canUpgrade = TechnologyCore.Instance.CanUpgrade(_group, _technologyType, Level);
        // Unmet buildings or resources hide the button. If both are met but CanUpgrade says no, it
        // stays visible yet cannot be tapped, and only then is a required technology looked up.
        View.UpgradeButton.SetActive(isAffordable);
        View.UpgradeButton.Interactable = canUpgrade;

        // A button that is off would otherwise leave the player guessing.
        var need =
            isAffordable && !canUpgrade ? Rows.TechnologyDictionary.GetValueOrDefault(row.upgradeNeedTechnology) : null;
        // Also hidden when upgradeNeedTechnology has no row in the table.
        View.__NeedTextTextMesh.SetActive(need is not null);
        if (need is not null)
            View.__NeedTextTextMesh.SetText(NeedText(need));
    }

    /// <summary>The research that must come first, by name and level: "Research Drill Lv. 3 first."</summary>
    public static string NeedText(Technology need) =>
        CommonUtils.Localize(
            "&key.UI_common_technology_need_text",
            CommonUtils.Localize("UI_technology_name_level", CommonUtils.Localize(need.name), need.level.ToInvariant())
        );
}
