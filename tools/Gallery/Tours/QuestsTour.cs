/*
 * Gives a level 12 player a daily score and progress on two quests, then shoots the quest strip,
 * the main and daily task lists and a reward chest.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class QuestsTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Players.AtLevel(12).With(PropId.DailyQuestScore, 55).After($"quest {30102} 4").After($"quest {30103}")
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        Shoot("quest-strip");
        UITaskPanelController.Open(TaskPanelType.Main);
        game.Frames(10);
        Shoot("tasks-main");
        // Both lists use one window type, so the first is closed before the second opens.
        UITaskPanelController.Get()!.Close();
        UITaskPanelController.Open(TaskPanelType.Daily);
        game.Frames(10);
        Shoot("tasks-daily");
        UITaskPanelController.Get()!.Close();
        UITaskRewardPanelController.Open(2);
        game.Frames(10);
        Shoot("chest");
    }
}
