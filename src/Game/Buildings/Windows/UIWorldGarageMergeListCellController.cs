/*
 * Draws one row of the merge preview, up to four armies wide. The rows for ConsumeArmies come
 * first, then a single arrow row, then those for ExpectMergeArmies. RowCount and Refresh both work
 * from ArrowRow, so the table must be reloaded when either list changes.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>A row of the merge preview: armies that go, the arrow, or armies that come.</summary>
public sealed class UIWorldGarageMergeListCellController(GameObject obj)
    : UITableViewCell<UIWorldGarageMergeListCellView>(obj)
{
    private const int SlotsPerRow = 4;

    private UIWorldGarageCellView[] _cells = [];

    /// <summary>
    /// With 5 armies consumed and 2 expected, the arrow is at row 2 and the count is 2 + 1 + 1 = 4;
    /// row 3 then shows chunk 3 - 2 - 1 = 0 of the expected ones.
    /// </summary>
    public static int RowCount => ArrowRow + 1 + RowsFor(Model.ExpectMergeArmies.Count);

    private static int ArrowRow => RowsFor(Model.ConsumeArmies.Count);

    private static GarageModel Model => GarageModel.Instance;

    public override void Awake()
    {
        _cells =
        [
            View.xxUIWorldGarageCell1View,
            View.xxUIWorldGarageCell2View,
            View.xxUIWorldGarageCell3View,
            View.xxUIWorldGarageCell4View,
        ];
        foreach (var cell in _cells)
        {
            Component[] unused =
            [
                cell.__SelectedGroupButton,
                cell.__AddGroupTransform,
                cell.__EmeptyGroupTransform,
                cell.__InjuryTransform,
                cell.__MarchTextTextMesh,
            ];
            Array.ForEach(unused, part => part.SetActive(false));
        }
    }

    public override void Refresh(int index)
    {
        View.__ItemGroupTransform.SetActive(index != ArrowRow);
        View.__ArrowItemTransform.SetActive(index == ArrowRow);
        // An army that cannot be found becomes item id 0 and keeps its slot, so the rows still
        // match ArrowRow.
        if (index < ArrowRow)
            Show(Model.ConsumeArmies.Select(id => SceneData.Current.TryGetItemData(id)?.ItemId ?? 0), index);
        else if (index > ArrowRow)
            Show(Model.ExpectMergeArmies, index - ArrowRow - 1);
    }

    /// <summary>
    /// Rounds up: 4 slots need one row, 5 need two, 0 need none.
    /// </summary>
    private static int RowsFor(int slots) => (slots + SlotsPerRow - 1) / SlotsPerRow;

    private void Show(IEnumerable<int> itemIds, int row)
    {
        var shown = itemIds.Chunk(SlotsPerRow).ElementAtOrDefault(row) ?? [];
        foreach (var (slot, cell) in _cells.Index())
        {
            cell.SetActive(slot < shown.Length);
            if (Home.Items.GetItem(shown.ElementAtOrDefault(slot)) is not { } army)
                continue;

            cell.__IconImage.Sprite = army.icon;
            cell.__LvTextTextMesh.SetText(army.level.ToInvariant());
        }
    }
}
