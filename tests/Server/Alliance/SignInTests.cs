/*
 * Checks the daily alliance sign-in against its table of rows: the price and number of each
 * sign-in, the limit for a day and the fresh start on the next. It also covers the refusals for a
 * player in no alliance or one who has just come back to one.
 */
namespace Tidehold.Server.Tests;

public sealed class SignInTests : ServerTest
{
    private double Gems(GameClient game) => With(game, player => player.Bag[PropId.Gems]);

    [Fact]
    public async Task The_first_sign_in_is_free_the_next_cost_their_rows_price_the_day_has_a_limit_and_a_new_day_starts_again()
    {
        var ada = await Enter("ada", "give 1001 1000", "alliance found");
        var gems = Gems(ada);
        // The rows are used in the order of the day's sign-ins, so each reply's SignIdx must match
        // its row's times.
        var rows = AllianceSignIn.RowsOf(1);
        Assert.Equal(0, rows[0].signPay);

        foreach (var row in rows)
        {
            var reply = await ada.SendAsync<SAllianceSign>(new CAllianceSign());
            Assert.Equal(row.times, reply.SignIdx);
            // The balance is carried forward, so each price is checked separately.
            gems -= row.signPay;
            Assert.Equal(gems, Gems(ada));
        }
        await AssertRefused(ECode.AllianceSignMax, ada, new CAllianceSign());
        Assert.Equal(120, With(ada, player => Alliance.Of(player)!.Experience));

        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, (await ada.SendAsync<SAllianceSign>(new CAllianceSign())).SignIdx);
    }

    [Fact]
    public async Task Without_an_alliance_or_soon_after_joining_again_a_sign_in_is_refused()
    {
        var ada = await Enter("ada", "give 1001 1000");
        await AssertRefused(ECode.AllianceNotIn, ada, new CAllianceSign());
        var leader = await Enter("bob", "alliance found");
        var id = With(leader, player => player.Profile.AllianceId);
        await Debug(ada, $"alliance join {id}");
        await ada.SendAsync<SAllianceQuit>(new CAllianceQuit());
        // Two minutes outlast the wait for joining again, but not the lock on signing in.
        Clock.Advance(TimeSpan.FromMinutes(2));
        await ada.SendAsync<SAllianceAskJoin>(new CAllianceAskJoin { AllianceId = id });
        await AssertRefused(ECode.AllianceQuitLockSign, ada, new CAllianceSign());
    }
}
