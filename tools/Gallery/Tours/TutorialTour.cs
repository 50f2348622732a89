/*
 * Shows one tutorial speech for each chosen speaker and then the pointer, on a bare framework
 * without entering the home scene. After each shot the driver follows that step, before the next
 * speech is asked for.
 */
using Tidehold.Game;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Tools;

internal sealed class TutorialTour : Tour
{
    private static readonly GuideStepEnum[] OneSpeechOfEachSpeaker =
    [
        SELF_NPC_1000,
        ENEMY_NPC_8020,
        EXPEDITION_BUDDY_NPC_1002050,
        FACTORY_COWBOY_NPC_12001,
        RADAR_MAIN_SELF_NPC_2003010,
    ];

    protected override void Walk(GameDriver game)
    {
        game.StartFramework();
        var guide = WorldGuideManager.Instance;
        foreach (var step in OneSpeechOfEachSpeaker)
        {
            guide.TryGuideNpc(step, null);
            Shoot($"speech-{(int)step}");
            game.FollowSteps(step);
        }

        // The pointer needs something to point at, so a back button is made just for this shot.
        var button = BackButtonView.Create(UIRoot.Instance.mRoot.Transform).boundObject.Transform;
        button.LocalPosition = new(-60, 0, 0);
        guide.TryPointAt(HERO_INTRO_CLK_HERO_CLOSE_13100, button, () => { });
        Shoot("pointer");
    }
}
