using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Followed from its row on a march straight away from the city, the own fleet's name stood right under the arrow
    /// home's distance, and the two read as one plate, "6 cells" over "Sailor100601", as if the fleet were that far off.
    /// </summary>
    [Fact]
    public void The_arrow_home_keeps_a_gap_from_a_followed_fleets_name()
    {
        using var journey = new Journey();
        FollowAFleetFromTheCityTo(
            journey,
            (120, 214),
            (game, map) =>
            {
                var (both, shotTaken) = (0, false);
                for (
                    var frame = 0;
                    frame < 900 && map.Marches.Values.Any(march => march.State == MarchState.Started);
                    frame++
                )
                {
                    game.Frames();
                    if (
                        map.MarchUnits.Values.SingleOrDefault()?.Hud?.boundObject.Transform.Find("__Root")
                            is not RectTransform { GameObject.ActiveInHierarchy: true } root
                        || UIWorldLocatePlayerController.Get() is not { boundObject.ActiveInHierarchy: true } arrow
                        || arrow.boundObject.GetComponent<CanvasGroup>() is { Alpha: 0 }
                    )
                        continue;
                    both++;
                    var bubble = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                    // Half a line's height beside it, or a whole one above or below, two plates read as one.
                    var near = new Vector2(bubble.Height / 2, bubble.Height);
                    var crowd = new Rect(bubble.Min - near, bubble.Size + 2 * near);
                    var (pointer, distance) = arrow.ScreenAreas();
                    if (!shotTaken && both > 30)
                    {
                        ShotNow(game, "arrow-beside-followed-fleet");
                        shotTaken = true;
                    }
                    // The arrow looks again only every few frames, so it may stand by a name that has just come.
                    Assert.False(
                        both > 20 && (crowd.Overlaps(pointer) || crowd.Overlaps(distance)),
                        $"The arrow home {pointer} {distance} stands by the followed fleet's name {bubble}, {both} frames after both showed"
                    );
                }
                Assert.True(both > 100, $"The fleet's name and the arrow home showed together in only {both} frames");
            }
        );
    }

    /// <summary>
    /// A monster's level that stood where the arrow home's circle puts it sent the arrow inwards off its circle, and
    /// there its distance stood right over the level, "10 cells" on "Lv.1", as one plate: the arrow keeps a gap from a
    /// unit's label as from a fleet's name.
    /// </summary>
    [Fact]
    public void The_arrow_home_keeps_a_gap_from_a_monsters_level_that_sends_it_off_its_circle() =>
        PlayAboveTheOwnCity(
            (game, journey, locator) =>
            {
                // The monster on the cell that the arrow's distance stands over.
                var (_, distance) = locator.ScreenAreas();
                var cells =
                    from x in Enumerable.Range(AboveTheCityX - 6, 13)
                    from y in Enumerable.Range(AboveTheCityY - 14, 15)
                    where (x + y) % 2 == 0
                    select (X: x, Y: y);
                var cell = cells.MinBy(cell =>
                    Vector2.Distance(game.ScreenPointOfCell(cell.X, cell.Y), distance.Center)
                );
                var map = WorldSceneItemManager.Instance!;
                WorldBaseItemScript? Monster() =>
                    map.Items.Values.SingleOrDefault(item => item.LogicX == cell.X && item.LogicY == cell.Y);
                PutMonsterOnFreeCell(journey, cell, 1);
                game.WaitUntil(() => Monster()?.Hud is not null, what: "the monster under the arrow home");
                game.WaitForMapAtRest();
                WaitForStillArrow(game);
                Shot(game, "arrow-beside-a-level");

                var level = Monster()!.Hud!;
                Assert.True(level.IsShown, "The monster's level hides under the arrow home");
                var (pointer, away) = locator.ScreenAreas();
                var plate = level.PlacedArea!.Value;
                // Half a line's height beside it, or a whole one above or below, two plates read as one.
                var near = new Vector2(plate.Height / 2, plate.Height);
                var crowd = new Rect(plate.Min - near, plate.Size + 2 * near);
                Assert.False(
                    crowd.Overlaps(pointer) || crowd.Overlaps(away),
                    $"The arrow home {pointer} or its distance {away} stands right by the monster's level {plate}"
                );
            }
        );
}
