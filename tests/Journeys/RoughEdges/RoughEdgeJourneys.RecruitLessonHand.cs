/*
 * Plays the hero lesson up to its recruit step and checks that the pointing hand's drawn box
 * overlaps neither line of text on the free draw's button. The check runs inside a handler of
 * StepReady, while PlayLevel drives the lesson, and so measures the hand at the moment the step is
 * ready. What it measured is kept outside the run, to prove afterwards that the step was reached.
 */
using Tidehold.Engine;
using Tidehold.Game;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The recruit lesson points at the free draw's button, "Recruit 1" over "Free": the hand, hung from the button's
    /// middle between the two lines, hid "Free", the word that tells the player that the draw costs nothing.
    /// </summary>
    [Fact]
    public void The_recruit_lesson_s_hand_leaves_free_readable_on_the_draw_it_points_at()
    {
        // Filled by the handler at the recruit step alone; the last assertion fails if it is still
        // empty.
        var measured = "";
        // The fold starts from the player with the lesson's steps still ahead and adds the same
        // item three times, one on each pass.
        Journey.Run(
            Enumerable
                .Repeat(1001014, 3)
                .Aggregate(
                    Players
                        .AtLevel(12)
                        .Before(
                            HERO_INTRO_SELF_NPC_13060,
                            HERO_INTRO_CLK_HERO_ENTRY_13070,
                            HERO_INTRO_CLK_RECRUIT_ENTRY_13080,
                            HERO_INTRO_CLK_RECRUIT_BTN_13090,
                            HERO_INTRO_CLK_HERO_CLOSE_13100,
                            HERO_INTRO_CLK_RESULT_CLOSE_13110,
                            HERO_INTRO_CLK_RECRUIT_CLOSE_13120
                        ),
                    (player, id) => player.WithItem(id)
                ),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.StepReady += () =>
                {
                    var guide = WorldGuideManager.Instance;
                    // The handler is called for other steps too, and those are let through
                    // unchecked.
                    if (guide.CurrentStep != HERO_INTRO_CLK_RECRUIT_BTN_13090)
                        return;
                    var lottery = UILotteryPanelController.Get()!;
                    var hand = DrawnBoxOf(game, guide.GuideArrowComponent.Hand);
                    Shot(game, "recruit-lesson-hand");
                    Assert.True(
                        lottery.View.OnceFreeTextMesh.Text.GameObject.ActiveInHierarchy,
                        "The draw is not free"
                    );
                    // Hidden and empty texts are left out, so that the two lines counted below are
                    // ones the player can see. Each line's bounds are turned into screen space, to
                    // be compared with the hand's box.
                    var lines = lottery
                        .View.OnceButtonRectTransform.GetComponentsInChildren<Text>()
                        .Where(line => line.GameObject.ActiveInHierarchy && line.Content.Length > 0)
                        .Select(line => (line.Content, Box: ((RectTransform)line.Transform).LocalToScreen(line.Bounds)))
                        .ToList();
                    // Set before the assertions that follow, so that the failure message can quote
                    // each line with its place.
                    measured = string.Join(", ", lines.Select(line => $"\"{line.Content}\" at {line.Box}"));
                    Assert.Equal(2, lines.Count);
                    Assert.False(
                        lines.Any(line => line.Box.Overlaps(hand)),
                        $"The hand at {hand} covers a line of the button: {measured}"
                    );
                };
                game.PlayLevel();
                game.Settle();
            }
        );
        // Without this the test would pass unchecked if the lesson never came to the recruit step.
        Assert.NotEqual("", measured);
    }
}
