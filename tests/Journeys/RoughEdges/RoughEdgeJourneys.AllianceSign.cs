using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A founder led by the lesson through his first, free sign-in was thought to see nothing of what he gained, while
    /// a member signing in on his own saw the gifts fly. The lesson's sign-in flies them too, over its dimmed screen,
    /// and the flight is over within two seconds.
    /// </summary>
    [Fact]
    public void The_free_sign_in_the_lesson_leads_to_flies_its_rewards_over_the_lesson()
    {
        GuideStepEnum[] lesson =
        [
            GuideStepEnum.LEAGUE_MAIN_SELF_NPC_2002010,
            GuideStepEnum.LEAGUE_MAIN_CLK_SIGN_BTN_2002020,
            GuideStepEnum.LEAGUE_MAIN_CLK_SIGN_BTN_2002030,
        ];
        using var journey = new Journey();
        journey
            .WithPopulation()
            .Prepare(
                Players.New.LeadingAnAlliance().Before([.. lesson, GuideStepEnum.LEAGUE_MAIN_CLK_BACK_BTN_2002040])
            );
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.FollowSteps(lesson);
            game.WaitUntil(() => LeagueModel.Instance.MySignCount == 1, what: "the free sign-in");
            game.WaitUntil(() => Flying() > 0, timeout: 0.4f, what: "the rewards to fly");
            Shot(game, "alliance-lesson-sign-in");
            game.WaitForStep(GuideStepEnum.LEAGUE_MAIN_CLK_BACK_BTN_2002040);
            game.WaitUntil(() => Flying() == 0, timeout: 3, what: "the flight to land");
        });

        static int Flying() => UIRoot.Instance.EffectRoot.Count(child => child.GameObject.ActiveSelf);
    }
}
