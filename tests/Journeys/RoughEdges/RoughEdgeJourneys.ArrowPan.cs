using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

/// <summary>The arrow home and the names that a pan carries across its place.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A slow pan that carries a city's name across the arrow home's place, in steps of two pixels a frame: the names
    /// look at the interface at every move of the view, the arrow at every half unit of the camera's move or tenth
    /// frame. No name may lie under the arrow, its distance or its button's frame in any frame of the pan.
    /// </summary>
    [Theory]
    [InlineData(0, -2)]
    [InlineData(2, 0)]
    public void A_slow_pan_carries_a_citys_name_across_the_arrow_homes_place_without_a_frame_of_it_under_the_arrow(
        int stepAcross,
        int stepUp
    )
    {
        var step = new Vector2(stepAcross, stepUp);
        PlayWithTheNeighbourBeforeTheArrow(
            Vector2.Normalize(step),
            (game, locator, city) =>
            {
                var hud = city.Hud!;
                var start = hud.PlateOnScreen(Vector2.Zero)!.Value;
                var arrow = ArrowBounds(locator);
                Shot(game, "world-name-above-the-arrow-home");

                // The finger on open sea, in steps of two pixels, one a frame, until the name has passed the arrow's place
                // by a name's height or width; then the finger rests and lets go.
                var travel =
                    stepUp < 0
                        ? start.YMax - arrow.YMin + start.Height + 20
                        : arrow.XMax - start.XMin + start.Width + 20;
                var from = stepUp < 0 ? new Vector2(360, 1050) : new Vector2(60, 600);
                var frames = 0;
                game.Press(from);
                for (var moved = 2f; moved <= travel; moved += 2)
                {
                    game.MoveTo(from + step * moved / 2, steps: 1);
                    frames++;
                    NoNameUnderTheArrow(locator, frames);
                }
                game.Release();
                for (var rest = 0; rest < 30; rest++)
                {
                    game.Frames();
                    NoNameUnderTheArrow(locator, ++frames);
                }
                var end = hud.PlateOnScreen(Vector2.Zero)!.Value;
                Assert.True(
                    stepUp < 0 ? end.YMax < arrow.YMin : end.XMin > arrow.XMax,
                    $"The name {end} did not pass the arrow's place {arrow}"
                );
                Shot(game, "world-name-past-the-arrow-home");
            }
        );
    }

    /// <summary>
    /// A name that a pan carried into the arrow home's place gave way to it, to another place on its cell, and kept
    /// that place once the arrow no longer stood in its way, beside its city rather than under it: it stands at its
    /// own place again as soon as that is clear.
    /// </summary>
    [Fact]
    public void A_name_that_gave_way_to_the_arrow_home_goes_back_to_its_place_once_the_arrow_leaves_it_clear()
    {
        PlayWithTheNeighbourBeforeTheArrow(
            -Vector2.UnitY,
            (game, locator, city) =>
            {
                var hud = city.Hud!;
                var arrow = ArrowBounds(locator);
                bool AtOwnPlace() =>
                    hud.PlacedArea is { } placed
                    && Vector2.Distance(placed.Min, hud.PlateOnScreen(Vector2.Zero)!.Value.Min) < 2;

                // Down in steps of two pixels a frame until the name stands aside of its own place, in sight, which the
                // arrow's frame reaches.
                var from = new Vector2(360, 1050);
                var moved = 0f;
                game.Press(from);
                while (!(hud.IsShown && !AtOwnPlace()))
                {
                    Assert.True(moved < 300, "The name never gave way to the arrow home");
                    game.MoveTo(from - new Vector2(0, moved += 2), steps: 1);
                }
                Shot(game, "world-name-aside-of-the-arrow-home");

                // Back up as slowly until its own place lies clear above the arrow, the finger rests and lets go.
                while (hud.PlateOnScreen(Vector2.Zero)!.Value.YMin < arrow.YMax + 24)
                    game.MoveTo(from - new Vector2(0, moved -= 2), steps: 1);
                game.Wait(0.2f);
                game.Release();
                game.WaitForMapAtRest();
                WaitForStillArrow(game);
                game.WaitForMapAtRest();
                Shot(game, "world-name-back-above-the-arrow-home");

                var own = hud.PlateOnScreen(Vector2.Zero)!.Value;
                Assert.True(
                    own.YMin > ArrowBounds(locator).YMax && ScreenClearance.IsClearThroughout(own),
                    $"The name's own place {own} is not clear of the arrow {ArrowBounds(locator)}"
                );
                Assert.True(hud.IsShown, "The name is hidden");
                Assert.True(AtOwnPlace(), $"The name stands at {hud.PlacedArea}, away from its own place {own}");
            }
        );
    }

    // Sixty cells straight above the own city, where the arrow points straight down and a pan straight down leaves it on
    // its line, with the neighbour's city where its name stands before the arrow on the way of a pan.
    private static void PlayWithTheNeighbourBeforeTheArrow(
        Vector2 way,
        Action<GameDriver, UIWorldLocatePlayerController, WorldBaseItemScript> steps,
        [System.Runtime.CompilerServices.CallerMemberName] string name = ""
    ) =>
        PlayAboveTheOwnCity(
            (game, journey, locator) =>
                steps(game, locator, NeighbourBefore(game, journey, locator, AboveTheCityX, AboveTheCityY, way)),
            name
        );

    // The view on the cell sixty cells straight above the own city, cleared round, with the neighbour landed, once the
    // arrow home stands still: it points straight down, and a pan straight up or down leaves it where it stands.
    private const int AboveTheCityX = 120;
    private const int AboveTheCityY = 300;

    private static void PlayAboveTheOwnCity(
        Action<GameDriver, Journey, UIWorldLocatePlayerController> steps,
        [System.Runtime.CompilerServices.CallerMemberName] string name = ""
    )
    {
        using var journey = new Journey(name);
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        journey.Command($"clear 14 {AboveTheCityX} {AboveTheCityY}");
        Assert.True(AsNeighbour(journey, "land 1"), "The neighbour did not land");
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            game.GoToCell(AboveTheCityX, AboveTheCityY);
            game.WaitForMapAtRest();
            steps(game, journey, WaitForStillArrow(game));
        });
    }

    // All that a label must keep off: the arrow, its distance and the button's frame, as one screen rectangle.
    private static Rect ArrowBounds(UIWorldLocatePlayerController locator)
    {
        var (pointer, distance) = locator.ScreenAreas();
        var frame = ((RectTransform)locator.transform.Find("Button")!).ScreenRect;
        return pointer.Union(distance).Union(frame);
    }

    private static void NoNameUnderTheArrow(UIWorldLocatePlayerController locator, int frame)
    {
        if (!locator.boundObject.ActiveInHierarchy)
            return;
        var button = (RectTransform)locator.transform.Find("Button")!;
        var (pointer, distance) = locator.ScreenAreas();
        foreach (var item in WorldSceneItemManager.Instance!.Items.Values)
        {
            if (item.Hud is not { IsShown: true, PlacedArea: { } plate })
                continue;
            // A share of a pixel at an edge shows nothing of one over the other.
            var under =
                plate.Intersect(pointer) is { Width: >= 1, Height: >= 1 }
                || plate.Intersect(distance) is { Width: >= 1, Height: >= 1 }
                || ScreenClearance.PointsThroughout(plate).Any(button.ContainsScreenPoint);
            Assert.False(
                under,
                $"In frame {frame} of the pan the label {plate} of the unit at {item.LogicX} {item.LogicY} lies under "
                    + $"the arrow home {pointer}, its distance {distance} or its frame {button.ScreenRect}"
            );
        }
    }

    // The neighbour's city on a cell that puts its name before the arrow home on the way of a pan: above it for a pan
    // down, to its left for one to the right, a little apart from it, and across the arrow's middle.
    private static WorldBaseItemScript NeighbourBefore(
        GameDriver game,
        Journey journey,
        UIWorldLocatePlayerController locator,
        int viewX,
        int viewY,
        Vector2 way
    )
    {
        WorldBaseItemScript? MoveNeighbourTo(int atX, int atY) =>
            RoughEdgeJourneys.MoveNeighbourTo(game, journey, atX, atY);
        var arrow = ArrowBounds(locator);
        bool Fits(Rect plate) =>
            way.Y < 0
                ? plate.XMin < arrow.Center.X
                    && plate.XMax > arrow.Center.X
                    && plate.YMin > arrow.YMax + 40
                    && plate.YMin < arrow.YMax + 140
                : plate.YMin < arrow.Center.Y
                    && plate.YMax > arrow.Center.Y
                    && plate.XMax < arrow.XMin - 2
                    && plate.XMax > arrow.XMin - 100
                    && plate.XMin > -60;

        var first = MoveNeighbourTo(viewX, viewY + 2) ?? MoveNeighbourTo(viewX + 1, viewY + 3);
        Assert.True(first is not null, "The neighbour's city fits nowhere above the middle");
        var plate = first!.Hud!.PlacedArea!.Value;
        var fromCell = plate.Min - game.ScreenPointOfCell(first.LogicX, first.LogicY);
        var cells =
            from dy in Enumerable.Range(-40, 44)
            from dx in Enumerable.Range(-10, 21)
            where (dx + dy) % 2 == 0
            let cell = (X: viewX + dx, Y: viewY + dy)
            let shown = new Rect(game.ScreenPointOfCell(cell.X, cell.Y) + fromCell, plate.Size)
            where Fits(shown)
            orderby way.Y < 0 ? Math.Abs(shown.Center.X - arrow.Center.X) : Math.Abs(shown.Center.Y - arrow.Center.Y)
            select cell;
        foreach (var (atX, atY) in cells.ToList())
            if (MoveNeighbourTo(atX, atY) is { } moved && moved.Hud is { PlacedArea: { } at } && Fits(at))
            {
                WaitForStillArrow(game);
                return moved;
            }
        throw new Xunit.Sdk.XunitException($"No cell puts the neighbour's name before the arrow at {arrow}");
    }
}
