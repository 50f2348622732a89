namespace Tidehold.Server;

// TODO(Store): set BundleId when a bundle that is paid by an ad is triggered, and clear it when that offer ends.
/// <summary>The bundle that is on offer for a video. The claim names none, so there is only ever one.</summary>
[Stored("ad-offer")]
public sealed class AdOffer : PlayerState<AdOffer>
{
    public int BundleId { get; set; }
}

public sealed class AdOfferReward : IAdReward
{
    public RewardAdPos Placement => RewardAdPos.MainLevel;

    public LootRewards Grant(Player player, string parameter)
    {
        var offer = player.State<AdOffer>();
        var bundle = Require.Row(
            PurchaseDataConfigManager.Instance.BundleDictionary,
            offer.BundleId,
            ECode.AdReachLimit
        );
        offer.BundleId = 0;
        return player.Grant($"{bundle.commodity};{bundle.firstDoubleReward}");
    }
}
