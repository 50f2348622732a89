using System.Text.RegularExpressions;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>One received chat message, with what its row shows and how tall the row is.</summary>
public sealed partial class ChatMessage
{
    /// <summary>What a report share's annex holds: its kind, the side, the two names and the combat id.</summary>
    public const int ReportParams = 5;

    /// <summary>What a chest link's annex holds: its kind, the label's key and the chest's quality key.</summary>
    public const int HyperLinkParams = 3;

    public const string ReportKind = "Report";
    public const string HyperLinkKind = "HyperLink";

    /// <summary>The height that a row takes before it has been measured.</summary>
    public const float DefaultSize = 120;

    public ChatMessage(RecvChatMessage received)
    {
        type = received.Type;
        language = received.Language;
        sendPlayer = received.SendPlayer ?? new();
        allianceName = received.AllianceName;
        sendTime = received.SendTime;
        annex = received.Annex;
        receiveId = sendPlayer.PlayerId.ToString(CultureInfo.InvariantCulture);
        (content, translator, isLink, isReportMessage) = DisplayOf(received);
        preview = isLink ? LinkLabel().Replace(content, "[$1]") : content;
    }

    /// <summary>The text without markup, for one-line previews.</summary>
    public string preview { get; }

    public MessageType type { get; }
    public string language { get; }
    public SimpleProfile sendPlayer { get; }
    public string allianceName { get; }
    public string content { get; }
    public long sendTime { get; }
    public string receiveId { get; }
    public bool isTranslator { get; set; }
    public string translatorContent { get; set; } = "";
    public bool isDisPlayTimer { get; set; }
    public float size { get; set; } = DefaultSize;
    public Annex? annex { get; }
    public bool isReportMessage { get; }
    public bool isShowAvatar { get; set; }
    public bool translator { get; }

    /// <summary>
    /// Whether <see cref="content"/> holds the game's own link markup. What a player wrote is shown as written, tags,
    /// braces and all.
    /// </summary>
    public bool isLink { get; }

    /// <summary>Whether the local player sent it.</summary>
    public bool IsOwn => sendPlayer.PlayerId != 0 && sendPlayer.PlayerId == (StorageManager.Common?.PlayerId ?? 0);

    /// <summary>The second word of a report share: "den" when the sharer defended.</summary>
    public bool SharerDefended => annex?.Params.ElementAtOrDefault(1) == "den";

    public void SetSize() => ChatModel.Instance.Measure(this);

    // Another player's annex is read by position, so one of the wrong length is only text, and its tap does nothing.
    private static (string Content, bool Translator, bool IsLink, bool IsReport) DisplayOf(RecvChatMessage received)
    {
        var text = Showable(received.Content);
        if (received.Annex is not { Params.Count: > 0 } annex)
            return (text, true, false, false);

        var words = annex.Params;
        return words[0] switch
        {
            ReportKind when words.Count >= ReportParams => (
                LocalizedOr(
                    received.Content,
                    CommonUtils.Localize(words[1] == "atk" ? "UI_mail_attack_text" : "UI_mail_defend_text")
                ),
                false,
                false,
                annex.Type == AnnexType.AnnexButtonMessage
            ),
            HyperLinkKind when words.Count >= HyperLinkParams => (
                ChatModel.Link(ShareType.ShareAllianceBox, Unmarked(LocalizedOr(words[1], LocalizedOr(words[2])))),
                false,
                true,
                false
            ),
            _ => (text, false, false, false),
        };
    }

    /// <summary>A key's text, or the word itself when it is no key; what another player sends may be anything.</summary>
    private static string LocalizedOr(string key, params object?[] arguments) =>
        CommonUtils.Localize(key, arguments) is var text && text != key.Trim() ? text : Showable(key);

    [GeneratedRegex(@"<a href=[^>]+>\[(.*?)\]</a>", RegexOptions.NonBacktracking)]
    private static partial Regex LinkLabel();

    /// <summary>
    /// A link's label is shown as markup, and its words may be another player's, as may a name beside it: without angle
    /// brackets they can neither style the text nor open a second link.
    /// </summary>
    public static string Unmarked(string label) =>
        label.AsSpan().IndexOfAny('<', '>') < 0 ? label : string.Concat(label.Where(unit => unit is not ('<' or '>')));

    /// <summary>Control characters would break the row's lines, so they show as blanks.</summary>
    public static string Showable(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Select(unit => char.IsControl(unit) ? ' ' : unit)) : text;
}

/// <summary>One conversation of the chat: a channel, or a private partner.</summary>
public sealed class ChatCellInfo
{
    public string chatCellName { get; set; } = "";
    public string userId { get; init; } = "";
    public MessageType type { get; init; }
    public long lastMessageTime { get; set; }
    public long readLastMessageTime { get; set; }
    public string lastContent { get; set; } = "";
}
