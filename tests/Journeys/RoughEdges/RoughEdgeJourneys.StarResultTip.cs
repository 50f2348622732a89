using SkiaSharp;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// "Tap anywhere to close" under a star step's result stood in white straight on the dimmed hero window, across its
    /// stars, its star bar and its Star up button, which showed through between the letters. The tip now stands on a
    /// dark ground of its own, plain all round its letters, from which they stand out.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_star_results_closing_tip_stands_on_a_plain_ground_of_its_own(string language) =>
        Journey.Run(
            Players.AtLevel(15).WithHero(HeroesMarlo).Without(HeroesMarloShard).With(HeroesMarloShard, 2),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                OpenFirstHero(game);
                game.Tap("AddIcon");
                game.Tap("__StarUpgradeButton");
                var result = game.WaitForWindow<UIHeroUpgradeSuccessPanel>().View;
                game.WaitUntil(() => result.CloseButtonButton.Interactable, what: "the closing tip");
                var tip = result.__TipTextTextMesh.Text;
                WaitUntilStill(game, tip.Transform);
                Shot(game, "hero-star-result-tip");

                using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
                var ink = tip.Transform.LocalToScreen(tip.Bounds);
                SKColor At(float x, float y) => picture.GetPixel((int)x, Screen.Height - 1 - (int)y);
                // The ground in a ring a little way out from the letters, where the window beneath showed through.
                var ground = new List<SKColor>();
                for (var x = ink.X - 12; x <= ink.XMax + 12; x += 2)
                    ground.AddRange([At(x, ink.Y - 4), At(x, ink.YMax + 4)]);
                for (var y = ink.Y - 4; y <= ink.YMax + 4; y += 2)
                    ground.AddRange([At(ink.X - 12, y), At(ink.XMax + 12, y)]);
                var spread = ground.Max(one => ground.Max(other => Contrast(one, other)));
                Assert.True(spread <= 1.15, $"The ground round '{tip.Content}' at {ink} varies by {spread:0.00} to 1");
                var best = InkContrast(picture, ink);
                Assert.True(best >= 4.5, $"'{tip.Content}' stands out at {best:0.00} to 1 at most");
            }
        );
}
