using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// A purchase was made. Nothing takes money: a bundle paid with gems or a video counts as a purchase of its points,
/// which start the first-purchase gift, fill the monthly cards, the purchase challenges and the VIP score.
/// </summary>
public sealed record BundleBought(int BundleId, int Points) : Deed;

/// <summary>The first-purchase gift and the monthly cards of one player.</summary>
[Stored("monetization")]
public sealed class Monetization : PlayerState<Monetization>
{
    /// <summary>The activity id under which the monthly cards are claimed.</summary>
    public const int CardActivity = 300001;

    /// <summary>The card that is earned by watching the store's videos.</summary>
    public const int AdCard = 4;

    [JsonPropertyName("claimed")]
    private readonly List<int> _claimed = [];

    [JsonPropertyName("cards")]
    private readonly Dictionary<int, Subscription> _cards = [];

    [JsonPropertyName("purchaseTime")]
    private long _purchaseTime;

    [JsonPropertyName("purchasePoint")]
    private int _purchasePoint;

    private static ChargeConfigManager Rows => ChargeConfigManager.Instance;

    public static FirstCharge? Gift => Rows.FirstChargeList.FirstOrDefault();

    public SListMonetizationInfo Info()
    {
        var info = new SListMonetizationInfo
        {
            PurchasePoint = _purchasePoint,
            FirstPurchase = new()
            {
                ActivityId = Gift?.id ?? 0,
                PurchaseTime = _purchaseTime,
                ClaimedReward = { _claimed },
            },
        };
        foreach (var row in Rows.SubscriptionList)
            info.Subscriptions[row.id] = Card(row.id).Clone();
        return info;
    }

    /// <summary>
    /// Counts a purchase: the first starts the gift, and the points fill the cards that purchases activate. The
    /// bought card's own bundle activates it, and its first day is paid with the purchase.
    /// </summary>
    public void CountPurchase(int bundleId, int points)
    {
        if (_purchaseTime <= 0)
            _purchaseTime = Player.Now;
        _purchasePoint += points;
        if (bundleId == BoughtCard.BundleId)
        {
            var bought = Edit(BoughtCard.CardId);
            bought.ActiveTime = bought.LastClaimTime = Player.Now;
        }
        foreach (var row in Rows.SubscriptionList.Where(row => row.id is not AdCard and not BoughtCard.CardId))
        {
            var card = Edit(row.id);
            card.PurchasePoint += points;
            if (!IsActive(row, card, Player.Now) && card.PurchasePoint >= row.totalScore)
            {
                card.ActiveTime = Player.Now;
                card.PurchasePoint = 0;
            }
        }
    }

    /// <summary>Pays a day of the first-purchase gift: a bought gift, a day that has come, once.</summary>
    public LootRewards ClaimGiftDay(int activityId, int bundleId)
    {
        var gift = Gift;
        Require.That(gift is not null && gift.id == activityId, ECode.ActivityNotExists);
        var day = gift.reward.ToList().IndexOf(bundleId);
        Require.That(day >= 0, ECode.Param);
        Require.That(_purchaseTime > 0, ECode.ActivityRewardCantClaimed);
        Require.That(!_claimed.Contains(bundleId), ECode.ActivityRewardClaimed);
        // Days are counted as calendar days of the server, as the window counts them.
        Require.That(
            GameTime.DayOf(Player.Now) - GameTime.DayOf(_purchaseTime) >= day,
            ECode.ActivityRewardCantClaimed
        );
        _claimed.Add(bundleId);
        var bundle = Require.Row(PurchaseDataConfigManager.Instance.BundleDictionary, bundleId);
        return Player.Grant(bundle.commodity);
    }

    /// <summary>
    /// Pays a monthly card's day. The video card is paid once per watch when the claim comes with one; without, it pays
    /// once for every watch of the day that is left.
    /// </summary>
    public LootRewards ClaimCard(int cardId, bool watchedAd)
    {
        var row = Require.Row(Rows.SubscriptionDictionary, cardId);
        var card = Edit(cardId);
        if (cardId == AdCard && watchedAd)
        {
            Player.State<AdViews>().Watch(RewardAdPos.Store);
            ActivateByVideos(row, card);
            card.LastClaimTime = Player.Now;
            return Player.Grant(row.reward);
        }
        Require.That(IsActive(row, card, Player.Now), ECode.ActivityRewardCantClaimed);
        Require.That(GameTime.DayOf(card.LastClaimTime) < GameTime.DayOf(Player.Now), ECode.ActivityRewardClaimed);
        var times = 1;
        if (cardId == AdCard)
        {
            var left = VideosLeft();
            Require.That(left > 0, ECode.AdReachLimit);
            times = left;
        }
        card.LastClaimTime = Player.Now;
        return Player.Grant(row.reward, times);
    }

    /// <summary>The video card becomes active once a day's videos of the store are all watched.</summary>
    public void ActivateByVideos(Tables.Charge.Subscription row, Subscription card)
    {
        if (!IsActive(row, card, Player.Now) && VideosLeft() == 0)
            card.ActiveTime = Player.Now;
    }

    public static bool IsActive(Tables.Charge.Subscription row, Subscription card, long now)
    {
        var days = row.receiveTime < 1 ? int.MaxValue : row.receiveTime;
        return card.ActiveTime > 0 && now < card.ActiveTime + days * GameTime.Day;
    }

    protected override IMessage? ChangesSince(Monetization before)
    {
        // A claim of the gift is not told: the window adds it by itself, and would count it twice.
        if (
            _purchaseTime == before._purchaseTime
            && _purchasePoint == before._purchasePoint
            && Rows.SubscriptionList.All(row => Card(row.id).Equals(before.Card(row.id)))
        )
            return null;
        return Info();
    }

    private int VideosLeft()
    {
        var rule = AdConfigManager.Instance.RewardAdConfigList.FirstOrDefault(row =>
            row.placeId == (int)RewardAdPos.Store
        );
        return Math.Max(0, (rule?.limitPerDay ?? 0) - Player.State<AdViews>()[RewardAdPos.Store].TodayCount);
    }

    private Subscription Card(int id) => _cards.GetValueOrDefault(id) ?? new() { SubscriptionId = id };

    private Subscription Edit(int id) => _cards.TryGetValue(id, out var card) ? card : _cards[id] = Card(id);
}

public sealed class ListMonetizationInfoHandler : IHandler<CListMonetizationInfo, SListMonetizationInfo>
{
    public SListMonetizationInfo Handle(Player player, CListMonetizationInfo request) =>
        player.State<Monetization>().Info();
}

/// <summary>The first-purchase gift's days and the monthly cards are claimed alike, by their activity.</summary>
public sealed class ClaimActivityRewardHandler : IHandler<CClaimActivityReward, SClaimActivityReward>
{
    public SClaimActivityReward Handle(Player player, CClaimActivityReward request)
    {
        var records = player.State<Monetization>();
        var rewards =
            request.ActivityId == Monetization.CardActivity
                ? records.ClaimCard(request.RewardId, request.IsWatchAds)
                : records.ClaimGiftDay(request.ActivityId, request.RewardId);
        if (request.ActivityId == Monetization.CardActivity && request.IsWatchAds)
            player.Push(player.State<AdViews>().All());
        return new()
        {
            ActivityId = request.ActivityId,
            RewardId = request.RewardId,
            Rewards = rewards,
            ClaimTs = player.Now,
        };
    }
}

/// <summary>A purchase reaches the gift, the cards, the challenges and the VIP score.</summary>
public sealed class PurchaseCounter : IListener<BundleBought>
{
    public void On(Player player, BundleBought deed)
    {
        player.State<Monetization>().CountPurchase(deed.BundleId, deed.Points);
        player.State<OpProgress>().CountPurchase(deed.Points);
        if (deed.Points > 0)
            player.Grant(PropId.VipScore, deed.Points);
    }
}
