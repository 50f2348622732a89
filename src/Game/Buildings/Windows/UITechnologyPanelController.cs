/*
 * Shows six technology cells for a city and leads on to the upgrade window or to the list of grade
 * rewards. PrivateAwake wraps the cell views, then Init gives each cell its group and type from
 * the technology table. Cells hold only those two numbers and look the level up on each Refresh,
 * which technology and backpack events trigger.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Buildings;

/// <summary>The city's six technologies.</summary>
public sealed class UITechnologyPanelController : UIWindow<UITechnologyPanelView>
{
    private List<UITechnologyPanelTechnologyCell> _cells = [];

    public static UITechnologyPanelController? Open() => UIManager.Open<UITechnologyPanelController>();

    public void Init(BaseItemScript city)
    {
        new UI_common_PanelController(View.UI_common_PanelView).Update(city.itemData);
        // DistinctBy keeps the first row of each type in table order, so that order decides which
        // cell shows which technology. Zip stops at the shorter side: with five types the sixth
        // cell gets no Init.
        foreach (var (cell, row) in _cells.Zip(ItemConfigManager.Instance.TechnologyList.DistinctBy(row => row.type)))
            cell.Init(row.group, row.type);
    }

    protected override void PrivateAwake()
    {
        _cells =
        [
            new(View.xxTechnologyCell1View),
            new(View.xxTechnologyCell2View),
            new(View.xxTechnologyCell3View),
            new(View.xxTechnologyCell4View),
            new(View.xxTechnologyCell5View),
            new(View.xxTechnologyCell6View),
        ];
        View.BackButtonView.Button.OnTap(Close);
        View.HelpButton.OnTap(() => UITechnologyGradeRewardController.Open());

        // One technology may be what another was waiting for, so all are refreshed.
        this.Listen(TypedEventManager.Instance.TechnologyChangedEvent, _ => _cells.ForEach(cell => cell.Refresh()));
        // Called after the listener is in place, so a change event that follows from this request
        // reaches the cells.
        TechnologyCore.Instance.RequestAllTechnologies();
    }
}

public sealed class UITechnologyPanelTechnologyCell(UITechnologyPanelTechnologyCellView view)
    : Widget<UITechnologyPanelTechnologyCellView>(view)
{
    public int Group { get; private set; }
    public int TechnologyType { get; private set; }

    public override void Awake()
    {
        View.Button.OnTap(OnClick);
        // The reminder depends on CanUpgrade, which is asked again whenever the backpack changes.
        this.Listen(TypedEventManager.Instance.BackpackUpdateEvent, Refresh);
    }

    public void Init(int group, int type)
    {
        (Group, TechnologyType) = (group, type);
        Refresh();
    }

    public void Refresh()
    {
        var level = DataBaseManager.Instance.GetTechnologyLevel(TechnologyType);
        // With no row for this level the cell keeps what it showed before.
        if (TechnologyCore.RowOf(Group, TechnologyType, level) is not { } row)
            return;

        View.__TechnologyLevelTextMesh.SetString("UI_technology_cell_level", level);
        View.__TechnologyNameTextMesh.SetString(row.name);
        View.__ReminderImage.SetActive(TechnologyCore.Instance.CanUpgrade(Group, TechnologyType, level));
        View.__ArmyIconImage.Sprite = row.Icon;
    }

    public void OnClick()
    {
        // At the top level the upgrade window would find no next row to draw, so a notice opens
        // instead.
        if (TechnologyCore.Instance.IsMaxLevel(Group, TechnologyType))
            NoticeController.Open(new() { DescString = CommonUtils.Localize("&key.UI_common_technology_max_text") });
        else
            UITechnologyUpgradeController.Open()?.Init(Group, TechnologyType);
    }
}
