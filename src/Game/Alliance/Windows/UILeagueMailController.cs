using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>The tab of the alliance mail window.</summary>
public enum LeagueMailPanelType
{
    None = 0,
    Member = 1,
    Welcome = 2,
}

/// <summary>
/// An alliance mail to every member, and the alliance's welcome mail, for titles that may mail. Forbidden words are
/// refused before anything is sent; the success notice waits for the server's answer.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueMailController : UIWindow<UILeagueMailView>
{
    public const int TitleLimit = 20;
    public const int TextLimit = 500;

    private UICommonWindowBackButtonController bottomGroupButton = null!;
    private LeagueMailPanelType _selectType;

    private static LeagueModel Model => LeagueModel.Instance;

    public static UILeagueMailController? Open() => UIManager.Open<UILeagueMailController>();

    protected override void PrivateAwake()
    {
        bottomGroupButton = new(View.UICommonWindowBackButtonImage.GameObject);
        bottomGroupButton.Init(
            [CommonUtils.Localize("UI_league_member_mail_title"), CommonUtils.Localize("UI_league_welcome_mail_title")],
            null,
            index => SelectTab((LeagueMailPanelType)(index + 1)),
            OnCloseClick
        );

        View.__DelTitleButImage.SetActive(false);
        View.__SaveTitleButImage.SetActive(false);
        View.__NumberOfTitleTextTextMesh.SetText(Count(0, TitleLimit));
        View.__TitleInputInputField.CharacterLimit = TitleLimit;
        View.__TitleInputInputField.OnValueChanged.AddListener(OnTitleValueChanged);
        View.__JoinNumberOfMailTextTextMesh.SetText(Count(0, TextLimit));
        View.__MailContentInputField.CharacterLimit = TextLimit;
        View.__MailContentInputField.OnValueChanged.AddListener(OnValueChanged);
        View.__SendMailButButton.OnTap(EditCompleted);

        var welcome = View.__EditingMailContentInputField;
        welcome.CharacterLimit = TextLimit;
        welcome.SetTextWithoutNotify(Model.content);
        View.__EditNumberOfMailTextTextMesh.SetText(Count(welcome.Text.Length, TextLimit));
        welcome.OnValueChanged.AddListener(OnValueChangedEditMail);
        View.__OkButButton.OnTap(SendEditMail);
        SelectTab(LeagueMailPanelType.Member);
    }

    public void SelectTab(LeagueMailPanelType tab)
    {
        if (tab == _selectType)
            return;
        _selectType = tab;
        View.__JoinMailTransform.SetActive(tab == LeagueMailPanelType.Member);
        View.__EditingMailTransform.SetActive(tab == LeagueMailPanelType.Welcome);
    }

    /// <summary>Whether the text holds a forbidden word; if so the player is told. The text itself stays as typed.</summary>
    public static bool FindDirtyText(string text)
    {
        if (text.Length == 0 || !DirtyManager.Instance.IsDirty(text))
            return false;
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_char_illegal"));
        return true;
    }

    public void OnTitleValueChanged(string title)
    {
        View.__NumberOfTitleTextTextMesh.SetText(Count(title.Length, TitleLimit));
        var dirty = FindDirtyText(title);
        View.__SaveTitleButImage.SetActive(!dirty);
        View.__DelTitleButImage.SetActive(dirty);
    }

    public void OnValueChanged(string text)
    {
        View.__JoinNumberOfMailTextTextMesh.SetText(Count(text.Length, TextLimit));
        if (text.Length > 0)
            FindDirtyText(text);
    }

    public void OnValueChangedEditMail(string text)
    {
        View.__EditNumberOfMailTextTextMesh.SetText(Count(text.Length, TextLimit));
        FindDirtyText(text);
    }

    /// <summary>
    /// Sends the member mail; the notice and the closing follow the server's yes. One without a title or a text is not
    /// sent, and a toast says what is missing.
    /// </summary>
    public void EditCompleted()
    {
        var text = View.__MailContentInputField.Text;
        var title = View.__TitleInputInputField.Text;
        if (FindDirtyText(text) || FindDirtyText(title))
            return;
        if (text.Length == 0 || title.Length == 0)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_league_mail_empty_tips"));
            return;
        }
        Model.SendLeagueMail(
            title,
            text,
            () =>
            {
                CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_send_text"));
                if (mIsOpen)
                    OnCloseClick();
            }
        );
    }

    /// <summary>
    /// Saves the welcome mail when it changed; the notice and the closing follow the server's yes. An empty or unchanged
    /// text is not saved, and a toast says so.
    /// </summary>
    public void SendEditMail()
    {
        var text = View.__EditingMailContentInputField.Text;
        if (FindDirtyText(text))
            return;
        if (text.Length == 0 || text == Model.content)
        {
            CommonUtils.OpenFloatingNotice(
                CommonUtils.Localize(
                    text.Length == 0 ? "UI_league_welcome_mail_empty_tips" : "UI_league_welcome_mail_unchanged_tips"
                )
            );
            return;
        }
        Model.SetLeagueEditMail(
            text,
            () =>
            {
                CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_setting_success"));
                if (mIsOpen)
                    OnCloseClick();
            }
        );
    }

    public void OnCloseClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        Close();
    }

    private static string Count(int length, int limit) => length.ToInvariant() + "/" + limit.ToInvariant();
}
