/*
 * Lists the figures of a building level by level, with the building's present level marked. Init
 * stores the building, writes the headings and tells the table how many rows it has. Each cell
 * then finds the open window through Get, reads BaseItem from it and looks up the config row for
 * its own level. Headings and cells share ShowColumns, so their columns line up as long as both
 * give their texts in the same order.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>A table of a building's figures at every level.</summary>
public sealed class UIBuildingInformationController : UIWindow<UIBuildingInformationView>
{
    private UIBuildingInformationTableView _informationTableView = null!;

    public BaseItemScript? BaseItem { get; private set; }

    public static UIBuildingInformationController? Open() => UIManager.Open<UIBuildingInformationController>();

    public void Init(BaseItemScript building)
    {
        // Must be set before the table loads, because the cells read it from the window when they
        // refresh.
        BaseItem = building;
        new UI_common_PanelController(View.UI_common_PanelView).Update(building.itemData);
        // Level, figures, power: Values must keep this order. There are four labels, so two
        // figures fit between the outer columns; with one figure the fourth label is hidden.
        AttributeNameType[] columns =
        [
            AttributeNameType.Level,
            .. BuildingFigures.Of(building.itemData.id).Select(figure => figure.Name),
            AttributeNameType.Power,
        ];
        UIBuildingInformationLabelView[] headings =
        [
            View.xxLabel1View,
            View.xxLabel2View,
            View.xxLabel3View,
            View.xxLabel4View,
        ];
        ShowColumns(headings.Select(heading => heading.TextMesh), [.. columns.Select(column => column.Title)]);

        // One table row for each config row of this type. The cells take index + 1 as the level,
        // so the levels must run from 1 without gaps.
        var levels = ItemConfigManager.Instance.BuildingList.Count(row => row.typeId == (int)building.BuildingType);
        _informationTableView.SetTotalCellNum(levels, forceReload: true);
    }

    /// <summary>Fills the labels from the left, and hides those that are left over.</summary>
    internal static void ShowColumns(IEnumerable<LocalizedText> labels, string[] texts)
    {
        foreach (var (index, label) in labels.Index())
        {
            // Labels set the limit: texts beyond the last label are ignored, and labels beyond the
            // last text are emptied.
            label.SetActive(index < texts.Length);
            label.SetText(texts.ElementAtOrDefault(index) ?? "");
        }
    }

    protected override void PrivateAwake()
    {
        _informationTableView = new(View.ScrollViewScrollRect);
        View.BackButtonView.Button.OnTap(Close);
    }
}

public sealed class UIBuildingInformationTableView(ScrollRect list)
    : UITableViewController<UIBuildingInformationCellController>(
        list,
        UIBuildingInformationCellView.AssetPath4Behaviour
    );

/// <summary>One level of the building that the open information window shows.</summary>
public sealed class UIBuildingInformationCellController(GameObject obj)
    : UITableViewCell<UIBuildingInformationCellView>(obj)
{
    public override void Refresh(int index)
    {
        // The cell keeps its content when the window is not open or has no building yet.
        if (UIBuildingInformationController.Get()?.BaseItem is not { } building)
            return;

        // Table rows count from 0 and levels from 1, so index 4 shows level 5.
        var id = ItemId.Building(building.BuildingType, index + 1);
        // Even rows get alpha 0 and odd rows 1, which makes stripes.
        View.Image.Alpha = index % 2;
        View.__SeleteImage.SetActive(id == building.RealItemData.id);
        // A level without a config row passes an empty array, which hides all four labels.
        UIBuildingInformationController.ShowColumns(
            [
                View.xxLabel1View.TextMesh,
                View.xxLabel2View.TextMesh,
                View.xxLabel3View.TextMesh,
                View.xxLabel4View.TextMesh,
            ],
            ItemConfigManager.Instance.BuildingDictionary.TryGetValue(id, out var row) ? Values(row) : []
        );
    }

    private static string[] Values(Tables.Item.Building row) =>
        [
            row.level.ToInvariant(),
            .. BuildingFigures.Of(row.id).Select(figure => CommonUtils.Amount(figure.Value)),
            row.combatPower.ToString(CultureInfo.InvariantCulture),
        ];
}
