using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A captain goes to a neighbour's harbour, far from his own, and looks at it close: the harbour's picture reaches
    /// across every place along the arrow home's line that the arrow slides to, and the arrow stood on the harbour's
    /// roof, hiding it and taking the taps meant for it. It stands farther out, off the harbour.
    /// </summary>
    [Fact]
    public void The_arrow_home_stands_past_a_near_neighbours_city_that_reaches_across_its_slides() =>
        // Twenty cells down and six left of the own city, zoomed in: the arrow points up, a little to the right.
        PlayWithTheArrowBesideTheCity(
            114,
            220,
            zoomOut: -3,
            (game, journey, arrow, pointerAlone, distanceAlone) =>
            {
                // The neighbour's harbour comes to the cell in the middle of the view, as the coordinates take the
                // view there. The premise: its picture shows under the arrow or its distance on their circle.
                var cell = new[] { (114, 220), (114, 218), (112, 220), (116, 220), (114, 222) }.FirstOrDefault(cell =>
                    MoveNeighbourTo(game, journey, cell.Item1, cell.Item2, named: false) is not null
                );
                Assert.True(cell != default, "The neighbour's city fits in no cell by the middle of the view");
                game.GoToCell(cell.Item1, cell.Item2);
                game.WaitForMapAtRest();
                var city = NeighbourAt(cell.Item1, cell.Item2, named: false);
                Assert.True(
                    ShowsPast(game, city!, pointerAlone, body: false)
                        || ShowsPast(game, city!, distanceAlone, body: false),
                    $"The neighbour's picture {PictureOnScreen(game, city!)} lies off the arrow's circle"
                );
                game.WaitUntilStill(() => arrow.ScreenAreas(), 12, "the arrow home past the neighbour");
                Shot(game, "world-arrow-home-past-a-neighbour");
                var (pointer, distance) = arrow.ScreenAreas();
                Assert.True(arrow.boundObject.ActiveInHierarchy, "The arrow home went out of sight");
                Assert.False(
                    ShowsPast(game, city!, pointer, body: false) || ShowsPast(game, city!, distance, body: false),
                    $"The arrow home {pointer} or its distance {distance} stands on the neighbour's picture "
                        + PictureOnScreen(game, city!)
                );
            }
        );
}
