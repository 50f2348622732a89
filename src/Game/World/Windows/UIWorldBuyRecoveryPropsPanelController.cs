/*
 * Offers a gem purchase and the owned energy items as one list of rows, with SelectIndex pointing
 * into both _props and _selectMark. Opening builds the rows, selects the gem row and queries the
 * server. OnEnergyQuery rebuilds the rows, fills in energy, countdown and purchases left, and ends
 * in UpdateSelect, which redraws what depends on the chosen row. Update counts down to the next
 * point and queries again when the time is up. OnBuy hands the chosen prop and count to
 * EnergyModel.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>
/// Energy against its maximum, the time to the next point and the purchases left today: buys a portion with gems, at
/// a price that rises with each purchase of the day, or uses energy items of the backpack in a chosen number.
/// </summary>
public sealed class UIWorldBuyRecoveryPropsPanelController : UIWindow<UIWorldBuyRecoveryPropsPanelView>
{
    private const int EnergyCurrency = PropId.Energy;

    /// <summary>
    /// A moment on the server's clock, not a duration; 0 means that no countdown runs.
    /// </summary>
    private long _revoverTime;
    private int _leftBuyTimes;
    /// <summary>
    /// Back to 1 at each UpdateSelect, then moved by the slider.
    /// </summary>
    private int _useCount = 1;
    /// <summary>
    /// Runs parallel to _selectMark: entry 0 is gems, and an index must mean the same row in both
    /// lists.
    /// </summary>
    private readonly List<int> _props = [];
    private readonly List<Transform> _selectMark = [];

    /// <summary>The chosen row: 0 the purchase with gems, from 1 the item rows in list order.</summary>
    public int SelectIndex { get; private set; }

    public static UIWorldBuyRecoveryPropsPanelController? Open() =>
        UIManager.Open<UIWorldBuyRecoveryPropsPanelController>();

    private static Global Tuning => GlobalConfigConfigManager.Instance.Global;

    /// <summary>The price of the next purchase; past the end of the list the last one holds.</summary>
    public static int PriceOf(int purchasesMade)
    {
        var prices = Tuning.EnergyPrice;
        // With prices 0, 50, 100 the first purchase costs 0, the second 50, and the third and
        // later ones 100. An empty list gives 0.
        return prices.Count == 0 ? 0 : prices[Math.Clamp(purchasesMade, 0, prices.Count - 1)];
    }

    /// <summary>A prop that gives energy: its kind is a gain, and the second field of its parameter is energy.</summary>
    public static bool IsEnergyItem(Prop row) =>
        row.PropType == Tables.PropType.Gain
        && row.propTypeParam.Split(',') is [_, var second, ..]
        && int.TryParse(second, NumberStyles.Integer, CultureInfo.InvariantCulture, out var currency)
        && currency == EnergyCurrency;

    protected override void PrivateAwake()
    {
        (_revoverTime, _leftBuyTimes) = (0, 0);
        View.BackButtonView.Button.OnTap(Close);
        View.__BuyButtonButton.OnTap(OnBuy);
        // Both buttons share one handler, because UpdateSelect decides by price and row which of
        // them is visible.
        View.__FreeButtonButton.OnTap(OnBuy);
        View.BGButton.OnTap(() => SetSelect(0));
        View.UseSlider.WholeNumbers = true;
        View.UseSlider.OnValueChanged.AddListener(OnValueChanged);
        View.ReduceButtonButton.OnTap(() => View.UseSlider.Value -= 1);
        View.PlusButtonButton.OnTap(() => View.UseSlider.Value += 1);
        View.__TextTextMesh.SetActive(false);
        View.__PropsTipTextMesh.SetText(CommonUtils.Localize("UI_energy_describe", Tuning.singlePurchaseEnergy));
        // The rows must exist before SetSelect, which reads _props and switches the marks.
        Init();
        SetSelect(0);
        UpdateEventScheduler.HookSecondUpdate(this);
        EnergyModel.Instance.QueryServer();
    }

    /// <summary>Chooses a row and shows what it offers.</summary>
    public void SetSelect(int index)
    {
        SelectIndex = index;
        UpdateSelect();
    }

    /// <summary>Everything again from the reply of an energy query.</summary>
    public void OnEnergyQuery(SEnergyQuery reply)
    {
        // The figures below come from EnergyModel and the backpack, not from the reply, so both
        // must be up to date before this call.
        Init();
        var most = EnergyModel.Instance.MaxEnergy();
        var energy = BackpackModel.Instance.ItemNum(PropLocation.Currency, EnergyCurrency);
        View.__TestTextMesh.SetFormat("{0}/{1}", NumberFormatter.Format(energy), most);
        // Energy can stand above its maximum: 150 of 100 still gives a full bar, while the text
        // keeps the real amount.
        View.EnergySlider.Value = most > 0 ? (float)Math.Clamp(energy / most, 0, 1) : 0;

        _revoverTime = EnergyModel.Instance.RestoreTime;
        // A restore time that is not later than the server's present counts as none, and the
        // countdown is hidden.
        if (_revoverTime < (long)APIManagerZELK.Instance.GetServerTime() + 1)
        {
            _revoverTime = 0;
            View.__TextTextMesh.SetActive(false);
        }
        else
            ShowCountdown(_revoverTime - (long)APIManagerZELK.Instance.GetServerTime());

        _leftBuyTimes = Tuning.dailyEnergyPurchases - EnergyModel.Instance.PurchaseCount;
        View.__LeftCountTextMesh.SetText(Math.Max(0, _leftBuyTimes).ToInvariant());
        // Needed after the rebuild: the new cells' marks are not set yet, the row count may differ
        // and the price follows the purchase count. It also puts the chosen count back to 1.
        UpdateSelect();
    }

    public override void Update()
    {
        if (_revoverTime == 0)
            return;
        var left = _revoverTime - (long)APIManagerZELK.Instance.GetServerTime();
        if (left < 1)
        {
            // Cleared before the query, so the following ticks return early instead of querying
            // every second. The label shows zero until OnEnergyQuery runs.
            _revoverTime = 0;
            EnergyModel.Instance.QueryServer();
        }
        ShowCountdown(left);
    }

    private void ShowCountdown(long left)
    {
        View.__TextTextMesh.SetActive(true);
        View.__TextTextMesh.SetText(
            CommonUtils.Localize("UI_energy_replenish_info_1_text", CommonUtils.FormatLongToTimeStr(Math.Max(0, left)))
        );
    }

    // The gem row first, then a row for each energy item that the player owns, in the table's order.
    private void Init()
    {
        _props.Clear();
        _props.Add(PropId.Gems);
        _selectMark.Clear();
        _selectMark.Add(View.__SelectBGImage.Transform);
        CommonUtils.DestroyAllChildren(View.__ListGroupTransform);
        foreach (var row in ItemConfigManager.Instance.PropList)
        {
            if (!IsEnergyItem(row) || BackpackModel.Instance.ItemNum(row.PropLocation, row.id) <= 0)
                continue;
            var cell = UIWorldBuyRecoveryPropsCellController.Create(View.__ListGroupTransform);
            // The cell takes the index that its id gets in the Add below, so the count must be
            // read first: the first item sees one entry and becomes row 1.
            cell.Init(row, _props.Count);
            _selectMark.Add(cell.View.__SelectBGImage.Transform);
            _props.Add(row.id);
        }
    }

    private void UpdateSelect()
    {
        // A rebuild can shorten the list, as when the last of an item is used. With two rows left,
        // index 2 falls back to the gem row.
        if (SelectIndex >= _props.Count)
            SelectIndex = 0;
        _useCount = 1;
        var isGems = SelectIndex == 0;
        View.__ProgressBarGroupTransform.SetActive(!isGems);
        View.__ExpendGroupTransform.SetActive(isGems);
        View.BuyLabelTextMesh.SetText(CommonUtils.Localize(isGems ? "UI_common_bug_btn" : "UI_common_use_btn"));
        if (!isGems)
        {
            View.UseSlider.MinValue = 0;
            View.UseSlider.MaxValue = (int)Owned(_props[SelectIndex]);
        }
        // Set without notifying, so OnValueChanged does not run and the number beside the slider
        // is written here.
        View.UseSlider.SetValueWithoutNotify(_useCount);
        View.__UseNumTextMesh.SetText(_useCount.ToInvariant());

        var price = PriceOf(EnergyModel.Instance.PurchaseCount);
        View.__NumberTextTextMesh.SetText(NumberFormatter.Format(price));
        // An item row shows the buy button whatever the price. The gem row shows it from a price
        // of 1, and the free button at 0.
        View.__BuyButtonButton.SetActive(price >= 1 || !isGems);
        View.__FreeButtonButton.SetActive(price == 0 && isGems);
        foreach (var (index, mark) in _selectMark.Index())
            mark.SetActive(index == SelectIndex);
    }

    private void OnValueChanged(float value)
    {
        if (value == 0)
        {
            // A count of zero is not allowed. Setting 1 raises the event again, and that second
            // call stores the count and updates the text.
            View.UseSlider.Value = 1;
            return;
        }
        _useCount = (int)value;
        View.__UseNumTextMesh.SetText(_useCount.ToInvariant());
    }

    private void OnBuy()
    {
        if (SelectIndex >= _props.Count)
            return;
        // Only the gem row has a price to meet; when gems fall short, the shortage notice replaces
        // the request.
        if (SelectIndex == 0 && Owned(PropId.Gems) < PriceOf(EnergyModel.Instance.PurchaseCount))
        {
            CommonUtils.ShowLackRes(EntityType.EtItem, PropId.Gems);
            return;
        }
        // Entry 0 holds the gem id, so this one call serves both buying with gems and using items.
        EnergyModel.Instance.Buy(_props[SelectIndex], _useCount);
    }

    /// <summary>
    /// The prop's table row tells where it is kept; an id without a row is looked up among the
    /// currencies.
    /// </summary>
    private static double Owned(int propId) =>
        BackpackModel.Instance.ItemNum(
            ItemConfigManager.Instance.PropDictionary.GetValueOrDefault(propId)?.PropLocation ?? PropLocation.Currency,
            propId
        );
}

/// <summary>One energy item of the backpack in the energy window.</summary>
public sealed class UIWorldBuyRecoveryPropsCellController(UIWorldBuyRecoveryPropsCellView view)
    : Widget<UIWorldBuyRecoveryPropsCellView>(view)
{
    private int _index;

    public static UIWorldBuyRecoveryPropsCellController Create(Transform parent) =>
        new(UIWorldBuyRecoveryPropsCellView.Create(parent));

    public void Init(Prop row, int index)
    {
        _index = index;
        if (CommonUtils.TryGetPropResInfo(row.id, out var info))
            CommonUtils.ShowEntity(info, View.__IconImage, View.__BGImage);
        View.__NumberTextTextMesh.SetText(
            NumberFormatter.Format(BackpackModel.Instance.ItemNum(row.PropLocation, row.id))
        );
        View.__PropsTipTextMesh.SetText(CommonUtils.Localize(row.desc));
        // The window is looked up at the tap, and nothing happens if there is none.
        View.BGButton.OnTap(() => UIWorldBuyRecoveryPropsPanelController.Get()?.SetSelect(_index));
    }
}
