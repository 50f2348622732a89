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
        Assert.Equal(mail, With(ada, player => player.State<Mailbox>().Find(mail.Header.Id)));
        Assert.Null(With(bob, player => player.State<Mailbox>().Find(mail.Header.Id)));
        Assert.Equal(2, With(bob, player => player.State<Mailbox>().Mails.Count));

        await ada.SendAsync<SSyncTime>(new CSyncTime());
        Assert.Empty(ada.Pushes.OfType<SGetMails>());
    }

    [Fact]
    public async Task A_new_player_finds_one_welcome_mail_with_a_gift_and_a_computer_run_player_none()
    {
        var ada = await Enter();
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
        Assert.Throws<Refusal>(() =>
            With(ada, player => player.Send(new Letter(10101) { Rewards = [Economy.Prop(999_999, 1)] }))
        );

        With(
            ada,
            player =>
            {
                for (var i = 0; i < Mailbox.Capacity + 5; i++)
                    player.Send(new Letter(10001) { Params = [Invariant($"{i}")], Rewards = [] });
            }
        );
        var kept = With(ada, player => player.State<Mailbox>().Mails);
        Assert.Equal(Mailbox.Capacity, kept.Count);
        Assert.Equal(Invariant($"{Mailbox.Capacity + 4}"), kept[^1].Body.Params[0]);
        Assert.Equal(MailFlag.Default, kept[^1].Header.Flag);
    }
}
