using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The first line to come into an empty conversation stood whole in view, and beside it the button that jumps down to
    /// the newest line showed, as if a newer one lay out of sight. It shows only for a line that comes in out of sight.
    /// </summary>
    [Fact]
    public void The_first_line_of_an_empty_alliance_chat_shows_in_view_with_no_button_to_jump_down_to_it() =>
        Journey.Run(
            LandSteps.Landed(),
            game =>
            {
                SpeakShotLanguage();
                var chat = ChatModel.Instance;
                var window = OpenEmptyAllianceChat(game);

                // A member asks for help with a chest, a line that the list has to take while it is open.
                game.Journey.Command("chesthelp");
                game.WaitUntil(
                    () =>
                        chat.GetChatMessage(ChatModel.AllianceKey, 0) is { } first
                        && window.LoadedRows.OfType<CellView>().Any(row => row.message == first),
                    what: "the first line's row"
                );
                game.Frames(10);
                Assert.True(window.IsNewestInView(), "The first line lies under the input bar");
                Shot(game, "chat-first-line");
                Assert.False(window.View.ButtonButton.GameObject.ActiveInHierarchy, "The jump button shows");

                // Read back to the top of a longer talk, a new line comes in out of sight, and the button shows.
                for (var i = 2; i <= 12; i++)
                    game.Journey.Command("chesthelp");
                game.WaitUntil(() => chat.GetChatMessageCount(ChatModel.AllianceKey) == 12, what: "twelve lines");
                var list = window.View.__ScrollerScrollRect.Viewport!.ScreenRect.Center;
                game.Wheel(list, 40);
                game.Wait(1);
                Assert.False(window.IsNewestInView(), "The newest line stays in view at the top of the talk");
                game.Journey.Command("chesthelp");
                game.WaitUntil(
                    () => chat.GetChatMessageCount(ChatModel.AllianceKey) == 13,
                    what: "the thirteenth line"
                );
                game.Frames(10);
                Assert.True(window.View.ButtonButton.GameObject.ActiveInHierarchy, "No jump button shows");
            }
        );

    /// <summary>
    /// A dozen lines that came into an empty alliance chat in one go left the list behind at the first few, with the
    /// button to jump down showing, though the player had stood at the newest line. The list follows the whole burst.
    /// </summary>
    [Fact]
    public void A_burst_of_lines_into_an_empty_alliance_chat_is_followed_down_to_the_newest() =>
        Journey.Run(
            LandSteps.Landed(),
            game =>
            {
                SpeakShotLanguage();
                var chat = ChatModel.Instance;
                var window = OpenEmptyAllianceChat(game);

                // The members' lines are all in before the client next hears from the server, so they land together.
                game.Journey.Command(Enumerable.Repeat("chesthelp", 12).ToArray());
                game.WaitUntil(() => chat.GetChatMessageCount(ChatModel.AllianceKey) == 12, what: "twelve lines");
                game.Frames(10);
                Shot(game, "chat-burst");
                var newest = chat.GetChatMessage(ChatModel.AllianceKey, 11);
                Assert.Contains(window.LoadedRows.OfType<CellView>(), row => row.message == newest);
                Assert.True(window.IsNewestInView(), "The list stayed behind the burst");
                Assert.False(window.View.ButtonButton.GameObject.ActiveInHierarchy, "The jump button shows");
            }
        );

    /// <summary>Joins an alliance whose chat holds no line yet, and opens the chat on it.</summary>
    private static UIChatPanelController OpenEmptyAllianceChat(GameDriver game)
    {
        var chat = ChatModel.Instance;
        game.Journey.Server.Populated.Wait();
        game.Journey.Command("alliance join recommended");
        game.WaitUntil(() => chat.FindChatCell(ChatModel.AllianceKey) is not null, what: "the alliance chat");
        var window = game.OpenChat();
        game.Tap(window.View.__SelectButtonButton);
        game.WaitUntil(() => window.isOpenSelectCell, what: "the list of conversations");
        game.Frames(20);
        game.Tap(game.FindAll("UIChatCell").First());
        game.WaitUntil(
            () => !window.isOpenSelectCell && chat.CurrentKey == ChatModel.AllianceKey,
            what: "the alliance chat to be chosen"
        );
        Assert.Equal(0, chat.GetChatMessageCount(ChatModel.AllianceKey));
        return window;
    }
}
