using Tidehold.Engine;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// With every cell taken against a stronger enemy, the answers to Auto Deploy and to a troop left in the list climbed
    /// over "The enemy looks stronger!", which stands beside the board to be read.
    /// </summary>
    [Fact]
    public void The_answers_on_a_full_board_climb_clear_of_the_warning_that_the_enemy_is_stronger() =>
        RunIn(
            720,
            1280,
            Enumerable.Range(1, 6).Aggregate(Players.AtLevel(17), (player, level) => player.WithItem(1001000 + level)),
            game =>
            {
                SpeakShotLanguage();
                OpenLevelBattle(game);
                game.WaitForBattle();
                // The window opens with a motion; the taps come once it stands still.
                game.Wait(1);
                game.Tap("BtnAutoFormat");
                Assert.True(game.IsShown("__WeakTips"), "The enemy is not the stronger here");
                var left = game.FindAll("__OwnedItemPrefab").FirstOrDefault();
                Assert.True(left is not null, "Every troop found a cell");

                game.Tap("BtnAutoFormat");
                WatchClimb(
                    game,
                    game.Find("BtnAutoFormat").ScreenRect,
                    Localize("UI_battle_formation_unchanged_tips"),
                    "full-board-auto"
                );
                game.Tap(left);
                WatchClimb(game, left.ScreenRect, Localize("UI_battle_cells_taken_tips"), "full-board-troop");
            }
        );

    private static void WatchClimb(GameDriver game, Rect button, string said, string shot)
    {
        Assert.Equal(said, game.WaitForToast());
        var warning = game.Find("__WeakTips").ScreenRect;
        var frames = 0;
        while (game.IsShown("FloatingNotice/Root"))
        {
            var toast = game.Find("FloatingNotice/Root").ScreenRect;
            Assert.False(toast.Overlaps(warning), $"The answer {toast} lies over the warning {warning}");
            Assert.False(toast.Overlaps(button), $"The answer {toast} lies over the pressed {button}");
            Assert.True(Screen.SafeArea.Contains(toast.Min), $"The answer {toast} climbs off the screen");
            if (++frames % 20 == 10)
                Shot(game, $"{shot}-{frames}");
            game.Frames();
        }
    }
}
