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
        SelectShop(ExchangeShopType.LeagueContest);
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventShopOpen,
            new() { ["shop_id"] = ((int)ExchangeShopType.LeagueContest).ToInvariant() }
        );
    }

    public void SelectShop(ExchangeShopType shopType) => _list.Select(shopType);

    public void OnUpdateShop(int shopId) => _list.OnUpdateShop(shopId);

    [KeptByDesign]
    public void UpdateCells() => _list.UpdateCells();

    public void OnCloseClick() => Close();
}
