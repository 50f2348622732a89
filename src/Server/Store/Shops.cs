using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// What the player bought of each exchange shop's goods since the shop's last refresh. Every shop refreshes at the
/// start of each UTC day; the coin purchase grows dearer with each buy of the day, by the gold parameter rows.
/// </summary>
[Stored("shops")]
public sealed class Shops : PlayerState<Shops>
{
    private const int QuickBuyGoods = 20101;
    private const int ArenaScoreCondition = 1;
    private const int VipLevelCondition = 3;

    [JsonPropertyName("bought")]
    private readonly Dictionary<int, int> _bought = [];

    [JsonPropertyName("refreshedDay")]
    private long _refreshedDay;

    private static ExchangeShopConfigManager Rows => ExchangeShopConfigManager.Instance;

    public SGetShop Describe(int shopId)
    {
        CatchUp();
        Require.That(shopId == -1 || Rows.ExchangeShopTypesDictionary.ContainsKey(shopId));
        var reply = new SGetShop();
        foreach (var shop in Rows.ExchangeShopTypesList.Where(shop => shopId == -1 || shop.id == shopId))
        {
            reply.Shops[shop.id] = new()
            {
                Id = shop.id,
                NextAutoRefreshTime = GameTime.EndOfDay(Player.Now),
                GoodsId = { shop.goods },
            };
            foreach (var goodsId in shop.goods)
                reply.Goods[goodsId] = GoodsOf(shop.id, Rows.ExchangeGoodsDictionary[goodsId]);
        }
        return reply;
    }

    /// <summary>Refused when the goods are not in that shop, their conditions fail, too few are left or the price is short.</summary>
    public LootRewards Buy(int shopId, int goodsId, int count)
    {
        CatchUp();
        var shop = Require.Row(Rows.ExchangeShopTypesDictionary, shopId);
        Require.That(shop.goods.Contains(goodsId));
        var goods = Rows.ExchangeGoodsDictionary[goodsId];
        count = Require.Count(count, max: 10_000);
        Require.That(goods.condition.All(IsMet), ECode.GoodsBuyCondition);
        if (AllianceShop.Serves(shopId))
        {
            var loot = AllianceShop.Buy(Player, shopId, goods, count);
            Player.Push(Describe(shopId));
            return loot;
        }
        var before = _bought.GetValueOrDefault(goodsId);
        Require.That(goods.limitTimes <= 0 || before + count <= goods.limitTimes, ECode.BundleBuyLimit);

        var price = goods.LeaguePrice(shopId);
        List<RewardEntry> gains = [];
        var spent = 0.0;
        for (var i = 0; i < count; i++)
        {
            var (cost, amount) =
                goods.id == QuickBuyGoods ? CoinStep(goods, before + i) : (price.Amount, goods.Goods.Amount);
            Player.Pay(price.Id, cost);
            spent += cost;
            gains.Add(new(goods.Goods.Kind, goods.Goods.Id, amount));
        }
        _bought[goodsId] = before + count;
        // Gems spent in a shop count for the spending events, as gems spent on bundles do.
        if (price.Id == PropId.Gems && spent > 0)
            Player.State<OpProgress>().CountPurchase((int)Math.Min(int.MaxValue, spent));
        Player.Push(Describe(shopId));
        return Player.Grant(
            gains
                .GroupBy(gain => (gain.Kind, gain.Id))
                .Select(group => new RewardEntry(group.Key.Kind, group.Key.Id, group.Sum(gain => gain.Amount)))
        );
    }

    /// <summary>Empties the counts when a day has begun since the last refresh.</summary>
    public void CatchUp()
    {
        if (GameTime.DayOf(Player.Now) <= _refreshedDay)
            return;
        _refreshedDay = GameTime.DayOf(Player.Now);
        _bought.Clear();
    }

    /// <summary>The price and the coins of the n-th coin purchase of the day, counted from 0; the last row stays.</summary>
    private static (double Cost, double Coins) CoinStep(ExchangeGoods goods, int done)
    {
        var steps = Rows.ExchangeGoldParameterList;
        var step = Rows.ExchangeGoldParameterDictionary.GetValueOrDefault(done + 1) ?? steps[^1];
        return (step.cost, goods.Goods.Amount * Math.Max(1, step.multiplier));
    }

    private Goods GoodsOf(int shopId, ExchangeGoods row)
    {
        // The alliance's shops count for the whole alliance.
        if (AllianceShop.Serves(shopId))
            return AllianceShop.GoodsOf(Player, shopId, row);
        var count = _bought.GetValueOrDefault(row.id);
        var goods = new Goods
        {
            Id = row.id,
            ShopId = shopId,
            BuyCount = count,
            Discount = row.discount,
        };
        if (row.limitTimes > 0)
            goods.LeftCount = Math.Max(0, row.limitTimes - count);
        if (row.id == QuickBuyGoods)
            goods.ExchangeCount = CoinStep(row, count).Coins;
        return goods;
    }

    private bool IsMet(IReadOnlyList<int> condition) =>
        condition switch
        {
            [ArenaScoreCondition, var score] => score <= 0,
            [VipLevelCondition, var level] => VipLevelOf(Player) >= level,
            _ => true,
        };

    /// <summary>The highest level whose score the player's VIP points reach; level L is row L + 1.</summary>
    public static int VipLevelOf(Player player)
    {
        var score = player.Bag[PropId.VipScore];
        var level = 0;
        foreach (var row in VipConfigManager.Instance.VIPList)
        {
            if (row.upgradeScore <= score)
                level = Math.Max(level, row.id - 1);
        }
        return level;
    }
}

public sealed class GetShopHandler : IHandler<CGetShop, SGetShop>
{
    public SGetShop Handle(Player player, CGetShop request) => player.State<Shops>().Describe(request.ShopId);
}

/// <summary>The bag and the shop are pushed ahead of the reply.</summary>
public sealed class ShopBuyHandler : IHandler<CShopBuy, SShopBuy>
{
    public SShopBuy Handle(Player player, CShopBuy request) =>
        new()
        {
            ShopId = request.ShopId,
            Loots = player.State<Shops>().Buy(request.ShopId, request.GoodsId, request.Count),
        };
}

/// <summary>At midnight every shop is new, and an online player is told so.</summary>
public sealed class ShopDayKeeper : IListener<DayBegan>
{
    public void On(Player player, DayBegan deed)
    {
        var shops = player.State<Shops>();
        shops.CatchUp();
        player.Push(shops.Describe(-1));
    }
}
