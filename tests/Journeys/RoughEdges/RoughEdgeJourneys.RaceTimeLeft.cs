using SkiaSharp;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The power race's time left, "6天 14小时", stood in the dark ink of values on light ground on the blue of its
    /// card, at about 3.2 to 1: the figure that the card is there for read dimmer than the dates above it. It now stands
    /// in light letters, as text on dark ground does, and its letters stand out at 4 to 1 or more.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_power_races_time_left_stands_light_on_its_dark_card(string language) =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var window = OpenEvents(game, language);
                game.TapText(Localize("UI_activity_power_rank_new_server_title"));
                game.WaitUntil(() => window.PowerRank is not null, what: "the power race");
                var left = window.PowerRank!.View.TimerTextTextMesh.Text;
                game.WaitUntil(() => left.Content.Length > 0, what: "the time left");
                WaitUntilStill(game, left.Transform);
                Shot(game, "power-race-time-left");
                using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
                var ink = left.Transform.LocalToScreen(left.Bounds);
                SKColor At(float x, float y) => picture.GetPixel((int)x, Screen.Height - 1 - (int)y);
                var ground = At(ink.XMax + 8, ink.Center.Y);
                var (lightest, darkest) = (0.0, 0.0);
                for (var y = ink.Y + 1; y < ink.YMax - 1; y++)
                for (var x = ink.X; x < ink.XMax; x++)
                {
                    var pixel = At(x, y);
                    var contrast = Contrast(pixel, ground);
                    if (Brightness(pixel) > Brightness(ground))
                        lightest = Math.Max(lightest, contrast);
                    else
                        darkest = Math.Max(darkest, contrast);
                }
                Assert.True(
                    lightest >= 4 && lightest > darkest,
                    $"'{left.Content}' on {ground}: its light letters stand out at {lightest:0.00} to 1, "
                        + $"its dark ones at {darkest:0.00}"
                );
            }
        );

    private static int Brightness(SKColor colour) => colour.Red + colour.Green + colour.Blue;
}
