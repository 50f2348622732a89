using System.Globalization;
using Tidehold.Game;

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
}
