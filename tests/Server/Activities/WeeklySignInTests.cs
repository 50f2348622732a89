/*
 * Plays the weekly sign-in bonus through real requests and holds the answers against the rows of
 * WeekBonusList, which Days reads. A day is taken by a normal claim, which moves DayIdx on at
 * once, though the next day opens only after a day has passed. The extra video reward is claimed
 * after the normal one, or together with it by a double claim. Restart moves the time on, and the
 * player enters anew after it.
 */
namespace Tidehold.Server.Tests;

public class WeeklySignInTests : ServerTest
{
    private static IReadOnlyList<WeekBonus> Days => ActivityAwardConfigManager.Instance.WeekBonusList;

    [Fact]
    public async Task A_day_is_claimed_once_on_its_own_day_and_its_video_share_later()
    {
        var ada = await Enter("ada", "level 13");
        Assert.Equal(new SWeeklyBonusInfo { DayIdx = 1 }, await Info(ada));
        await AssertRefused(ECode.WeekBonusNotReady, ada, Claim(2, WeeklyBonusReceiveType.WeeklyBonusReceiveNormal));

        var first = await ada.SendAsync<SWeeklyBonusReceive>(Claim(1, WeeklyBonusReceiveType.WeeklyBonusReceiveNormal));
        Assert.Equal((2, Now), (first.Info.DayIdx, first.Info.LastReceiveTs));
        Assert.Equal(Days[0].reward[0][1], Assert.Single(first.RewardList.LootUnit).Id);
        // Both refusals carry one code for two reasons: DayIdx already reads 2, but day 2 has not
        // come yet, and day 1 has had its normal claim.
        await AssertRefused(ECode.WeekBonusNotReady, ada, Claim(2, WeeklyBonusReceiveType.WeeklyBonusReceiveNormal));
        await AssertRefused(ECode.WeekBonusNotReady, ada, Claim(1, WeeklyBonusReceiveType.WeeklyBonusReceiveNormal));

        var video = await ada.SendAsync<SWeeklyBonusReceive>(Claim(1, WeeklyBonusReceiveType.WeeklyBonusReceiveWatch));
        Assert.Equal(
            new SWeeklyBonusInfo
            {
                DayIdx = 2,
                LastReceiveTs = Now,
                RewardAdWatch = { 1 },
            },
            video.Info
        );
        await AssertRefused(ECode.WeekBonusNotReady, ada, Claim(1, WeeklyBonusReceiveType.WeeklyBonusReceiveWatch));

        await Restart(offFor: TimeSpan.FromDays(1));
        ada = await Enter("ada");
        // Day 2 is open by now, yet its video share is refused because its normal reward has not
        // been taken. The double claim then takes both, so it pays the units of reward and
        // rewardAds together and enters day 2 in RewardAdWatch.
        await AssertRefused(ECode.WeekBonusNotReady, ada, Claim(2, WeeklyBonusReceiveType.WeeklyBonusReceiveWatch));
        var doubled = await ada.SendAsync<SWeeklyBonusReceive>(
            Claim(2, WeeklyBonusReceiveType.WeeklyBonusReceiveDouble)
        );
        Assert.Equal([1, 2], doubled.Info.RewardAdWatch);
        Assert.Equal(Days[1].reward.Count + Days[1].rewardAds.Count, doubled.RewardList.LootUnit.Count);
    }

    [Fact]
    public async Task After_the_last_day_the_day_is_one_beyond_the_table()
    {
        var ada = await Enter("ada");
        foreach (var row in Days)
        {
            await ada.SendAsync<SWeeklyBonusReceive>(Claim(row.id, WeeklyBonusReceiveType.WeeklyBonusReceiveNormal));
            await Restart(offFor: TimeSpan.FromDays(1));
            ada = await Enter("ada");
        }
        // Each claim moves the index up by one, so a table of seven rows would end at 8. No row
        // stands there, and the refusal says finished rather than not ready.
        Assert.Equal(Days.Count + 1, (await Info(ada)).DayIdx);
        await AssertRefused(
            ECode.WeekBonusReceivedFinish,
            ada,
            Claim(Days[^1].id, WeeklyBonusReceiveType.WeeklyBonusReceiveNormal)
        );
    }

    private static Task<SWeeklyBonusInfo> Info(GameClient game) =>
        game.SendAsync<SWeeklyBonusInfo>(new CWeeklyBonusInfo());

    private static CWeeklyBonusReceive Claim(int day, WeeklyBonusReceiveType type) =>
        new() { DayIdx = day, ReceiveType = type };
}
