using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>The offer to move the city: a press on its plate, and the nearest and the farthest zoom.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A press on the offer's dark plate beside its "Move here", on its text or at its rim, went through to the map and
    /// marked the cell of sea under it, taking the offer away. The plate takes the press, a finger's or a mouse's, and
    /// the offer stays.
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
            // A finger's tap, and a mouse's click as the window gets it: the pointer moves there first, and press and
            // release come in one frame.
            var clicks = 0;
            foreach (var point in plate.Concat(plate))
            {
                Assert.False(button.Contains(point), $"{point} lies on the button {button}");
                if (clicks++ < plate.Length)
                    game.Tap(point);
                else
                {
                    game.MoveTo(point, 1);
                    game.Click(point);
                }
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

    /// <summary>
    /// At the nearest zoom the offer to move the city grew with the map to about 830 points on a screen of 720, its
    /// text cut at the left and its "Move here" under the column of buttons; and zoomed out again from there, it kept
    /// its place under the minimap, as fewer points of its smaller plate counted as cut. It is drawn in to fit the
    /// room, never grows past its size at the usual zoom and stands as near its cell as there; and it looks for a
    /// clear place again where a zoom lays a panel over it.
    /// </summary>
    [Fact]
    public void The_offer_to_move_the_city_fits_the_screen_at_the_nearest_zoom_and_clears_the_minimap_zoomed_out()
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            var marker = WorldRenderSelectBoundScript.Instance!;
            var camera = WorldCameraManager.Instance.MainCamera;
            var (x, y) = FreeCellNearest(game, new Vector2(500, 750));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            var usual = marker.ScreenAreas().ElementAt(1).Size;
            marker.Hide();

            // The nearest zoom, about the cell, which stays where it was.
            var at = game.ScreenPointOfCell(x, y);
            for (var notches = 0; notches < 12; notches++)
            {
                game.Wheel(at, 1);
                game.Frames(3);
            }
            game.WaitUntilStill(() => camera.OrthographicSize, 20, "the zoom to settle");
            game.WaitForMapAtRest();
            Assert.True(camera.OrthographicSize <= 3.05f, $"The view stands at size {camera.OrthographicSize}");

            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            Shot(game, "world-move-offer-nearest-zoom");
            var near = marker.ScreenAreas().ElementAt(1);
            Assert.True(
                near.Width <= usual.X + 1 && near.Height <= usual.Y + 1,
                $"The offer {near} grew past its size {usual} at the usual zoom"
            );
            AssertOfferInSight(game, "at the nearest zoom");
            var cell = game.ScreenPointOfCell(x, y);
            var apart = Vector2.Max(Vector2.Max(near.Min - cell, cell - near.Max), Vector2.Zero).Length();
            Assert.True(apart <= 120, $"The offer {near} stands {apart:F0} points from its cell at {cell}");

            // Zoomed out about a point beside the minimap, the offer moves up and left towards it.
            var minimap = game.Find("__MapGroup").ScreenRect;
            var about = new Vector2(minimap.XMax + 20, minimap.Center.Y);
            for (var notches = 0; notches < 12 && camera.OrthographicSize < 8; notches++)
            {
                game.Wheel(about, -1);
                game.Frames(3);
            }
            game.Frames(10);
            Assert.True(marker.IsShown && marker.OffersMove, "The offer went with the zoom");
            Shot(game, "world-move-offer-zoomed-out-from-nearest");
            AssertOfferInSight(game, "zoomed out from the nearest zoom");
            AssertTheMoveIsAnswered(game);
        });
    }
}
