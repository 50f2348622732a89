namespace Tidehold.Server;

/// <summary>
/// The bundle that is on offer for a video, until its offer ends. The claim names none, so there is only ever one: a
/// newer offer replaces the older.
/// </summary>
[Stored("ad-offer")]
public sealed class AdOffer : PlayerState<AdOffer>
{
    public int BundleId { get; set; }

    /// <summary>When the offer ends; 0 for one without an end.</summary>
    public long Until { get; set; }

    public void Offer(int bundleId, long until) => (BundleId, Until) = (bundleId, until);
}

public sealed class AdOfferReward : IAdReward
{
    public RewardAdPos Placement => RewardAdPos.MainLevel;

    public LootRewards Grant(Player player, string parameter)
    {
        var offer = player.State<AdOffer>();
        Require.That(offer.Until == 0 || player.Now < offer.Until, ECode.AdReachLimit);
        var bundle = Require.Row(
            PurchaseDataConfigManager.Instance.BundleDictionary,
            offer.BundleId,
            ECode.AdReachLimit
        );
        offer.Offer(0, 0);
        return player.Grant($"{bundle.commodity};{bundle.firstDoubleReward}");
    }
}
