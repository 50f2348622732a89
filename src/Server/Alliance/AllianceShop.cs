namespace Tidehold.Server;

/// <summary>
/// The alliance's two shops. In the officers' shop a title with the purchase right spends the alliance's purchase
/// score to stock the members' shop: each purchase adds one of the goods at the same place of the members' list. In
/// the members' shop anyone buys what is stocked with tokens of his own. Both start again every day.
/// </summary>
[Stored("alliance-shop")]
public sealed class AllianceShop : SharedState
{
    public const int ManagerShop = 4;
    public const int MembersShop = 5;

    public long Day { get; set; }

    /// <summary>The officers' purchases of the day, by goods.</summary>
    public Dictionary<int, int> Bought { get; } = [];

    /// <summary>What the members' shop holds, by goods.</summary>
    public Dictionary<int, int> Stock { get; } = [];

    private static ExchangeShopConfigManager Rows => ExchangeShopConfigManager.Instance;

    public static bool Serves(int shopId) => shopId is ManagerShop or MembersShop;

    public static AllianceShop Of(Alliance alliance)
    {
        var shop = alliance.Realm.Shared<AllianceShop>(alliance.Key);
        var today = GameTime.DayOf(alliance.Realm.Now);
        if (shop.Day != today)
        {
            shop.Day = today;
            shop.Bought.Clear();
            shop.Stock.Clear();
        }
        return shop;
    }

    /// <summary>The goods of the members' shop that a purchase of officers' goods stocks, or 0.</summary>
    public static int StockedBy(int managerGoods)
    {
        var manager = Rows.ExchangeShopTypesDictionary.GetValueOrDefault(ManagerShop)?.goods ?? [];
        var members = Rows.ExchangeShopTypesDictionary.GetValueOrDefault(MembersShop)?.goods ?? [];
        var index = manager.ToList().IndexOf(managerGoods);
        return index >= 0 && index < members.Count ? members[index] : 0;
    }

    /// <summary>The counters of one goods row as the player's alliance has them; without an alliance nothing is left.</summary>
    public static Goods GoodsOf(Player player, int shopId, ExchangeGoods row)
    {
        var goods = new Goods { Id = row.id, ShopId = shopId };
        if (Alliance.Of(player) is not { } alliance)
            return goods;
        var shop = Of(alliance);
        if (shopId == ManagerShop)
        {
            goods.BuyCount = shop.Bought.GetValueOrDefault(row.id);
            if (row.limitTimes > 0)
                goods.LeftCount = Math.Max(0, row.limitTimes - goods.BuyCount);
        }
        else
            goods.LeftCount = shop.Stock.GetValueOrDefault(row.id);
        return goods;
    }

    public static LootRewards Buy(Player player, int shopId, ExchangeGoods row, int count)
    {
        LootRewards loot;
        if (shopId == ManagerShop)
        {
            var (alliance, _) = player.Demand(AllianceOperate.AllianceOperPurchase);
            var shop = Of(alliance);
            var before = shop.Bought.GetValueOrDefault(row.id);
            Require.That(row.limitTimes <= 0 || before + count <= row.limitTimes, ECode.AllianceShopNotEnoughGoods);
            var stocked = StockedBy(row.id);
            Require.That(stocked > 0, ECode.AllianceShopGoodsNotMatch);
            var funds = AllianceFunds.Of(alliance);
            var price = row.LeaguePrice(shopId).Amount * count;
            Require.That(funds.Purchase >= price, ECode.AllianceCoinNotEnough);
            funds.Purchase -= (int)price;
            shop.Bought[row.id] = before + count;
            shop.Stock[stocked] = shop.Stock.GetValueOrDefault(stocked) + count;
            alliance.TellFunds();
            loot = new();
        }
        else
        {
            var (alliance, _) = player.Demand();
            var shop = Of(alliance);
            var left = shop.Stock.GetValueOrDefault(row.id);
            Require.That(count <= left, ECode.AllianceShopNotEnoughGoods);
            var price = row.LeaguePrice(shopId);
            player.Pay(price.Id, price.Amount * count);
            shop.Stock[row.id] = left - count;
            loot = player.Grant([new RewardEntry(row.Goods.Kind, row.Goods.Id, row.Goods.Amount * count)]);
        }
        // Every member who is online sees the new counts of both shops.
        if (Alliance.Of(player) is { } own)
            foreach (var id in own.Members.Keys)
                if (id != player.Id && player.Realm.Player(id) is { IsOnline: true } member)
                    member.Push(member.State<Shops>().Describe(shopId == ManagerShop ? MembersShop : shopId));
        return loot;
    }
}

/// <summary>An officer of a computer-run alliance stocks the members' shop each day with what the funds allow.</summary>
public static class AllianceShopping
{
    private static readonly ShopBuyHandler BuyHandler = new();

    public static void Stock(Player agent)
    {
        if (
            Alliance.Of(agent) is not { } alliance
            || !AllianceRules.Allows(alliance.TitleOf(agent.Id), AllianceOperate.AllianceOperPurchase)
            || ExchangeShopConfigManager.Instance.ExchangeShopTypesDictionary.GetValueOrDefault(
                AllianceShop.ManagerShop
            )
                is not { } shop
        )
            return;
        var funds = AllianceFunds.Of(alliance);
        var bought = AllianceShop.Of(alliance).Bought;
        foreach (var goodsId in shop.goods)
        {
            var row = ExchangeShopConfigManager.Instance.ExchangeGoodsDictionary[goodsId];
            var price = row.LeaguePrice(AllianceShop.ManagerShop).Amount;
            var room = row.limitTimes > 0 ? row.limitTimes - bought.GetValueOrDefault(goodsId) : 1;
            var count = price > 0 ? (int)Math.Min(room, Math.Floor(funds.Purchase / price)) : 0;
            if (count > 0)
                BuyHandler.Handle(
                    agent,
                    new CShopBuy
                    {
                        ShopId = AllianceShop.ManagerShop,
                        GoodsId = goodsId,
                        Count = count,
                    }
                );
        }
    }
}
