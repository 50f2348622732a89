/*
 * Checks timed events from the player's side: their listing and reopening, the seven-day quests
 * with their stages, and a purchase challenge with a milestone. The tests look up event ids in the
 * server's list first, since requests name an opened event by that id and not by its configured
 * data id. Debug commands then finish quests, make purchases or move the clock, and claims are
 * tried both before and after their condition holds.
 */
using static System.FormattableString;

namespace Tidehold.Server.Tests;

public class OpEventTests : ServerTest
{
    private const int SevenDays = 100001;
    private const int QuestEvent = 800002;
    private const uint FirstStage = 3;

    [Fact]
    public async Task Events_open_with_the_realm_and_close_on_its_clock_with_a_push()
    {
        var ada = await Enter();
        var list = await ada.SendAsync<SListOpActivity>(new CListOpActivity());
        var seven = list.Activities.Single(activity => activity.DataId == SevenDays);
        // The timestamps are unsigned in the messages while Now is signed, hence the casts before
        // comparing.
        Assert.True((long)seven.StartTimeTs <= Now && Now < (long)seven.EndTimeTs);
        // The last stage is claimed in the day between the end and the end of the claims.
        Assert.Equal(seven.EndTimeTs + (ulong)GameTime.Day, seven.RewardEndTimeTs);
        var quests = list.Activities.Single(activity => activity.DataId == QuestEvent);

        // Every id asked gets a record, also one that no event has.
        var info = await ada.SendAsync<SQueryOpActivityInfo>(
            new CQueryOpActivityInfo { ActivityId = { seven.Id, quests.Id, "nothing" } }
        );
        Assert.Equal(3, info.Activities.Count);

        // The command takes seconds and the timestamps are milliseconds. Both are cut to whole
        // seconds, so one is added to land past the end: with an end of 90,500 and a clock of
        // 30,900 it moves 90 - 30 + 1 = 61 seconds, to 91,900.
        await Debug(ada, Invariant($"clock {(long)quests.RewardEndTimeTs / 1000 - Now / 1000 + 1}"));
        Assert.NotEmpty(ada.Pushes.OfType<POpActivityChange>());
        var later = await ada.SendAsync<SListOpActivity>(new CListOpActivity());
        var next = later.Activities.Single(activity => activity.DataId == QuestEvent);
        // The same configured event comes back under a new id, so an id kept from the earlier
        // round does not name the new one.
        Assert.NotEqual(quests.Id, next.Id);
        // The new round may start while the old one's last day of claims still runs, which is why
        // a day is taken off the bound.
        Assert.True((long)next.StartTimeTs > (long)quests.RewardEndTimeTs - GameTime.Day);
    }

    [Fact]
    public async Task Seven_day_quests_count_toward_stages_and_later_days_wait()
    {
        var ada = await Enter();
        var info = await ada.SendAsync<SGetSevenDaysActivityInfo>(new CGetSevenDaysActivityInfo());
        Assert.Equal(7, info.QuestsMap.Count);
        Assert.All(info.QuestsMap.Values, day => Assert.Equal([1u, 2u, 3u], day.LabelQuestMap.Keys.Order()));
        Assert.Equal(5, info.StageStateMap.Count);
        Assert.Equal(1u, info.CurrentDay);

        var dayOne = info.QuestsMap[101].LabelQuestMap.Values.SelectMany(tab => tab.Quests).Select(q => q.Id).ToList();
        var dayTwo = info.QuestsMap[102].LabelQuestMap[1].Quests[0].Id;
        // Finishes a day-two quest during day one, so the refusal below is due to the day and not
        // to missing progress.
        await Debug(ada, Invariant($"quest {dayTwo}"));
        await AssertRefused(
            ECode.ActivityRewardCantClaimed,
            ada,
            new CClaimSevenDaysQuestRewards { QuestId = (uint)dayTwo }
        );
        // One quest is finished by now but none is claimed, and the stage stays shut.
        await AssertRefused(
            ECode.ActivityRewardCantClaimed,
            ada,
            new CClaimSevenDaysStageRewards { QuestCount = FirstStage }
        );

        foreach (var id in dayOne.Take(3))
        {
            await Debug(ada, Invariant($"quest {id}"));
            await ada.SendAsync<SClaimSevenDaysQuestRewards>(new CClaimSevenDaysQuestRewards { QuestId = (uint)id });
        }
        await AssertRefused(
            ECode.QuestRewardClaimed,
            ada,
            new CClaimSevenDaysQuestRewards { QuestId = (uint)dayOne[0] }
        );
        // Three claimed quests of day one make 3, which is just the first stage. The day-two
        // quest, finished but not claimed, is not counted.
        Assert.Equal(3u, (await ada.SendAsync<SGetSevenDaysActivityInfo>(new CGetSevenDaysActivityInfo())).QuestCount);
        var stage = await ada.SendAsync<SClaimSevenDaysStageRewards>(
            new CClaimSevenDaysStageRewards { QuestCount = FirstStage }
        );
        Assert.NotEmpty(stage.Rewards.LootUnit);
        await AssertRefused(
            ECode.ActivityRewardClaimed,
            ada,
            new CClaimSevenDaysStageRewards { QuestCount = FirstStage }
        );
        Assert.True(
            (await ada.SendAsync<SGetSevenDaysActivityInfo>(new CGetSevenDaysActivityInfo())).StageStateMap[FirstStage]
        );

        // A day later the second day's quest can be claimed.
        await Debug(ada, Invariant($"clock {GameTime.Day / 1000}"));
        Assert.Equal(2u, (await ada.SendAsync<SGetSevenDaysActivityInfo>(new CGetSevenDaysActivityInfo())).CurrentDay);
        // The quest is not finished a second time here: the progress made on day one has to be
        // kept until its day opens.
        await ada.SendAsync<SClaimSevenDaysQuestRewards>(new CClaimSevenDaysQuestRewards { QuestId = (uint)dayTwo });
    }

    [Fact]
    public async Task A_purchase_fills_the_challenge_whose_milestone_pays_once()
    {
        var ada = await Enter();
        var challenge = (await ada.SendAsync<SListOpActivity>(new CListOpActivity())).Activities.Single(activity =>
            activity.Type == OpActivityType.OpsEventTypeCumulativePurchase
        );
        // The first milestone is read from the configuration. It must ask no more than the 60
        // purchased below, or the claim would be refused.
        var milestone = OperationalActivityConfigManager.Instance.TotalChargeDictionary[challenge.DataId].chargeInfoIds[
            0
        ];
        var claim = new CClaimOpActivityReward { ActivityId = challenge.Id, RewardId = milestone };
        await AssertRefused(ECode.ActivityRewardCantClaimed, ada, claim);
        await Debug(ada, "purchase 60");
        Assert.Equal(60, Pushed<SQueryOpActivityInfo>(ada).Activities[challenge.Id].MainProgress);
        var reply = await ada.SendAsync<SClaimOpActivityReward>(claim);
        // The clock moves only when told to, so the claim time can be compared exactly.
        Assert.Equal(Now, reply.ClaimTs);
        await AssertRefused(ECode.ActivityRewardClaimed, ada, claim);
        // The reward id is a real one, so the unknown event id alone causes this refusal.
        await AssertRefused(
            ECode.ActivityNotExists,
            ada,
            new CClaimOpActivityReward { ActivityId = "x", RewardId = milestone }
        );
    }
}
