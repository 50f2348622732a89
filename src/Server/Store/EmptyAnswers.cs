namespace Tidehold.Server;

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
public sealed class EmptyListOpActivity : EmptyAnswer<CListOpActivity, SListOpActivity>;

// TODO(Store): replace with the real answer.
public sealed class EmptyQueryOpActivityInfo : EmptyAnswer<CQueryOpActivityInfo, SQueryOpActivityInfo>;
