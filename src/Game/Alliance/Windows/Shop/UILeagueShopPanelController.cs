using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Store;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The alliance's two shops on two tabs. In the officers' shop titles with the purchase right spend the alliance's
/// purchase score to stock the members' shop; in the members' shop everyone spends tokens of his own. The goods are
/// the tables'; the counters and every purchase are the server's.
/// </summary>
public sealed class UILeagueShopPanelController : UIWindow<UILeagueShopPanelView>
{
    private readonly List<UILeagueShopCellController> _cells = [];
    private ExchangeShopType _shopType;
    private UICommonCurrencyGroupController _currencyGroupController = null!;
    private UICommonBottomLongGroupController _uiCommonBottomLongGroupController = null!;

    public ExchangeShopType ShopType => _shopType;

    public IReadOnlyList<UILeagueShopCellController> Cells => _cells;

    public static UILeagueShopPanelController? Open(ExchangeShopType shopType)
    {
        var window = UIManager.Open<UILeagueShopPanelController>();
        if (window is null)
            return null;
        window.SelectShop(shopType);
        window.SwitchToggleOn(shopType);
        return window;
    }

    protected override void PrivateAwake()
    {
        _currencyGroupController = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        _uiCommonBottomLongGroupController = new(View.UICommonBottomLongGroupView.boundObject);
        _uiCommonBottomLongGroupController.Init(
            [
                ShopModel.GetExchangeShopTypeName((int)ExchangeShopType.LeagueManagerBuy),
                ShopModel.GetExchangeShopTypeName((int)ExchangeShopType.LeagueSelfBuy),
            ],
            null,
            index => SelectShop(ExchangeShopType.LeagueManagerBuy + index),
            OnCloseClick
        );
        this.Listen(ShopModel.Instance.UpdateShopEvent, OnUpdateShop);
    }

    public void SelectShop(ExchangeShopType shopType)
    {
        if (shopType == _shopType)
            return;
        _shopType = shopType;
        View.ScrollViewScrollRect.VerticalNormalizedPosition = 1;
        View.__TitleGroupTransform.SetActive(false);
        UpdateCells();
        ShopModel.Instance.GetShop((int)shopType);
        switch (shopType)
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

    public void SwitchToggleOn(ExchangeShopType shopType) =>
        _uiCommonBottomLongGroupController.SwitchToggle(shopType - ExchangeShopType.LeagueManagerBuy);

    /// <summary>Each shop that a reply or a push stores: the shown one is filled again, and the empty hint follows.</summary>
    public void OnUpdateShop(int shopId)
    {
        if (shopId == (int)_shopType)
            UpdateCells();
        RefreshLackTip();
    }

    public void UpdateCells()
    {
        if (mIsOpen)
            LeagueShopCells.Fill(_cells, _shopType, View.ScrollViewScrollRectContent);
    }

    /// <summary>After each shop reply: the empty hint shows when no goods are left to show.</summary>
    public void RefreshLackTip()
    {
        if (mIsOpen)
            View.__TitleGroupTransform.SetActive(_cells.All(cell => !cell.IsShown));
    }

    public void OnCloseClick() => Close();
}
