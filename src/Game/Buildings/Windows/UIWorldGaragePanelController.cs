/*
 * Runs the garage window: tabs filter the armies by type, and an edit mode lets the player select
 * some to release or delete. Init and the tabs lead to LoadCells, which returns to normal mode and
 * sizes the table; the cells then read GarageModel, Mode and ExtensionSlot from here. Actions go
 * to GarageModel with the garage id. A GarageUpdateEvent for this garage runs Init again.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>The garage: its armies by type, its free slots and one slot for sale.</summary>
public sealed class UIWorldGaragePanelController : UIWindow<UIWorldGaragePanelView>
{
    /// <summary>
    /// The position is the tab index passed to SwitchFilterArmyType, so 1 means Tank; reordering
    /// moves title and filter together.
    /// </summary>
    private static readonly (string Title, ArmyType Type)[] Tabs =
    [
        ("&key.UI_armycard_markbook_soldier", ArmyType.Soldier),
        ("&key.UI_armycard_markbook_tank", ArmyType.Tank),
        ("&key.UI_armycard_markbook_plane", ArmyType.Plane),
    ];

    private SlotTable<UIWorldGarageCellController> _tableView = null!;

    public enum OperateMode
    {
        None = 0,
        Normal = 1,
        Edit = 2,
    }

    public long GarageInstanceId { get; private set; }
    public OperateMode Mode { get; private set; }

    /// <summary>How many slots have been bought.</summary>
    public int Extensions => Garage?.Extend ?? 0;

    /// <summary>The index of the slot that is for sale, after the listed armies and the free slots.</summary>
    public int ExtensionSlot { get; private set; }

    private static GarageModel Model => GarageModel.Instance;

    private static Global Tuning => GlobalConfigConfigManager.Instance.Global;

    private Garage? Garage => SceneData.Current.TryGetItemData(GarageInstanceId)?.BlockCell.Building?.Garage;

    public static UIWorldGaragePanelController? Open() => UIManager.Open<UIWorldGaragePanelController>();

    public void Init(long garageInstanceId, ArmyType armyType)
    {
        GarageInstanceId = garageInstanceId;
        View.__TextTextMesh.SetText($"{Model.GetCountInGarage()}/{GetCapacity()}");
        OnSelectChanged();
        LoadCells(armyType);
    }

    public int GetCapacity() => Tuning.garageCapacity + Extensions;

    /// <summary>
    /// With no garage found the comparison with null is false, so the limit does not count as
    /// reached.
    /// </summary>
    public bool IsExtendLimit() => Garage?.Extend >= Tuning.garageExpansionTimeLimit;

    /// <summary>
    /// An index outside the tabs falls back to Soldier.
    /// </summary>
    public void SwitchFilterArmyType(int tab) =>
        LoadCells(tab >= 0 && tab < Tabs.Length ? Tabs[tab].Type : ArmyType.Soldier);

    public void LoadCells(ArmyType armyType)
    {
        // The selection counts in the list that is about to go.
        SetOperateMode(OperateMode.Normal);
        // Free slots depend on the armies of all types, not only the listed ones. With capacity
        // 10, 6 stored and 2 of them tanks, the tank tab has 2 + 4 = 6, so slot 6 is for sale. Max
        // keeps the free part at 0 if more are stored than fit.
        ExtensionSlot = Model.FilterArmies(armyType).Count + Math.Max(GetCapacity() - Model.GetCountInGarage(), 0);
        // At the limit the extra cell is left out, so no cell gets the index ExtensionSlot.
        _tableView.SetTotalCellNum(ExtensionSlot + (IsExtendLimit() ? 0 : 1), forceReload: true);
    }

    public void SetOperateMode(OperateMode mode)
    {
        // Mode starts as None, so the first LoadCells gets past this check and sets up the
        // buttons.
        if (mode == Mode)
            return;

        Mode = mode;
        if (mode != OperateMode.None)
        {
            foreach (var button in (Button[])[View.__EditButtonButton, View.__PutButonButton, View.__MergeButtonButton])
                button.SetActive(mode == OperateMode.Normal);
            View.__CancelButtonButton.SetActive(mode == OperateMode.Edit);
        }
        // Mode is set and the selection cleared before the reload and the event, because the cells
        // read both when they redraw.
        Model.ClearSelect();
        _tableView.ReloadData();
        TypedEventManager.Instance.GarageOperateModeChangedEvent.Invoke();
    }

    protected override void PrivateAwake()
    {
        View.__MergeButtonButton.OnTap(OnMergeClick);
        View.__EditButtonButton.OnTap(() => SetOperateMode(OperateMode.Edit));
        View.__CancelButtonButton.OnTap(() => SetOperateMode(OperateMode.Normal));
        View.__ReleaseButtonButton.OnTap(OnReleaseClick);
        View.__PutButonButton.OnTap(OnPutAwayClick);
        View.__DeleteButonButton.OnTap(OnDeleteClick);
        _tableView = new(View.ScrollViewScrollRect, UIWorldGarageCellView.AssetPath4Behaviour);
        var tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        tabs.Init([.. Tabs.Select(tab => CommonUtils.Localize(tab.Title))], null, SwitchFilterArmyType, Close);
        this.Listen(TypedEventManager.Instance.GarageUpdateEvent, OnGarageUpdate);
        this.Listen(TypedEventManager.Instance.GarageSelectArmyEvent, OnSelectChanged);
    }

    private void OnGarageUpdate(long garageInstanceId)
    {
        // Passing the present filter keeps the tab, though LoadCells ends edit mode.
        if (garageInstanceId == GarageInstanceId)
            Init(garageInstanceId, Model.FilterArmiesType);
    }

    private void OnSelectChanged()
    {
        // The values are flags, so an entry may be present but false; what counts is a true one,
        // not the number of entries.
        var hasSelection = Model.SelectIndices.Values.Contains(true);
        View.__ReleaseButtonButton.SetActive(hasSelection);
        View.__DeleteButonButton.SetActive(hasSelection);
        // The grey buttons stand in only during edit mode with nothing selected.
        View.__ReleaseGreyButtonButton.SetActive(!hasSelection && Mode == OperateMode.Edit);
        View.__DeleteGeryButonButton.SetActive(!hasSelection && Mode == OperateMode.Edit);
    }

    private void OnPutAwayClick()
    {
        // A garage filled exactly to capacity is already full, so 10 of 10 brings the notice.
        if (Model.GetCountInGarage() >= GetCapacity())
            CommonUtils.OpenFloatingNotice("Tips_ErCode_900002", parseLocalizedText: true);
        else
            Model.PutAwayAll(GarageInstanceId);
    }

    private void OnReleaseClick() => Model.ReleaseSelects(GarageInstanceId);

    /// <summary>
    /// Deletion waits for the OK callback, so cancelling leaves the selection untouched.
    /// </summary>
    private void OnDeleteClick() =>
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("&key.Tips_delete_army_text"),
                HasCancelButton = true,
                OKCallback = () => Model.DeleteSelects(GarageInstanceId),
            }
        );

    private void OnMergeClick()
    {
        // Must come first: the check below and the preview window both read the lists this
        // prepares.
        Model.ComputeExpectMergeArmies();
        if (Model is { ConsumeArmies.Count: > 0, ExpectMergeArmies.Count: > 0 })
            UIWorldGarageMergePanelController.Open()?.Init(GarageInstanceId);
        else
            CommonUtils.OpenFloatingNotice("Tips_merge_no_target_text", parseLocalizedText: true);
    }
}
