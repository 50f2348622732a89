using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>The offer to move the city: a press on its plate, and the nearest and the farthest zoom.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A press on the offer's dark plate beside its "Move here", on its text or at its rim, went through to the map and
    /// marked the cell of sea under it, taking the offer away. The plate takes the press, and the offer stays.
    /// </summary>
    [Fact]
    public void A_press_on_the_plate_of_the_offer_to_move_the_city_keeps_the_offer()
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            var marker = WorldRenderSelectBoundScript.Instance!;
            var (x, y) = FreeCellNearest(game, new Vector2(500, 750));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            var offer = marker.ScreenAreas().ElementAt(1);
            var button = game.Find("__MoveCityGroup/MoveCity").ScreenRect;
            var text = game.Find("__MoveCityGroup/__TipText").ScreenRect;
            Vector2[] plate =
            [
                new(offer.XMin + 8, offer.YMax - 8),
                new(offer.XMax - 8, offer.YMin + 8),
                text.Center,
                new((offer.XMin + button.XMin) / 2, button.Center.Y),
                new(offer.Center.X, offer.YMin + 3),
            ];
            foreach (var point in plate)
            {
                Assert.False(button.Contains(point), $"{point} lies on the button {button}");
                game.Tap(point);
                game.Frames(6);
                Assert.True(
                    marker.IsShown && marker.OffersMove,
                    $"A press on the plate at {point} took the offer away"
                );
                Assert.Equal((x, y), (marker.LogicX, marker.LogicY));
            }
            AssertTheMoveIsAnswered(game);
        });
    }
}
