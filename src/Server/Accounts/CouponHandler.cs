/*
 * Redeems a coupon code once per player and grants its rewards. The players who claimed a code are
 * kept in one shared set, which serves both the duplicate check and the count against the stock.
 * The player is added before expiry and stock are checked, which relies on a refusal not being
 * committed.
 */
namespace Tidehold.Server;

using Tidehold.Protocol;

public sealed class CouponHandler : IAccountHandler<CClaimCoupon, SClaimCoupon>
{
    public Route Route => new("POST", "/api/coupon/claim");

    public SClaimCoupon Handle(AccountCall call, CClaimCoupon request)
    {
        var realm = call.Realm;
        var offer =
            realm.Settings.Coupons.FirstOrDefault(offer =>
                offer.Code.Equals(request.CouponId, StringComparison.OrdinalIgnoreCase)
            ) ?? throw new Refusal(ErrorCode.CouponNotExistsError);
        var expiry = offer.Expires?.ToUnixTimeMilliseconds();
        // Keyed by the offer's own code, not the text sent, so spellings that differ only in case
        // share one set.
        var claimants = realm.Shared<Claims>(offer.Code).PlayerIds;

        if (!claimants.Add(call.Account.Id))
            throw new Refusal(ErrorCode.CouponAlreadyClaimedError);
        // Without an expiry the comparison with null is false and the coupon stays valid. At the
        // exact expiry time it is already refused.
        if (realm.Now >= expiry)
            throw new Refusal(ErrorCode.CouponExpireError);
        // The count includes this player: with a stock of 3, the third claim passes and the fourth
        // is refused.
        if (claimants.Count > offer.Stock)
            throw new Refusal(ErrorCode.CouponNoMoreError);

        var granted = realm.Player(call.Account.Id).Grant(offer.Rewards);
        return new()
        {
            Coupon = new()
            {
                CouponId = offer.Code,
                Title = offer.Title,
                Message = offer.Message,
                Expire = (ulong)(expiry ?? 0),
                Rewards = { granted.LootUnit.Select(Describe) },
            },
        };
    }

    private static Coupon.Types.Reward Describe(LootUnit unit) =>
        new() { RewardType = Invariant($"{unit.Id}"), RewardValue = (uint)unit.Num };

    [Stored("coupon-claims")]
    private sealed class Claims : SharedState
    {
        public HashSet<ulong> PlayerIds { get; } = [];
    }
}
