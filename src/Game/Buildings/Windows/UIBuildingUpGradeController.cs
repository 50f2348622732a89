/*
 * Shows what a building gains from its next level, what that level demands, and a button to start
 * it. Init fills everything from the config row of the current level and the row after it. The
 * button calls LevelUp and leaves the window open; the building update event then brings
 * OnBuildingChanged, which runs Init again or closes the window at the top level.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>What a building's next level brings and needs. It follows the building from level to level.</summary>
public sealed class UIBuildingUpGradeController : UIWindow<UIBuildingUpGradeView>
{
    private UI_common_PanelController _commonPanel = null!;
    private UI_common_BuildingNeedController _buildingNeed = null!;
    private UI_common_ResourceNeedController _resourceNeed = null!;
    private UIBuildingUpGradeCellView[] _cells = [];
    private BaseItemScript? _baseItem;

    public static UIBuildingUpGradeController? Open() => UIManager.Open<UIBuildingUpGradeController>();

    public void Init(BaseItemScript building)
    {
        _baseItem = building;
        var rows = ItemConfigManager.Instance.BuildingDictionary;
        // Without a config row the window keeps its earlier content, though the button and the
        // event already go by the new building.
        if (!rows.TryGetValue(building.itemData.id, out var row))
            return;

        _commonPanel.Update(building.itemData);
        // Both need panels must be updated before IsSatisfied is asked, since the cost display and
        // the upgrade button depend on the answers.
        _buildingNeed.Update(row.upgradeNeedBuildings);
        _resourceNeed.UpdateInfo(row.upgradeCost, _buildingNeed.IsSatisfied());
        View.UpGradeButtonButton.SetActive(_buildingNeed.IsSatisfied() && _resourceNeed.IsSatisfied());
        // ShowGains turns on the cells it fills. Hiding all of them first keeps old figures from
        // showing when fewer are needed.
        foreach (var cell in _cells)
            cell.SetActive(false);
        // Relies on the ids of successive levels being consecutive. If no row has the next id, no
        // gains are shown.
        if (rows.TryGetValue(row.id + 1, out var next))
            ShowGains(row, next);
    }

    public void OnLevelUpClick() => _baseItem?.LevelUp();

    protected override void PrivateAwake()
    {
        _cells = [View.Cell1View, View.Cell2View, View.Cell3View, View.Cell4View];
        _commonPanel = new(View.UI_common_PanelView);
        _buildingNeed = new(View.UI_common_BuildingNeedGroupView);
        _resourceNeed = new(View.UI_common_ResourceNeedGroupView);
        View.BackButtonView.Button.OnTap(Close);
        View.UpGradeButtonButton.OnTap(OnLevelUpClick);
        this.Listen(TypedEventManager.Instance.InnerMapBuildingUpdateEvent, OnBuildingChanged);
    }

    private void ShowGains(Tables.Item.Building row, Tables.Item.Building next)
    {
        View.__CurrentLevelTextTextMesh.SetText(AttributeNameType.Level.Title + row.level.ToInvariant());
        View.__NextLevelTextTextMesh.SetText(AttributeNameType.Level.Title + next.level.ToInvariant());
        // Power takes cell 0 and the gain is the difference: 500 now and 650 next show as 500 and
        // +150.
        SetBuildingAttr(
            0,
            AttributeNameType.Power,
            NumberFormatter.Format(row.combatPower),
            NumberFormatter.Format(next.combatPower - row.combatPower)
        );
        // Figures are paired by position, so both levels must list the same ones in the same
        // order. They start at cell 1, and with four cells a building may have at most three
        // figures, or SetBuildingAttr runs past the array.
        foreach (var (index, (now, then)) in BuildingFigures.Of(row.id).Zip(BuildingFigures.Of(next.id)).Index())
            SetBuildingAttr(index + 1, now.Name, now.Value.ToInvariant(), (then.Value - now.Value).ToInvariant());
    }

    private void SetBuildingAttr(int index, AttributeNameType name, string current, string gain)
    {
        var cell = _cells[index];
        cell.SetActive(true);
        cell.__TypeTextTextMesh.SetText(name.Title);
        cell.__CurrentTextTextMesh.SetText(current);
        cell.__UpGradeTextTextMesh.SetText($"+{gain}");
    }

    private void OnBuildingChanged(long instanceId)
    {
        // The event also comes for other buildings. With no building set the comparison is unequal
        // too, so _baseItem is not null below.
        if (instanceId != _baseItem?.instanceId)
            return;

        if (_baseItem.IsMaxLevel())
            Close();
        else
            Init(_baseItem);
    }
}
