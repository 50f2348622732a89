/*
 * Draws one hospital bed as taken, idle or for sale, and shows the healing progress of the army in
 * it. Refresh works out the kind from the window's Patients and Capacity and stores the army,
 * which Update then reads to move the bar. Selection is shared through the window's
 * HospitalSelectChangedEvent, so a tap on one bed also updates the mark on the others.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.Buildings;

/// <summary>One bed of the hospital.</summary>
public sealed class UIWorldHospitalCellController(GameObject obj) : UITableViewCell<UIWorldHospitalCellView>(obj)
{
    private ItemData? _army;
    private bool _isAdd;
    private int _index;

    private static UIWorldHospitalPanelController? Window => UIWorldHospitalPanelController.Get();

    public override void Awake()
    {
        View.Button.OnTap(OnClick);
        // Registers the cell for the scheduler's updates, which keep the countdown moving between
        // refreshes.
        UpdateEventScheduler.HookUpdate(this);
        if (Window is { } window)
            this.Listen(window.HospitalSelectChangedEvent, OnSelectChanged);
        this.Listen(TypedEventManager.Instance.InnerMapItemUpdateEvent, OnArmyStateChanged);
    }

    public override void Refresh(int index)
    {
        _index = index;
        if (Window is not { Hospital: not null } window)
            return;

        // Runs before the early return below, so empty beds get their mark too; it compares with
        // _index, which must be set by then.
        OnSelectChanged(window.SelectIndex);
        var isTaken = index < window.Patients.Count;
        // With 2 patients and capacity 4, beds 0 and 1 are taken, 2 and 3 idle, and bed 4 is for
        // sale.
        _isAdd = !isTaken && index >= window.Capacity;
        // Null for an empty bed, which makes Update and OnArmyStateChanged pass it by.
        _army = isTaken ? SceneData.Current.TryGetItemData(window.Patients[index]) : null;
        View.__ItemGroupTransform.SetActive(isTaken);
        View.__AddGroupTransform.SetActive(_isAdd);
        View.__IdleGroupTransform.SetActive(!isTaken && !_isAdd);
        if (_army is null || Home.Items.GetItem(_army.ItemId) is not { } config)
            return;

        View.__BarGroupSlider.SetActive(_army.BlockCell.StateParam != 0);
        View.__IconImage.Sprite = config.icon;
        CommonUtils.SetLocaleText(View.__LvTextTextMesh, "&key.UI_level_with_number", config.level);
        Update();
    }

    public override void Update()
    {
        // Requiring a duration above 0 also rules out a division by zero below.
        if (_army?.ItemInfo.InjuredInfo is not { CuredDuration: > 0 } cure)
            return;

        var remaining = Math.Max(cure.CuredTime - (long)APIManagerZELK.Instance.GetServerTime(), 0);
        // With a duration of 60 and 15 remaining the bar stands at 1 - 0.25 = 0.75. The cast
        // prevents integer division.
        View.__BarGroupSlider.Value = 1 - (float)remaining / cure.CuredDuration;
        View.__TimeTextMesh.SetText(CommonUtils.FormatLongToTimeStr(remaining, full: false));
    }

    public void OnSelectChanged(int index) => View.__SelectedIconImage.SetActive(index == _index);

    public void OnArmyStateChanged(long instanceId)
    {
        if (_army?.BlockCell.InstanceId == instanceId)
            Refresh(_index);
    }

    public void OnClick()
    {
        if (Window is not { } window)
            return;

        if (_isAdd)
        {
            // Without a building there is nothing to extend, and the selection stays as it was;
            // otherwise a bed for sale is selected as well.
            if (window.BaseItemScript.Entry is not { } building)
                return;
            OfferExtension(building.BlockCell);
        }
        window.HospitalSelectChangedEvent.Invoke(_index);
    }

    private static void OfferExtension(BlockCell building)
    {
        var tuning = GlobalConfigConfigManager.Instance.Global;
        // Missing hospital data counts as no beds bought yet.
        var price = Global.HospitalExpansionCost(building.Building?.Hospital?.BuyCount ?? 0);
        UIWorldHospitalNoticeController.Open()?.Init(tuning.hospitalExpansionItem, price, Extend);

        void Extend() =>
            new CHospitalExtend { InstanceId = building.InstanceId }.Send(
                _ => HotfixBI.Instance.SendGameEvent(GameEventType.GameEventBuildingHospitalAdd),
                (_, _, _) => DebugUtil.LogError("扩容失败")
            );
    }
}
