using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 13 the first quick merge told of itself in a toast of two lines across the screen, which climbed over the
    /// next enemy's attack button and the pill of his troops beside it: it now climbs clear of what the land tells.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    public void A_toast_at_home_climbs_clear_of_the_next_enemys_attack_button_and_troops(int width, int height) =>
        RunIn(
            width,
            height,
            Enumerable.Range(0, 4).Aggregate(Players.AtLevel(13), (player, _) => player.WithItem(FirstKind)),
            game =>
            {
                SpeakShotLanguage();
                var level = LevelManager.Instance.LevelLogic!;
                var widget = level.BlockDatas.First(block => !level.HasWon(block))._enemyLand!.LandAttackInfo!;
                var cells = game.CellsOf(FirstKind);
                game.Drag(cells[1], cells[0]);
                // The notice waits for the window of the new troops' level.
                game.Tap("UICommonNewGet/OKButton");
                game.WaitUntilClosed<UICommonNewGetController>();
                game.WaitUntil(() => game.IsShown("FloatingNotice/Root"), what: "the notice of quick merging");
                Assert.True(game.IsShown("EnemyTroops"), "The enemy's troops are not told");
                for (var frames = 0; game.IsShown("FloatingNotice/Root"); frames++)
                {
                    var toast = game.Find("FloatingNotice/Root").ScreenRect;
                    foreach (
                        var mark in (RectTransform[])
                            [(RectTransform)widget.AttackBtn.Transform, game.Find("EnemyTroops")]
                    )
                        Assert.False(
                            toast.Overlaps(mark.ScreenRect),
                            $"The toast at {toast} lies over {mark.Name} at {mark.ScreenRect}"
                        );
                    if (frames == 5)
                        Shot(game, $"toast-over-the-enemy-{width}");
                    game.Frames();
                }
            }
        );
}
