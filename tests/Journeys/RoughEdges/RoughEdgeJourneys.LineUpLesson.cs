using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Once every troop stood on the board, the weak line-up's lesson pointed at Battle with a hand that bobbed up over
    /// the end of the troop band's note, "Tap a cell to take its troops back.", and hid its "its".
    /// </summary>
    [Fact]
    public void The_line_up_lessons_hand_on_battle_leaves_the_troop_bands_note_clear() =>
        Journey.Run(
            Players
                .AtLevel(14)
                .Before(
                    GuideStepEnum.UIBATTLE_WEAK_SELF_NPC_2005010,
                    GuideStepEnum.UIBATTLE_WEAK_CLK_DEPLOY_2005020,
                    GuideStepEnum.UIBATTLE_WEAK_CLICK_BATTLE_2005030
                ),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                OpenLevelBattle(game);
                game.Tap(game.FindAll("__OwnedItemPrefab").First());
                game.Tap("BtnBattle");
                game.WatchFight();
                game.Tap(game.WaitForWindow<UILevelDefeatController>().View.BackButtonButton);
                game.WaitUntilClosed<UILevelDefeatController>();

                // The one troop that lost stands again alone; Auto Deploy sends in the rest, and the hand moves on.
                OpenLevelBattle(game);
                game.FollowSteps(
                    GuideStepEnum.UIBATTLE_WEAK_SELF_NPC_2005010,
                    GuideStepEnum.UIBATTLE_WEAK_CLK_DEPLOY_2005020
                );
                game.WaitForStep(GuideStepEnum.UIBATTLE_WEAK_CLICK_BATTLE_2005030);
                var note = game.Find("TroopsTip").RequireComponent<Text>();
                game.WaitUntil(() => note.GameObject.ActiveInHierarchy, what: "the troop band's note");
                var hand = DrawnBoxOf(game, WorldGuideManager.Instance.GuideArrowComponent.Hand);
                var words = ((RectTransform)note.Transform).LocalToScreen(note.Bounds);
                Shot(game, "line-up-lesson-battle");
                Assert.True(
                    words.Intersect(hand).IsEmpty,
                    $"The hand on Battle swings over {hand}, over the note \"{note.Content}\" at {words}"
                );
            }
        );
}
