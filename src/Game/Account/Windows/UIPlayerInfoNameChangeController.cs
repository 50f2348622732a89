/*
 * Takes a new player name, checks it on the client and hands it to PlayerInfoModel. Each edit of
 * the input field updates changeName and isDirty, which the button's handler then judges through
 * FindObjection. An accepted name is written to the local record and announced at once, and the
 * window closes without waiting for the model's callback.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Account;

/// <summary>Renames the player. The server takes the rename card.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIPlayerInfoNameChangeController : UIWindow<UIPlayerInfoNameChangePanelView>
{
    /// <summary>
    /// Both limits count UTF-8 bytes, not characters: twelve bytes hold twelve ASCII letters, but
    /// just four characters of three bytes each, such as Chinese ones.
    /// </summary>
    private const int FewestBytes = 2;
    private const int MostBytes = 12;

    private string changeName = "";
    private bool isDirty;

    public static UIPlayerInfoNameChangeController? Open() => UIManager.Open<UIPlayerInfoNameChangeController>();

    protected override void PrivateAwake()
    {
        View.ButtonButton.SetActive(false);
        View.ButtonButton.OnTap(OnClickChangeName);
        View.__NameTextInputField.OnValueChanged.AddListener(InputChangeName);
        View.BackButtonView.Button.OnClick.AddListener(OnClickClose);
    }

    public void InputChangeName(string text)
    {
        View.ButtonButton.SetActive(text != "");
        // The text goes by ref, so the check may rewrite it. What is kept, measured and sent is
        // the text as it stands after this call.
        isDirty = DirtyManager.Instance.ContrastDirtyText(ref text);
        changeName = text;
    }

    public void OnClickChangeName()
    {
        if (FindObjection() is { } objection)
        {
            CommonUtils.OpenFloatingNotice(objection);
            return;
        }

        DataBaseManager.Instance.GameData!.DBPlayerInfo.Name = changeName;
        EventDispatcher.Instance.DispatchEvent(EventTypes.PlayerInfoRefresh);
        // The rename card is spent in silence, so the toast says what it bought.
        var name = changeName;
        // The toast uses the captured local, so it names what was sent even if changeName has
        // moved on by then.
        PlayerInfoModel.Instance.ChangeUserName(
            name,
            () => CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_player_renamed", name))
        );
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventPlayerinfoSettingName);
        Close();
    }

    public void OnClickClose() => Close();

    /// <summary>
    /// Gives the text of the first objection, or null when the name may be sent. The order decides
    /// which message is shown: a dirty name that is also too long is reported as dirty. An empty
    /// name has 0 bytes and fails on length.
    /// </summary>
    private string? FindObjection()
    {
        if (isDirty)
            return CommonUtils.Localize("Tips_player_inf");
        if (Encoding.UTF8.GetByteCount(changeName) is < FewestBytes or > MostBytes)
            return CommonUtils.Localize("UI_player_inf_name_error_tips");
        if (changeName.Contains(' ') || !CommonUtils.IsPlain(changeName) || CommonUtils.IsContainEmoji(changeName))
            return CommonUtils.Localize("Tips_player_inf");
        // The count is read here but not lowered.
        if (DataBaseManager.Instance.GetPropNum(PropId.RenameCard) <= 0)
            return CommonUtils.Localize("Tips_expedition_cion", CommonUtils.Localize("Currency_Name_3001"));
        return null;
    }
}
