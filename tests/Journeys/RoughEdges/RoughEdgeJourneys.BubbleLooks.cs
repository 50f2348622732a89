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
                var allocated = PanSixtyFrames(game, GC.GetAllocatedBytesForCurrentThread);
                Assert.True(
                    allocated < 640 * 1024,
                    $"Sixty frames of panning allocated {allocated / 1024} KB, where the home with its bubbles' shared look takes some 210 KB"
                );
            }
        );

    /// <summary>
    /// A bubble that the glide to the level's start or a pan carried under the interface, and whose straight lines met
    /// no clear place, went on to try every place in the square around it, ring by ring, in every frame: at level 15 a
    /// dozen bubbles tried some 9,000 places a frame while the view glided, far more than a frame has time for, and
    /// some 200 a frame on the whole. The search off the lines is kept for a bubble whose lines met clear places only
    /// beside another building, and the whole takes some 80 a frame.
    /// </summary>
    [Fact]
    public void Entering_and_panning_the_home_the_bubbles_that_keep_clear_try_few_places()
    {
        using var journey = new Journey(
            nameof(Entering_and_panning_the_home_the_bubbles_that_keep_clear_try_few_places)
        );
        journey
            .Prepare(Players.AtLevel(15).After($"clock 3600"))
            .Play(game =>
            {
                Screen.Resize(720, 1280);
                var (tried, frames) = (BuildingItemInfoUIScript.PlacesTried, Time.FrameCount);
                game.EnterHome();
                game.Wait(1);
                PanSixtyFrames(game, () => 0);
                (tried, frames) = (BuildingItemInfoUIScript.PlacesTried - tried, Time.FrameCount - frames);
                Assert.True(
                    tried < 130 * frames,
                    $"Entering and panning the home, the bubbles tried {tried} places in {frames} frames, {tried / frames} a frame"
                );
            });
    }

    /// <summary>
    /// Pans the level's home by a drag from bare ground for sixty frames, and tells how much the count grew over them.
    /// </summary>
    private static long PanSixtyFrames(GameDriver game, Func<long> count)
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

        var before = count();
        for (var frame = 1; frame <= 60; frame++)
        {
            game.MoveTo(ground.Value + new Vector2(2 * frame, 20 + frame), 1);
            game.Frames();
        }
        var grown = count() - before;
        game.Release();
        Assert.True(CameraManager.instance.transform.Position != view, $"A drag from {ground} did not pan");
        return grown;
    }
}
