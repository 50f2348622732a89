/*
 * Visits the terrain debug scene from the console and follows the pieces it shows through a drag,
 * a zoom, a refresh and the way back home. At each stage the shown units are compared with the
 * records of the server's last answer, which the scene manager holds. The steps build on one
 * another: each one measures against the pieces or the camera left by the step before.
 */
using Tidehold.Game;

namespace Tidehold.Journeys;

public class DebugTerrainJourneys
{
    [Fact]
    public void The_terrain_scene_shows_more_as_the_view_moves_redraws_on_a_refresh_and_reloads_home()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey
            .Prepare(Players.New)
            .PlayAtHome(game =>
            {
                game.Tap("DebugButton");
                game.TapText("进入世界地形调试场景");
                game.WaitForScene(SceneType.WorldDebug);
                game.WaitUntilGone("UILoading");
                var map = WorldTerrainDebugSceneManager.Instance!;
                game.WaitUntil(() => map.TerrainUnits.Count > 0, what: "the first pieces");
                // A copy is taken so that the terrain after the refresh can be told from this one.
                var first = map.Terrain.ToList();
                AssertShownMatchTheAnswer(map);
                Assert.All(first, piece => Assert.True(piece.X is >= 0 and <= 256 && piece.Y is >= 0 and <= 512));

                // A drag across the screen brings pieces beyond the first window, and keeps those shown before.
                var before = map.TerrainUnits.Keys.ToHashSet();
                // The drags and the wheel start from the middle of the screen, so they depend only
                // on the screen's size and not on what is shown.
                var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
                for (var i = 0; i < 3; i++)
                    game.Drag(middle + new Vector2(300, 0), middle - new Vector2(300, 0));
                game.Wait(2);
                // The pieces shown before must all still be there, and the next line demands at
                // least one more.
                Assert.Superset(before, map.TerrainUnits.Keys.ToHashSet());
                Assert.True(map.TerrainUnits.Count > before.Count);

                var camera = WorldTerrainDebugCameraManager.Instance.MainCamera;
                var size = camera.OrthographicSize;
                var shown = map.TerrainUnits.Count;
                for (var i = 0; i < 6; i++)
                {
                    game.Wheel(middle, -3);
                    game.Wait(0.5f);
                }
                game.Wait(1);
                // A larger orthographic size means a wider view, so turning the wheel by -3 six
                // times must more than double what the camera sees.
                Assert.True(camera.OrthographicSize > 2 * size, $"size {camera.OrthographicSize} after {size}");
                Assert.True(map.TerrainUnits.Count > shown);
                AssertShownMatchTheAnswer(map);

                // The console holds the camera still, and its refresh puts a new generation in place of the old.
                game.Tap("DebugButton");
                game.WaitForWindow<DebugUiController>();
                // The position is noted while the console is open; the drag that follows would
                // move the camera if the console let it through.
                var position = camera.Transform.Position;
                game.Drag(middle + new Vector2(0, 300), middle - new Vector2(0, 300));
                Assert.Equal(position, camera.Transform.Position);
                game.TapText("刷新世界调试地形");
                // The first request was sent on entering the scene, so the refresh must bring the
                // count to exactly two.
                game.WaitUntil(() => game.Wire.Count<ILProtocol.CGenerateWorldTerrainInfo>() == 2);
                // The request is counted before its answer has arrived, so the new terrain is
                // awaited separately.
                game.WaitUntil(() => !map.Terrain.SequenceEqual(first), what: "a new terrain");
                AssertShownMatchTheAnswer(map);
                Assert.NotEmpty(map.TerrainUnits);

                game.TapText("重新loading");
                game.WaitForHome();
                Assert.Null(WorldTerrainDebugSceneManager.Instance);
            });
    }

    // Every shown piece stands where its record of the last answer puts it.
    private static void AssertShownMatchTheAnswer(WorldTerrainDebugSceneManager map)
    {
        foreach (var (index, unit) in map.TerrainUnits)
        {
            // The key of a shown unit is the position of its record in the answer's list, which
            // ties the two together.
            var piece = map.Terrain[(int)index];
            Assert.Equal((piece.X, piece.Y), (unit.LogicX, unit.LogicY));
            Assert.Equal($"Terrain {piece.X}, {piece.Y}", unit.boundObject.Name);
            Assert.True(unit.boundObject.ActiveInHierarchy);
        }
    }
}
