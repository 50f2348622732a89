using System.Globalization;
using SkiaSharp;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Texts in Chinese and on other screens that stand whole and clear of what lies beside them.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Another captain's line that filled its bubble ran under the bubble's translate button at 720 by 1280: "hero?" lay
    /// under the globe. Lines of every length up to three rows, in both languages.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "Who else is saving gems for the next hero? ")]
    [InlineData("zh-CN", "有人找到第二座岛了吗？")]
    public void A_chat_line_keeps_clear_of_its_translate_button_however_long_it_runs(string device, string words)
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .Play(game =>
            {
                CultureInfo.CurrentUICulture = new(device);
                Screen.Resize(720, 1280);
                game.EnterHome();
                game.OpenChat();
                var agent = game.Journey.ComputerRunPlayer();
                var checkedAtTheEdge = 0;
                for (var length = words.Length / 2; length <= words.Length * 3; length += 3)
                {
                    var line = string.Concat(Enumerable.Repeat(words, 4))[..length].Trim();
                    game.Journey.Command($"say {agent} world {line}");
                    var row = game.WaitForChatRow(line);
                    game.WaitUntil(() => game.CanTap(row.View.__ButtonTransitionButton.Transform), what: "the globe");
                    var text = row.View.__ContectTextHyperlinkText;
                    var globe = row.View.__ButtonTransitionButton.Transform.ScreenRect;
                    var bubble = row.View.__UIChatMessageGroupRectTransform.ScreenRect;
                    var glyphs = text.GlyphBoxes.Select(glyph => text.Transform.LocalToScreen(glyph.Box)).ToList();
                    // The premise: the line runs as far right as the bubble lets it, up to a letter's width from the globe.
                    if (glyphs.Max(glyph => glyph.XMax) > globe.X - 48)
                        checkedAtTheEdge++;
                    Assert.All(
                        glyphs,
                        glyph =>
                            Assert.False(
                                glyph.Overlaps(globe),
                                $"'{line}' has a letter at {glyph} under the globe at {globe} (bubble {bubble})"
                            )
                    );
                }
                if (ShotFolder is { Length: > 0 })
                {
                    // Beside the own line, which has no globe.
                    game.SendChat(words.Trim());
                    game.WaitForChatRow(words.Trim());
                    Shot(game, "chat-globe");
                }
                Assert.True(checkedAtTheEdge >= 2, $"Only {checkedAtTheEdge} lines reached the bubble's right side");
            });
    }

    /// <summary>
    /// The special offer's struck old price was a pale green on the green of its button, at a contrast of about 1.3 to
    /// 1: "360" could hardly be read beside "120".
    /// </summary>
    [Fact]
    public void The_special_offers_old_price_stands_out_from_its_button() =>
        Journey.Run(
            Players.AtLevel(13).With(PropId.Gems, 5000),
            game =>
            {
                game.Journey.Command($"offer {HeroOffer}");
                game.WaitForWindow<UICommercGiftBagPanelController>();
                var price = game.Find("BuyButton/__OriginalPrice").RequireComponent<Text>();
                Assert.Equal("360", price.Content);
                WaitUntilStill(game, price.Transform);
                var ink = price.Transform.LocalToScreen(price.Bounds);
                using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
                // Each row of the ink against the button just right of it, where nothing else is drawn.
                var best = InkContrast(picture, ink);
                Shot(game, "offer-old-price");
                Assert.True(best >= 3, $"The old price's ink at {ink} stands out at {best:0.00} to 1 at most");
            }
        );

    /// <summary>
    /// From level 6 on a won fight lists five rewards, and the fifth ran into the right edge of its sheet at 720 by 1280,
    /// as if cut off, while the first stood well clear of the left edge.
    /// </summary>
    [Fact]
    public void The_five_rewards_of_a_won_fight_stand_whole_and_centred_on_their_sheet()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(13).WithItem(1001015))
            .Play(game =>
            {
                CultureInfo.CurrentUICulture = new("zh-CN");
                Screen.Resize(720, 1280);
                game.EnterHome();
                OpenLevelBattle(game);
                game.DeployAndFight();
                game.WatchFight();
                var popup = game.WaitForWindow<UILevelVictoryController>();
                var sheet = game.Find("UILevelVictory/Scroll View/Viewport");
                var content = popup.View.ScrollViewScrollRectContent;
                var cells = Enumerable.Range(0, content.ChildCount).Select(content.GetChild).ToList();
                Assert.Equal(5, cells.Count);
                WaitUntilStill(game, cells[^1]);
                var (area, first, last) = (sheet.ScreenRect, cells[0].ScreenRect, cells[^1].ScreenRect);
                Shot(game, "victory-rewards");
                Assert.All(
                    cells,
                    cell =>
                        Assert.True(
                            cell.ScreenRect.X >= area.X && cell.ScreenRect.XMax <= area.XMax,
                            $"A reward at {cell.ScreenRect} runs out of its sheet at {area}"
                        )
                );
                var (left, right) = (first.X - area.X, area.XMax - last.XMax);
                Assert.True(
                    Math.Abs(left - right) <= 2,
                    $"The rewards stand {left} from the left, {right} from the right"
                );
            });
    }

    private const int HeroOffer = 401;

    /// <summary>Waits until a node has kept its place and size for ten frames: a window's opening motion is over.</summary>
    private static void WaitUntilStill(GameDriver game, RectTransform node)
    {
        var (last, still) = (default(Rect), 0);
        game.WaitUntil(
            () =>
            {
                var now = node.ScreenRect;
                still = now == last ? still + 1 : 0;
                last = now;
                return still >= 10;
            },
            what: $"{node.Name} to stand still"
        );
    }

    /// <summary>
    /// The best contrast of a text's ink with the ground just right of it, row by row: the most its letters stand out.
    /// </summary>
    private static double InkContrast(SKBitmap picture, Rect ink)
    {
        SKColor At(float x, float y) => picture.GetPixel((int)x, Screen.Height - 1 - (int)y);
        var best = 0.0;
        for (var y = ink.Y + 1; y < ink.YMax - 1; y++)
        {
            var ground = At(ink.XMax + 8, y);
            for (var x = ink.X; x < ink.XMax; x++)
                best = Math.Max(best, Contrast(At(x, y), ground));
        }
        return best;
    }

    /// <summary>The ratio of the lighter colour's relative luminance to the darker's, each plus 0.05.</summary>
    private static double Contrast(SKColor one, SKColor other)
    {
        var (a, b) = (Luminance(one) + 0.05, Luminance(other) + 0.05);
        return Math.Max(a, b) / Math.Min(a, b);

        static double Luminance(SKColor colour) =>
            0.2126 * Linear(colour.Red) + 0.7152 * Linear(colour.Green) + 0.0722 * Linear(colour.Blue);

        static double Linear(byte channel) =>
            channel / 255.0 is var c && c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
