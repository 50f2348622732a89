/*
 * Shows up to four item amounts in fixed cells and keeps them current from events. SetShowType
 * picks the item of each slot, then calls UpdateInfo, which records where each item is counted and
 * dresses its cell. Every amount is written by OnCurrencyChanged, whether it comes from there or
 * from an event handler. Three lists share the slot index: the item ids, the maximums and the
 * locations. An event for an item that the bar does not show finds no slot and is dropped.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;
using Tidehold.Game.World;

namespace Tidehold.Game.Items;

/// <summary>A bar of up to four currencies, which keeps itself current.</summary>
public sealed class UICommonCurrencyGroupController : Widget<UICommonCurrencyGroupView>
{
    /// <summary>
    /// Fails the "greater than zero" test in OnCurrencyChanged, so the fill bar of such a slot is
    /// left alone.
    /// </summary>
    private const double NoMaximum = -1;

    /// <summary>
    /// Its positions are the slot numbers, and _maxValues is filled in step with it, so an index
    /// found here is valid there too.
    /// </summary>
    private readonly List<int> _showCurrency = [];
    private readonly List<UICommonCurrencyGroupCellView> _currencyObjs;
    private readonly List<double> _maxValues = [];
    private readonly List<PropLocation> _locations = [];

    public UICommonCurrencyGroupController(UICommonCurrencyGroupView view)
        : base(view)
    {
        _currencyObjs = [view.xxCell1View, view.xxCell2View, view.xxCell3View, view.xxCell4View];
        foreach (var (index, slot) in _currencyObjs.Index())
        {
            // The index is a fresh variable in each pass, so each button keeps its own slot
            // number.
            slot.PlusButtonButton.OnTap(() => OnAddClick(index));
            // Plus buttons stay hidden until SetAddButtonVisible asks for one.
            slot.PlusButtonButton.SetActive(false);
        }

        var events = TypedEventManager.Instance;
        this.Listen(events.CurrencyUpdateEvent, OnCurrencyChanged);
        this.Listen(events.CurrencyWithheldEvent, OnWithheldChanged);
        this.Listen(events.ArmyCardMaterialUpdateEvent, OnArmyCardMaterialChanged);
        this.Listen(events.CombatPowerChangeEvent, OnCombatPowerUpdate);
        this.Listen(events.BuffEffectChangedEvent, OnBuffEffectChanged);
    }

    private static bool IsInLevelBattle => UIBattleLevel.Get() is not null;

    public static UICommonCurrencyGroupController Create(Transform parent)
    {
        if (!parent.GameObject.ActiveInHierarchy)
            DebugUtil.LogError("A currency bar under an inactive parent is not told when it is destroyed");
        return new(UICommonCurrencyGroupView.Create(parent));
    }

    /// <summary>A plain bar of these items, each counted where its row says.</summary>
    public static UICommonCurrencyGroupController Create(Transform parent, params int[] ids)
    {
        var bar = Create(parent);
        // An item with no row in the configuration is counted as a currency.
        bar.SetShowType(ids, [.. ids.Select(id => RowOf(id)?.PropLocation ?? PropLocation.Currency)]);
        return bar;
    }

    /// <param name="maxValues">By item id, for the slots that have a fill bar.</param>
    /// <param name="redPointKeys">By slot.</param>
    public void SetShowType(
        IReadOnlyList<int> ids,
        IReadOnlyList<PropLocation> locations,
        IReadOnlyDictionary<int, double>? maxValues = null,
        IReadOnlyList<string>? redPointKeys = null
    )
    {
        _showCurrency.Clear();
        _maxValues.Clear();
        foreach (var (index, slot) in _currencyObjs.Index())
        {
            // Two ids show slots 0 and 1 and hide 2 and 3. The loop runs over the cells, so a
            // fifth id is ignored.
            slot.SetActive(index < ids.Count);
            if (index >= ids.Count)
                continue;

            _showCurrency.Add(ids[index]);
            _maxValues.Add(maxValues?.GetValueOrDefault(ids[index], NoMaximum) ?? NoMaximum);
            slot.__SliderSlider.SetActive(maxValues?.ContainsKey(ids[index]) ?? false);
            BindRedPoint(slot, redPointKeys?.ElementAtOrDefault(index));
        }
        UpdateInfo(locations);
    }

    /// <summary>
    /// Needs a location for each shown item, in slot order, and may be called again alone to
    /// recount the same items.
    /// </summary>
    public void UpdateInfo(IReadOnlyList<PropLocation> locations)
    {
        _locations.Clear();
        _locations.AddRange(locations);
        foreach (var (index, id) in _showCurrency.Index())
        {
            if (RowOf(id) is { } prop)
                Dress(_currencyObjs[index], prop);
            // A change of 0 writes the number without the gain sound or animation.
            OnCurrencyChanged(id, BackpackModel.Instance.ItemNum(locations[index], id), 0);
        }
    }

    public void SetAddButtonVisible(int id, bool visible) => SlotOf(id)?.PlusButtonButton.SetActive(visible);

    /// <summary>The icon at which flying rewards of this item land.</summary>
    public RectTransform? GetTarget(int id) => SlotOf(id)?.__IconImage.Transform;

    /// <summary>
    /// Only energy and coins have a purchase panel; a tap on another item's button does nothing.
    /// </summary>
    public void OnAddClick(int index)
    {
        var shown = _showCurrency.ElementAtOrDefault(index);
        if (shown == PropId.Energy)
            UIWorldBuyRecoveryPropsPanelController.Open();
        else if (shown == PropId.Coins)
            UICommonBuyCoinPanelController.Open();
    }

    public void OnCurrencyChanged(int id, double amount, double change)
    {
        if (SlotOf(id) is not { } slot)
            return;

        // A gain that a reward popup still shows is counted when it is collected.
        var withheld = UICommonRewardPanelController.Withheld(id);
        // With 500 owned and 120 withheld, the bar shows 380.
        amount -= withheld;
        if (change > 0 && withheld == 0)
        {
            PlayGainSound(id);
            slot.IconAnimation.Play();
        }
        slot.__NumberTextTextMesh.SetText(NumberFormatter.Format(amount));
        // 30 of 120 fills a quarter. The test for a positive maximum also prevents a division by
        // zero.
        if (_maxValues[_showCurrency.IndexOf(id)] is > 0 and var maximum)
            slot.__SliderSlider.Value = (float)(amount / maximum);
    }

    /// <summary>
    /// The event brings no total, so the amount is read again from the slot's recorded location. An
    /// item without a slot or a location is skipped.
    /// </summary>
    public void OnWithheldChanged(int id, double change)
    {
        if (_showCurrency.IndexOf(id) is >= 0 and var index && index < _locations.Count)
            OnCurrencyChanged(id, BackpackModel.Instance.ItemNum(_locations[index], id), change);
    }

    public void OnArmyCardMaterialChanged(double amount, double change) =>
        OnCurrencyChanged(GlobalConfigConfigManager.Instance.Global.armyCardMaterialPropId, amount, change);

    public void OnCombatPowerUpdate(double total, double change) => OnCurrencyChanged(PropId.Power, total, change);

    public void OnBuffEffectChanged(int effectId, int effectType)
    {
        if (effectType != BuffEffectType.MaxEnergy || _showCurrency.IndexOf(PropId.Energy) is not (>= 0 and var index))
            return;

        // Stored before the amount is written, because OnCurrencyChanged divides by it.
        _maxValues[index] = EnergyModel.Instance.MaxEnergy();
        OnCurrencyChanged(PropId.Energy, BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Energy), 0);
    }

    private static Prop? RowOf(int id) => ItemConfigManager.Instance.PropDictionary.GetValueOrDefault(id);

    private static void BindRedPoint(UICommonCurrencyGroupCellView slot, string? key)
    {
        // Without a key the dot is hidden and nothing is bound.
        slot.__reminderImage.SetActive(key is not null);
        if (key is not null)
            RedPointController.Bind(slot.__reminderImage.Transform, key).Init();
    }

    private static void Dress(UICommonCurrencyGroupCellView slot, Prop prop)
    {
        slot.__IconImage.Sprite = prop.GetSprite();
        // UpdateInfo can dress the same cell repeatedly. Without this, a tap would run one handler
        // for each time, and a slot that stopped showing gems would still open the shop.
        slot.__NormalBGButton.OnClick.RemoveAllListeners();
        slot.__NormalBGButton.SetActive(true);
        if (prop.id == PropId.Gems)
            slot.__NormalBGButton.OnTap(OpenExchangeShop);
    }

    private static void OpenExchangeShop()
    {
        if (ShopController.Get() is null)
            ShopController.Open(ExchangeShopType.Normal);
    }

    private static void PlayGainSound(int id)
    {
        // The league ids are tested as a range, ends included, so any item id placed between the
        // two is silent as well.
        if (id is PropId.Power or (>= PropId.LeagueBuyCoin and <= PropId.LeagueTechnologyStone))
            return;
        if (!UnlockModel.Instance.IsUnlock(UnlockModule.MainUI) || IsInLevelBattle)
            return;

        AudioManager.Instance.PlaySound(
            id switch
            {
                PropId.Gems => "sfx_add_diamond",
                PropId.Coins => "sfx_coin_add",
                _ => "sfx_gain_currency",
            }
        );
    }

    /// <summary>
    /// A missing id gives index -1, for which ElementAtOrDefault returns null. If an id is listed
    /// twice, only its first slot is found.
    /// </summary>
    private UICommonCurrencyGroupCellView? SlotOf(int id) =>
        _currencyObjs.ElementAtOrDefault(_showCurrency.IndexOf(id));
}
