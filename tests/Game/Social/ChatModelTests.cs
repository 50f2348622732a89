/*
 * Checks how chat lines are filed and shown, and how a translation answer is read. Line builds a
 * message in the form the server sends, and File hands it to the ChatModel singleton as the latest
 * one. The model picks the conversation and decides about time row and avatar, while ChatMessage
 * works out links, reports and shown text when it is constructed. The model keeps its lists
 * between calls, so the first test empties them with ResetData where it needs a fresh start.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class ChatModelTests
{
    /// <summary>
    /// In milliseconds, as are the offsets of 60,000 a minute that the tests add.
    /// </summary>
    private const long Start = 1_800_000_000_000;

    private static RecvChatMessage Line(
        MessageType type,
        ulong sender,
        long time,
        string content = "hi",
        Annex? annex = null
    ) =>
        new()
        {
            Type = type,
            Content = content,
            SendTime = time,
            SendPlayer = new() { PlayerId = sender, Name = $"P{sender}" },
            Annex = annex,
        };

    private static void File(RecvChatMessage line) =>
        ChatModel.Instance.AddChatMessageToList(new ChatMessage(line), isLatest: true);

    [Fact]
    public void Time_rows_need_more_than_three_minutes_and_avatars_open_each_run_of_one_sender() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var model = ChatModel.Instance;
            model.ResetData();
            // Every minute for ten minutes, then one exactly three minutes after the last time row.
            (ulong Sender, long Minute)[] lines =
            [
                (1, 0),
                (1, 1),
                (1, 2),
                (2, 3),
                (2, 4),
                (1, 5),
                (1, 6),
                (1, 7),
                (1, 8),
                (1, 9),
            ];
            // The lines are filed in order of time, since each is judged by those filed before it.
            foreach (var (sender, minute) in lines)
                File(Line(MessageType.World, sender, Start + minute * 60_000));
            File(Line(MessageType.World, 1, Start + 8 * 60_000 + ChatModel.TimeRowGap));
            var filed = model.GetAllChatMessage(ChatModel.WorldKey)!;

            // The gap runs from the last time row, not from the previous line. Minute 3 is exactly
            // three minutes after minute 0 and gets none; minutes 4 and 8 do; the last line, at
            // minute 11, is again exactly three minutes on.
            Assert.Equal([0, 4, 8], filed.Index().Where(each => each.Item.isDisPlayTimer).Select(each => each.Index));
            // The sender changes at indices 3 and 5, and the first line opens a run too.
            Assert.Equal([0, 3, 5], filed.Index().Where(each => each.Item.isShowAvatar).Select(each => each.Index));

            // A message that a push filed while a load was under way is filed again behind the load's older ones,
            // and its time row is decided again: within three minutes of them it has none.
            var pushed = new ChatMessage(Line(MessageType.World, 3, Start + 20 * 60_000));
            model.ResetData();
            model.AddChatMessageToList(pushed, isLatest: true);
            // Alone in an emptied list it comes first and gets a time row. The same object is
            // filed again below, so its flag has to be cleared and not merely left unset.
            Assert.True(pushed.isDisPlayTimer);
            model.ResetData();
            File(Line(MessageType.World, 1, Start + 19 * 60_000));
            model.AddChatMessageToList(pushed, isLatest: true);
            Assert.False(pushed.isDisPlayTimer);

            // A private partner gets a conversation of his own, at the end, without a first time row or avatars.
            File(Line(MessageType.Normal, 42, Start));
            // The partner's id becomes the key of the conversation, and its name is taken from the
            // line itself.
            var cell = model.GetChatCellList()[^1];
            Assert.Equal(("42", "P42", MessageType.Normal), (cell.userId, cell.chatCellName, cell.type));
            Assert.False(model.GetChatMessage("42", 0)!.isDisPlayTimer || model.GetChatMessage("42", 0)!.isShowAvatar);

            // Without an alliance its messages go nowhere, not even to the main interface's line.
            var last = model.LastMessage;
            File(Line(MessageType.Alliance, 7, Start));
            // The same object has to remain: a newly made message, even one with the same text,
            // would fail here.
            Assert.Same(last, model.LastMessage);
            Assert.Equal(0, model.GetChatMessageCount(ChatModel.AllianceKey));
        });

    [Fact]
    public void Another_players_annex_of_the_wrong_length_and_any_markup_he_writes_are_plain_text() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            // The nested initializer adds the words to the existing Params one by one, so the
            // array's length is the length that ChatMessage judges.
            Annex With(AnnexType type, params string[] words) => new() { Type = type, Params = { words } };
            (Annex? Annex, string Content, bool Link, bool Report, bool Translates)[] cases =
            [
                (null, "<b>bold</b> {0} <a href=ShareAllianceBox>[x]</a>", false, false, true),
                (
                    With(AnnexType.AnnexButtonMessage, "Report", "atk", "A", "B", "77"),
                    "UI_mail_share_text",
                    false,
                    true,
                    false
                ),
                (With(AnnexType.AnnexButtonMessage, "Report", "atk", "A"), "UI_mail_share_text", false, false, false),
                (
                    With(AnnexType.AnnexNormal, "HyperLink", "UI_chat_league_request", "UI_box_title"),
                    "x",
                    true,
                    false,
                    false
                ),
                (With(AnnexType.AnnexNormal, "HyperLink", "UI_chat_league_request"), "short", false, false, false),
            ];
            // Five words make a report where three do not, and three make a link where two do not.
            // Only the line without an annex can be translated.
            foreach (var (annex, content, link, report, translates) in cases)
            {
                var message = new ChatMessage(Line(MessageType.World, 5, Start, content, annex));
                Assert.Equal((link, report, translates), (message.isLink, message.isReportMessage, message.translator));
                // The text is compared only where there is no annex or it has fewer than three
                // words. There it has to stay as written, with its tags and its {0}.
                if (annex is null || annex.Params.Count < 3)
                    Assert.Equal(content, message.content);
            }

            var share = new ChatMessage(Line(MessageType.World, 5, Start, "UI_mail_share_text", cases[1].Annex));
            // The content is itself a text key, and the annex word atk selects the text that is
            // filled into it.
            Assert.Equal(
                CommonUtils.Localize("UI_mail_share_text", CommonUtils.Localize("UI_mail_attack_text")),
                share.content
            );
            var chest = new ChatMessage(Line(MessageType.Alliance, 5, Start, "x", cases[3].Annex));
            // The word after HyperLink is the key of the link's text, and the next one the key of
            // what is filled into it.
            Assert.Equal(
                ChatModel.Link(
                    ShareType.ShareAllianceBox,
                    CommonUtils.Localize("UI_chat_league_request", CommonUtils.Localize("UI_box_title"))
                ),
                chest.content
            );
            // A chest link whose words are no keys shows them, but as words: they style nothing and open no second link.
            var forged = new ChatMessage(
                Line(
                    MessageType.Alliance,
                    5,
                    Start,
                    "x",
                    With(AnnexType.AnnexNormal, "HyperLink", "<size=300>big</a><a href=ShareReport>[go", "<b>x</b>")
                )
            );
            // The angle brackets are dropped and the rest is kept, the square bracket included.
            // The second word does not appear, because the first has no placeholder to take it.
            Assert.Equal(
                ChatModel.Link(ShareType.ShareAllianceBox, "size=300big/aa href=ShareReport[go"),
                forged.content
            );
            // A control character is shown as a space, so the words around it stay apart.
            Assert.Equal("a b", ChatMessage.Showable("a\u0007b"));
        });

    /// <summary>
    /// The text sits at [0][0][0] of the answer, and its JSON escapes are decoded. An empty list at
    /// either level, a body that is no JSON and one that is cut short all give null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""[[["Bonjour","Hello",null,null,1]],null,"en"]""", "Bonjour")]
    [InlineData("""[[["\u4f60\u597d \"x\"","Hello"]]]""", "你好 \"x\"")]
    [InlineData("[]", null)]
    [InlineData("[[]]", null)]
    [InlineData("no answer", null)]
    [InlineData("""[[["cut""", null)]
    public void A_translation_is_the_first_segments_first_text(string body, string? translated) =>
        Assert.Equal(translated, Translator.FirstSegment(body));
}
