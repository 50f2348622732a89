/*
 * Shows one text message in a chat row and keeps the row's height in step with its content.
 * SetData fills the widgets, RefreshCellData sets up the translation part, and RefreshSizeDelta
 * measures last, once the texts are in place. Whether a translation is shown, its text and the
 * measured height are stored on the ChatMessage, so they outlast the row's use for that message.
 * CellView_Button uses the static helpers here for its own rows.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>
/// The row of a text message: the sender's head, name and gender, the bubble with its links, an optional time row, and
/// a translation under the bubble. It measures its own height, so the chat model measures every message in one.
/// </summary>
public sealed class CellView : UITableViewCell<UIChatMessageCellView>
{
    /// <summary>
    /// Anchored positions of the head: with the time row shown it sits 50.5 units lower, which
    /// leaves room for the time above it.
    /// </summary>
    public static readonly Vector2 HeadWithTime = new(0, -60.5f);
    public static readonly Vector2 HeadWithoutTime = new(0, -10);

    public CellView(GameObject obj)
        : base(obj) => View.__ButtonTransitionButton.OnTap(OnClickTranslator);

    public ChatMessage? message { get; private set; }

    public void SetData(ChatMessage? shown, bool own)
    {
        // Stored before the null check, so that after a null the tap handlers and late
        // translations find no message to act on.
        message = shown;
        if (shown is null)
            return;
        SetScale(own, shown.isShowAvatar);
        // Filling a row counts as reading its message.
        ChatModel.Instance.SetLastReadMessageTime(shown.sendTime);

        View.__TimeTextTextMesh.SetText(Utils.GetTimeStampDateString(shown.sendTime, "MM-dd HH:mm"));
        View.__TimeTextTextMesh.SetActive(shown.isDisPlayTimer);
        View.UICommonHeadGroupView.RectTransform.AnchoredPosition = shown.isDisPlayTimer
            ? HeadWithTime
            : HeadWithoutTime;
        View.__TranslateContectTextTextMesh.SetText(shown.translatorContent);
        View.__NameTextTextMesh.SetText(NameOf(shown));
        ShowSender(View.__GenderIconImage, View.UICommonHeadGroupView, shown);

        var content = View.__ContectTextHyperlinkText;
        // Markup is interpreted for link messages only; in other messages tags appear as typed.
        content.RichText = shown.isLink;
        content.Content = shown.content;
        View.__LeftRectTransform.SetActive(shown.isShowAvatar);
        // A row is filled many times; without the removal one tap on a link would run the handler
        // once for each fill.
        content.onHrefClick.RemoveAllListeners();
        content.onHrefClick.AddListener(OnHyperlinkTextInfo);

        // No resize is asked for because the row is measured right after. The order matters: this
        // call shows or hides the translation part, which the measured height depends on.
        RefreshCellData(resize: false);
        RefreshSizeDelta();
    }

    /// <summary>The alliance goes before the name in the world channel only.</summary>
    public static string NameOf(ChatMessage message) =>
        message.type == MessageType.World && message.allianceName.Length > 0
            ? "[" + message.allianceName + "]" + message.sendPlayer.Name
            : message.sendPlayer.Name;

    public static void ShowSender(Image gender, UICommonHeadGroupView head, ChatMessage message)
    {
        gender.Sprite = CommonUtils.GetSexImage(message.sendPlayer.Sex);
        PlayerInfoModel.Instance.SetAvatarIconById(head.__HeadIconImage, message.sendPlayer.Head);
        PlayerInfoModel.Instance.SetAvatarFrameById(head.__HeadMaskImage, message.sendPlayer.HeadFrame);
    }

    /// <summary>Mirrors the row for the player's own messages; the texts mirror back, so they stay readable.</summary>
    public void SetScale(bool own, bool avatar)
    {
        // For the player's own messages the row and its texts both get -1, and -1 times -1 leaves
        // the texts the right way round.
        var x = own ? -1f : 1f;
        Flip(transform, x);
        foreach (
            var part in new Component[]
            {
                View.__TimeTextTextMesh,
                View.__NameTextTextMesh,
                View.__ButtonTransitionButton,
                View.__ContectTextHyperlinkText,
                View.__TranslateContectTextTextMesh,
                View.__ImgTransitionImage,
                View.__GenderIconImage,
            }
        )
            Flip(part.Transform, x);
        // Exactly one of the four bubbles is on, chosen by whose message it is and whether the
        // avatar shows.
        View.__selfBg1Image.SetActive(own && avatar);
        View.__selfBg2Image.SetActive(own && !avatar);
        View.__OtherBg1Image.SetActive(!own && avatar);
        View.__OtherBg2Image.SetActive(!own && !avatar);
    }

    /// <summary>
    /// Sets the scale instead of multiplying it, so repeating a call with the same value does not
    /// turn the part back.
    /// </summary>
    public static void Flip(Transform part, float x) => part.LocalScale = part.LocalScale with { X = x };

    public void RefreshSizeDelta() => RefreshSizeDelta(transform, View.__RightRectTransform, message);

    /// <summary>Gives the row the height that its right side asks for, and keeps that as the message's size.</summary>
    public static void RefreshSizeDelta(RectTransform row, RectTransform right, ChatMessage? message)
    {
        // Must come before the size is read, or the height would be that of the previous content.
        Layout.Rebuild(right);
        // A right side 80 high that is anchored at -10 gives a row of 80 + 10 = 90.
        var height = right.Size.Y - right.AnchoredPosition.Y;
        row.SizeDelta = row.SizeDelta with { Y = height };
        if (height > 0 && message is not null)
            message.size = height;
    }

    public void OnClickTranslator()
    {
        if (message is null)
            return;
        message.isTranslator = !message.isTranslator;
        RefreshCellData(resize: true);
    }

    /// <summary>Shows the translation part, and asks for the translation while it is on.</summary>
    public void RefreshCellData(bool resize)
    {
        // Held in a local for the callback below, because the row may show another message by the
        // time the translation arrives.
        if (message is not { } asked)
            return;
        if (asked.isTranslator)
            Translator.Do(
                asked.content,
                asked.language,
                text =>
                {
                    // Kept on the message even if the row has moved on, so SetData can show it
                    // when the message comes back into view.
                    asked.translatorContent = text;
                    if (message != asked || transform.IsDestroyed)
                        return;
                    View.__TranslateContectTextTextMesh.SetText(text);
                    if (!resize)
                        return;
                    var chat = UIChatPanelController.Get();
                    // Read before the row changes its height, since the new height can itself move
                    // the newest message out of view.
                    var newestWasInView = chat?.IsNewestInView() ?? false;
                    RefreshSizeDelta();
                    chat?.ReLoad(newestWasInView);
                }
            );
        View.__UITranslateGroupRectTransform.SetActive(asked.isTranslator);
        // Hidden while the translation shows, so a tap on the button switches the translation on.
        View.__ButtonTransitionButton.SetActive(asked.translator && !asked.isTranslator);
    }

    public void OnHyperlinkTextInfo(string kind)
    {
        if (message?.annex is { } annex)
            ChatModel.Instance.ParseAnnex(kind, annex, MessageType.Normal);
    }
}
