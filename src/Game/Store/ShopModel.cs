using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Store;

/// <summary>
/// What the server reports of the exchange shops and their goods. The server counts every purchase: the model only
/// caches its reports and raises one event per changed shop and per changed goods.
/// </summary>
public sealed class ShopModel : Singleton<ShopModel>
{
    public const int AllShops = -1;

    public Dictionary<int, Shop> Shops { get; } = [];

    public Dictionary<int, Goods> Goods { get; } = [];

    /// <summary>The shop's id.</summary>
    public UIEvent<int> UpdateShopEvent { get; } = new();

    /// <summary>The goods' id.</summary>
    public UIEvent<int> UpdateGoodsEvent { get; } = new();

    public static string GetExchangeShopTypeName(int shopType) =>
        CommonUtils.Localize(
            (ExchangeShopType)shopType switch
            {
                ExchangeShopType.Arena => "UI_shop_arena_title",
                ExchangeShopType.Expedition => "UI_shop_expedition_title",
                ExchangeShopType.LeagueManagerBuy => "UI_league_shop_purchase_markback",
                ExchangeShopType.LeagueSelfBuy => "UI_league_shop_buy_markback",
                ExchangeShopType.LeagueContest => "UI_contest_page_shop",
                ExchangeShopType.Vip => "UI_vip_shop_backmark",
                ExchangeShopType.BossStrike => "UI_shop_boss_strike_title",
                _ => "UI_shop_normal_title",
            }
        );

    public void GetShop(int shopId, bool reset = false)
    {
        if (reset)
        {
            Shops.Clear();
            Goods.Clear();
        }
        new CGetShop { ShopId = shopId }.Send(OnGetShop);
    }

    /// <summary>The reply to <see cref="GetShop"/>, and the server's push after a purchase or a refresh.</summary>
    public void OnGetShop(SGetShop reply)
    {
        foreach (var (id, goods) in reply.Goods)
        {
            Goods[id] = goods;
            UpdateGoodsEvent.Invoke(id);
        }
        foreach (var (id, shop) in reply.Shops)
        {
            Shops[id] = shop;
            UpdateShopEvent.Invoke(id);
        }
        UICommonBuyCoinPanelController.RefreshRedPoint();
    }

    public void BuyGoods(int shopId, int goodsId, int count) =>
        new CShopBuy
        {
            ShopId = shopId,
            GoodsId = goodsId,
            Count = count,
        }.Send(reply =>
        {
            if (reply.ShopId == (int)ExchangeShopType.LeagueManagerBuy)
                CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_league_purchase_suc"));
            else
                UICommonRewardPanelController.Open(new() { LootRewards = reply.Loots });
            UpdateShopEvent.Invoke(shopId);
            HotfixBI.Instance.SendGameEvent(
                GameEventType.GameEventShopBuy,
                new() { ["item_id"] = goodsId.ToInvariant(), ["num"] = count.ToInvariant() }
            );
        });
}
