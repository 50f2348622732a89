/*
 * Asks the social network for the friends and then the server for the gift records, and rebuilds
 * four maps from the two answers. RequestFacebookFriendsList starts the chain; its callback calls
 * RequestGifts, which works out from FBFriends who may still be sent to or asked. Sending, asking,
 * claiming and replying take entries out only when the server's reply comes, and then dispatch
 * events. ClaimGifts also keeps the day's count in the saved player data. InitImmediately has to
 * run first, because it hooks the Update that runs the cooldown down.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Social;

/// <summary>
/// The player's friends on the social network who also play, the friends that may still be sent a gift or asked for
/// one today, and the gifts and requests that came in. The server grants the energy; here the claims of a day are only
/// counted, so that a claim over the limit is not even sent.
/// </summary>
public sealed partial class FBModel : Singleton<FBModel>, IUpdateable
{
    public const float RequestCooldown = 10;
    /// <summary>
    /// Milliseconds in a day: 24 * 60 * 60 * 1000.
    /// </summary>
    public const long DayLength = 86_400_000;

    public float CooldownTick { get; private set; }

    public Dictionary<string, FacebookFriend> FBFriends { get; } = [];
    /// <summary>
    /// Keyed by the friend's id, like FBFriendsAskingFor. RequestGifts fills both from FBFriends,
    /// so a friend missing there is missing here too.
    /// </summary>
    public Dictionary<string, FacebookFriend> FBFriendsSendingTo { get; } = [];
    public Dictionary<string, FacebookFriend> FBFriendsAskingFor { get; } = [];
    public Dictionary<string, FacebookGift> FBGifts { get; } = [];

    /// <summary>
    /// Order is the friend's place in the network's list, kept because a Dictionary promises no
    /// order of its own.
    /// </summary>
    public sealed record FacebookFriend(FacebookFriendInfoModel Info, int Order);

    public sealed record FacebookGift(Gift Gift, int Order);

    /// <summary>
    /// Null until the game data is loaded, so callers must test it.
    /// </summary>
    private static DBPlayerInfoOld? Saved => DataBaseManager.Instance.GameData?.DBPlayerInfoOld;

    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    public bool IsEnabled() => true;

    public void Update()
    {
        // The last step can end a little below zero, so the tests compare with 0 and do not look
        // for equality.
        if (CooldownTick > 0)
            CooldownTick -= Time.DeltaTime;
    }

    [KeptByDesign]
    public bool IsRequestCooldownGood() => CooldownTick <= 0;

    public void EnterCooldown() => CooldownTick = RequestCooldown;

    public void RequestFacebookFriendsList()
    {
        if (CooldownTick > 0)
            return;
        // Starts before the answer is known, so a request that fails holds back the next one just
        // as long.
        EnterCooldown();
        FacebookManager.Instance.GetFBFriendInGame(friends =>
        {
            // Cleared only here, so the old list stays readable while the request runs. If an id
            // came twice, the later entry would win.
            FBFriends.Clear();
            foreach (var (order, friend) in friends.Index())
                FBFriends[friend.Id] = new(friend, order);
            RequestGifts();
        });
    }

    /// <summary>
    /// On an error the maps stay as they were and no event goes out.
    /// </summary>
    public void RequestGifts() =>
        new CListGifts().Send(
            reply =>
            {
                FBGifts.Clear();
                FBFriendsAskingFor.Clear();
                FBFriendsSendingTo.Clear();
                // Each friend starts as open for both; the player's own records of today then
                // strike out what is used up. With friends A and B and a gift sent to A today, A
                // can still be asked, and B can be both asked and sent to.
                foreach (var (id, friend) in FBFriends)
                    (FBFriendsAskingFor[id], FBFriendsSendingTo[id]) = (friend, friend);

                var own = AccountManager.Instance.GetFacebookId();
                foreach (var (order, gift) in reply.Gifts.Index())
                {
                    if (gift.SenderFacebookId == own && own != "")
                    {
                        // Yesterday's gift must not block today's.
                        if (!gift.IsToday)
                            continue;
                        // Asked and Helped use up the request to that friend; every other status
                        // uses up the gift.
                        if (gift.GiftStatus is GiftStatus.Asked or GiftStatus.Helped)
                            FBFriendsAskingFor.Remove(gift.ReceiverFacebookId);
                        else
                            FBFriendsSendingTo.Remove(gift.ReceiverFacebookId);
                    }
                    else if (gift.ReceiverFacebookId == own && gift.GiftStatus is GiftStatus.Sent or GiftStatus.Asked)
                        FBGifts[gift.GiftId] = new(gift, order);
                }
                // Dispatched after the loop, so that listeners find the maps complete.
                EventDispatcher.Instance.DispatchEvent(new RefreshFriendMailEvent());
                EventDispatcher.Instance.DispatchEvent(new RefreshFacebookFriendsEvent());
                CheckIsHaveFriendGifts();
            },
            (error, message, _) => DebugUtil.Log("CListGifts error : " + error + " : " + message)
        );

    public void SendGifts(IReadOnlyList<string> facebookIds)
    {
        if (facebookIds.Count == 0)
            return;
        // A copy, because the callback runs later and the caller may have changed its list by
        // then.
        var ids = facebookIds.ToList();
        var request = new CSendGifts { GiftInfo = new() };
        request.TargetFacebookIds.AddRange(ids);
        FacebookManager.Instance.SendRequest(ids);
        request.Send(_ =>
        {
            // Friends leave the map only now, so after a failed request they can still be sent a
            // gift.
            ids.ForEach(RemoveFromSendingTo);
            EventDispatcher.Instance.DispatchEvent(new SenttoFriendGiftEvent(ids));
        });
    }

    public void SendAllGifts() => SendGifts([.. FBFriendsSendingTo.Keys]);

    public void AskGifts(IReadOnlyList<string> facebookIds)
    {
        if (facebookIds.Count == 0)
            return;
        var ids = facebookIds.ToList();
        var request = new CAskGifts { GiftInfo = new() };
        request.TargetFacebookIds.AddRange(ids);
        FacebookManager.Instance.SendRequest(ids);
        request.Send(_ =>
        {
            ids.ForEach(RemoveFromAskingFor);
            EventDispatcher.Instance.DispatchEvent(new AskedforFriendGiftEvent(ids));
        });
    }

    public void AskAllGifts() => AskGifts([.. FBFriendsAskingFor.Keys]);

    /// <summary>Claims gifts, unless that would pass the day's limit, which a notice then tells.</summary>
    [KeptByDesign]
    public void ClaimGifts(IReadOnlyList<string> giftIds)
    {
        if (giftIds.Count < 1 || Saved is not { } saved)
            return;
        var now = DateTimeUtils.GetTimeStamp();
        // Whole division gives day numbers, so the count restarts at a multiple of DayLength and
        // not 24 hours after the last claim: 86,399,999 is day 0 and 86,400,000 is day 1.
        if (saved.LastAcceptEnergyTime / DayLength != now / DayLength)
            saved.LastAcceptEnergyCount = 0;
        var limit = GlobalConfigConfigManager.Instance.Global.fBFriendEnergyDailyClaimLimitation;
        // The batch passes or fails as a whole. With a limit of 20 and 18 claimed, two more reach
        // 20 and are sent; three would make 21, and none is sent.
        if (giftIds.Count + saved.LastAcceptEnergyCount > limit)
        {
            NoticeController.Open(new() { DescString = LimitNotice(limit) });
            return;
        }

        var request = new CClaimGifts();
        request.GiftIds.AddRange(giftIds);
        request.Send(reply =>
        {
            foreach (var id in reply.GiftIds)
            {
                // The sender must be looked up before RemoveFromGifts drops the record that names
                // him. A claimed gift also closes sending to that friend.
                if (FBGifts.TryGetValue(id, out var gift))
                    RemoveFromSendingTo(gift.Gift.SenderFacebookId);
                RemoveFromGifts(id);
                EventDispatcher.Instance.DispatchEvent(new ClaimedFriendGiftEvent(id));
                CheckIsHaveFriendGifts();
            }
            // Counts the ids that the server confirmed, which may be fewer than were asked for.
            saved.LastAcceptEnergyCount += reply.GiftIds.Count;
            saved.LastAcceptEnergyTime = DateTimeUtils.GetTimeStamp();
        });
    }

    public static string LimitNotice(int limit) =>
        CommonUtils.Localize("&key.UI_gift_limit_tips_pre_text")
        + " "
        + limit.ToString(CultureInfo.InvariantCulture)
        + " "
        + CommonUtils.Localize("&key.UI_gift_limit_tips_after_text");

    [KeptByDesign]
    public void ReplyGifts(IReadOnlyList<string> giftIds)
    {
        if (giftIds.Count == 0)
            return;
        var request = new CReplyGifts();
        request.GiftIds.AddRange(giftIds);
        request.Send(reply =>
        {
            foreach (var id in reply.GiftIds)
            {
                RemoveFromGifts(id);
                EventDispatcher.Instance.DispatchEvent(new RepliedFriendGiftEvent(id));
            }
            CheckIsHaveFriendGifts();
        });
    }

    public void RemoveFromSendingTo(string facebookId) => FBFriendsSendingTo.Remove(facebookId);

    public void RemoveFromAskingFor(string facebookId) => FBFriendsAskingFor.Remove(facebookId);

    public void RemoveFromGifts(string giftId) => FBGifts.Remove(giftId);

    public bool IsCanSendingTo(string facebookId) => FBFriendsSendingTo.ContainsKey(facebookId);

    [KeptByDesign]
    public bool IsCanAskingFor(string facebookId) => FBFriendsAskingFor.ContainsKey(facebookId);

    /// <summary>
    /// More than a query: each call dispatches RefreshMailboxVisible, whatever the answer. The
    /// callers in this class want only that event and drop the result.
    /// </summary>
    public bool CheckIsHaveFriendGifts()
    {
        var any = FBGifts.Count > 0;
        EventDispatcher.Instance.DispatchEvent(new RefreshMailboxVisible());
        return any;
    }

    /// <summary>
    /// Dispatches no event and leaves the cooldown running, so a new friend list can be asked for
    /// only once that has run out.
    /// </summary>
    [KeptByDesign]
    public void ClearFriendListAndGiftList()
    {
        FBFriends.Clear();
        FBGifts.Clear();
        FBFriendsAskingFor.Clear();
        FBFriendsSendingTo.Clear();
    }

    /// <summary>A friend's head under the parent, which shows the friend's picture when the network has one.</summary>
    public FriendHeadController? AddHead(Transform? parent, string facebookId)
    {
        // Null tells the caller that there is no parent or no template; nothing has been created
        // then.
        if (
            parent is null
            || ResManager.Instance.Find<GameObject>(FriendHeadController.TemplatePath) is not { } template
        )
            return null;
        var head = new FriendHeadController(MonoHotfix.Instantiate(template, parent));
        // Left open by the design: the friend's picture, when the network gave one.
        if (FBFriends.TryGetValue(facebookId, out var friend))
            head.HeadUrl = friend.Info.AvatarUrl;
        return head;
    }

    [KeptByDesign]
    public bool ShouldShowFBBindingIcon() => !AccountManager.Instance.HasBindFacebook();
}
