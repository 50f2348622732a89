using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>Pages with nothing on them yet, which say so as the others do.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// An empty tab of the mail read "这里还没有邮件" / "No mail here yet" without the full stop that the bag's empty page
    /// and the others end with.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_mails_empty_page_ends_its_sentence_as_the_bags_does(string language) =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.PutAwayFirstOffer();
                game.OpenMail();
                game.ChooseMailTab(MailType.Favorites);
                var empty = game.WaitForText(Localize("UI_mail_main_empty_text"));
                game.Frames(3);
                Shot(game, $"mail-empty-{language}");
                var stop = Localize("UI_backpack_empty")[^1..];
                Assert.EndsWith(stop, empty.Content, StringComparison.Ordinal);
            }
        );

    /// <summary>
    /// A newcomer's alliance channel, in which nobody had spoken yet, opened on a bare blue page that said nothing.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void An_alliance_channel_that_nobody_has_spoken_in_says_so_until_the_first_line(string language)
    {
        InAnAlliancesChat(
            language,
            game =>
            {
                var window = game.OpenChat();
                game.Tap("__SelectButton");
                game.WaitUntil(() => window.isOpenSelectCell, what: "the conversations");
                game.Frames(20);
                game.Tap(game.FindAll("UIChatCell").First());
                game.WaitUntil(() => ChatModel.Instance.CurrentKey == ChatModel.AllianceKey, what: "the alliance");
                Assert.Equal(0, ChatModel.Instance.GetChatMessageCount(ChatModel.AllianceKey));
                var hint = game.WaitForText(Localize("UI_chat_empty"));
                game.Frames(20);
                Shot(game, $"chat-empty-{language}");
                var room = hint.Transform.ScreenRect.Inflate(1);
                Assert.All(
                    hint.GlyphBoxes.Select(glyph => hint.Transform.LocalToScreen(glyph.Box)),
                    glyph => Assert.True(room.Contains(glyph.Min) && room.Contains(glyph.Max), $"{glyph} is cut")
                );

                // A request for help with a chest is the channel's first line.
                game.Journey.Command("chesthelp");
                game.WaitUntil(() => ChatModel.Instance.GetChatMessageCount(ChatModel.AllianceKey) > 0);
                game.WaitUntil(
                    () => !game.Shows(Localize("UI_chat_empty")),
                    what: "the hint to go with the first line"
                );
            }
        );
    }

    /// <summary>
    /// While the conversations loaded anew, as they do when the player joins an alliance, the world channel stood emptied
    /// and said that nobody had spoken in it, until its lines came.
    /// </summary>
    [Fact]
    public void A_conversation_that_is_still_loading_does_not_say_that_nobody_has_spoken_in_it()
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                game.Journey.Server.Populated.Wait();
                game.WaitUntil(
                    () => ChatModel.Instance.GetChatMessageCount(ChatModel.WorldKey) > 0,
                    what: "world lines"
                );
                game.DismissStartUpPopups();
                game.Wire.SlowAnswerTo<CGetChatMessage>(TimeSpan.FromSeconds(5));
                game.Journey.Command("alliance join recommended");
                game.WaitUntil(
                    () => ChatModel.Instance.GetChatMessageCount(ChatModel.WorldKey) == 0,
                    what: "the conversations to be emptied for a load"
                );
                game.Tap("__TalkMask");
                var window = game.WaitForWindow<UIChatPanelController>();
                game.Frames(3);
                Assert.Equal(ChatModel.WorldKey, ChatModel.Instance.CurrentKey);
                Assert.Equal(0, ChatModel.Instance.GetChatMessageCount(ChatModel.WorldKey));
                Assert.False(game.Shows(Localize("UI_chat_empty")), "The world channel says nobody spoke in it yet.");

                game.WaitUntil(() => window.LoadedRows.Count > 0, what: "the world's lines");
                Assert.False(game.Shows(Localize("UI_chat_empty")), "The hint stays over the world's lines.");
            });
    }

    /// <summary>
    /// Plays a landed player at 720 by 1280 in a language, once the world is peopled and he has joined the recommended
    /// alliance, whose conversation stands in his chat.
    /// </summary>
    private static void InAnAlliancesChat(string language, Action<GameDriver> play)
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.Journey.Server.Populated.Wait();
                game.Journey.Command("alliance join recommended");
                game.WaitUntil(() => ChatModel.Instance.FindChatCell(ChatModel.AllianceKey) is not null);
                play(game);
            });
    }
}
