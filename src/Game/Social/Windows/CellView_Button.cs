/*
 * Shows a shared battle report as a chat row. SetData fills the sender's part through CellView's
 * static helpers, takes the names of both sides from the parameters of the message's annex, and
 * measures the height last, after the texts are set. The report is not loaded here: a tap passes
 * the annex on to ChatModel.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>The row of a shared battle report: who shared it, the share's words and both sides. A tap opens the report.</summary>
public sealed class CellView_Button : UITableViewCell<UIMailBattleRteportShareToChatCellView>
{
    public CellView_Button(GameObject obj)
        : base(obj) => View.BGButton.OnTap(OnClickEnter);

    public ChatMessage? message { get; private set; }

    public void SetData(ChatMessage? shown, bool own)
    {
        message = shown;
        if (shown is null)
            return;
        SetScale(own, shown.isShowAvatar);
        ChatModel.Instance.SetLastReadMessageTime(shown.sendTime);

        CellView.ShowSender(View.__GenderIconImage, View.UICommonHeadGroupView, shown);
        View.__TimeTextTextMesh.SetText(Utils.GetTimeStampDateString(shown.sendTime, "MM-dd HH:mm"));
        View.__TimeTextTextMesh.SetActive(shown.isDisPlayTimer);
        View.__NameTextTextMesh.SetText(CellView.NameOf(shown));
        View.__LeftRectTransform.SetActive(shown.isShowAvatar);

        // Matches four or more parameters of which the first is the report kind. The second is
        // skipped, the third is the attacker and the fourth the defender.
        if (shown.annex is { Params: [ChatMessage.ReportKind, _, var attacker, var defender, ..] })
        {
            // The wording depends on the side the sharer fought on; it is localized first and then
            // put into the share sentence.
            var wording = CommonUtils.Localize(shown.SharerDefended ? "UI_mail_defend_text" : "UI_mail_attack_text");
            View.__TextTextMesh.SetText(CommonUtils.Localize("UI_mail_share_text", wording));
            View.__AttackTextTextMesh.SetText(ChatMessage.Showable(attacker));
            View.__DefensiveTextTextMesh.SetText(ChatMessage.Showable(defender));
        }
        RefreshSizeDelta();
    }

    public void SetScale(bool own, bool avatar)
    {
        var x = own ? -1f : 1f;
        CellView.Flip(transform, x);
        // The two layout groups are mirrored back as a whole, so whatever lies inside them needs
        // no entry of its own.
        foreach (
            var part in new Component[]
            {
                View.__TimeTextTextMesh,
                View.__ShareGroupColumnLayout,
                View.__TopGroupRowLayout,
                View.__NameTextTextMesh,
                View.__GenderIconImage,
            }
        )
            CellView.Flip(part.Transform, x);
        View.__selfBg1Image.SetActive(own && avatar);
        View.__selfBg2Image.SetActive(own && !avatar);
        View.__OtherBg1Image.SetActive(!own && avatar);
        View.__OtherBg2Image.SetActive(!own && !avatar);
    }

    public void RefreshSizeDelta() => CellView.RefreshSizeDelta(transform, View.__RightRectTransform, message);

    public void OnClickEnter()
    {
        // Other annex types, and rows without a message, ignore the tap. The message's own type
        // goes along, where CellView passes Normal.
        if (message?.annex is { Type: AnnexType.AnnexButtonMessage } annex)
            ChatModel.Instance.ParseAnnex(ShareType.ShareReport, annex, message.type);
    }
}
