namespace Tidehold.Server;

// TODO(Store): replace with the real answer.
public sealed class EmptyLotteryInfo : EmptyAnswer<CGetLotteryInfo, SGetLotteryInfo>;

// TODO(Store): replace with the real answer.
public sealed class EmptyListMonetizationInfo : IHandler<CListMonetizationInfo, SListMonetizationInfo>
{
    public SListMonetizationInfo Handle(Player player, CListMonetizationInfo request) =>
        new()
        {
            FirstPurchase = new()
            {
                ActivityId = ChargeConfigManager.Instance.FirstChargeList.FirstOrDefault()?.id ?? 0,
            },
        };
}

// TODO(Store): replace with the real answer.
public sealed class EmptyVipInfo : EmptyAnswer<CVipInfo, SVipInfo>;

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

// TODO(Store): replace with the real answer.
public sealed class EmptyListOpActivity : EmptyAnswer<CListOpActivity, SListOpActivity>;

// TODO(Store): replace with the real answer.
public sealed class EmptyQueryOpActivityInfo : EmptyAnswer<CQueryOpActivityInfo, SQueryOpActivityInfo>;
