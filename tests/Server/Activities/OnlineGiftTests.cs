/*
 * Moves the test clock to check when the gifts of the daily bonus chain may be claimed and where
 * the chain stands after a new day. Expected waits and prizes are read from the first configured
 * chain, so a change of the configuration moves the expectations with it. Ask reads the state
 * without changing the wait, and Claim takes a gift and reports the next stage with the prize.
 */
namespace Tidehold.Server.Tests;

public class OnlineGiftTests : ServerTest
{
    private static DailyBonus Chain => ActivityAwardConfigManager.Instance.DailyBonusList[0];

    [Fact]
    public async Task Each_stage_is_paid_once_after_its_wait_and_the_next_day_starts_over()
    {
        var ada = await Enter();
        var began = (await Ask(ada)).LastReceiveTs;
        Clock.Advance(TimeSpan.FromSeconds(10));
        // Asking again ten seconds later must leave the start of the wait alone, or a client that
        // polls would never see a gift get ready.
        Assert.Equal(began, (await Ask(ada)).LastReceiveTs);

        foreach (var (stage, seconds) in Chain.collectionTime.Index())
        {
            await AssertRefused(ECode.DailyBonusNotReady, ada, new CDailyBonusReceive());
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            Assert.Equal((stage + 1, Chain.reward[stage][1]), await Claim(ada));
        }
        await AssertRefused(ECode.DailyBonusReceivedFinish, ada, new CDailyBonusReceive());

        await Restart(offFor: TimeSpan.FromDays(1));
        Assert.Equal(new SDailyBonusInfo { ReceiveIdx = 0, LastReceiveTs = Now }, await Ask(await Enter()));
    }

    [Fact]
    public async Task A_claim_that_was_never_asked_about_waits_from_the_login()
    {
        for (var day = 0; day < 2; day++)
        {
            // Ask is left out on purpose in this test, so the login itself has to start the wait,
            // on the second day as on the first.
            var ada = await Enter();
            await AssertRefused(ECode.DailyBonusNotReady, ada, new CDailyBonusReceive());
            Clock.Advance(TimeSpan.FromSeconds(Chain.collectionTime[0]));
            Assert.Equal((1, Chain.reward[0][1]), await Claim(ada));
            await Restart(offFor: TimeSpan.FromDays(1));
        }
    }

    /// <summary>The player stays online over midnight, when the client restarts a countdown but keeps a ready gift.</summary>
    [Theory]
    [InlineData(3600, 0, 1)]
    [InlineData(10, 1, 0)]
    public async Task After_midnight_a_claim_pays_the_gift_that_the_client_shows(
        int secondsBeforeMidnight,
        int nextStage,
        int paidStage
    )
    {
        var ada = await Enter();
        await Ask(ada);
        Clock.Advance(TimeSpan.FromMilliseconds(GameTime.EndOfDay(Now) - Now - secondsBeforeMidnight * 1000));
        // Takes stage 0, which needs the login to lie at least the first wait before this moment.
        await Claim(ada);

        // Lands exactly one first wait after midnight. With 3600 seconds left, gift 1 was ready
        // before midnight and is still paid, and the chain then stands at 0. With 10 seconds left
        // it was not ready, so the countdown restarts and gift 0 is paid, leaving 1 next.
        Clock.Advance(TimeSpan.FromSeconds(secondsBeforeMidnight + Chain.collectionTime[0]));
        Assert.Equal((nextStage, Chain.reward[paidStage][1]), await Claim(ada));
    }

    private static Task<SDailyBonusInfo> Ask(GameClient game) => game.SendAsync<SDailyBonusInfo>(new CDailyBonusInfo());

    private static async Task<(int NextStage, int PropId)> Claim(GameClient game)
    {
        var reply = await game.SendAsync<SDailyBonusReceive>(new CDailyBonusReceive());
        return (reply.ReceiveIdx, Assert.Single(reply.RewardList.LootUnit).Id);
    }
}
