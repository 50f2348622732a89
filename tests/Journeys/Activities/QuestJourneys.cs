using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class QuestJourneys
{
    private const int TrainSoldiers = 10101;

    [Fact]
    public void The_go_to_of_a_training_quest_selects_the_barracks_and_its_claim_brings_the_next_quest() =>
        Journey.Run(
            Players.AtLevel(9).After($"quest {TrainSoldiers} 4"),
            game =>
            {
                // The day's sign-in is done at once, and the strip offers it first.
                game.Tap("MissionFinishBGButton");
                game.WaitUntil(() => MissionModel.Instance.GetCurrentShowTask()?.InfoConfig.id == TrainSoldiers);
                game.Tap("MissionAcceptIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                Assert.Equal(TaskPanelType.Main, tasks.Selected);
                game.Tap("UITaskPanelCell/GoToButton");
                game.WaitUntilClosed<UITaskPanelController>();
                var barracks = SceneItemManager.Instance.GetBuildingByType(BuildingType.Barrack)!;
                game.WaitUntil(() => barracks.IsSelected);

                game.CollectFrom(BuildingType.Barrack);
                game.WaitUntil(() => MissionModel.Instance.GetMissionData(TrainSoldiers)?.State == QuestState.Complete);
                var coins = game.Owned(PropId.Coins);
                game.Tap("MissionFinishBGButton");
                game.WaitUntil(() => MissionModel.Instance.GetCurrentShowTask()?.InfoConfig.id == TrainSoldiers + 1);
                game.WaitUntil(() => game.Owned(PropId.Coins) > coins);
                game.WaitForText(MissionModel.Instance.GetCurrentShowTask()!.GetProgressStr());
            }
        );
}
