using Tidehold.Engine;
using Tidehold.Game;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The first fight's lesson points at Battle after Auto Deploy: the hand, hung from the button's middle, lay at the
    /// low point of its bobbing on the word's first letter, so that it read "attle", or half of its first character.
    /// It points at the button's upper edge now, above the word and past the end of the troop band's note, and the tap
    /// on the button still starts the fight.
    /// </summary>
    [Fact]
    public void The_first_fight_s_lesson_hand_leaves_the_battle_button_s_word_readable()
    {
        using var journey = new Journey();
        journey.Prepare(
            Players
                .AtLevel(6)
                .Before(UIBATTLE_NPC_6010, UIBATTLE_CLK_QUICK_DEPLOY_BTN_6020, UIBATTLE_CLK_BATTLE_BTN_6021)
        );
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.AttackNextBlock();
            var battle = game.WaitForBattle();
            game.FollowSteps(UIBATTLE_NPC_6010, UIBATTLE_CLK_QUICK_DEPLOY_BTN_6020);
            game.WaitForStep(UIBATTLE_CLK_BATTLE_BTN_6021);
            game.Frames(ClearanceFrames);
            var button = game.Find("BtnBattle");
            var word = button.Require("Label").RequireComponent<Text>();
            var box = ((RectTransform)word.Transform).LocalToScreen(word.Bounds);
            var hand = WorldGuideManager.Instance.GuideArrowComponent.Hand;
            var fingertip = hand.LocalToScreen(Vector2.Zero);
            var drawn = DrawnBoxOf(game, hand);
            Shot(game, "first-fight-lesson-hand");
            Assert.True(
                button.ScreenRect.Contains(fingertip),
                $"The hand points at {fingertip}, off the button at {button.ScreenRect}"
            );
            Assert.True(
                drawn.Intersect(box).IsEmpty,
                $"The hand, drawn at {drawn} through its bobbing, lies on \"{word.Content}\" at {box}"
            );

            game.FollowSteps(UIBATTLE_CLK_BATTLE_BTN_6021);
            game.WaitUntil(() => battle.CurrentState >= UIBattle.State.Battling, what: "the fight to start");
        });
    }
}
