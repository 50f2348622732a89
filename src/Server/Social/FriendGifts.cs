/*
 * Handles energy gifts between friends on the social network: listing them, sending, asking,
 * claiming and replying. The handlers pass each account call to FriendGifts, which stores a gift
 * as one shared record and puts its key in the books of both sender and receiver, so a status set
 * by one side is seen by the other. Current turns a book into live gifts, and the daily check,
 * claims and replies build on it. A gift goes from Sent to Claimed; a request goes from Asked to
 * Helped, which also creates a Sent gift in the other direction.
 */
using System.Security.Cryptography;

namespace Tidehold.Server;

using Tidehold.Protocol;

/// <summary>One present of energy, or one request for it, between two identities of the social network.</summary>
[Stored("friend-gift")]
public sealed class FriendGift : SharedState
{
    public string SenderId { get; set; } = "";

    public string ReceiverId { get; set; } = "";

    public GiftStatus Status { get; set; }

    public long SentAt { get; set; }

    /// <summary>
    /// The first moment at which the gift no longer counts: Current keeps it only while this is
    /// later than now.
    /// </summary>
    public long Expires { get; set; }

    /// <summary>
    /// IsToday compares day numbers, not elapsed hours, so a gift sent just before the day changes
    /// stops being today's moments later.
    /// </summary>
    public Gift ToWire(long now) =>
        new()
        {
            GiftId = Key,
            SenderFacebookId = SenderId,
            ReceiverFacebookId = ReceiverId,
            GiftStatus = Status,
            Expire = (ulong)Expires,
            GiftInfo = new(),
            IsToday = GameTime.DayOf(SentAt) == GameTime.DayOf(now),
        };
}

/// <summary>The gifts that an identity sent or was sent, the newest last, and what its player claimed today.</summary>
[Stored("friend-gift-book")]
public sealed class FriendGiftBook : SharedState
{
    /// <summary>
    /// Keys of FriendGift records. A key must occur only once per book, because Owned builds a
    /// dictionary from them.
    /// </summary>
    public List<string> GiftIds { get; } = [];

    /// <summary>
    /// The day that ClaimedThatDay belongs to. Both stay stale after the day changes until the next
    /// claim resets them.
    /// </summary>
    public long ClaimDay { get; set; }

    public int ClaimedThatDay { get; set; }
}

/// <summary>
/// The rules of friend gifts. The giver must have bound the social network, and a friend is anyone else whom it knows. A
/// friend is sent to, or asked, once a day; a gift is claimed once, within a week, and the claims of a day are limited
/// as the tuning row says. The energy is granted here.
/// </summary>
public static class FriendGifts
{
    public const int EnergyPerGift = 5;
    public const int MostTargets = 50;
    private const int KeptDays = 7;

    public static string OwnIdentity(AccountCall call) =>
        Binding.IdentityOf(call.Account, SignInService.Social)?.Id ?? throw new Refusal(ErrorCode.ParameterError);

    public static FriendGiftBook BookOf(Realm realm, string identity) => realm.Shared<FriendGiftBook>(identity);

    /// <summary>The gifts that the identity sent or received and that have not yet expired.</summary>
    public static List<FriendGift> Current(Realm realm, string identity)
    {
        var book = BookOf(realm, identity);
        var gifts = new List<FriendGift>();
        // Loops over a copy because dead keys are removed from the book on the way. Only this
        // identity's book is pruned; the other party's is pruned when it is read itself.
        foreach (var id in book.GiftIds.ToList())
        {
            if (realm.Find<FriendGift>(id) is { } gift && gift.Expires > realm.Now)
                gifts.Add(gift);
            else
                book.GiftIds.Remove(id);
        }
        return gifts;
    }

    public static void Offer(AccountCall call, IReadOnlyList<string> targets, GiftStatus status)
    {
        var realm = call.Realm;
        var own = OwnIdentity(call);
        // Duplicates must be refused here: the set of today's receivers is built once before the
        // loop, so a repeated target would pass the check against it.
        Check(targets.Count is >= 1 and <= MostTargets && targets.Distinct().Count() == targets.Count);
        // Sending and asking are counted apart, so a friend can be both sent to and asked on one
        // day. A gift already claimed still counts as sent, and so does one created by a reply.
        var today = Current(realm, own)
            .Where(gift => gift.SenderId == own && GameTime.DayOf(gift.SentAt) == GameTime.DayOf(realm.Now))
            .Where(gift => IsOffer(gift.Status) == IsOffer(status))
            .Select(gift => gift.ReceiverId)
            .ToHashSet();
        foreach (var target in targets)
        {
            Check(target != own && realm.Settings.Identities.Social.Any(identity => identity.Id == target));
            Check(!today.Contains(target));
            Add(realm, own, target, status);
        }
    }

    public static IReadOnlyList<string> Claim(AccountCall call, IReadOnlyList<string> giftIds)
    {
        var realm = call.Realm;
        var own = OwnIdentity(call);
        var gifts = Owned(realm, own, giftIds, GiftStatus.Sent);
        var book = BookOf(realm, own);
        // The counter starts again at the first claim of a new day; no timer is needed.
        if (book.ClaimDay != GameTime.DayOf(realm.Now))
            (book.ClaimDay, book.ClaimedThatDay) = (GameTime.DayOf(realm.Now), 0);
        // The limit counts gifts, not energy, and a request is taken whole or refused. With a
        // limit of 10 and 8 claimed, a request for 3 makes 11 and fails, while 2 pass.
        Check(book.ClaimedThatDay + gifts.Count <= Design.Global.fBFriendEnergyDailyClaimLimitation);
        book.ClaimedThatDay += gifts.Count;
        foreach (var gift in gifts)
            gift.Status = GiftStatus.Claimed;
        // One grant covers the whole request: 3 gifts pay 5 * 3 = 15 energy.
        realm.Player(call.Account.Id).Grant([Economy.Prop(PropId.Energy, EnergyPerGift * gifts.Count)]);
        return giftIds;
    }

    /// <summary>Answers requests: each becomes a gift to the one who asked.</summary>
    public static IReadOnlyList<string> Reply(AccountCall call, IReadOnlyList<string> giftIds)
    {
        var realm = call.Realm;
        var own = OwnIdentity(call);
        // Owned returns a finished list, so Add can extend the books during the loop. The Helped
        // status keeps a request from being answered twice.
        foreach (var request in Owned(realm, own, giftIds, GiftStatus.Asked))
        {
            request.Status = GiftStatus.Helped;
            Add(realm, own, request.SenderId, GiftStatus.Sent);
        }
        return giftIds;
    }

    /// <summary>
    /// Resolves ids to live gifts that were sent to this identity and have the wanted status, in
    /// request order. One id that fails refuses the whole request, as does an empty list or a
    /// repeated id, which would otherwise be paid twice.
    /// </summary>
    private static List<FriendGift> Owned(Realm realm, string own, IReadOnlyList<string> giftIds, GiftStatus status)
    {
        Check(giftIds.Count is >= 1 and <= MostTargets && giftIds.Distinct().Count() == giftIds.Count);
        var current = Current(realm, own).ToDictionary(gift => gift.Key);
        return
        [
            .. giftIds.Select(id =>
                current.GetValueOrDefault(id) is { } gift && gift.ReceiverId == own && gift.Status == status
                    ? gift
                    : throw new Refusal(ErrorCode.ParameterError)
            ),
        ];
    }

    /// <summary>
    /// Sender and receiver must differ, or the key would land twice in one book. Offer checks this,
    /// and Reply swaps the parties of a request that passed it.
    /// </summary>
    private static void Add(Realm realm, string sender, string receiver, GiftStatus status)
    {
        // 24 hex digits give 96 random bits, so the key practically never meets an existing gift.
        var gift = realm.Shared<FriendGift>(RandomNumberGenerator.GetHexString(24, lowercase: true));
        (gift.SenderId, gift.ReceiverId, gift.Status) = (sender, receiver, status);
        (gift.SentAt, gift.Expires) = (realm.Now, realm.Now + KeptDays * GameTime.Day);
        BookOf(realm, sender).GiftIds.Add(gift.Key);
        BookOf(realm, receiver).GiftIds.Add(gift.Key);
    }

    // The account side answers in the SDK's own error numbers.
    private static void Check([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool condition)
    {
        if (!condition)
            throw new Refusal(ErrorCode.ParameterError);
    }

    /// <summary>
    /// Splits the statuses into gifts (Sent, Claimed) and requests (the rest), so that a change of
    /// status never moves an entry to the other daily count.
    /// </summary>
    private static bool IsOffer(GiftStatus status) => status is GiftStatus.Sent or GiftStatus.Claimed;
}

public sealed class GiftListHandler : IAccountHandler<CListGifts, SListGifts>
{
    public Route Route => new("GET", "/api/gift");

    public SListGifts Handle(AccountCall call, CListGifts request)
    {
        // An account with no bound identity gets an empty list here, whereas the other gift calls
        // refuse it through OwnIdentity.
        if (Binding.IdentityOf(call.Account, SignInService.Social) is not { } identity)
            return new();
        var now = call.Realm.Now;
        return new() { Gifts = { FriendGifts.Current(call.Realm, identity.Id).Select(gift => gift.ToWire(now)) } };
    }
}

public sealed class GiftSendHandler : IAccountHandler<CSendGifts, SSendGifts>
{
    public Route Route => new("POST", "/api/gift/send");

    public SSendGifts Handle(AccountCall call, CSendGifts request)
    {
        FriendGifts.Offer(call, request.TargetFacebookIds, GiftStatus.Sent);
        return new();
    }
}

public sealed class GiftAskHandler : IAccountHandler<CAskGifts, SAskGifts>
{
    public Route Route => new("POST", "/api/gift/ask");

    public SAskGifts Handle(AccountCall call, CAskGifts request)
    {
        FriendGifts.Offer(call, request.TargetFacebookIds, GiftStatus.Asked);
        return new();
    }
}

public sealed class GiftClaimHandler : IAccountHandler<CClaimGifts, SClaimGifts>
{
    public Route Route => new("POST", "/api/gift/claim");

    /// <summary>
    /// The reply repeats the requested ids, which is accurate because Claim either takes them all
    /// or throws.
    /// </summary>
    public SClaimGifts Handle(AccountCall call, CClaimGifts request) =>
        new() { GiftIds = { FriendGifts.Claim(call, request.GiftIds) } };
}

public sealed class GiftReplyHandler : IAccountHandler<CReplyGifts, SReplyGifts>
{
    public Route Route => new("POST", "/api/gift/reply");

    public SReplyGifts Handle(AccountCall call, CReplyGifts request) =>
        new() { GiftIds = { FriendGifts.Reply(call, request.GiftIds) } };
}
