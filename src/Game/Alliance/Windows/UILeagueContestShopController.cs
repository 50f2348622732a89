namespace Tidehold.Game;

/// <summary>
/// The contest shop: shop 6 of the exchange shops, where members buy fixed goods with the tokens that contest wins
/// pay. It is the alliance shop's window reduced to this one shop, without tabs or the empty-shop hint; the goods
/// cells and the quantity panel are the alliance shop's. It shares that window's place, so the two are never open at
/// once.
/// </summary>
public sealed class UILeagueContestShopController : UIWindow<UILeagueShopPanelView>
{
    private readonly List<UILeagueShopCellController> _cells = [];
    private int _shopType;
    private UICommonCurrencyGroupController _currencyGroupController = null!;

    public int ShopType => _shopType;

    public IReadOnlyList<UILeagueShopCellController> Cells => _cells;

    public static UILeagueContestShopController? Open()
    {
        // The alliance shop's window holds the same place; it goes first.
        UILeagueShopPanelController.Get()?.Close();
        return UIManager.Open<UILeagueContestShopController>();
    }

    protected override void PrivateAwake()
    {
        _currencyGroupController = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        View.__TitleGroupTransform.SetActive(false);
        View.__ShopTitleTextTextMesh.SetString("UI_contest_page_shop");
        View.UICommonBottomLongGroupView.ScrollViewTransform.SetActive(false);
        View.UICommonBottomLongGroupView.BackButtonButton.OnClick.AddListener(OnCloseClick);
        this.Listen(ShopModel.Instance.UpdateShopEvent, OnUpdateShop);
        SelectShop((int)ExchangeShopType.LeagueContest);
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventShopOpen,
            new() { ["shop_id"] = ((int)ExchangeShopType.LeagueContest).ToInvariant() }
        );
    }

    public void SelectShop(int shopType)
    {
        if (shopType == _shopType)
            return;
        _shopType = shopType;
        View.ScrollViewScrollRect.VerticalNormalizedPosition = 1;
        UpdateCells();
        ShopModel.Instance.GetShop(shopType);
        _currencyGroupController.SetShowType([PropId.LeagueMemberCoin], [PropLocation.Currency]);
    }

    public void OnUpdateShop(int shopId)
    {
        if (shopId == _shopType)
            UpdateCells();
    }

    public void UpdateCells() => LeagueShopCells.Fill(_cells, _shopType, View.ScrollViewScrollRectContent);

    public void OnCloseClick() => Close();
}

/// <summary>
/// The contest shop as a section of a host window, over the contest window's shop area. Nothing hosts it: the contest
/// window keeps that area hidden.
/// </summary>
public sealed class UILeagueContestShop
{
    private readonly UILeagueContestPanelView _parentView;
    private readonly List<UILeagueShopCellController> _cells = [];
    private readonly UICommonCurrencyGroupController _currencyGroupController;
    private int _shopType;

    public UILeagueContestShop(UILeagueContestPanelView parentView)
    {
        _parentView = parentView;
        _currencyGroupController = UICommonCurrencyGroupController.Create(parentView.__CurrencyPointTransform);
        ShopModel.Instance.UpdateShopEvent.AddListener(OnUpdateShop);
        SelectShop((int)ExchangeShopType.LeagueContest);
    }

    public void SelectShop(int shopType)
    {
        if (shopType == _shopType)
            return;
        _shopType = shopType;
        _parentView.__ShopScrollRootScrollRect.VerticalNormalizedPosition = 1;
        UpdateCells();
        ShopModel.Instance.GetShop(shopType);
        _currencyGroupController.SetShowType([PropId.ContestCoin], [PropLocation.Currency]);
    }

    public void OnUpdateShop(int shopId)
    {
        if (shopId == _shopType)
            UpdateCells();
    }

    public void UpdateCells() => LeagueShopCells.Fill(_cells, _shopType, _parentView.__ShopScrollRootScrollRectContent);

    /// <summary>For the host to call when it goes away.</summary>
    public void RemoveListener() => ShopModel.Instance.UpdateShopEvent.RemoveListener(OnUpdateShop);
}

internal static class LeagueShopCells
{
    /// <summary>One cell for each goods row of the shop, made when missing; the spare ones are hidden.</summary>
    public static void Fill(List<UILeagueShopCellController> cells, int shopType, Transform content)
    {
        if (ExchangeShopConfigManager.Instance.ExchangeShopTypesDictionary.GetValueOrDefault(shopType) is not { } shop)
            return;
        foreach (var (index, goodsId) in shop.goods.Index())
        {
            if (index == cells.Count)
                cells.Add(UILeagueShopCellController.Create(content));
            cells[index].Init(goodsId, shopType);
        }
        foreach (var spare in cells.Skip(shop.goods.Count))
            spare.SetActive(false);
    }
}
