using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Home;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// While the view moves, every building's bubble looks in every frame where it may stand. Each look walked the whole
    /// board for the units, the menus and the cells of the other buildings again, and tried each place beside it with
    /// lists and closures of its own: at level 15 sixty frames of panning allocated some 1.6 MB. The bubbles now share
    /// one look at the board a frame, and the whole home allocates some 210 KB over those frames.
    /// </summary>
    [Fact]
    public void Panning_the_home_the_bubbles_that_keep_clear_allocate_little() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(15).After($"clock 3600"),
            game =>
            {
                game.PutAwayFirstOffer();
                WaitForTheViewToRest(game);
                game.Frames(ClearanceFrames);
                var ground = (
                    from x in Enumerable.Range(0, 40)
                    from z in Enumerable.Range(0, 40)
                    where GroundManager.Instance.GetItemInPosition(x, z) is null
                    let point = game.Cell(new Coord(x, z))
                    where IsClear(point) && IsClear(point + new Vector2(120, 60))
                    where EventSystem.Raycast(point) is null
                    orderby Vector2.Distance(point, Screen.Size / 2)
                    select (Vector2?)point
                ).FirstOrDefault();
                Assert.True(ground is not null, "No bare ground to pan from");
                var view = CameraManager.instance.transform.Position;
                game.Press(ground!.Value);
                game.MoveTo(ground.Value + new Vector2(0, 20), 1);
                game.Frames(2);

                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var frame = 1; frame <= 60; frame++)
                {
                    game.MoveTo(ground.Value + new Vector2(2 * frame, 20 + frame), 1);
                    game.Frames();
                }
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                game.Release();
                Assert.True(CameraManager.instance.transform.Position != view, $"A drag from {ground} did not pan");
                Assert.True(
                    allocated < 640 * 1024,
                    $"Sixty frames of panning allocated {allocated / 1024} KB, where the home with its bubbles' shared look takes some 210 KB"
                );
            }
        );
}
