using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 14 in a window of 720 by 1280, while the online gift was ready, the corner of its turning rays swept
    /// now and then into the room round the pill's place above the attack button, and the pill that tells the enemy's
    /// troops went to the button's right, under the bubble of what the land brings: there its "5 troops" lay over the
    /// helmet of the soldier on that corner. It keeps clear of the enemy figures' heads in every frame.
    /// </summary>
    [Fact]
    public void The_enemy_troops_pill_keeps_clear_of_the_enemy_soldiers_heads_while_the_online_gift_is_ready()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(14).After($"clock 3600"))
            .Play(game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.EnterHome();
                game.PutAwayFirstOffer();
                var logic = LevelWaitingForATap(game);
                WaitForTheViewToRest(game);
                Assert.True(game.IsShown("__OnlineTimerGiftSelete"), "The online gift is not ready");
                var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
                var pill = (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops");
                Assert.True(pill.GameObject.ActiveInHierarchy, "The level tells no enemy troops");
                var camera = CameraManager.instance.MainCamera;
                var places = new HashSet<Vector2>();
                // The rays turn once in a few seconds; the pill looks for its place again every few frames.
                for (var frame = 0; frame < 300; frame++)
                {
                    game.Frames(1);
                    var area = pill.ScreenRect;
                    if (places.Add(area.Center))
                        Shot(game, $"level-14-troops-pill-beside-the-ready-gift-{places.Count}");
                    foreach (var foe in EnemyFigures())
                    {
                        var head = ArmyItemInfoUIScript.HeadOnScreen(foe, camera);
                        Assert.False(
                            area.Contains(head),
                            $"The pill at {area} lies over the enemy figure's head at {head}"
                        );
                    }
                }
            });
    }
}
