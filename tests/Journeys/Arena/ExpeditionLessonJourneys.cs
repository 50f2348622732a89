/*
 * Follows the guided lesson of the expedition from the main level that brings the building to the
 * step that comes after the lesson. The level is played first without any lesson step, then the
 * steps are followed in groups, with a wait for the window that each group opens. The lesson's own
 * fight raises the expedition level from 1 to 2, and leaving the main panel ends the lesson.
 */
using Tidehold.Game;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed class ExpeditionLessonJourneys
{
    private const int BuildingLevel = 9;

    /// <summary>
    /// Kept in the order in which the journey follows the steps. The list serves three times: to
    /// prepare the player, to show that no step runs during the main level, and to show at the end
    /// that each one is finished.
    /// </summary>
    private static readonly GuideStepEnum[] Lesson =
    [
        EXPEDITION_BUDDY_NPC_1002050,
        EXPEDITION_ENTRY_CLICK_1002060,
        EXPEDITION_BUDDY_NPC_1002070,
        EXPEDITION_CLICK_CHALLENGE_1002080,
        EXPEDITION_CLICK_CHALLENGE_1002090,
        EXPEDITION_CLK_DEPLOY_1002100,
        EXPEDITION_CLICK_BATTLE_1002110,
        EXPEDITION_CLICK_CLOSE_1002120,
    ];

    [Fact]
    public void The_won_expedition_building_teaches_its_first_level_from_the_bubble_to_the_way_back() =>
        Journey.Run(
            Players.AtLevel(BuildingLevel).Before([.. Lesson, TREASURE_BOX_CLK_PICK_LAND_1003000]),
            game =>
            {
                // The building comes with the level's last block; its lesson begins once the level is won.
                Assert.DoesNotContain(game.PlayLevel(), step => Lesson.Contains(step));
                // Each group stops at the step that opens the next window. Following further at
                // once would ask for steps whose window may not be there yet.
                game.FollowSteps(EXPEDITION_BUDDY_NPC_1002050, EXPEDITION_ENTRY_CLICK_1002060);
                game.WaitForWindow<UIExpeditionMainPanelController>();
                Assert.Equal(1, ExpeditionModel.Instance.Level);
                game.FollowSteps(EXPEDITION_BUDDY_NPC_1002070, EXPEDITION_CLICK_CHALLENGE_1002080);
                game.WaitForWindow<UIExpeditionChallengePanelController>();
                game.FollowSteps(EXPEDITION_CLICK_CHALLENGE_1002090);
                game.WaitForWindow<UIBattleExpedition>();
                game.FollowSteps(EXPEDITION_CLK_DEPLOY_1002100, EXPEDITION_CLICK_BATTLE_1002110);
                game.WatchFight();
                // Level 1 is won with the deployment that the lesson makes.
                var victory = game.WaitForWindow<UILevelVictoryController>();
                Assert.Equal(2, ExpeditionModel.Instance.Level);
                game.Tap(victory.View.BackButtonButton);
                // The closing step belongs to the main panel, so the battle has to be gone before
                // it is followed.
                game.WaitUntilClosed<UIBattleExpedition>();
                game.FollowSteps(EXPEDITION_CLICK_CLOSE_1002120);
                game.WaitUntilClosed<UIExpeditionMainPanelController>();
                Assert.All(Lesson, step => Assert.True(WorldGuideManager.Instance.IsFinished(step), $"{step}"));
                // At island level 10 the back button hands over to the campaign's next lesson.
                game.WaitForStep(TREASURE_BOX_CLK_PICK_LAND_1003000);
                Assert.Null(UIExpeditionMainPanelController.Get());
            }
        );
}
