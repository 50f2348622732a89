namespace Tidehold.Server;

// TODO(Store): replace with the real answer.
public sealed class EmptyLotteryInfo : EmptyAnswer<CGetLotteryInfo, SGetLotteryInfo>;

// TODO(Store): replace with the real answer.
public sealed class EmptyBundleInfo : EmptyAnswer<CBundleInfo, SBundleInfo>;

// TODO(Store): replace with the real answer.
public sealed class EmptyShop : IHandler<CGetShop, SGetShop>
{
    public SGetShop Handle(Player player, CGetShop request) =>
        new()
        {
            Goods =
            {
                [20101] = new() { Id = 20101, ShopId = (int)ExchangeShopType.QuickBuy },
            },
        };
}
