/*
 * Plays a player who watches advertisements and checks what a claim pays and when it is refused.
 * CWatchMainUIAd climbs a daily ladder of rewards, while CWatchAd pays an offer or a battle bonus,
 * chosen by its Pos. The debug lines given to Enter set the level that opens them, and the tests
 * advance Clock to get past a cooldown, a day's end or an offer's end.
 */
namespace Tidehold.Server.Tests;

public class AdTests : ServerTest
{
    private static readonly TimeSpan CoolDown = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task The_ladder_pays_each_rung_once_a_day_and_refuses_a_repeated_claim()
    {
        await AssertRefused(ECode.AdReachLimit, await Enter("bo", "level 13"), new CWatchMainUIAd());
        var ada = await Enter("ada", "level 14");
        foreach (var (index, slot) in AdConfigManager.Instance.MainUIAdList.Index())
        {
            var reply = await ada.SendAsync<SWatchMainUIAd>(new CWatchMainUIAd());
            Assert.Equal(RewardText.Parse(slot.reward).ToLoot(), reply.RewardList);
            Assert.Equal(new() { TodayCount = index + 1, LastTs = Now }, Pushed<SGetAdInfos>(ada).Infos[0]);
            await AssertRefused(ECode.AdReachLimit, ada, new CWatchMainUIAd());
            Clock.Advance(CoolDown);
        }
        // The cooldown is over here, so this refusal comes from the spent rungs, while the one
        // inside the loop comes from the wait.
        await AssertRefused(ECode.AdReachLimit, ada, new CWatchMainUIAd());

        // The game day ends twelve hours after the test's start, so the counts are back at zero by
        // now.
        Clock.Advance(TimeSpan.FromHours(12));
        var infos = (await ada.SendAsync<SGetAdInfos>(new CGetAdInfos())).Infos;
        Assert.Equal(new int[8], infos.Select(info => info.TodayCount));
    }

    [Fact]
    public async Task An_offer_and_the_bonus_of_a_won_battle_pay_once()
    {
        var ada = await Enter("ada", "level 14", "adoffer 301");
        var offer = new CWatchAd { Pos = RewardAdPos.MainLevel };
        await AssertRefused(ECode.Param, ada, Bonus("15012"));
        await AssertRefused(ECode.Param, ada, Bonus("north"));
        await AssertRefused(ECode.Param, ada, new CWatchAd { Pos = RewardAdPos.MainUi });

        Assert.Equal(3, (await ada.SendAsync<SWatchAd>(offer)).RewardList.LootUnit.Count);
        var bonus = await ada.SendAsync<SWatchAd>(Bonus("13012"));
        Assert.Equal((1, PropId.Gems), (bonus.Infos.TodayCount, bonus.RewardList.LootUnit.Single().Id));

        // With the cooldown waited out, only the earlier payments are left as a reason for the
        // refusals.
        Clock.Advance(CoolDown);
        await AssertRefused(ECode.AdReachLimit, ada, offer);
        await AssertRefused(ECode.AdReachLimit, ada, Bonus("13012"));
    }

    [Fact]
    public async Task Passing_its_level_offers_the_video_bundle_for_an_hour()
    {
        var offer = new CWatchAd { Pos = RewardAdPos.MainLevel };
        await AssertRefused(ECode.AdReachLimit, await Enter("bo", "level 15"), offer);

        var ada = await Enter("ada", "level 16");
        Assert.Equal(3, (await ada.SendAsync<SWatchAd>(offer)).RewardList.LootUnit.Count);

        // This player has the same offer as ada but leaves it unclaimed: exactly one hour later is
        // already too late.
        var cy = await Enter("cy", "level 16");
        Clock.Advance(TimeSpan.FromHours(1));
        await AssertRefused(ECode.AdReachLimit, cy, offer);
    }

    private static CWatchAd Bonus(string battleId) => new() { Pos = RewardAdPos.LevelBattleResult, Param = battleId };
}
