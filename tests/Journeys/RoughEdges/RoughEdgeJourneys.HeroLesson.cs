using Tidehold.Game;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

/// <summary>The fight's lesson about heroes, which needs a hero to lead.</summary>
public sealed partial class RoughEdgeJourneys
{
    private static readonly GuideStepEnum[] HeroLessonSteps =
    [
        UIBATTLE_HERO_SELF_NPC_12010,
        UIBATTLE_HERO_CLICK_ENTRY_12020,
        UIBATTLE_HERO_CLICK_HERO_12030,
        UIBATTLE_HERO_CLK_DEPLOY_12035,
        UIBATTLE_HERO_CLICK_BATTLE_12040,
    ];

    /// <summary>
    /// The heroes open at level 12 and their recruiting is taught only once its fight is won, so a player who had not
    /// recruited on his own met "A hero makes the whole army stronger. Choose one to lead this battle." and a hand on
    /// the hero slot, whose picker then said "No hero is free to lead.": the lesson waits for a hero to choose, and is
    /// still given to a player who has one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fights_hero_lesson_waits_for_a_hero_to_choose(bool ownsHero)
    {
        var player = Players.AtLevel(12).Before(HeroLessonSteps);
        RunIn(
            720,
            1280,
            ownsHero ? player.WithHero(101) : player,
            game =>
            {
                SpeakShotLanguage();
                game.AttackNextBlock();
                game.WaitForBattle();
                var lesson = game.TryWaitUntil(
                    () => WorldGuideManager.Instance.CurrentStep == UIBATTLE_HERO_SELF_NPC_12010,
                    5
                );
                Shot(game, ownsHero ? "hero-lesson-with-hero" : "hero-lesson-without-hero");
                Assert.Equal(ownsHero, lesson);
                if (ownsHero)
                {
                    game.FollowSteps(UIBATTLE_HERO_SELF_NPC_12010, UIBATTLE_HERO_CLICK_ENTRY_12020);
                    game.FollowSteps(UIBATTLE_HERO_CLICK_HERO_12030);
                }
            }
        );
    }
}
