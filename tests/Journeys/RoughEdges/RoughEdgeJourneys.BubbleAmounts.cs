using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>Amounts that stay inside the bubbles that show them.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Once the gold mine held more than a thousand coins, its bubble's "x1.05K" ran past the round of the pin on both
    /// sides: the amount shrinks to the round's room, as a badge's count does.
    /// </summary>
    [Fact]
    public void The_mines_coin_bubble_keeps_an_amount_of_thousands_inside_its_round() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                SpeakShotLanguage();
                game.LookAt(game.CellsOf(MinesChest)[0]);
                game.SkipAndSync(TimeSpan.FromHours(12));
                var amount = game.Find("CollectProductionButton/__Label").RequireComponent<Text>();
                game.WaitUntil(() => amount.Content.EndsWith('K'), what: "a thousand coins in the mine");
                game.Frames(3);
                Shot(game, "mine-thousands");

                // The round is the circle that the pin's top and sides touch; the screen's y runs up.
                var pin = game.Find("CollectProductionButton/__WhiteBG").ScreenRect;
                var radius = pin.Width / 2;
                var centre = new Vector2(pin.Center.X, pin.YMax - radius);
                var ink = amount.Transform.LocalToScreen(amount.Bounds);
                Vector2[] corners = [ink.Min, ink.Max, new(ink.XMin, ink.YMax), new(ink.XMax, ink.YMin)];
                Assert.All(
                    corners,
                    corner =>
                        Assert.True(
                            Vector2.Distance(corner, centre) <= radius,
                            $"\"{amount.Content}\" reaches {corner}, outside the round of {radius} about {centre}"
                        )
                );
            }
        );
}
