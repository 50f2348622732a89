using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 7 (the fourth enemy land), in a window of 720 by 1280, the soldier collected from the barracks came to stand beside the enemy's
    /// attack button, and the right end of the "4 troops" pill lay over his body: the pill takes a place beside the
    /// button that keeps clear of the player's units, their feet, bodies and level badges, where one is in the open.
    /// </summary>
    [Fact]
    public void The_enemy_troops_pill_keeps_clear_of_a_soldier_collected_beside_it() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(7).After($"clock 3600"),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                var logic = LevelWaitingForATap(game);
                WaitForTheViewToRest(game);
                var before = OwnUnits().Select(unit => unit.instanceId).ToHashSet();
                Collect(game, BarracksBubble(game));
                game.Wait(1.5f);
                WaitForTheViewToRest(game);
                game.Frames(15);
                Shot(game, "level-7-troops-pill-beside-a-collected-soldier");

                var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
                var pill = (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops");
                Assert.True(pill.GameObject.ActiveInHierarchy, "The level tells no enemy troops");
                var area = pill.ScreenRect;
                Assert.True(ScreenClearance.IsClearThroughout(area), $"The pill stands at {area}, not in the open");
                var camera = CameraManager.instance.MainCamera;
                var collected = OwnUnits().Where(unit => !before.Contains(unit.instanceId)).ToList();
                // The premise: the soldier came to stand near the attack button, where the pill may stand.
                var button = widget.AttackBtn.Transform.ScreenRect;
                Assert.Contains(collected, unit => Vector2.Distance(FeetOf(unit), button.Center) < 4 * button.Width);
                foreach (var unit in OwnUnits())
                {
                    var feet = FeetOf(unit);
                    var body = camera.WorldToScreenPoint(unit.GetWorldCenterPosition() + Vector3.UnitY * 0.5f).XY;
                    Assert.False(
                        area.Inflate(0.01f * Screen.Height) is var room && (room.Contains(feet) || room.Contains(body)),
                        $"The pill at {area} lies over the unit standing at {feet}"
                    );
                    var badge = (unit.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera);
                    Assert.False(
                        badge is { } drawn && drawn.Overlaps(area),
                        $"The pill lies over the badge at {badge}"
                    );
                }
            }
        );

    /// <summary>The level of the home, once it waits for the player's tap on the next enemy.</summary>
    private static LevelLogicBase LevelWaitingForATap(GameDriver game)
    {
        var logic = LevelManager.Instance.LevelLogic;
        game.WaitUntil(() => logic?.CurrState == LevelLogicBase.State.Searched, what: "the level to wait for a tap");
        return logic!;
    }
}
