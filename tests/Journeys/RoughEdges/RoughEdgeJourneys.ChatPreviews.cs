using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In the list of conversations the world's last line was drawn in smaller letters than the alliance's under it.
    /// Every row's preview now stands at one size.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_conversations_preview_their_last_lines_at_one_size(string language)
    {
        InAnAlliancesChat(
            language,
            game =>
            {
                game.Journey.Command("chesthelp");
                var agent = game.Journey.ComputerRunPlayer();
                const string line = "Who else is saving gems for the next hero?";
                game.Journey.Command($"say {agent} world {line}");
                var window = game.OpenChat();
                game.Tap("__SelectButton");
                game.WaitUntil(() => window.isOpenSelectCell, what: "the conversations");
                List<Text> Previews() =>
                    game.FindAll("UIChatCell")
                        .SelectMany(cell => cell.GetComponentsInChildren<Text>())
                        .Where(text => text.GameObject.Name == "__ContectText")
                        .Where(text => text.GameObject.ActiveInHierarchy && text.Content.Length > 0)
                        .ToList();
                // The long world line is the one that shrank: the rows are measured once it is their preview.
                game.WaitUntil(() => Previews().Any(text => text.Content == line), what: "the world's last line");
                game.Frames(5);
                var previews = Previews();
                Shot(game, "chat-previews");
                Assert.True(previews.Count >= 2, $"{previews.Count} conversations preview a line");
                Assert.True(
                    previews.Select(text => text.ShownFontSize).Distinct().Count() == 1,
                    $"Previews at {string.Join(", ", previews.Select(text => $"'{text.Content}' {text.ShownFontSize:0.0}"))}"
                );
            }
        );
    }
}
