/*
 * Shows one exchange shop at a time and fills a pool of cells with its goods. A tab or Open leads
 * to SelectShop, which draws the shop from config and any cached report, then asks the server for
 * a fresh one. The reply reaches OnUpdateShop through the model's UpdateShopEvent, which redraws
 * the cells and takes over the refresh time that Update counts down. The current shop type is
 * shared by these steps and has to be set before any of them runs.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Store;

/// <summary>
/// The exchange shops, a tab each: normal, arena, expedition, VIP and, while it runs, the boss strike. Cells are kept
/// across tabs; the countdown shows the shop's next refresh, which the server brings.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ShopController : UIWindow<ShopView>
{
    private static readonly ExchangeShopType[] StandingShops =
    [
        ExchangeShopType.Normal,
        ExchangeShopType.Arena,
        ExchangeShopType.Expedition,
        ExchangeShopType.Vip,
    ];

    /// <summary>
    /// Grows to the largest shop shown so far; cells beyond the current shop's goods are hidden,
    /// not destroyed.
    /// </summary>
    private readonly List<ShopCellController> _cells = [];
    private UICommonCurrencyGroupController _currency = null!;
    private UICommonBottomLongGroupController _tabs = null!;
    /// <summary>
    /// Runs parallel to the toggles: the tab callback turns its index into a shop type through this
    /// list, so both need the same order.
    /// </summary>
    private List<ExchangeShopType> _tabTypes = [];
    private ExchangeShopType _shopType = ExchangeShopType.None;
    private long refreshTime;

    public IReadOnlyList<ShopCellController> Cells => _cells;

    private static bool IsBossStrikeOpen => BossStrikeManager.Instance.IsOpening;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    public static ShopController? Open(ExchangeShopType type) =>
        UIManager.Open<ShopController>(window =>
        {
            // Selecting directly also serves a type that has no tab, for which IndexOf gives -1
            // and no toggle is switched.
            window.SelectShop(type);
            if (window._tabTypes.IndexOf(type) is >= 0 and var tab)
                window._tabs.SwitchToggle(tab, alsoSnapTo: true);
        });

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    protected override void PrivateAwake()
    {
        _currency = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        _tabTypes = [.. StandingShops];
        // Decided once, when the window is built; an event that starts later gets its tab at the
        // next build.
        if (IsBossStrikeOpen)
            _tabTypes.Add(ExchangeShopType.BossStrike);
        _tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        _tabs.Init(
            [.. _tabTypes.Select(type => ShopModel.GetExchangeShopTypeName((int)type))],
            [],
            index => SelectShop(_tabTypes[index]),
            Close
        );
        UpdateEventScheduler.HookSecondUpdate(this);
        this.Listen(ShopModel.Instance.UpdateShopEvent, OnUpdateShop);
    }

    public void SelectShop(ExchangeShopType type)
    {
        // Keeps a repeated choice of the same tab from sending another request and another
        // analytics event.
        if (type == _shopType)
            return;
        _shopType = type;
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventShopOpen,
            new() { ["shop_id"] = ((int)type).ToInvariant() }
        );
        View.ScrollViewScrollRect.NormalizedPosition = new(0, 1);
        UpdateCells();
        // A cached report gives the countdown at once, without waiting for the reply to the
        // request below.
        if (ShopModel.Instance.Shops.ContainsKey((int)type))
            OnUpdateShop((int)type);
        ShopModel.Instance.GetShop((int)type);
        int[] shown = type switch
        {
            ExchangeShopType.Arena => [2001],
            ExchangeShopType.Expedition => [2002],
            ExchangeShopType.Vip => [PropId.Gems],
            ExchangeShopType.BossStrike => [1015],
            _ => [PropId.Coins, PropId.Gems],
        };
        // The second list needs one location for each currency shown, hence the Select over the
        // same array.
        _currency.SetShowType(shown, [.. shown.Select(_ => PropLocation.Currency)]);
    }

    public void UpdateCells()
    {
        if (!ExchangeShopConfigManager.Instance.ExchangeShopTypesDictionary.TryGetValue((int)_shopType, out var shop))
            return;
        for (var i = 0; i < shop.goods.Count; i++)
        {
            if (_cells.Count < i + 1)
                _cells.Add(ShopCellController.Create(View.ScrollViewScrollRectContent));
            // If a shop with 8 goods gives way to one with 5, cells 0 to 4 are filled again and 5
            // to 7 are hidden below, which also ends their subscriptions.
            _cells[i].SetActive(true);
            _cells[i].Init(shop.goods[i], _shopType);
        }
        for (var i = shop.goods.Count; i < _cells.Count; i++)
            _cells[i].SetActive(false);
    }

    public void OnUpdateShop(int shopId)
    {
        // A reply may arrive after the player has changed tabs, and it must not overwrite the shop
        // now on show.
        if (shopId != (int)_shopType)
            return;
        UpdateCells();
        if (ShopModel.Instance.Shops.TryGetValue(shopId, out var shop))
        {
            refreshTime = shop.NextAutoRefreshTime;
            // Draws the new time at once instead of at the next scheduled tick.
            Update();
        }
    }

    public override void Update()
    {
        // A time of 0 means no refresh is due and hides both texts. A time already past stays
        // visible at zero until a report brings the next one.
        var shown = refreshTime >= 1;
        View.__TextTextMesh.SetActive(shown);
        View.__TimeTextTextMesh.SetActive(shown);
        if (shown)
            View.__TimeTextTextMesh.SetText(
                CommonUtils.FormatLongToTimeStr(Math.Max(0, refreshTime - Now), full: false)
            );
    }
}
