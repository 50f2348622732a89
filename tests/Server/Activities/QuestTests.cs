/*
 * Follows main quests, daily quests and the daily score chests from deed to reward, including what
 * midnight does to them. Tests act in two ways: through client requests, whose replies and pushes
 * are checked, and through With, which reaches into the player to report deeds or read the quest
 * book and the bag. Chests are claimed with the same request as quests, under ids counted from
 * QuestBook.ChestBase. The daily tests depend on the clock, so they compute their step to midnight
 * from the current time.
 */
namespace Tidehold.Server.Tests;

public class QuestTests : ServerTest
{
    private const int TrainSoldiers = 10101;
    private const int MergeSoldiers = 10102;
    private const int PassLevel8 = 10103;

    private static MissionConfigManager Rows => MissionConfigManager.Instance;

    [Fact]
    public async Task Main_quests_count_only_their_deeds_pay_once_and_hand_over_to_the_next()
    {
        var ada = await Enter();
        await AssertRefused(ECode.QuestNotComplete, ada, new CClaimQuestReward { Id = TrainSoldiers });
        // The two refusals differ: the first quest is accepted but unfinished, while the second is
        // not yet accepted because its predecessor has not been claimed.
        await AssertRefused(ECode.QuestNotAccept, ada, new CClaimQuestReward { Id = MergeSoldiers });

        var target = Rows.MissionInfoDictionary[TrainSoldiers].count;
        // Soldiers of another army type must not count toward this quest, so the count is still 0
        // after this deed and the next.
        With(ada, player => player.Did(new Trained(ItemId.Army(armyType: 2, level: 1))));
        // A chest that a training building turns out shares its sub type with the soldiers, but is no army.
        With(ada, player => player.Did(new Trained(Design.Items.TreasureBoxList[0].id)));
        Assert.Equal((QuestState.Accept, 0d), StateOf(ada, TrainSoldiers));
        for (var unit = 0; unit < target; unit++)
            With(ada, player => player.Did(new Trained(ItemId.Army(armyType: 1, level: 1))));
        Assert.Equal((QuestState.Complete, target), StateOf(ada, TrainSoldiers));
        // Gathers the pushes of the training before the claim, as a check below reads the claim's
        // pushes by position.
        await ada.CollectPushesAsync();

        var coins = With(ada, player => player.Bag[PropId.Coins]);
        var reply = await ada.SendAsync<SClaimQuestReward>(new CClaimQuestReward { Id = TrainSoldiers });
        Assert.Equal(PropId.Coins, Assert.Single(reply.QuestReward.LootUnit).Id);
        Assert.True(With(ada, player => player.Bag[PropId.Coins]) > coins);
        var push = Pushed<SQueryQuest>(ada);
        // Sorting the pairs by id makes the check independent of the order within the push. One
        // push carries both the paid quest and its successor, so the client can swap them at once.
        Assert.Equal(
            [(TrainSoldiers, QuestState.Rewarded), (MergeSoldiers, QuestState.Accept)],
            push.Quests.Select(quest => (quest.Id, quest.State)).Order()
        );
        // The bag is told before the quests, so the coins are already there when the quest turns
        // up as rewarded.
        Assert.IsType<SBagQuery>(ada.Pushes[0]);

        await AssertRefused(ECode.QuestRewardClaimed, ada, new CClaimQuestReward { Id = TrainSoldiers });
        var query = await ada.SendAsync<SQueryQuest>(new CQueryQuest());
        Assert.Contains(query.Quests, quest => quest.Id == MergeSoldiers);
        Assert.Equal([false, false, false, false], query.Daily.Claimed);
    }

    [Fact]
    public async Task A_quest_of_a_state_is_measured_when_it_comes_and_another_player_cannot_claim_it()
    {
        var ada = await Enter("ada", "level 9", $"quest {PassLevel8} 0");
        // The player is at level 9 before this step, so no new level pass will be reported.
        // Measuring from the player's state is what completes the quest.
        With(ada, player => player.State<QuestBook>().Count(QuestStep.Remeasure(ConditionType.MainLevelPass)));
        Assert.Equal(QuestState.Complete, StateOf(ada, PassLevel8).State);

        var bob = await Enter("bob");
        // Ada has completed this quest but Bob has not reached it, so progress has to be looked up
        // per player.
        await AssertRefused(ECode.QuestNotAccept, bob, new CClaimQuestReward { Id = PassLevel8 });
        await ada.SendAsync<SClaimQuestReward>(new CClaimQuestReward { Id = PassLevel8 });
        Assert.Equal(QuestState.Accept, StateOf(ada, PassLevel8 + 1).State);
    }

    [Fact]
    public async Task A_chest_opens_at_its_score_once_and_pays_twice_for_a_video()
    {
        var ada = await Enter("ada", "level 13");
        var needs = Design.Global.dailyQuestBonusScore;
        await AssertRefused(ECode.QuestDailyScoreNotEnough, ada, Chest(1));
        // Chests are numbered from 1 and the scores from 0, so needs[1] is the score of chest 2.
        // It opens chests 1 and 2 but not 3.
        await Debug(ada, $"give {PropId.DailyQuestScore} {needs[1]}");

        var single = await ada.SendAsync<SClaimQuestReward>(Chest(1));
        await AssertRefused(ECode.QuestRewardClaimed, ada, Chest(1));
        // Chest 2 still opens after chest 1 was claimed, so a claim does not spend the score.
        var doubled = await ada.SendAsync<SClaimQuestReward>(Chest(2, watchedAd: true));
        Assert.Equal(
            RewardText.Parse(Set(ada).chestReward2).Single().Amount * 2,
            Assert.Single(doubled.QuestReward.LootUnit).Num
        );
        // Two chests were claimed but only the second with a video, so the count is 1.
        Assert.Equal(1, Pushed<SGetAdInfos>(ada).Infos.Single(info => info.Pos == RewardAdPos.DailyTaskBox).TodayCount);
        Assert.Equal([true, true, false, false], Pushed<SQueryQuest>(ada).Daily.Claimed);
        Assert.Single(single.QuestReward.LootUnit);
        await AssertRefused(ECode.QuestDailyScoreNotEnough, ada, Chest(3));
        // There are four chests, so a fifth id is treated like a quest that was never accepted.
        await AssertRefused(ECode.QuestNotAccept, ada, new CClaimQuestReward { Id = QuestBook.ChestBase + 5 });
    }

    [Fact]
    public async Task Daily_quests_give_the_score_of_the_last_chest()
    {
        // Checks the configuration itself: if a set's quests gave less than the last chest needs,
        // a player who drew that set could not open it by quests alone.
        foreach (var set in Rows.MissionDailyList)
        {
            var score = set.missionId.Sum(id =>
                RewardText
                    .Parse(Rows.MissionInfoDictionary[id].reward)
                    .Where(entry => entry.Id == PropId.DailyQuestScore)
                    .Sum(entry => entry.Amount)
            );
            Assert.True(score >= Design.Global.dailyQuestBonusScore[^1], $"The daily set {set.id} gives only {score}.");
        }
        var ada = await Enter();
        var set0 = Set(ada);
        var quest = set0.missionId[0];
        await Debug(ada, $"quest {quest}");
        await ada.SendAsync<SClaimQuestReward>(new CClaimQuestReward { Id = quest });
        Assert.True(With(ada, player => player.Bag[PropId.DailyQuestScore]) > 0);
    }

    [Fact]
    public async Task Midnight_gives_the_same_day_to_a_player_online_as_to_one_whose_server_was_off()
    {
        var ada = await Enter("ada", $"give {PropId.DailyQuestScore} 100");
        var bob = await Enter("bob", $"give {PropId.DailyQuestScore} 100");
        var yesterday = Set(ada).missionId[0];
        await Debug(ada, $"quest {yesterday}");
        // Leaves something for midnight to clear: a claimed chest, a finished but unclaimed quest
        // and a score of 100.
        await ada.SendAsync<SClaimQuestReward>(Chest(1));

        Clock.Advance(TimeSpan.FromMilliseconds(GameTime.EndOfDay(Now) - Now + 1000));
        var pushes = await ada.CollectPushesAsync();
        var push = pushes.OfType<SQueryQuest>().Single();
        Assert.Equal([false, false, false, false], push.Daily.Claimed);
        // Yesterday's quest is sent once more as locked, so the client learns that it is gone. The
        // claim below is refused although the quest had been finished.
        Assert.Contains(push.Quests, quest => quest is { State: QuestState.Lock } && quest.Id == yesterday);
        await AssertRefused(ECode.QuestNotAccept, ada, new CClaimQuestReward { Id = yesterday });

        await Restart();
        var seenByBob = await (await Enter("bob")).SendAsync<SQueryQuest>(new CQueryQuest());
        var seenByAda = await (await Enter("ada")).SendAsync<SQueryQuest>(new CQueryQuest());
        Assert.Equal(seenByAda.Daily, seenByBob.Daily);
        Assert.Equal(0, With(ada, player => player.Bag[PropId.DailyQuestScore]));
        Assert.Equal(0, With(bob, player => player.Bag[PropId.DailyQuestScore]));
        Assert.Equal(Ids(seenByAda, MissionType.Daily), Ids(seenByBob, MissionType.Daily));
        // The login on the second day has to be counted for Bob as well, giving 2.
        Assert.Equal(2, With(bob, player => player.State<QuestBook>().LoginDays));
    }

    [Fact]
    public async Task A_day_that_a_request_began_before_the_midnight_timer_is_not_begun_again()
    {
        var ada = await Enter("ada");
        Clock.Advance(TimeSpan.FromMilliseconds(GameTime.EndOfDay(Now) - Now + 1000));
        await ada.CollectPushesAsync();
        await Debug(ada, $"give {PropId.DailyQuestScore} 100");
        await ada.SendAsync<SClaimQuestReward>(Chest(1));
        var quest = Set(ada).missionId[0];
        // The quest is finished but not claimed, since its reward would add to the score and spoil
        // the exact 100 checked below.
        await Debug(ada, $"quest {quest}");

        // The day's own news comes after the player's requests of the new day.
        With(ada, player => player.Did(new DayBegan()));
        // Beginning the day again would clear the chest, the quest and the score, so all three are
        // checked.
        Assert.Equal([true, false, false, false], With(ada, player => player.State<QuestBook>().Claimed.ToArray()));
        Assert.Equal(QuestState.Complete, StateOf(ada, quest).State);
        Assert.Equal(100, With(ada, player => player.Bag[PropId.DailyQuestScore]));
    }

    /// <summary>
    /// Sorted, so that two players' daily quests can be compared whatever order the replies list
    /// them in.
    /// </summary>
    private static int[] Ids(SQueryQuest reply, MissionType type) =>
        [
            .. reply
                .Quests.Where(quest => Rows.MissionInfoDictionary[quest.Id].missionType == type)
                .Select(quest => quest.Id)
                .Order(),
        ];

    private static CClaimQuestReward Chest(int chest, bool watchedAd = false) =>
        new() { Id = QuestBook.ChestBase + chest, IsWatchAds = watchedAd };

    /// <summary>
    /// Needs a player who has entered and been given a daily set; the null check is waived here.
    /// </summary>
    private MissionDaily Set(GameClient game) => With(game, player => player.State<QuestBook>().DailySet!);

    /// <summary>
    /// Copies the two values out while inside With, so callers compare a snapshot. The pattern
    /// always matches and serves to name the quest within one expression.
    /// </summary>
    private (QuestState State, double Count) StateOf(GameClient game, int id) =>
        With(game, player => player.State<QuestBook>().Quests[id] is var quest ? (quest.State, quest.Count) : default);
}
