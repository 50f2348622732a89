/*
 * Shows one mail of the current tab and opens it on a tap. Refresh takes the mail at the row's
 * index from MailModel, writes its icon and texts, and leaves the unread, gift and read marks to
 * RefreshState. Update rewrites the mail's age on each call, and EnterMailMessage opens a combat
 * report or the general mail panel by type. All of them rest on the mail field, which Refresh
 * sets.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Social;

/// <summary>One row of the mail list: the mail at its place in the current tab. A tap opens it.</summary>
public sealed class UIMailCellController : UITableViewCell<UIMailMainUICellView>
{
    public UIMailCellController(GameObject obj)
        : base(obj)
    {
        UpdateEventScheduler.HookUpdate(this);
    }

    public MailModel.SystemMail? mail { get; private set; }

    public int curIdx { get; private set; } = -1;

    /// <summary>When the mail expires; kept, but not shown.</summary>
    public long endTime { get; private set; }

    public override void Awake() => View.CellButtonButton.OnClick.SetListener(EnterMailMessage);

    public override void Refresh(int index)
    {
        curIdx = index;
        mail = MailModel.Instance.GetMailByIdx(index);
        // Without a mail nothing is drawn, and the null also stops Update and the tap.
        if (mail is null)
            return;

        var (header, body) = (mail.Mail.Header, mail.Mail.Body);
        endTime = header.ExpiryTime;
        // The template may have no config row; the icon then stays as it is and the texts below
        // fall back to empty strings.
        var row = MailConfigManager.Instance.MailConfigDictionary.GetValueOrDefault(body.TempId);
        if (row is not null && ResManager.Instance.GetSprite(Atlas.Mail, row.iconImage) is { } icon)
            View.__HeadIconImage.Sprite = icon;
        var parameters = MailTexts.Parameters(body);

        if (header.Type == MailType.Report)
        {
            if (body.ReportSimpleInfo is not { } report)
            {
                DebugUtil.Log("ReportSimpleInfo is null tempDataId is{0}", body.TempId);
                // The title cannot be built without the report, but the marks depend on the header
                // alone and are still set.
                RefreshState();
                return;
            }
            // The mail's own parameters win; only when it has none does the enemy's name become
            // the title's single argument.
            string[] title =
                parameters.Count > 0 ? [.. parameters] : [ReportModel.GetName(report.EnemyType, report.EnemyTitle)];
            View.__NameTextTextMesh.SetText(CommonUtils.Localize(row?.title ?? "", [.. title]));
            View.__IntroduceTextTextMesh.SetText("");
        }
        else
        {
            // Text carried by the mail takes precedence over the config row's description.
            var text = body.Content.Length > 0 ? body.Content : row?.des ?? "";
            View.__IntroduceTextTextMesh.SetText(CommonUtils.Localize(text, [.. parameters]));
            View.__NameTextTextMesh.SetText(MailTexts.Title(body, row));
        }
        RefreshState();
    }

    public override void Update()
    {
        if (mail is null || !boundObject.IsAlive())
            return;
        // Shows time since sending, not time left: sent at 910 and read at 1000 gives 90.
        View.__TimerTextTextMesh.SetText(
            CommonUtils.FormatLongToTimeStrByMail(DateTimeUtils.GetTimeStamp() - mail.Mail.Header.SendTime)
        );
    }

    private void RefreshState()
    {
        // Callers must have checked mail for null, as Refresh does before both of its calls.
        var header = mail!.Mail.Header;
        // Any state but MailNormal counts as read. The gift mark follows the flag alone, so it
        // stays on a read mail.
        var unread = header.State == MailState.MailNormal;
        View.__ReminderImage.SetActive(unread);
        View.__GiftImageImage.SetActive(header.Flag == MailFlag.Reward);
        View.__MaskImage.SetActive(!unread);
    }

    private void EnterMailMessage()
    {
        if (mail is null)
            return;
        AudioManager.Instance.PlaySound("sfx_button_s");
        // A report is opened by its place in the list, other mails by the object itself, so curIdx
        // must still match the model's order at the tap.
        if (mail.Mail.Header.Type == MailType.Report)
            ReportModel.Instance.GetCombatReportInfo(curIdx);
        else
            UIMailSecondaryPanelController.Open(mail);
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMailCheck, new() { ["mail_id"] = mail.Mail.Header.Id });
    }
}
