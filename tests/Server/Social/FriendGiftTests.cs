/*
 * Checks the energy gifts that players with a bound social identity send each other through the
 * back end's posted requests. Bound logs a device in with one of the configured identities and
 * returns its social id, the name by which gift requests address a player; Gifts lists what a
 * device sees. The first test follows one pair of players through a day and into the next, each
 * step building on the one before. The second gathers refusals, and writes gifts straight into the
 * realm because one sender could not send one receiver enough of them in a day.
 */
using CAskGifts = Tidehold.Protocol.CAskGifts;
using CClaimGifts = Tidehold.Protocol.CClaimGifts;
using CListGifts = Tidehold.Protocol.CListGifts;
using CReplyGifts = Tidehold.Protocol.CReplyGifts;
using CSendGifts = Tidehold.Protocol.CSendGifts;
using ErrorCode = Tidehold.Protocol.ErrorCode;
using Gift = Tidehold.Protocol.Gift;
using GiftStatus = Tidehold.Protocol.GiftStatus;
using SAskGifts = Tidehold.Protocol.SAskGifts;
using SClaimGifts = Tidehold.Protocol.SClaimGifts;
using SListGifts = Tidehold.Protocol.SListGifts;
using SReplyGifts = Tidehold.Protocol.SReplyGifts;
using SSendGifts = Tidehold.Protocol.SSendGifts;

namespace Tidehold.Server.Tests;

public sealed class FriendGiftTests : ServerTest
{
    /// <summary>
    /// The number is an index into the configured social identities, so two players in one test
    /// need different ones. The login is asserted here so that a failed binding does not show up
    /// later as a puzzling refusal.
    /// </summary>
    private async Task<(BackEndClient Device, string Identity)> Bound(string device, int identity)
    {
        var phone = Device(device);
        var known = Server.Settings.Identities.Social[identity];
        Assert.Equal(ErrorCode.Success, await phone.LogInAsync(new() { FacebookToken = known.Token }));
        return (phone, known.Id);
    }

    private static async Task<List<Gift>> Gifts(BackEndClient device) =>
        [.. (await device.PostAsync<SListGifts>(new CListGifts())).Reply.Gifts];

    [Fact]
    public async Task A_gift_is_sent_once_a_day_claimed_once_for_energy_and_a_request_is_answered_with_a_gift()
    {
        var (ada, adaId) = await Bound("ada", 0);
        var (bob, bobId) = await Bound("bob", 1);

        var send = new CSendGifts { TargetFacebookIds = { bobId } };
        Assert.Equal(ErrorCode.Success, (await ada.PostAsync<SSendGifts>(send)).Outcome);
        // The very same request again: ada has already sent bob his gift for today, and the list
        // below still holds just one.
        Assert.Equal(ErrorCode.ParameterError, (await ada.PostAsync<SSendGifts>(send)).Outcome);
        var sent = Assert.Single(await Gifts(ada));
        Assert.Equal(
            (adaId, bobId, GiftStatus.Sent, true),
            (sent.SenderFacebookId, sent.ReceiverFacebookId, sent.GiftStatus, sent.IsToday)
        );

        // Read before the first claim, so that the comparison below shows exactly one payment
        // after three claims: bob's first pays, his second is refused, and so is ada's, who sent
        // the gift and did not receive it.
        var energy = Server.Run(realm => realm.Player(bob.Login.PlayerId).Bag[PropId.Energy]);
        var claim = new CClaimGifts { GiftIds = { sent.GiftId } };
        Assert.Equal([sent.GiftId], (await bob.PostAsync<SClaimGifts>(claim)).Reply.GiftIds);
        Assert.Equal(ErrorCode.ParameterError, (await bob.PostAsync<SClaimGifts>(claim)).Outcome);
        Assert.Equal(ErrorCode.ParameterError, (await ada.PostAsync<SClaimGifts>(claim)).Outcome);
        Assert.Equal(
            energy + FriendGifts.EnergyPerGift,
            Server.Run(realm => realm.Player(bob.Login.PlayerId).Bag[PropId.Energy])
        );

        // A request for a gift turns up in the list of the player who was asked, with the status
        // Asked, and its GiftId is what the reply must name.
        await bob.PostAsync<SAskGifts>(new CAskGifts { TargetFacebookIds = { adaId } });
        var asked = (await Gifts(ada)).Single(gift => gift.GiftStatus == GiftStatus.Asked);
        await ada.PostAsync<SReplyGifts>(new CReplyGifts { GiftIds = { asked.GiftId } });
        // The answer goes through although ada already sent bob a gift today, so a reply is not
        // stopped as a second send was. Comparing ids keeps the first gift from passing for the
        // new one.
        Assert.Contains(
            await Gifts(bob),
            gift => gift.SenderFacebookId == adaId && gift.GiftStatus == GiftStatus.Sent && gift.GiftId != sent.GiftId
        );

        // A day later no gift counts as today's any more, and the request that was refused as a
        // repeat succeeds unchanged.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.All(await Gifts(ada), gift => Assert.False(gift.IsToday));
        Assert.Equal(ErrorCode.Success, (await ada.PostAsync<SSendGifts>(send)).Outcome);
    }

    [Fact]
    public async Task Claims_beyond_the_daily_limit_strangers_and_guests_are_refused()
    {
        var (ada, adaId) = await Bound("ada", 0);
        var (bob, bobId) = await Bound("bob", 1);
        var guest = Device("guest");
        await guest.LogInAsync();

        Assert.Equal(
            ErrorCode.ParameterError,
            (await ada.PostAsync<SSendGifts>(new CSendGifts { TargetFacebookIds = { "nobody" } })).Outcome
        );
        // The guest logged in without a token and so has no social identity to send from. Listing
        // is not refused to him; it answers with an empty list.
        Assert.Equal(
            ErrorCode.ParameterError,
            (await guest.PostAsync<SSendGifts>(new CSendGifts { TargetFacebookIds = { bobId } })).Outcome
        );
        Assert.Empty((await guest.PostAsync<SListGifts>(new CListGifts())).Reply.Gifts);

        var limit = Design.Global.fBFriendEnergyDailyClaimLimitation;
        // Makes one gift more than a day's claims allow: a limit of 3 would give four ids.
        var ids = Server.Run(realm =>
            Enumerable
                .Range(0, limit + 1)
                .Select(_ =>
                {
                    // A fresh Guid as key gives each gift a record of its own. Expires is set
                    // ahead of the realm's time, which keeps age out of the refusals below.
                    var gift = realm.Shared<FriendGift>(Guid.NewGuid().ToString("N"));
                    (gift.SenderId, gift.ReceiverId, gift.SentAt, gift.Expires) = (
                        adaId,
                        bobId,
                        realm.Now,
                        realm.Now + 1_000_000
                    );
                    // The record alone is not enough here: its key is also entered in the
                    // receiver's book.
                    FriendGifts.BookOf(realm, bobId).GiftIds.Add(gift.Key);
                    return gift.Key;
                })
                .ToList()
        );
        var all = new CClaimGifts { GiftIds = { ids } };
        // A claim over the limit is refused whole. That the next one still pays the full limit
        // proves that nothing was used up by it.
        Assert.Equal(ErrorCode.ParameterError, (await bob.PostAsync<SClaimGifts>(all)).Outcome);
        Assert.Equal(
            limit,
            (await bob.PostAsync<SClaimGifts>(new CClaimGifts { GiftIds = { ids.Take(limit) } })).Reply.GiftIds.Count
        );
        // This gift is valid and still unclaimed, so only the spent daily limit can stand in its
        // way.
        Assert.Equal(
            ErrorCode.ParameterError,
            (await bob.PostAsync<SClaimGifts>(new CClaimGifts { GiftIds = { ids[^1] } })).Outcome
        );
    }
}
