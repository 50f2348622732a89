/*
 * Has a computer-run player fill the world chat and then say one line in the language that the
 * player does not read, asks for its translation, and measures where the box lands. The local
 * function NewestRow ties the steps together: it waits for the tested line to be the newest
 * message and returns the row that shows it. Each step calls it again instead of keeping a row, so
 * a rectangle is read from the row that holds the message at that moment.
 */
using Tidehold.Game;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A translation asked for the newest line of the chat grew that row below the view, and the input bar cut its box:
    /// the list stood where it was. Now the list follows the newest row down as it grows.
    /// </summary>
    [Theory]
    [InlineData("en", "潮水转向了，该进攻了。")]
    [InlineData("zh", "The tide is turning. Time to attack.")]
    public void The_translation_of_the_newest_chat_line_shows_whole_above_the_input_bar(string language, string line)
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                LanguageModel.Instance.SetLocale(language);
                var agent = game.Journey.ComputerRunPlayer();
                // Enough lines before it that the list scrolls.
                for (var i = 1; i <= 8; i++)
                    game.Journey.Command($"say {agent} world Watch {i} reports a calm sea.");
                var window = game.OpenChat();
                game.WaitForChatRow("Watch 8 reports a calm sea.");
                game.Frames(10);
                game.Journey.Command($"say {agent} world {line}");
                // The computer-run players say this line too now and then: the row is the newest one's.
                var chat = ChatModel.Instance;
                // The newest message has the index count - 1, so 8 among nine lines. Its text must
                // be the tested line, and the row must hold that same message, since equal text
                // alone could pick an older row. While another line is the newest, the wait goes
                // on.
                CellView NewestRow()
                {
                    CellView? found = null;
                    game.WaitUntil(
                        () =>
                            chat.GetChatMessage(chat.CurrentKey, chat.GetChatMessageCount(chat.CurrentKey) - 1)
                                is { } newest
                            && newest.content == line
                            && (
                                found = window
                                    .LoadedRows.OfType<CellView>()
                                    .FirstOrDefault(row => row.message == newest)
                            )
                                is not null,
                        what: $"the newest row, saying '{line}'"
                    );
                    return found!;
                }
                NewestRow();
                game.Frames(10);
                var bar = window.View.__BottomGroupRectTransform.ScreenRect;
                var before = NewestRow().rectTransform.ScreenRect;
                // The row must start clear of the bar, or an overlap found later could not be put
                // down to the translation.
                Assert.False(
                    before.Overlaps(bar),
                    $"Before its translation the newest row at {before} lies under the bar"
                );

                game.Tap(NewestRow().View.__ButtonTransitionButton);
                // The box has its full height only with its text in it, so the wait asks for both
                // an active group and a text that is not empty.
                game.WaitUntil(
                    () =>
                        NewestRow() is var shown
                        && shown.View.__UITranslateGroupRectTransform.GameObject.ActiveInHierarchy
                        && shown.View.__TranslateContectTextTextMesh.Text.Content.Length > 0,
                    what: "the translation"
                );
                game.Frames(10);
                Shot(game, "chat-translation");
                var translation = NewestRow().View.__UITranslateGroupRectTransform.ScreenRect;
                var view = window.View.__ScrollerScrollRect.Transform.ScreenRect;
                Assert.False(
                    translation.Overlaps(bar),
                    $"The translation at {translation} lies under the bar at {bar}"
                );
                // Half a unit of rounding is allowed at each edge: with the list's lower edge at
                // 200, a box from 199.6 passes and one from 199.4 fails.
                Assert.True(
                    translation.YMin >= view.YMin - 0.5f && translation.YMax <= view.YMax + 0.5f,
                    $"The translation at {translation} is cut by the list at {view}"
                );
            });
    }
}
