using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

/// <summary>Presses on the offer to move the city as it comes and as it goes.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The offer to move the city pops up to its size, and goes by itself six seconds after its cell was tapped. A
    /// press in its first frames, on a part of its plate that it had not grown to yet, was a tap on the map under it;
    /// so was "Move here" pressed as the offer went, and the offer moved to the cell under the button; and a press that
    /// began on the button as it went was answered by nothing. The offer takes every press on its plate from its first
    /// frame, holds a press on it until the finger lifts, and for a moment after it has gone a press where it stood is
    /// no tap on the map. Then the map takes taps there again.
    /// </summary>
    [Theory]
    [InlineData("en", 420, 215)]
    [InlineData("zh", 420, 215)]
    [InlineData("zh", 360, 866)]
    public void A_press_on_the_offer_to_move_the_city_is_its_own_from_its_first_frame_to_its_last(
        string language,
        int fromLeft,
        int fromTop
    ) =>
        PlayOnTheMapRoundTheCity(
            game =>
            {
                var marker = WorldRenderSelectBoundScript.Instance!;
                var (x, y) = FreeCellNearest(game, new Vector2(fromLeft, Screen.Height - fromTop));
                var cell = game.ScreenPointOfCell(x, y);
                TapForTheOffer(game, cell);
                Shot(game, $"world-move-offer-press-{fromTop}");
                var plate = marker.ScreenAreas().ElementAt(1);
                var button = game.Find("__MoveCityGroup/MoveCity").ScreenRect;
                var answers = 0;
                game.Find("__MoveCityGroup/MoveCity").RequireComponent<Button>().OnClick.AddListener(() => answers++);

                // At each frame of its popping up: the plate's corners and middle, and the button, which answers.
                var inset = new Vector2(3, 3);
                Vector2[] onThePlate =
                [
                    plate.Min + inset,
                    plate.Max - inset,
                    new(plate.XMin + inset.X, plate.YMax - inset.Y),
                    new(plate.XMax - inset.X, plate.YMin + inset.Y),
                    plate.Center,
                ];
                for (var frames = 0; frames < 8; frames++)
                {
                    foreach (var point in onThePlate)
                    {
                        OfferAnew();
                        game.Frames(frames);
                        game.Tap(point);
                        AssertNoTapOnTheMap($"for a tap at {point}, {frames} frames after the offer came");
                    }
                    OfferAnew();
                    game.Frames(frames);
                    var before = answers;
                    game.Click(button.Center);
                    AssertNoTapOnTheMap($"for a click on the button {frames} frames after the offer came");
                    Assert.True(answers > before, $"The button took no click {frames} frames after the offer came");
                }

                // Round the moment that it goes by itself: a press that it took is answered, whenever it lifts; one just
                // after is no tap on the map.
                var shownFor = marker.MaxShowTime;
                for (
                    var frames = (int)(shownFor / game.FrameTime) - 8;
                    frames < (shownFor + 0.2f) / game.FrameTime;
                    frames++
                )
                {
                    OfferAnew();
                    game.Frames(frames);
                    var (before, shown) = (answers, marker.IsShown);
                    game.Press(button.Center);
                    game.Frames(frames % 3 * 6);
                    game.Release();
                    AssertNoTapOnTheMap($"for a press {frames * game.FrameTime:F2} s after the offer came");
                    if (shown)
                        Assert.True(
                            answers > before,
                            $"A press {frames * game.FrameTime:F2} s after it came, taken by the button, went unanswered"
                        );
                }

                // A second after it has gone, a tap there is one on the map again.
                OfferAnew();
                game.Wait(shownFor + 1);
                game.Tap(button.Center);
                game.Frames(2);
                Assert.True(
                    marker.IsShown && (marker.LogicX, marker.LogicY) != (x, y),
                    "A tap where the offer had stood long before marked no cell"
                );

                // The offer on the cell, come anew, after an answer has gone.
                void OfferAnew()
                {
                    if (game.IsOpen<UIWorldUsePropsPanelController>())
                    {
                        game.Back();
                        game.WaitUntilClosed<UIWorldUsePropsPanelController>();
                    }
                    game.WaitUntil(() => game.Toasts is [], what: "the answer's toast to go");
                    marker.Hide();
                    game.Frames(2);
                    game.Tap(cell);
                    Assert.True(marker.OffersMove, "The cell's tap brought no offer");
                }

                void AssertNoTapOnTheMap(string when)
                {
                    game.Frames(2);
                    Assert.False(
                        marker.IsShown && (marker.LogicX, marker.LogicY) != (x, y),
                        $"The map took the press and marked {marker.LogicX}, {marker.LogicY} {when}"
                    );
                }
            },
            language
        );

    /// <summary>
    /// The tapped cell's coordinates stand on the map under the cell, over its neighbours, and the labels give way to
    /// them: a tap on either end of them marked the cell under that end, and the offer moved there. A tap on them is one
    /// on the cell that they name, as a tap on a unit's label is one on its unit: it marks that cell anew.
    /// </summary>
    [Fact]
    public void A_tap_on_the_tapped_cells_coordinates_marks_that_cell_again() =>
        PlayOnTheMapRoundTheCity(game =>
        {
            var marker = WorldRenderSelectBoundScript.Instance!;
            var (x, y) = FreeCellNearest(game, new Vector2(420, Screen.Height - 215));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            Shot(game, "world-tapped-cell-coordinates");
            var coordinates = marker.ScreenAreas().First();
            var inset = new Vector2(4, 4);
            foreach (
                var point in new[]
                {
                    coordinates.Min + inset,
                    coordinates.Max - inset,
                    new(coordinates.XMin + inset.X, coordinates.YMax - inset.Y),
                    new(coordinates.XMax - inset.X, coordinates.YMin + inset.Y),
                    coordinates.Center,
                }
            )
            {
                game.Wait(2);
                game.Tap(point);
                game.Frames(2);
                Assert.True(marker.IsShown, $"A tap at {point} on the coordinates {coordinates} took the marker away");
                Assert.Equal((x, y), (marker.LogicX, marker.LogicY));
                Assert.True(marker.OffersMove, $"A tap at {point} on the coordinates took the offer away");
            }

            // The tap marked the cell anew, so the marker stands its whole time again.
            game.Wait(marker.MaxShowTime - 1);
            Assert.True(marker.IsShown, "The marker went before its time after a tap on the coordinates");
        });
}
