using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Store;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The contest shop: shop 6 of the exchange shops, where members buy fixed goods with the tokens that contest wins
/// pay. It is the alliance shop's window reduced to this one shop, without tabs or the empty-shop hint; the goods
/// cells and the quantity panel are the alliance shop's. It shares that window's place, so the two are never open at
/// once.
/// </summary>
public sealed class UILeagueContestShopController : UIWindow<UILeagueShopPanelView>
{
    private LeagueShopList _list = null!;

    public IReadOnlyList<UILeagueShopCellController> Cells => _list.Cells;

    public static UILeagueContestShopController? Open()
    {
        // The alliance shop's window holds the same place; it goes first.
        UILeagueShopPanelController.Get()?.Close();
        return UIManager.Open<UILeagueContestShopController>();
    }

    protected override void PrivateAwake()
    {
        _list = new(
            View.ScrollViewScrollRect,
            View.ScrollViewScrollRectContent,
            UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform),
            PropId.LeagueMemberCoin
        );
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

    public void SelectShop(int shopType) => _list.Select(shopType);

    public void OnUpdateShop(int shopId) => _list.OnUpdateShop(shopId);

    [KeptByDesign]
    public void UpdateCells() => _list.UpdateCells();

    public void OnCloseClick() => Close();
}

/// <summary>
/// The contest shop as a section of a host window, over the contest window's shop area. Nothing hosts it: the contest
/// window keeps that area hidden.
/// </summary>
public sealed class UILeagueContestShop
{
    private readonly LeagueShopList _list;

    public UILeagueContestShop(UILeagueContestPanelView parentView)
    {
        _list = new(
            parentView.__ShopScrollRootScrollRect,
            parentView.__ShopScrollRootScrollRectContent,
            UICommonCurrencyGroupController.Create(parentView.__CurrencyPointTransform),
            PropId.ContestCoin
        );
        ShopModel.Instance.UpdateShopEvent.AddListener(OnUpdateShop);
        SelectShop((int)ExchangeShopType.LeagueContest);
    }

    public void SelectShop(int shopType) => _list.Select(shopType);

    public void OnUpdateShop(int shopId) => _list.OnUpdateShop(shopId);

    [KeptByDesign]
    public void UpdateCells() => _list.UpdateCells();

    /// <summary>For the host to call when it goes away.</summary>
    [KeptByDesign]
    public void RemoveListener() => ShopModel.Instance.UpdateShopEvent.RemoveListener(OnUpdateShop);
}

/// <summary>
/// One exchange shop's goods in a scrolled list of the alliance shop's cells, with the currency it is paid in: what the
/// contest shop's window and its section share.
/// </summary>
internal sealed class LeagueShopList(
    ScrollRect scroll,
    Transform content,
    UICommonCurrencyGroupController currency,
    int currencyId
)
{
    private readonly List<UILeagueShopCellController> _cells = [];

    public int ShopType { get; private set; }

    public IReadOnlyList<UILeagueShopCellController> Cells => _cells;

    /// <summary>Shows a shop from its top, and asks for its stock; the shop shown already is left alone.</summary>
    public void Select(int shopType)
    {
        if (shopType == ShopType)
            return;
        ShopType = shopType;
        scroll.VerticalNormalizedPosition = 1;
        UpdateCells();
        ShopModel.Instance.GetShop(shopType);
        currency.SetShowType([currencyId], [PropLocation.Currency]);
    }

    public void OnUpdateShop(int shopId)
    {
        if (shopId == ShopType)
            UpdateCells();
    }

    public void UpdateCells() => LeagueShopCells.Fill(_cells, ShopType, content);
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
