using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Store;

namespace Tidehold.Game.Alliance;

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

    public ExchangeShopType ShopType { get; private set; }

    public IReadOnlyList<UILeagueShopCellController> Cells => _cells;

    /// <summary>Shows a shop from its top, and asks for its stock; the shop shown already is left alone.</summary>
    public void Select(ExchangeShopType shopType)
    {
        if (shopType == ShopType)
            return;
        ShopType = shopType;
        scroll.VerticalNormalizedPosition = 1;
        UpdateCells();
        ShopModel.Instance.GetShop((int)shopType);
        currency.SetShowType([currencyId], [PropLocation.Currency]);
    }

    public void OnUpdateShop(int shopId)
    {
        if (shopId == (int)ShopType)
            UpdateCells();
    }

    public void UpdateCells() => LeagueShopCells.Fill(_cells, ShopType, content);
}

/// <summary>Fills a list of the alliance shop's cells with one shop's goods rows.</summary>
internal static class LeagueShopCells
{
    /// <summary>One cell for each goods row of the shop, made when missing; the spare ones are hidden.</summary>
    public static void Fill(List<UILeagueShopCellController> cells, ExchangeShopType shopType, Transform content)
    {
        if (
            ExchangeShopConfigManager.Instance.ExchangeShopTypesDictionary.GetValueOrDefault((int)shopType)
            is not { } shop
        )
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
