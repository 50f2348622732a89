using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>
/// One mail that is not a battle report: title, date, text and attachment. An unread mail without a reward turns read
/// on opening; one with a reward offers to claim it, and afterwards to delete it.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIMailSecondaryPanelController : UIWindow<UIMailSecondaryPanelView>
{
    private List<UICommonRewardPanelCellController>? rewardlist;

    /// <summary>The mail to show, set before the window opens.</summary>
    public static MailModel.SystemMail? curMail { get; private set; }

    private MailModel.SystemMail Mail => curMail!;

    private bool IsUnread => Mail.Mail.Header.State == MailState.MailNormal;

    private bool HasReward => Mail.Mail.Header.Flag == MailFlag.Reward;

    public static UIMailSecondaryPanelController? Open(MailModel.SystemMail mail)
    {
        curMail = mail;
        return UIManager.Open<UIMailSecondaryPanelController>();
    }

    /// <summary>Shows the buttons of the mail's state, and marks a mail without a reward read.</summary>
    public void RefreshState()
    {
        var header = Mail.Mail.Header;
        var claimable = HasReward && IsUnread;
        View.RefreshButtonButton.Interactable = IsUnread;
        View.RefreshButtonButton.SetActive(claimable);
        View.DeleteButtonButton.SetActive(!claimable);
        // A reward that has been claimed is ticked off, as the mailbox's row greys a read mail.
        foreach (var cell in rewardlist ?? [])
            cell.SHowMark(HasReward && !IsUnread);
        View.__TimeTextTextMesh.SetText(Utils.GetTimeStampDateString(header.SendTime, "yyyy-MM-dd HH:mm:ss"));
        if (IsUnread && !HasReward)
        {
            OnClickRefreshButton();
            return;
        }
        // Set anew, never added: marking read refreshes inside itself.
        if (claimable)
            View.RefreshButtonButton.OnClick.SetListener(OnClickRefreshButton);
        else
            View.DeleteButtonButton.OnClick.SetListener(OnClickDeleteButton);
    }

    /// <summary>Claims the reward, or only marks the mail read; the server pays it, and the icons fly at once.</summary>
    public void OnClickRefreshButton()
    {
        var header = Mail.Mail.Header;
        if (HasReward && rewardlist is { Count: > 0 })
        {
            AudioManager.Instance.PlaySound("sfx_button_s");
            var y = transform.Position.Y;
            EffectManager.Instance.FlyClaim([
                .. rewardlist.Select(cell => new ClaimedUnit(
                    cell.ResId,
                    cell.Count,
                    cell.EntityType,
                    new(cell.transform.Position.X, y, 0)
                )),
            ]);
        }
        // The model moves only what it holds as unread, so it looks the mail up before its state changes.
        var type = header.Type;
        MailModel.Instance.ChangeMailStateByType(type, MailState.MailRead, header.Id);
        header.State = MailState.MailRead;
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.MailsRefresh));
        RefreshState();
    }

    /// <summary>
    /// Asks before a mail goes for good. The delete button takes the claim's place, so a double tap on the claim
    /// meets this question and deletes nothing.
    /// </summary>
    public void OnClickDeleteButton()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        var mail = Mail;
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("&key.Tips_mail_delete_one_text"),
                HasCancelButton = true,
                OKCallback = () => Delete(mail),
            }
        );
    }

    public void OnClickBackButton() => Close();

    private void Delete(MailModel.SystemMail mail)
    {
        MailModel.Instance.DelReadMail(mail);
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.MailsRefresh));
        if (curMail == mail)
            Close();
    }

    /// <summary>The favourite mark only shows; favourites change in the battle report.</summary>
    public void OnClickCollectToggle(bool isOn) { }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(OnClickBackButton);
        View.ToggleToggle.OnValueChanged.AddListener(OnClickCollectToggle);
        View.ToggleToggle.SetIsOnWithoutNotify(Mail.isCollect);
        View.ToggleToggle.SetActive(Mail.isCollect);

        var body = Mail.Mail.Body;
        var row = MailConfigManager.Instance.MailConfigDictionary.GetValueOrDefault(body.TempId);
        var parameters = MailTexts.Parameters(body);
        View.__BodyTextTextMesh.SetText(
            body.Content.Length > 0
                ? MailTexts.Compose(body.Content, parameters)
                : CommonUtils.Localize(row?.des ?? "", [.. parameters])
        );
        View.__TitleTextTextMesh.SetText(MailTexts.Title(body, row));
        if (body.Attachment is { } attachment)
        {
            rewardlist =
            [
                .. attachment.LootUnit.Select(unit =>
                    UICommonRewardPanelCellController.Create(
                        View.RewardScrollViewScrollRectContent,
                        (int)unit.Type,
                        unit.Id,
                        Math.Truncate(unit.Num)
                    )
                ),
            ];
        }
        View.RewardScrollViewTransform.SetActive(rewardlist is { Count: > 0 });
        RefreshState();
    }
}
