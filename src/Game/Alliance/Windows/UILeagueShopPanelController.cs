/*
 * Sells alliance goods through a shop window, its cells and a quantity panel. Choosing a shop
 * fills the cells at once and asks ShopModel for that shop; its events later refill the window or
 * redraw a single cell. A tap on a cell checks right, funds and stock and then opens the quantity
 * panel, which turns funds and stock into an upper bound and sends the purchase. Cell and panel
 * share LeagueShopRules, so the count shown and the count that can be bought follow the same
 * rules.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The alliance's two shops on two tabs. In the officers' shop titles with the purchase right spend the alliance's
/// purchase score to stock the members' shop; in the members' shop everyone spends tokens of his own. The goods are
/// the tables'; the counters and every purchase are the server's.
/// </summary>
public sealed class UILeagueShopPanelController : UIWindow<UILeagueShopPanelView>
{
    /// <summary>
    /// Handed to each filling whichever shop is shown, so the list does not belong to one tab.
    /// </summary>
    private readonly List<UILeagueShopCellController> _cells = [];
    /// <summary>
    /// 0 until the first SelectShop, so that the first shop chosen counts as a change and is
    /// loaded.
    /// </summary>
    private int _shopType;
    private UICommonCurrencyGroupController _currencyGroupController = null!;
    private UICommonBottomLongGroupController _uiCommonBottomLongGroupController = null!;

    public int ShopType => _shopType;

    public IReadOnlyList<UILeagueShopCellController> Cells => _cells;

    public static UILeagueShopPanelController? Open(ExchangeShopType shopType)
    {
        var window = UIManager.Open<UILeagueShopPanelController>();
        if (window is null)
            return null;
        // Selecting comes before switching, so a toggle that reports back finds its shop already
        // chosen and causes no second request.
        window.SelectShop((int)shopType);
        window.SwitchToggleOn((int)shopType);
        return window;
    }

    protected override void PrivateAwake()
    {
        _currencyGroupController = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        _uiCommonBottomLongGroupController = new(View.UICommonBottomLongGroupView.boundObject);
        // A toggle's index is added to the id of the officers' shop. Index 1 must therefore be
        // LeagueSelfBuy: the two ids have to stay neighbours, and the names have to keep this
        // order.
        _uiCommonBottomLongGroupController.Init(
            [
                ShopModel.GetExchangeShopTypeName((int)ExchangeShopType.LeagueManagerBuy),
                ShopModel.GetExchangeShopTypeName((int)ExchangeShopType.LeagueSelfBuy),
            ],
            null,
            index => SelectShop(index + (int)ExchangeShopType.LeagueManagerBuy),
            OnCloseClick
        );
        this.Listen(ShopModel.Instance.UpdateShopEvent, OnUpdateShop);
    }

    public void SelectShop(int shopType)
    {
        if (shopType == _shopType)
            return;
        // Set before UpdateCells, which reads it, and before the request, so that OnUpdateShop
        // recognises the reply as its own.
        _shopType = shopType;
        View.ScrollViewScrollRect.VerticalNormalizedPosition = 1;
        // The hint about an empty shop stays hidden until RefreshLackTip has looked at the cells.
        View.__TitleGroupTransform.SetActive(false);
        UpdateCells();
        ShopModel.Instance.GetShop(shopType);
        // The currency bar has to match what LeagueShopRules.Funds spends: the player's own tokens
        // in the members' shop, the alliance's purchase score in the officers'.
        switch ((ExchangeShopType)shopType)
        {
            case ExchangeShopType.LeagueSelfBuy:
                _currencyGroupController.SetShowType([PropId.LeagueMemberCoin], [PropLocation.Currency]);
                break;
            case ExchangeShopType.LeagueManagerBuy:
                _currencyGroupController.SetShowType([PropId.LeagueBuyCoin], [PropLocation.Filed]);
                break;
            default:
                _currencyGroupController.SetShowType(
                    [PropId.Coins, PropId.Gems],
                    [PropLocation.Currency, PropLocation.Currency]
                );
                break;
        }
    }

    public void SwitchToggleOn(int shopType) =>
        _uiCommonBottomLongGroupController.SwitchToggle(shopType - (int)ExchangeShopType.LeagueManagerBuy);

    public void OnUpdateShop(int shopId)
    {
        // The event names its shop, and a late reply for the other tab must not cause a refill.
        if (shopId == _shopType)
            UpdateCells();
    }

    public void UpdateCells()
    {
        // An event may arrive when the window is closed; the cells are then left alone.
        if (mIsOpen)
            LeagueShopCells.Fill(_cells, _shopType, View.ScrollViewScrollRectContent);
    }

    /// <summary>After each shop reply: the empty hint shows when no goods are left to show.</summary>
    public void RefreshLackTip()
    {
        // All is also true for an empty list, so a shop without a single cell shows the hint too.
        if (mIsOpen)
            View.__TitleGroupTransform.SetActive(_cells.All(cell => !cell.IsShown));
    }

    public void OnCloseClick() => Close();
}

/// <summary>
/// How many of a goods row a shop still sells: the members' shop sells what the server says is stocked, any other
/// shop its limit less what was bought; null for a row without a limit.
/// </summary>
public static class LeagueShopRules
{
    /// <summary>
    /// In the members' shop each row is limited, even with a limitTimes of 0, because the stock
    /// comes from the server.
    /// </summary>
    public static bool IsLimited(ExchangeGoods row, int shopType) =>
        shopType == (int)ExchangeShopType.LeagueSelfBuy || row.limitTimes > 0;

    public static int Remaining(ExchangeGoods row, int shopType)
    {
        // Without an entry for the row the members' shop has 0 left and any other shop the full
        // limit. A limit of 5 with 2 bought leaves 3. Ask IsLimited first: for an unlimited row
        // the result is 0 or less and says nothing about the stock.
        var goods = ShopModel.Instance.Goods.GetValueOrDefault(row.id);
        return shopType == (int)ExchangeShopType.LeagueSelfBuy
            ? goods?.LeftCount ?? 0
            : row.limitTimes - (goods?.BuyCount ?? 0);
    }

    /// <summary>
    /// The limit is tested first, since an unlimited row would otherwise come out below 1 and look
    /// sold out.
    /// </summary>
    public static bool IsSoldOut(ExchangeGoods row, int shopType) =>
        IsLimited(row, shopType) && Remaining(row, shopType) < 1;

    /// <summary>The officers' shop pays with the alliance's purchase score, any other with the player's own props.</summary>
    public static double Funds(RewardEntry price, int shopType) =>
        shopType == (int)ExchangeShopType.LeagueManagerBuy
            ? LeagueModel.Instance.LeaguePurchaseScore
            : DataBaseManager.Instance.GetResourceNum(price.Kind, price.Id);
}

/// <summary>One goods cell: what it gives, how many are left, its price, and a cover or none when sold out.</summary>
public sealed class UILeagueShopCellController : MonoHotfix
{
    private UILeagueShopCellController(UILeagueShopCellView view)
        : base(view.boundObject)
    {
        _view = view;
        _view.__CellButtonButton.OnTap(OnExchange);
        _view.__MaskTransform.SetActive(false);
        // Each cell listens for itself and picks out its own goods, so a changed counter redraws
        // one cell without refilling the window.
        this.Listen(ShopModel.Instance.UpdateGoodsEvent, OnUpdateGoods);
    }

    private readonly UILeagueShopCellView _view;
    /// <summary>
    /// Null until Init finds a row; up to then taps and events do nothing.
    /// </summary>
    private ExchangeGoods? _goodsConfig;
    private int _shopType;

    public UILeagueShopCellView View => _view;

    public ExchangeGoods? Goods => _goodsConfig;

    /// <summary>
    /// The cell's own flag, which stays true when only a parent is hidden.
    /// </summary>
    public bool IsShown => _view.boundObject.ActiveSelf;

    public static UILeagueShopCellController Create(Transform parent) => new(UILeagueShopCellView.Create(parent));

    public void SetActive(bool shown) => _view.boundObject.SetActive(shown);

    public void Init(int goodsId, int shopType)
    {
        // An id missing from the table leaves the cell exactly as it was.
        if (ExchangeShopConfigManager.Instance.ExchangeGoodsDictionary.GetValueOrDefault(goodsId) is not { } row)
            return;
        (_goodsConfig, _shopType) = (row, shopType);
        // The table's sort number decides the place among the siblings, not the order in which the
        // cells are filled.
        _view.boundObject.Transform.SetSiblingIndex(row.sortId);
        _view.__LabelTextMesh.SetText(row.Goods.Amount.ToInvariant());
        if (CommonUtils.GetEntityResInfo(row.Goods.Kind, row.Goods.Id) is { } shown)
        {
            // Goods without an icon keep the sprite that is already there.
            _view.__IconImage.Sprite = shown.Icon ?? _view.__IconImage.Sprite;
            _view.__NameLabelTextMesh.SetText(shown.Name);
            _view.__BGImage.Sprite = shown.QualityIcon ?? _view.__BGImage.Sprite;
            CommonUtils.AddCornerSprite(_view.__IconImage.Transform, shown);
        }
        else
            DebugUtil.Log("The alliance shop has no picture of the goods " + goodsId.ToInvariant());
        var price = row.LeaguePrice(shopType);
        if (CommonUtils.GetEntityResInfo(price.Kind, price.Id)?.Icon is { } icon)
            _view.__ImageImage.Sprite = icon;
        else
            DebugUtil.Log("The alliance shop has no picture of the price " + price.Id.ToInvariant());
        _view.__PriceLabelTextMesh.SetText(price.Amount.ToInvariant());
        // Takes the event's path once to set count, cover and visibility. It compares the id with
        // _goodsConfig, so the row must be stored before this call.
        OnUpdateGoods(row.id);
    }

    public void OnUpdateGoods(int goodsId)
    {
        if (_goodsConfig is not { } row || row.id != goodsId)
            return;
        var limited = LeagueShopRules.IsLimited(row, _shopType);
        _view.__NumberLabelTextMesh.SetActive(limited);
        if (limited)
            _view.__NumberLabelTextMesh.SetText(
                CommonUtils.Localize("UI_common_amount_text", LeagueShopRules.Remaining(row, _shopType).ToInvariant())
            );
        var soldOut = LeagueShopRules.IsSoldOut(row, _shopType);
        // A sold-out row stays visible under its cover in the officers' shop and disappears in any
        // other. RefreshLackTip counts on that visibility.
        if (_shopType == (int)ExchangeShopType.LeagueManagerBuy)
        {
            _view.boundObject.SetActive(true);
            _view.__MaskTransform.SetActive(soldOut);
        }
        else
            _view.boundObject.SetActive(!soldOut);
    }

    public void OnExchange()
    {
        if (_goodsConfig is not { } row)
            return;
        var model = LeagueModel.Instance;
        // The purchase right is asked for only in the officers' shop, where the alliance's score
        // is spent.
        if (
            _shopType == (int)ExchangeShopType.LeagueManagerBuy
            && !model.CanAction(AllianceOperate.AllianceOperPurchase, model.MyTitle)
        )
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_authority_notenough"));
            return;
        }
        var price = row.LeaguePrice(_shopType);
        // The first check that fails picks the message. With 250 against a price of 300 the lack
        // of funds is reported, even if the goods are sold out as well.
        if (LeagueShopRules.Funds(price, _shopType) < price.Amount)
        {
            CommonUtils.ShowLackRes(price.Kind, price.Id);
            return;
        }
        if (LeagueShopRules.IsSoldOut(row, _shopType))
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_lack_buy_time"));
            return;
        }
        // The checks above cover a single purchase; the panel works out how many are possible.
        UILeagueShopBuyPanelController.Open()?.Init(row, _shopType);
    }
}

/// <summary>The quantity of one purchase, between 1 and what the funds and the stock allow; the server decides.</summary>
public sealed class UILeagueShopBuyPanelController : UIWindow<UILeagueShopBuyPanelView>
{
    private ExchangeGoods? _goodsConfig;
    private int _shopType;
    private BuyQuantity _quantity = null!;

    public static UILeagueShopBuyPanelController? Open() => UIManager.Open<UILeagueShopBuyPanelController>();

    protected override void PrivateAwake()
    {
        // The maximum and the price are passed as functions because no goods are known yet. They
        // read the fields that Init sets later, so they follow each new row.
        _quantity = new(
            View.SliderSlider,
            View.__NumberTextTextMesh,
            View.__LimitTextTextMesh,
            View.__SaleTextTextMesh,
            GetMaxCanBuyNum,
            () => _goodsConfig?.LeaguePrice(_shopType).Amount ?? 0,
            total => total.ToInvariant()
        );
        View.BackButtonView.Button.OnTap(OnCloseClick);
        View.BuyButtonButton.OnClick.AddListener(OnBuyClick);
        View.__ReduceButtonButton.OnClick.AddListener(OnDecreaseClick);
        View.__PlusButtonButton.OnClick.AddListener(OnIncreaseClick);
        View.__UnReduceButtonButton.SetActive(false);
        View.__UnPlusButtonButton.SetActive(false);
        _quantity.Bind();
    }

    public void Init(ExchangeGoods row, int shopType)
    {
        (_goodsConfig, _shopType) = (row, shopType);
        BuyQuantity.ShowGoods(
            row,
            row.LeaguePrice(shopType),
            (View.__NameTextTextMesh, View.__IconImage, View.__BGImage, View.__LabelTextMesh),
            row.Goods.Amount.ToInvariant(),
            (View.__DiamandIconImage, View.__UnitPriceIconImage, View.__UnitPriceNumberTextTextMesh)
        );
        // Comes last, because the maximum and the price it works with depend on the row and shop
        // stored above.
        _quantity.Start();
    }

    /// <summary>What the funds and, for a limited row, the count left allow; 0 without funds.</summary>
    public int GetMaxCanBuyNum()
    {
        if (_goodsConfig is not { } row)
            return 0;
        var price = row.LeaguePrice(_shopType);
        var funds = LeagueShopRules.Funds(price, _shopType);
        if (funds <= 0)
            return 0;
        // Funds of 1000 against a price of 300 give 3.33, cut to 3 at the end; a stock of 2 lowers
        // that to 2. The divisor is at least 1, so a price of 0 does not divide by zero.
        var quantity = funds / Math.Max(1, Math.Truncate(price.Amount));
        if (LeagueShopRules.IsLimited(row, _shopType))
            quantity = Math.Min(quantity, LeagueShopRules.Remaining(row, _shopType));
        // A count bought beyond the limit makes the remainder negative, hence the floor of 0.
        return (int)Math.Max(0, Math.Truncate(quantity));
    }

    [KeptByDesign]
    public void UpdateInfo() => _quantity.UpdateInfo();

    [KeptByDesign]
    public void OnSliderValueChange(float value) => _quantity.OnSliderChanged(value);

    public void OnDecreaseClick()
    {
        AudioManager.Instance.PlaySound("SFX_progress_bar_decreases");
        _quantity.Decrease();
    }

    public void OnIncreaseClick()
    {
        AudioManager.Instance.PlaySound("SFX_progress_bar_increase");
        _quantity.Increase();
    }

    public void OnBuyClick()
    {
        if (_goodsConfig is not { } row)
            return;
        // The panel closes and the sound plays before the request is sent, so neither of them
        // means that the server has agreed.
        OnCloseClick();
        AudioManager.Instance.PlaySound("sfx_purchase_success");
        ShopModel.Instance.BuyGoods(_shopType, row.id, _quantity.Count);
    }

    public void OnCloseClick() => Close();
}
