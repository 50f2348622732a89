using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The idle hint over the next enemy's attack button hangs where it hides none of the enemy's troops: at levels 17
    /// to 19 it hung below and to the right of the button, over a troop and its level badge.
    /// </summary>
    [Theory]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    public void The_idle_hint_over_the_attack_button_hides_no_enemy_troop(int level) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level),
            game =>
            {
                const string Hint = "LandAttackButton/GuideArrow";
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                WaitForTheViewToRest(game);
                game.WaitUntil(() => game.IsShown(Hint), timeout: 6, what: "the idle hint");
                var drawn = DrawnBoxOf(game, game.Find($"{Hint}/Hand"));
                Shot(game, $"level-{level}-idle-hint");
                var camera = CameraManager.instance.MainCamera;
                foreach (
                    var foe in SceneItemManager
                        .Instance.GetAllItems()
                        .Where(item => item.itemGroup == ItemGroup.Enemy && item.RealItemData.itemType == ItemType.Army)
                )
                {
                    var (feet, body) = ArmyItemInfoUIScript.StandingOnScreen(foe, camera);
                    Assert.False(
                        drawn.Contains(feet) || drawn.Contains(body),
                        $"At level {level} the hand at {drawn} hides the enemy troop {foe.RealItemData.id} at {feet}, {body}"
                    );
                }
            }
        );
}
