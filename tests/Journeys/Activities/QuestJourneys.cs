/*
 * Walks quests from the strip on the home screen to their claimed rewards, and checks that
 * progress survives a reconnection. Server commands passed to After set the quests' progress
 * before the play, so little is left to do in the game itself. Taps then drive the strip and the
 * task panel, while MissionModel, the owned coins and the red point show the outcome.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class QuestJourneys
{
    private const int TrainSoldiers = 10101;
    /// <summary>
    /// Two daily quests, enough together to light the first chest; the claim loop below counts down
    /// from this length.
    /// </summary>
    private static readonly int[] FirstDailyQuests = [30101, 30102];

    [Fact]
    public void The_go_to_of_a_training_quest_selects_the_barracks_and_its_claim_brings_the_next_quest() =>
        Journey.Run(
            Players.AtLevel(9).After($"quest {TrainSoldiers} 4"),
            game =>
            {
                // The day's sign-in is done at once, and the strip offers it first.
                game.Tap("MissionFinishBGButton");
                // The strip may have no quest for a moment, so the lookup allows null and the wait
                // goes on.
                game.WaitUntil(() => MissionModel.Instance.GetCurrentShowTask()?.InfoConfig.id == TrainSoldiers);
                game.Tap("MissionAcceptIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                Assert.Equal(TaskPanelType.Main, tasks.Selected);
                game.Tap("UITaskPanelCell/GoToButton");
                game.WaitUntilClosed<UITaskPanelController>();
                var barracks = SceneItemManager.Instance.GetBuildingByType(BuildingType.Barrack)!;
                // The go-to closes the window and selects the building a little later, hence a
                // wait and not an assertion.
                game.WaitUntil(() => barracks.IsSelected);

                // The quest starts at a progress of 4, and this one collection completes it.
                game.CollectFrom(BuildingType.Barrack);
                game.WaitUntil(() => MissionModel.Instance.GetMissionData(TrainSoldiers)?.State == QuestState.Complete);
                // Read before the claim, so that the reward shows as a rise.
                var coins = game.Owned(PropId.Coins);
                game.Tap("MissionFinishBGButton");
                // The next quest of the chain has the following id, here 10102.
                game.WaitUntil(() => MissionModel.Instance.GetCurrentShowTask()?.InfoConfig.id == TrainSoldiers + 1);
                game.WaitUntil(() => game.Owned(PropId.Coins) > coins);
                game.WaitForText(MissionModel.Instance.GetCurrentShowTask()!.GetProgressStr());
            }
        );

    [Fact]
    public void Daily_quests_light_the_first_chest_and_its_claim_with_an_ad_doubles_it_and_puts_out_the_dot() =>
        Journey.Run(
            Players.AtLevel(14).After($"quest {FirstDailyQuests[0]}").After($"quest {FirstDailyQuests[1]}"),
            game =>
            {
                // The strip offers a finished daily quest; its gift opens the window.
                game.Tap("MissionFinishIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                // Children count from zero, so this is the second tab, Daily.
                game.Tap(tasks.View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild(1));
                game.WaitUntil(() => tasks.Selected == TaskPanelType.Daily);
                Assert.Equal(DailyBoxState.Normal, MissionModel.Instance.GetBoxState(1));

                // A claimed quest sinks to the end of the list, so the first claim button is always the next one.
                for (var left = FirstDailyQuests.Length - 1; left >= 0; left--)
                {
                    game.Tap("DailyTaskScrollView/UITaskPanelCell/ClaimButton");
                    game.CollectRewards();
                    // Claiming takes a quest out of the Complete state: with two quests the count
                    // must fall to 1, then to 0. Waiting for it keeps the next tap from hitting
                    // the quest just claimed.
                    game.WaitUntil(() => FirstDailyQuests.Count(IsComplete) == left);
                }
                game.WaitUntil(() => MissionModel.Instance.GetBoxState(1) == DailyBoxState.Done);
                // The quests are claimed by now, so the one dot left stands for the chest.
                Assert.Equal(1, RedPointCenter.Instance.Get(MissionModel.DailyRedPoint));

                var coins = game.Owned(PropId.Coins);
                // The ad has to be ready before the chest is opened, as the doubled claim depends
                // on it.
                game.WaitForAd();
                game.Tap("GiftGroup1");
                game.Tap("AdsRewardButton");
                game.WatchAd();
                // Single also demands that the chest holds exactly one kind of reward, which the
                // doubled amount below is worked out from.
                var reward = RewardText.Parse(MissionModel.Instance.ChestReward(1)).Single();
                Assert.Equal([(reward.Id, reward.Amount * 2)], game.CollectRewards());
                game.WaitUntil(() => MissionModel.Instance.GetBoxState(1) == DailyBoxState.Claimed);
                // Holds because the chest's reward is coins; a chest with another item would need
                // a different balance here.
                game.WaitUntil(() => game.Owned(PropId.Coins) == coins + reward.Amount * 2);
                Assert.Equal(0, RedPointCenter.Instance.Get(MissionModel.DailyRedPoint));
            }
        );

    [Fact]
    public void A_quest_pushed_while_the_reconnection_asks_for_the_quests_keeps_its_pushed_progress() =>
        Journey.Run(
            Players.AtLevel(9).After($"quest {TrainSoldiers} 1"),
            game =>
            {
                // The login has already asked once, so only a higher count proves that the
                // reconnection's own request went out.
                var asked = game.Wire.Count<CQueryQuest>();
                game.Wire.Cut();
                game.WaitUntil(() => game.Wire.Count<CQueryQuest>() > asked);

                // The answer is in, behind the other answers of the reconnection; the push overtakes it.
                game.Frames();
                game.Journey.Command($"quest {TrainSoldiers} 3");
                game.Wait(1);

                // The older answer still carries a progress of 1; if it won over the push, this
                // would read 1 instead of 3.
                Assert.Equal(3, MissionModel.Instance.GetMissionData(TrainSoldiers)?.ServerInfo.Count);
            }
        );

    /// <summary>
    /// A quest the model does not know gives null and so counts as not complete.
    /// </summary>
    private static bool IsComplete(int quest) =>
        MissionModel.Instance.GetMissionData(quest)?.State == QuestState.Complete;
}
