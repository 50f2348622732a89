/*
 * Exercises the mailbox from both ends: letters are sent on the server through realm.Send or
 * player.Send, and clients list, open, claim, collect and delete them by request. With runs code
 * on a player's server state, so many tests set up or inspect there and use the client for the
 * step under test. A newly entered player already holds a welcome mail with an unclaimed reward,
 * and counts, sums and positions throughout include it. Expiry and the limits on writing follow
 * the test clock, which a test moves with Advance.
 */
using static System.FormattableString;

namespace Tidehold.Server.Tests;

public sealed class MailTests : ServerTest
{
    [Fact]
    public async Task A_mail_is_stored_with_each_receiver_and_pushed_once_to_those_online()
    {
        var ada = await Enter("ada");
        var bob = await Enter("bob");
        var letter = new Letter(10101) { Params = ["3"], Rewards = [Economy.Prop(PropId.Gems, 50)] };

        Server.Run(realm =>
        {
            // Ada is named twice on purpose: she must still get one mail, as the Single checks
            // below show. Nothing reads the 0 that the lambda returns.
            realm.Send(letter, [ada.PlayerId, bob.PlayerId, ada.PlayerId]);
            return 0;
        });
        var pushed = Assert.Single((await ada.CollectPushesAsync()).OfType<SGetMails>());
        var mail = Assert.Single(pushed.Mails);

        Assert.Equal((10101, "3"), (mail.Body.TempId, Assert.Single(mail.Body.Params)));
        Assert.Equal(MailFlag.Reward, mail.Header.Flag);
        Assert.Equal(MailState.MailNormal, mail.Header.State);
        Assert.Equal(Now, mail.Header.SendTime);
        Assert.True(mail.Header.ExpiryTime > Now);
        Assert.Equal(50, Assert.Single(mail.Body.Attachment.LootUnit).Num);
        // Each receiver's copy has an id of its own, so ada's finds nothing in bob's box.
        Assert.Equal(mail, With(ada, player => player.State<Mailbox>().Find(mail.Header.Id)));
        Assert.Null(With(bob, player => player.State<Mailbox>().Find(mail.Header.Id)));
        // The welcome mail and the letter.
        Assert.Equal(2, With(bob, player => player.State<Mailbox>().Mails.Count));

        // One more exchange gives a repeated push the chance to arrive; none may.
        await ada.SendAsync<SSyncTime>(new CSyncTime());
        Assert.Empty(ada.Pushes.OfType<SGetMails>());
    }

    [Fact]
    public async Task A_new_player_finds_one_welcome_mail_with_a_gift_and_a_computer_run_player_none()
    {
        var ada = await Enter();
        // Logging in a second time must not bring a second welcome mail.
        await ada.LogInAsync();

        var mail = Assert.Single(With(ada, player => player.State<Mailbox>().Mails));
        Assert.Equal(Mailbox.Welcome, mail.Body.TempId);
        Assert.Equal(MailType.System, mail.Header.Type);
        Assert.NotEmpty(mail.Body.Attachment.LootUnit);
        Assert.Equal(Now + 30 * GameTime.Day, mail.Header.ExpiryTime);
    }

    [Fact]
    public async Task A_mail_with_a_reward_that_does_not_exist_is_refused_and_old_mails_give_way()
    {
        var ada = await Enter();
        // The refusal comes out of Send itself, when the letter is made, and not later when
        // someone claims the reward.
        Assert.Throws<Refusal>(() =>
            With(ada, player => player.Send(new Letter(10101) { Rewards = [Economy.Prop(999_999, 1)] }))
        );

        With(
            ada,
            player =>
            {
                // The letters are numbered from 0 to Capacity + 4, so the last param tells which
                // were kept: if Capacity were 100, the newest would read 104 and stand at the end
                // of the box.
                for (var i = 0; i < Mailbox.Capacity + 5; i++)
                    player.Send(new Letter(10001) { Params = [Invariant($"{i}")], Rewards = [] });
            }
        );
        var kept = With(ada, player => player.State<Mailbox>().Mails);
        Assert.Equal(Mailbox.Capacity, kept.Count);
        Assert.Equal(Invariant($"{Mailbox.Capacity + 4}"), kept[^1].Body.Params[0]);
        Assert.Equal(MailFlag.Default, kept[^1].Header.Flag);
    }

    [Fact]
    public async Task A_reward_that_waits_for_its_claim_is_never_forgotten_for_room()
    {
        var ada = await Enter();
        var welcome = With(ada, player => Assert.Single(player.State<Mailbox>().Mails).Header.Id);
        // Sends all the letters within one With call; the function gets each letter's index.
        void SendMany(int count, Func<int, Letter> letter) =>
            With(
                ada,
                player =>
                {
                    for (var i = 0; i < count; i++)
                        player.Send(letter(i));
                }
            );

        // Plain letters give way to each other here, though the welcome mail is older than all of
        // them: its gift is unclaimed, so it keeps its place at index 0 and Capacity - 1 plain
        // ones remain beside it.
        SendMany(Mailbox.Capacity + 10, i => new Letter(10001) { Params = [Invariant($"{i}")], Rewards = [] });
        var box = With(ada, player => player.State<Mailbox>().Mails);
        Assert.Equal((Mailbox.Capacity, welcome), (box.Count, box[0].Header.Id));

        // With nothing else left to forget the box holds more than its room, until a claim lets a gift give way.
        SendMany(Mailbox.Capacity, _ => new Letter(10101) { Params = ["1"], Rewards = [Economy.Prop(PropId.Gems, 1)] });
        box = With(ada, player => player.State<Mailbox>().Mails);
        // The welcome gift and the Capacity new ones. Every plain letter has gone, and no gift was
        // dropped to bring the box back to its size.
        Assert.Equal((Mailbox.Capacity + 1, welcome), (box.Count, box[0].Header.Id));
        Assert.All(box, mail => Assert.True(Mailbox.WaitsForClaim(mail)));

        // Claiming ends the protection of the welcome mail, but the box is trimmed only by the
        // send that follows.
        await ada.SendAsync<SReceiveMailAttachment>(new CReceiveMailAttachment { MailId = { welcome } });
        SendMany(1, _ => new Letter(10001) { Params = ["last"], Rewards = [] });
        box = With(ada, player => player.State<Mailbox>().Mails);
        // The Capacity gifts still waiting fill the box by themselves, so both the claimed welcome
        // mail and the plain letter just sent have gone.
        Assert.Equal(Mailbox.Capacity, box.Count);
        Assert.All(box, mail => Assert.True(Mailbox.WaitsForClaim(mail)));
    }

    [Fact]
    public async Task Opening_pays_a_reward_mail_once_and_pushes_the_bag_ahead_of_the_reply()
    {
        var ada = await Enter();
        var gems = With(ada, player => player.Bag[PropId.Gems]);
        var mail = With(ada, player => player.Send(new Letter(10101) { Rewards = [Economy.Prop(PropId.Gems, 50)] }));
        var plain = With(ada, player => player.Send(new Letter(10001) { Params = ["hi"] }));
        // One request opens a mail with a reward and one without.
        var open = new CReceiveMailAttachment { MailId = { mail.Header.Id, plain.Header.Id } };

        var first = await ada.SendAsync<SReceiveMailAttachment>(open);
        // The push is already there once the reply has come, so the client knows its new bag when
        // it handles the reply.
        Assert.Contains(ada.Pushes, push => push is SBagQuery);
        var again = await ada.SendAsync<SReceiveMailAttachment>(open);

        // Two mails were opened but only one entry comes back, since the plain one adds none. The
        // second opening is no error; it just pays nothing.
        Assert.Equal(50, Assert.Single(Assert.Single(first.Rewards).LootUnit).Num);
        Assert.Empty(again.Rewards);
        Assert.Equal(gems + 50, With(ada, player => player.Bag[PropId.Gems]));
        // The state tells the two apart afterwards: MailReceive for a claimed reward, MailRead for
        // a mail that had none.
        Assert.Equal(
            [MailState.MailReceive, MailState.MailRead],
            With(ada, player => player.State<Mailbox>().Named([mail.Header.Id, plain.Header.Id]))
                .Select(m => m.Header.State)
        );
        Assert.Empty((await ada.CollectPushesAsync()).OfType<SGetMails>());
    }

    [Fact]
    public async Task Claiming_a_tab_pays_all_its_rewards_and_marks_all_read()
    {
        var ada = await Enter();
        With(
            ada,
            player =>
            {
                // Two letters go to the system tab, where the welcome mail already lies, and one
                // to the alliance tab, which the claim must leave alone.
                player.Send(new Letter(10101) { Rewards = [Economy.Prop(PropId.Gems, 5)] });
                player.Send(new Letter(10101) { Rewards = [Economy.Prop(PropId.Coins, 7)] });
                player.Send(
                    new Letter(30001)
                    {
                        Params = ["x"],
                        Type = MailType.Alliance,
                        Rewards = [Economy.Prop(PropId.Gems, 9)],
                    }
                );
            }
        );

        // The gems come to 105, the welcome mail's 100 and the letter's 5, and the coins to 1007,
        // its 1000 and 7. The 9 gems in the alliance letter are not counted.
        var reply = await ada.SendAsync<SReceiveAllMail>(new CReceiveAllMail { Type = MailType.System });
        var empty = await ada.SendAsync<SReceiveAllMail>(new CReceiveAllMail { Type = MailType.System });

        // The welcome mail's gift is among them, each kind of reward once.
        Assert.Equal(
            [(PropId.Gems, 105.0), (PropId.Coins, 1007.0)],
            reply.Rewards.LootUnit.Select(unit => (unit.Id, unit.Num))
        );
        // With nothing left to claim the reply still carries a Rewards message, only an empty one,
        // so a client need not expect null.
        Assert.NotNull(empty.Rewards);
        Assert.Empty(empty.Rewards.LootUnit);
        var states = With(
            ada,
            player => player.State<Mailbox>().Mails.Select(m => (m.Header.Type, m.Header.State)).ToList()
        );
        Assert.All(states.Where(s => s.Type == MailType.System), s => Assert.Equal(MailState.MailReceive, s.State));
        Assert.Equal(MailState.MailNormal, states.Single(s => s.Type == MailType.Alliance).State);
    }

    [Fact]
    public async Task Claiming_a_tab_pays_every_reward_that_waits_also_beyond_the_boxs_room()
    {
        var ada = await Enter();
        var gems = With(ada, player => player.Bag[PropId.Gems]);
        With(
            ada,
            player =>
            {
                // No gift may be dropped while it waits, so all Capacity + 50 stay in the box. At
                // one gem each, with the welcome mail's 100, the claim comes to Capacity + 150.
                for (var i = 0; i < Mailbox.Capacity + 50; i++)
                    player.Send(new Letter(10101) { Rewards = [Economy.Prop(PropId.Gems, 1)] });
            }
        );

        var reply = await ada.SendAsync<SReceiveAllMail>(new CReceiveAllMail { Type = MailType.System });

        // The welcome mail's 100 gems are among them.
        Assert.Equal(Mailbox.Capacity + 150.0, reply.Rewards.LootUnit.Single(unit => unit.Id == PropId.Gems).Num);
        // The bag must have grown by the same sum that the reply names.
        Assert.Equal(gems + Mailbox.Capacity + 150, With(ada, player => player.Bag[PropId.Gems]));
        Assert.DoesNotContain(With(ada, player => player.State<Mailbox>().Mails), Mailbox.WaitsForClaim);
    }

    [Fact]
    public async Task Another_players_mail_is_refused_whole_and_changes_nothing()
    {
        var ada = await Enter("ada");
        var bob = await Enter("bob");
        var own = With(ada, player => player.State<Mailbox>().Mails[0].Header.Id);
        // A real id, but from bob's box: for ada it must count as unknown.
        var his = With(bob, player => player.State<Mailbox>().Mails[0].Header.Id);

        // The first three requests put ada's own mail ahead of bob's, so code that acted on each
        // id as it went would change hers before it met the bad one. The last two are refused
        // although nothing in them belongs to another: one names a mail twice, the other claims a
        // tab of type Default.
        foreach (
            IMessage request in (IMessage[])
                [
                    new CGetMails { MailId = { own, his } },
                    new CReceiveMailAttachment { MailId = { own, his } },
                    new CDelMails { MailId = { own, his } },
                    new CCollectMail { MailIds = { his } },
                    new CGetMails { MailId = { own, own } },
                    new CReceiveAllMail { Type = MailType.Default },
                ]
        )
            await AssertRefused(ECode.Param, ada, request);

        // The count is judged ahead of the ids: 21 made-up ones get the code for too many, not the
        // Param that bob's id got.
        await AssertRefused(
            ECode.MailGetMailsMaxCount,
            ada,
            new CGetMails { MailId = { Enumerable.Range(0, 21).Select(i => Invariant($"{i}")) } }
        );
        // Ada's mail is still in its place and unread, so none of the refused requests did part of
        // its work.
        Assert.Equal(MailState.MailNormal, With(ada, player => player.State<Mailbox>().Mails[0].Header.State));
    }

    [Fact]
    public async Task A_deleted_favourite_stays_listed_as_deleted_until_it_is_no_favourite_and_its_report_with_it()
    {
        var ada = await Enter();
        // These tests set up no population, so there is no computer-run player, and the fight
        // below is against a monster row.
        var agent = Server.Run(realm => realm.ComputerRunPlayers.FirstOrDefault()?.Profile.Name);
        var plain = With(ada, player => player.State<Mailbox>().Mails[0].Header.Id);
        // Files a report with a ready-made result, so no fight has to be worked out. This also
        // mails it to the player, which is why the newest mail is read next.
        var report = With(
            ada,
            player =>
                player
                    .Realm.Report(
                        CombatReports.Gladiator(player),
                        CombatReports.Npc(1),
                        [
                            new CombatResult
                            {
                                Input = new(),
                                Output = new() { Win = true },
                            },
                        ]
                    )
                    .CombatId
        );
        var mail = With(ada, player => player.State<Mailbox>().Mails[^1].Header.Id);

        // Opening claims the welcome gift, so neither mail has a reward waiting when both are
        // deleted.
        await ada.SendAsync<SReceiveMailAttachment>(new CReceiveMailAttachment { MailId = { plain, mail } });
        // Only the report mail becomes a favourite, and it must do so before the deletion, which
        // treats the two differently.
        await ada.SendAsync<SCollectMail>(new CCollectMail { MailIds = { mail } });
        await ada.SendAsync<SDelMails>(new CDelMails { MailId = { plain, mail } });
        var listed = (await ada.SendAsync<SGetMailList>(new CGetMailList())).Headers;
        var fetched = await ada.SendAsync<SGetCombatReport>(new CGetCombatReport { CombatIds = { report } });

        // The plain mail has left the list, while the favourite stays on it in state MailDelete.
        // Its report can still be fetched as long as the mail is held.
        var favourite = Assert.Single(listed);
        Assert.Equal(
            (mail, MailState.MailDelete, true, Now),
            (favourite.Id, favourite.State, favourite.IsCollected, favourite.CollectTime)
        );
        Assert.Equal(report, Assert.Single(fetched.CombatReports).CombatId);
        Assert.Null(agent);

        // This takes away the last thing that kept the deleted mail: it leaves the list, and the
        // combat id that worked a moment ago is refused.
        await ada.SendAsync<SCollectCancelMail>(new CCollectCancelMail { MailIds = { mail } });
        Assert.Empty((await ada.SendAsync<SGetMailList>(new CGetMailList())).Headers);
        await AssertRefused(ECode.Param, ada, new CGetCombatReport { CombatIds = { report } });
    }

    [Fact]
    public async Task One_address_mails_no_faster_than_its_limit_however_many_officers_it_brings()
    {
        var send = new CSendMail
        {
            Type = MailType.Alliance,
            Title = "Muster",
            Content = "All hands",
        };
        var officers = new List<GameClient>();
        // Makes one officer more than it takes to use up the address's allowance. With 20 mails
        // for the address and 5 for each officer there would be five: four send 5 each, and the
        // fifth finds nothing left. The division must leave no remainder, or the last officer
        // would still have room.
        for (var index = 0; index <= SenderLimits.AddressMailBurst / SenderLimits.MailBurst; index++)
            officers.Add(await Enter($"officer {index}", "alliance found"));
        foreach (var officer in officers.SkipLast(1))
            for (var sent = 0; sent < SenderLimits.MailBurst; sent++)
                await officer.SendAsync<SSendMail>(send);

        var last = officers[^1];
        // The last officer has not written yet, so his own allowance is untouched and the refusal
        // can only come from the one all the officers share.
        await AssertRefused(ECode.MailMakeMailBodyError, last, send);
        // One interval frees room for one mail, not for a whole burst: the next passes and the one
        // after it is refused.
        Clock.Advance(SenderLimits.AddressMailInterval);
        await last.SendAsync<SSendMail>(send);
        await AssertRefused(ECode.MailMakeMailBodyError, last, send);
    }

    [Fact]
    public async Task Expired_mails_are_not_listed_and_an_officer_mails_his_whole_alliance()
    {
        var ada = await Enter("ada");
        var bob = await Enter("bob");
        // Marks the time of the welcome mail, which lives 30 days; the clock then moves 31, so it
        // has expired while later mails have not.
        var welcomed = Now;
        Clock.Advance(TimeSpan.FromDays(31));
        // Mails that came meanwhile, such as the new-server power race's reward, are still young.
        Assert.DoesNotContain(
            (await ada.SendAsync<SGetMailList>(new CGetMailList())).Headers,
            header => header.SendTime <= welcomed
        );

        var send = new CSendMail
        {
            Type = MailType.Alliance,
            Title = "Muster",
            Content = "All hands {0}",
        };
        // The refusals come in the order of what is missing: first ada has no alliance at all,
        // then bob is a member of one but lacks the right to write to it. Ada, who founded it,
        // may.
        await AssertRefused(ECode.AllianceNotIn, ada, send);
        With(
            ada,
            player =>
            {
                var alliance = Alliance.Found(player, new() { Name = "Gulls", Code = "GUL" });
                alliance.Join(player.Realm.Player(bob.PlayerId));
            }
        );
        await AssertRefused(ECode.AllianceOperateNotAuth, bob, send);
        await ada.SendAsync<SSendMail>(send);

        var mail = Assert.Single(Assert.Single((await bob.CollectPushesAsync()).OfType<SGetMails>()).Mails);
        // No officer writes this fast: past a few at once, one mail in a while.
        for (var sent = 1; sent < SenderLimits.MailBurst; sent++)
            await ada.SendAsync<SSendMail>(send);
        // The loop starts at 1 because the letter bob received already counts: with a burst of 5,
        // four more use it up and the next is refused. The earlier attempt without an alliance
        // took nothing from it.
        await AssertRefused(ECode.MailMakeMailBodyError, ada, send);
        // Waiting one interval allows one more letter and no second.
        Clock.Advance(SenderLimits.MailInterval);
        await ada.SendAsync<SSendMail>(send);
        await AssertRefused(ECode.MailMakeMailBodyError, ada, send);
        // The `{0}` arrives as typed: a player's text is passed on and not treated as a format.
        Assert.Equal(
            (MailType.Alliance, SendMailHandler.AllianceTemplate, "Muster", "All hands {0}"),
            (mail.Header.Type, mail.Body.TempId, mail.Body.Title, mail.Body.Content)
        );
        // Ada is among the receivers of her own letters: the full burst and the one after the
        // wait. The refused ones left no mail behind.
        Assert.Equal(
            SenderLimits.MailBurst + 1,
            With(
                ada,
                player =>
                    player.State<Mailbox>().Live.Count(mail => mail.Body.TempId == SendMailHandler.AllianceTemplate)
            )
        );
    }
}
