using Tidehold.Game;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed class LessonRestartJourneys
{
    /// <summary>Lessons that the game gives once, at the moment that they teach about, and so never again.</summary>
    private static readonly GuideStepEnum[] OnceOnly =
    [
        BARRACK_NPC_1001010,
        BARRACK_CLK_COLLECT_BTN_1001060,
        TREASURE_BOX_CLICK_1003010,
        TREASURE_BOX_CLICK_ICON_1003020,
        HERO_INTRO_SELF_NPC_13060,
        HERO_INTRO_CLK_HERO_ENTRY_13070,
        HERO_INTRO_CLK_RECRUIT_ENTRY_13080,
        HERO_INTRO_CLK_RECRUIT_BTN_13090,
        HERO_INTRO_CLK_HERO_CLOSE_13100,
        HERO_INTRO_CLK_RESULT_CLOSE_13110,
        HERO_INTRO_CLK_RECRUIT_CLOSE_13120,
        GOTO_ISLAND_SELF_NPC_1006030,
        GOTO_ISLAND_SELF_NPC_1006040,
        GOTO_ISLAND_CLICK_BLOCK_1006050,
        GOTO_ISLAND_CLICK_UNLOCK_1006060,
        GOTO_ISLAND_CLK_UNLOCKED_1006070,
        GOTO_ISLAND_CLK_BATTLE_BTN_1006080,
        COLLECTION_CLICK_BUILDING_2001010,
        EXPEDITION_BUDDY_NPC_1002050,
        EXPEDITION_ENTRY_CLICK_1002060,
        EXPEDITION_BUDDY_NPC_1002070,
        EXPEDITION_CLICK_CHALLENGE_1002080,
        EXPEDITION_CLICK_CHALLENGE_1002090,
        EXPEDITION_CLK_DEPLOY_1002100,
        EXPEDITION_CLICK_BATTLE_1002110,
        EXPEDITION_CLICK_CLOSE_1002120,
        COLLECTION_CLICK_ITEM_2001020,
        COLLECTION_CLICK_UPGRADE_2001030,
    ];

    private sealed class Restart : Exception;

    /// <summary>
    /// The client is closed as each step of the opening first shows. After the restart that step must come back, or a
    /// later one of its lesson (a lesson being the thousands of the step's number), before the level is over.
    /// </summary>
    [Fact]
    public void A_lesson_goes_on_after_a_restart_at_any_of_its_steps()
    {
        using var journey = new Journey();
        // A list of the client's own type would not come back from a run.
        List<int> shown = [];
        List<string> lost = [];
        var (interrupted, level, isThrough) = ((GuideStepEnum)0, 0, false);
        while (!isThrough)
            journey.PlayAtHome(game =>
            {
                game.FrameStarting += Watch;
                try
                {
                    while (!DataBaseManager.Instance.IsLanded)
                        game.PlayOn();
                    game.Settle();
                    isThrough = true;
                }
                catch (Restart) { }
                game.FrameStarting -= Watch;

                void Watch()
                {
                    var step = WorldGuideManager.Instance.CurrentStep;
                    if (interrupted != 0 && (Continues(step) || game.Level != level))
                    {
                        if (!Continues(step))
                            lost.Add($"{interrupted} at level {level}");
                        interrupted = 0;
                    }
                    if (step == 0 || shown.Contains((int)step))
                        return;

                    shown.Add((int)step);
                    if (interrupted != 0 || OnceOnly.Contains(step))
                        return;
                    (interrupted, level) = (step, game.Level);
                    throw new Restart();
                }
            });

        if (interrupted != 0)
            lost.Add($"{interrupted} after the landing");
        Assert.Empty(lost);
        Assert.Contains((int)UIBATTLE_HERO_CLICK_BATTLE_12040, shown);
        Assert.Contains((int)GOTO_ISLAND_CLK_BATTLE_BTN_1006080, shown);

        bool Continues(GuideStepEnum step) => step >= interrupted && (int)step / 1000 == (int)interrupted / 1000;
    }
}
