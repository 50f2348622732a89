using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Store;

namespace Tidehold.Game.Alliance;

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
        SelectShop(ExchangeShopType.LeagueContest);
    }

    public void SelectShop(ExchangeShopType shopType) => _list.Select(shopType);

    public void OnUpdateShop(int shopId) => _list.OnUpdateShop(shopId);

    [KeptByDesign]
    public void UpdateCells() => _list.UpdateCells();

    /// <summary>For the host to call when it goes away.</summary>
    [KeptByDesign]
    public void RemoveListener() => ShopModel.Instance.UpdateShopEvent.RemoveListener(OnUpdateShop);
}
