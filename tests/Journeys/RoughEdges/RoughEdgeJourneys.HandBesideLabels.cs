using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The enemy's troops pill keeps off the idle hint's hand, which points at the attack button for the tap that the
    /// player is to make: at level 8, with the Harbour Hall selected, the "3 troops" pill lay on the hand's cuff, and
    /// at level 19 "5 troops" lay on its fingers, where each read as the hand's own. Giving way to the hand, it keeps
    /// clear of the enemy's figures too where no menu takes its places: at level 15 "6 troops" fell below the button
    /// onto a soldier's helmet, at level 19 beside the land onto a soldier, and beside level 8's selected Hall, where
    /// the menu, the hand and the figures left it no place but on a soldier's badge below the button, it stands above
    /// the hand.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(15, false)]
    [InlineData(19, false)]
    public void The_enemy_troops_pill_keeps_off_the_idle_hint_s_hand(int level, bool selectsTheHall) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(level),
            game =>
            {
                const string Hint = "LandAttackButton/GuideArrow";
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                var logic = LevelWaitingForATap(game);
                WaitForTheViewToRest(game);
                if (selectsTheHall)
                {
                    var hall = SceneItemManager.Instance.GetBuildingByType(BuildingType.City)!;
                    game.Select(new(hall.GetPositionX(), hall.GetPositionZ()));
                }
                game.WaitUntil(() => game.IsShown(Hint), timeout: 6, what: "the idle hint");
                game.Frames(ClearanceFrames);
                var hand = DrawnBoxOf(game, game.Find($"{Hint}/Hand"));
                Shot(game, $"level-{level}-troops-pill-beside-the-idle-hint");
                var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
                var pill = (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops");
                Assert.True(pill.GameObject.ActiveInHierarchy, "The level tells no enemy troops");
                Assert.False(
                    pill.ScreenRect.Overlaps(hand),
                    $"At level {level} the troops pill at {pill.ScreenRect} lies on the hand at {hand}"
                );
                AssertClearOfTheEnemyFigures(level, pill.ScreenRect);
            }
        );
}
