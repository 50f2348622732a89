using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The idle hint's hand, drawn in the scene, hangs where the interface leaves it in sight, and the count of battles
    /// won over the button rises clear of it: at level 16 the next enemy's button stands beside the column of buttons
    /// at the right, and the hand, hung above and to the right of it, had its cuff under "Offers"; at level 18, after a
    /// won fight, it hung above and to the left, its other sides over the enemy's troops, and lay under "1/3".
    /// </summary>
    [Theory]
    [InlineData(16, false)]
    [InlineData(18, true)]
    public void The_idle_hint_s_hand_hangs_clear_of_the_column_of_buttons_and_of_the_battles_won(
        int level,
        bool wins
    ) =>
        RunIn(
            720,
            1280,
            // A strong troop wins the level's first fight.
            wins ? Players.AtLevel(level).WithItem(1001015) : Players.AtLevel(level),
            game =>
            {
                const string Hint = "LandAttackButton/GuideArrow";
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                if (wins)
                {
                    OpenLevelBattle(game);
                    game.DeployAndFight();
                    game.WatchFight();
                    game.Tap(game.WaitForWindow<UILevelVictoryController>().View.BackButtonButton);
                    game.WaitUntilClosed<UILevelVictoryController>();
                }
                var logic = LevelWaitingForATap(game);
                WaitForTheViewToRest(game);
                game.WaitUntil(() => game.IsShown(Hint), timeout: 6, what: "the idle hint");
                game.Frames(ClearanceFrames);
                var drawn = DrawnBoxOf(game, game.Find($"{Hint}/Hand"));
                Shot(game, $"level-{level}-idle-hint-beside-the-column-and-the-count");
                Assert.True(
                    ScreenClearance.IsClearThroughout(drawn),
                    $"At level {level} the hand, drawn at {drawn} through its bobbing, lies under the interface"
                );
                var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
                var count = widget.ProgressText;
                Assert.Equal(wins ? "1/3" : "0/2", count.Content);
                var bar = ((RectTransform)widget.ProgressBarRoot).ScreenRect;
                Assert.False(bar.Overlaps(drawn), $"At level {level} the count at {bar} lies on the hand at {drawn}");
                Assert.True(ScreenClearance.IsClear(bar), $"At level {level} the count at {bar} is not in the open");
                var pill = (
                    (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops")
                ).ScreenRect;
                Assert.False(
                    pill.Overlaps(drawn) || pill.Overlaps(bar),
                    $"At level {level} the troops pill at {pill} lies on the hand at {drawn} or the count at {bar}"
                );
                AssertClearOfTheEnemyFigures(level, pill);
            }
        );

    /// <summary>
    /// The count of battles won, risen above the idle hint's hand, stays there while the hand shows: the hand swells
    /// and shrinks as it bobs, and at level 14, half a minute into the hint, the count dropped back under it for ten
    /// frames at a time, every twenty to thirty frames.
    /// </summary>
    [Fact]
    public void The_battles_won_risen_above_the_idle_hint_s_hand_stays_there_while_the_hand_shows() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(14),
            game =>
            {
                const string Hint = "LandAttackButton/GuideArrow";
                game.PutAwayFirstOffer();
                var logic = LevelWaitingForATap(game);
                WaitForTheViewToRest(game);
                game.WaitUntil(() => game.IsShown(Hint), timeout: 6, what: "the idle hint");
                game.Frames(ClearanceFrames);
                var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
                var bar = (RectTransform)widget.ProgressBarRoot;
                var risen = bar.ScreenRect;
                var hand = game.Find($"{Hint}/Hand");
                Assert.True(
                    risen.YMin >= DrawnBoxOf(game, hand).YMax,
                    $"The count at {risen} did not rise above the hand at level 14"
                );
                var dropped = 0;
                for (var frame = 0; frame < 2400; frame++)
                {
                    game.Frames(1);
                    if (Vector2.Distance(bar.ScreenRect.Min, risen.Min) > 1)
                        dropped++;
                }
                Assert.True(game.IsShown(Hint), "The idle hint went away by itself");
                Assert.True(dropped == 0, $"The count left its place above the hand in {dropped} of 2400 frames");
            }
        );
}
