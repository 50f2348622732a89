using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;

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

    /// <summary>
    /// A three-digit amount, "x179", stood in the pin's narrow lower part and ran past its round on both sides, in
    /// either language: every amount the bubble can show, from one coin to the last of the thousands, is drawn with its
    /// outline inside the white round.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_mines_coin_bubble_draws_every_amount_inside_its_round(string locale) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.LookAt(game.CellsOf(MinesChest)[0]);
                game.SkipAndSync(TimeSpan.FromHours(1));
                var amount = game.Find("CollectProductionButton/__Label").RequireComponent<Text>();
                game.WaitUntil(() => amount.Content.Length > 1, what: "coins in the mine");

                // The pin's round has a white rim of 37 and a centre 44 below the top, in a picture 88 wide and 104 high.
                var pin = game.Find("CollectProductionButton/__WhiteBG").ScreenRect;
                var radius = pin.Width * 37 / 88;
                var centre = new Vector2(pin.Center.X, pin.YMax - pin.Height * 44 / 104);
                var outside = new List<string>();
                foreach (var coins in new[] { 1, 9, 179, 999, 1_800, 999_990 })
                {
                    amount.Content = $"x{NumberFormatter.Format(coins)}";
                    // Figures and capitals stand 0.36 of the size on either side of the line's middle, as the layout
                    // sets its baseline; the outline's stroke lies half outside them, and the shadow below.
                    var size = amount.ShownFontSize;
                    var stroke = amount.OutlineWidth * size / 2;
                    var line = amount.Bounds;
                    var drawn = new Rect(
                        line.X - stroke,
                        line.Center.Y - 0.36f * size - stroke - amount.ShadowOffset * size,
                        line.Width + 2 * stroke,
                        0.72f * size + 2 * stroke + amount.ShadowOffset * size
                    );
                    var ink = amount.Transform.LocalToScreen(drawn);
                    Vector2[] corners = [ink.Min, ink.Max, new(ink.XMin, ink.YMax), new(ink.XMax, ink.YMin)];
                    var farthest = corners.Max(corner => Vector2.Distance(corner, centre));
                    if (farthest > radius)
                        outside.Add($"\"{amount.Content}\" at {size:0.#} reaches {farthest:0.#} from the centre");
                    Shot(game, $"mine-{coins}");
                }
                Assert.True(outside.Count == 0, $"Outside the round of {radius:0.#}: {string.Join("; ", outside)}");
            }
        );
}
