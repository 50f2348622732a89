using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In a window of 720 by 1280 the pill that tells the enemy's troops lay over the head of one of his own soldiers
    /// on the land beside the attack button, at level 13 its "5 troops" over the helmet and the face: at the start of
    /// every level it keeps clear of the figures that stand on the enemy's land, their feet, bodies and level badges.
    /// </summary>
    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void The_enemy_troops_pill_keeps_clear_of_the_enemy_figures_on_his_land(int level)
    {
        using var journey = new Journey();
        journey.Prepare(Players.AtLevel(level));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            game.PutAwayFirstOffer();
            var logic = LevelWaitingForATap(game);
            WaitForTheViewToRest(game);
            game.Frames(15);
            Shot(game, $"level-{level}-troops-pill-beside-the-enemy-figures");

            var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
            var pill = (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops");
            if (!pill.GameObject.ActiveInHierarchy)
                return;
            AssertClearOfTheEnemyFigures(level, pill.ScreenRect);
        });
    }

    private static void AssertClearOfTheEnemyFigures(int level, Rect area)
    {
        var camera = CameraManager.instance.MainCamera;
        foreach (var foe in EnemyFigures())
        {
            var (feet, body) = ArmyItemInfoUIScript.StandingOnScreen(foe, camera);
            Assert.False(
                area.Contains(feet) || area.Contains(body),
                $"At level {level} the pill at {area} lies over the enemy figure standing at {feet}"
            );
            var badge = (foe.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera);
            Assert.False(
                badge is { } drawn && drawn.Overlaps(area),
                $"At level {level} the pill at {area} lies over the enemy figure's badge at {badge}"
            );
        }
    }

    private static List<BaseItemScript> EnemyFigures() =>
        [
            .. SceneItemManager
                .Instance.GetAllItems()
                .Where(item => item.itemGroup == ItemGroup.Enemy && item.RealItemData.itemType == ItemType.Army),
        ];
}
