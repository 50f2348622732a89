/*
 * Draws one garage slot as a stored army, a free place or the place for sale, and handles taps on
 * it. Refresh picks the state from the slot's index, the listed armies and the window's
 * ExtensionSlot. The cell keeps only index and state; it looks up army, selection and edit mode in
 * GarageModel, SceneData and the open window when needed. Events for mode and filter changes make
 * it redraw.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.Buildings;

/// <summary>One slot of the garage.</summary>
public sealed class UIWorldGarageCellController(GameObject obj) : UITableViewCell<UIWorldGarageCellView>(obj)
{
    /// <summary>
    /// Stays -1 until the table assigns a slot, so a filter event that comes earlier is ignored by
    /// Refresh.
    /// </summary>
    private int _index = -1;
    private GarageCellState _state;

    public enum GarageCellState
    {
        Free = 0,
        Occupy = 2,
        Purchase = 3,
    }

    private static GarageModel Model => GarageModel.Instance;

    private static UIWorldGaragePanelController? Window => UIWorldGaragePanelController.Get();

    /// <summary>
    /// An index outside the list, including -1, yields the default id instead of throwing.
    /// </summary>
    private ItemData? Army => SceneData.Current.TryGetItemData(Model.Armies.ElementAtOrDefault(_index));

    public override void Awake()
    {
        View.Button.OnClick.AddListener(OnClick);
        View.__SelectedGroupButton.OnTap(OnSelectClick);
        this.Listen(TypedEventManager.Instance.GarageOperateModeChangedEvent, OnEditModeChanged);
        this.Listen(TypedEventManager.Instance.GarageFilterArmiesChangedEvent, () => Refresh(_index));
    }

    public override void Refresh(int index)
    {
        _index = index;
        if (index < 0 || Window is not { } window)
            return;

        // With 3 listed armies and ExtensionSlot 5, indices 0 to 2 are Occupy, 3 and 4 are Free
        // and 5 is Purchase.
        _state =
            index < Model.Armies.Count ? GarageCellState.Occupy
            : index == window.ExtensionSlot ? GarageCellState.Purchase
            : GarageCellState.Free;
        View.__ItemGroupTransform.SetActive(_state == GarageCellState.Occupy);
        View.__AddGroupTransform.SetActive(_state == GarageCellState.Purchase);
        View.__EmeptyGroupTransform.SetActive(_state == GarageCellState.Free);
        if (Army is { } army && Home.Items.GetItem(army.ItemId) is { } config)
            ShowArmy(config, army.BlockCell.StateType);
        OnEditModeChanged();
    }

    private static void OfferExtension(UIWorldGaragePanelController window)
    {
        var tuning = GlobalConfigConfigManager.Instance.Global;
        // Copied now, so the request and the later announcement name the same garage even if the
        // window is set up for another meanwhile.
        var garageId = window.GarageInstanceId;
        // The price is picked by the number of slots already bought: after 2 purchases, entry 2
        // applies.
        UIWorldGarageNoticeController
            .Open()
            ?.Init(tuning.garageExpansionItem, tuning.garageExpansionItemCost[window.Extensions], Extend);

        void Extend() =>
            new CGarageExtend { InstanceId = garageId }.Send(_ =>
            {
                GarageModel.Announce(garageId);
                HotfixBI.Instance.SendGameEvent(GameEventType.GameEventBuildingPlaygroundAdd);
            });
    }

    private void ShowArmy(ItemConfig config, InnerStateType state)
    {
        View.__IconImage.Sprite = config.icon;
        CommonUtils.SetLocaleText(View.__LvTextTextMesh, "&key.UI_level_with_number", config.level);
        View.__MarchTextTextMesh.SetActive(state == InnerStateType.March);
        View.__IdleTextTextMesh.SetActive(state == InnerStateType.Normal);
        View.__InjuryTransform.SetActive(state is InnerStateType.Minor or InnerStateType.Badly or InnerStateType.Death);
    }

    private void OnEditModeChanged()
    {
        // With no window open the comparison is false and the select button is hidden.
        View.__SelectedGroupButton.SetActive(Window?.Mode == UIWorldGaragePanelController.OperateMode.Edit);
        View.__TickIconImage.SetActive(Model.IsSelect(_index));
    }

    private void OnSelectClick()
    {
        Model.SetSelect(_index, !Model.IsSelect(_index));
        OnEditModeChanged();
    }

    private void OnClick()
    {
        if (Window is not { } window)
            return;

        // FixArmys receives the state of the tapped army, not its id, and the garage is announced
        // from the callback.
        if (_state == GarageCellState.Purchase)
            OfferExtension(window);
        else if (Army is { BlockCell.StateType: (InnerStateType.Death or InnerStateType.Minor) and var state })
            SceneItemManager.Instance.FixArmys(state, () => GarageModel.Announce(window.GarageInstanceId));
    }
}
