using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Journeys;

/// <summary>Chinese counts whose measure word fits what they count.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>The main quest that asks for three tanks, after the hero's third level.</summary>
    private const int TrainTanksQuest = 10113;

    /// <summary>
    /// The main quest that asks for three tanks read "训练3名坦克" in Chinese, counting tanks with the measure word of
    /// people: the quest to train troops of a kind counts them with the word that fits soldiers, tanks and planes alike.
    /// </summary>
    [Fact]
    public void The_quest_to_train_tanks_counts_them_as_tanks_in_Chinese() =>
        Journey.Run(
            Players.AtLevel(12).After($"quest {TrainTanksQuest} 0"),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale("zh");
                SceneFsm.Instance.GoHome(new());
                game.Wait(3);
                game.PutAwayFirstOffer();
                // The day's first quest, done on coming aboard, stands on the strip first: its claim brings the
                // strip that opens the quests.
                game.Tap("MissionFinishBGButton");
                game.Wait(1);
                game.Tap("MissionAcceptBGButton");
                var quests = game.WaitForWindow<UITaskPanelController>();
                game.Frames(5);
                Shot(game, "quests-train-tanks");
                var words = ShownTexts(quests);
                var tanks = CommonUtils.Localize("UI_armycard_markbook_tank");
                Assert.Contains(words, text => text.EndsWith($"训练3个{tanks}", StringComparison.Ordinal));
            }
        );
}
