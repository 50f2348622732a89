/*
 * Keeps the props of the chosen tab in Items and the selection in SelectIndex and _selectId, which
 * the grid's cells and the detail area both follow. A tab change or a backpack update rebuilds
 * Items and reloads the grid, then keeps the selection or moves it to the first prop. SelectItem
 * fills the details and sets the slider, whose count ends up in _selectNum. OnUsePropClick then
 * opens another window or sends a use request for that count.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Items;

/// <summary>The backpack: the player's props in four tabs, and the means to use the selected one.</summary>
public sealed class UIBackpackPanelController : UIWindow<UIBackpackPanelView>
{
    /// <summary>
    /// Stands for no selection both as an index and as a prop id; ElementAtOrDefault returns null
    /// for it.
    /// </summary>
    private const int None = -1;
    private const int FirstTab = 1;

    /// <summary>
    /// The order gives the tab numbers: the first title is tab 1, and a prop belongs to the tab
    /// whose number equals its showType.
    /// </summary>
    private static readonly string[] TabTitles =
    [
        "&key.UI_backpack_props_title",
        "&key.UI_backpack_strengthen_title",
        "&key.UI_backpack_hero_title",
        "&key.UI_backpack_other_title",
    ];

    private UIBackpackTableView _backpackTableView = null!;
    /// <summary>
    /// The prop whose details are on screen. It is kept beside the index because an update can put
    /// another prop at the same index.
    /// </summary>
    private int _selectId = None;
    /// <summary>
    /// Stays 0, below FirstTab, until a tab is chosen, so the first SelectTab is not taken for a
    /// repeat and marks nothing as seen.
    /// </summary>
    private int _selectTab;
    private int _selectNum;

    /// <summary>A use request is under way.</summary>
    public bool DisabledUseItem { get; private set; }

    /// <summary>The props of the current tab, as they are shown.</summary>
    public IReadOnlyList<Item> Items { get; private set; } = [];

    public int SelectIndex { get; private set; } = None;

    private static BackpackModel Bag => BackpackModel.Instance;

    private static IReadOnlyDictionary<int, Prop> Props => ItemConfigManager.Instance.PropDictionary;

    private Item? Selected => Items.ElementAtOrDefault(SelectIndex);

    private Slider CountSlider => View.SliderSlider;

    public static UIBackpackPanelController? Open()
    {
        // A locked backpack shows the unlock message and gives null, so callers must allow for no
        // window.
        if (UnlockModel.Instance.IsUnlock(UnlockModule.Backpack))
            return UIManager.Open<UIBackpackPanelController>();

        UnlockModel.Instance.ShowUnlockMsg(UnlockModule.Backpack);
        return null;
    }

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    public override void OnDestroy()
    {
        base.OnDestroy();
        // Closing the window counts as leaving its current tab.
        UpdateRedPointInTab();
    }

    public void SelectTab(int tab)
    {
        if (tab == _selectTab)
            return;

        // Must come before _selectTab and Items change, since it marks the props of the tab being
        // left.
        UpdateRedPointInTab();
        _selectTab = tab;
        OnBackpackUpdate();
        SelectFirst();
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventBackpackOpen);
    }

    public void SelectItem(int index)
    {
        // The same index passes again when its prop has changed: if index 0 held id 5 and now
        // holds id 7, SelectItem(0) shows id 7. None also passes, being below any count, and
        // clears the details.
        if (index >= Items.Count || (index == SelectIndex && (Selected?.Id ?? None) == _selectId))
            return;

        // The slider's handler reads the selection, so that is set first.
        SelectIndex = index;
        if (Selected is not { } item)
            ShowNoSelection();
        else if (item.Id != _selectId)
            ShowSelection(item, Props[item.Id]);
        TypedEventManager.Instance.SelectItemInBackpackEvent.Invoke(SelectIndex);
    }

    public void OnBackpackUpdate()
    {
        Items = Bag.SortedItemsByLocation(PropLocation.Backpack).FindAll(item => Props[item.Id].showType == _selectTab);
        View.__NoItemTipTransform.SetActive(Items.Count == 0);
        // The reload is forced because the props can change while their number stays the same.
        _backpackTableView.SetTotalCellNum(Items.Count, forceReload: true);
        // If the same prop is still at the selected index, only the slider's upper end follows the
        // new stack; otherwise the first prop is selected, or none in an empty tab.
        if (Selected is { } item && item.Id == _selectId)
            CountSlider.MaxValue = (int)item.Num;
        else
            SelectFirst();
    }

    /// <summary>Every prop of a tab that the player leaves counts as seen.</summary>
    public void UpdateRedPointInTab()
    {
        if (_selectTab < FirstTab)
            return;

        foreach (var item in Items)
            Bag.MarkSeen(item.Id);
        RedPointCenter.Instance.Set(BackpackModel.TabRedPointKey(_selectTab), false);
    }

    public void OnUsePropClick()
    {
        if (DisabledUseItem || Selected is not { } item || !Props.TryGetValue(item.Id, out var prop))
            return;

        // The order of the cases matters: the two Goto pairs are tested first, a choice box
        // matches whatever its use type, and all the rest is used directly.
        switch (prop.PropUseType, prop.PropType)
        {
            case (PropUseType.Goto, Tables.PropType.ChangeName):
                UIManager.Instance.CloseAllWindows();
                UIPlayerInfoNameChangeController.Open();
                break;
            case (PropUseType.Goto, Tables.PropType.AddBuff):
                UIManager.Instance.CloseAllWindows();
                UIPlayerInfoProtectUsingPanelController.Open(prop.id);
                break;
            case (_, Tables.PropType.SelectBox):
                UIBackpackSelectedGiftPanelController.Open()?.Init(prop, _selectNum);
                break;
            default:
                Use(prop);
                break;
        }
    }

    public void OnAddClick() => Nudge(+1);

    public void OnMinusClick() => Nudge(-1);

    public void OnSelectSliderValueChanged(float value)
    {
        // The slider's value is cut to a whole number and held at 1 or more, so 0 still counts as
        // one prop.
        if (Selected is not null)
            SetCount(Math.Max(1, (int)value));
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        if (View.__CurrencyPointTransform.GameObject.ActiveSelf)
            UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform, PropId.Coins, PropId.Gems);
        BindControls();
        ShowNoSelection();
        // Must exist before a tab is selected, because SelectTab reaches it through
        // OnBackpackUpdate.
        _backpackTableView = new(View.ScrollViewScrollRect);
        // The group's index is zero-based: the third title arrives as 2 and selects tab 3. The
        // red-point keys are built from the same numbers, in the same order.
        UICommonBottomLongGroupController.Bind(
            View.UICommonBottomLongGroupView,
            TabTitles,
            index => SelectTab(FirstTab + index),
            OnCloseClick,
            [.. Enumerable.Range(FirstTab, TabTitles.Length).Select(BackpackModel.TabRedPointKey)]
        );
        Bag.BagQuery();
        this.Listen(TypedEventManager.Instance.BackpackUpdateEvent, OnBackpackUpdate);
    }

    private void BindControls()
    {
        View.OKButtonButton.OnTap(OnUsePropClick);
        View.ReduceButtonButton.OnTap(OnMinusClick);
        View.PlusButtonButton.OnTap(OnAddClick);
        CountSlider.WholeNumbers = true;
        CountSlider.OnValueChanged.AddListener(OnSelectSliderValueChanged);
    }

    private void SelectFirst() => SelectItem(Items.Count > 0 ? 0 : None);

    private void ShowNoSelection()
    {
        _selectId = None;
        View.__TextGroupTransform.SetActive(false);
        View.__ProgressBarGroupTransform.SetActive(false);
    }

    private void ShowSelection(Item item, Prop prop)
    {
        _selectId = item.Id;
        View.__TextGroupTransform.SetActive(true);
        View.__ProgressBarGroupTransform.SetActive(prop.PropUseType != PropUseType.None);
        View.__SliderGroupTransform.SetActive(prop.PropUseType == PropUseType.BulkUse);
        View.__NameTextTextMesh.SetString(prop.name);
        View.__IntroduceTextTextMesh.SetString(prop.desc);
        View.__PictureImage.Sprite = prop.GetSprite();
        // The upper end is set before the count, since a slider holds its value within its range:
        // after a stack of 3, a stack of 10 boxes must be able to show 10.
        CountSlider.MaxValue = (int)item.Num;
        // Boxes start with the whole stack chosen, so 12 boxes give 12; other props start at 1.
        SetCount(prop.PropType is Tables.PropType.Box or Tables.PropType.SelectBox ? (int)item.Num : 1);
    }

    private void SetCount(int count)
    {
        _selectNum = count;
        // Written without notifying, or the slider's handler would call SetCount again.
        CountSlider.SetValueWithoutNotify(count);
        View.__NumberTextTextMesh.SetText(count.ToInvariant());
    }

    private void Nudge(int step)
    {
        // Moves the slider rather than _selectNum, so its range limits the step and its handler
        // stores the new count.
        if (Selected is not null)
            CountSlider.Value += step;
    }

    private void Use(Prop prop)
    {
        // Set before the request and cleared in its callback; until then OnUsePropClick ignores
        // further taps.
        DisabledUseItem = true;
        Bag.UseItem(
            prop.id,
            _selectNum,
            (_, _) =>
            {
                if (prop.PropType == Tables.PropType.Box)
                    AudioManager.Instance.PlaySound("SFX_open_the_box");
                DisabledUseItem = false;
                HotfixBI.Instance.SendGameEvent(GameEventType.GameEventPropUse);
            }
        );
    }
}
