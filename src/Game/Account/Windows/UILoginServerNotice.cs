/*
 * Shows a titled, timed notice during the login and tells the caller when the player taps OK. Open
 * fills in the three texts and keeps the callback; the tap runs that callback, closes the window
 * and reports the touch.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

/// <summary>The operator's notice, which holds the login up until it is closed.</summary>
public sealed class UILoginServerNotice : UIWindow<UILoginServerNoticeView>
{
    private Action? _callback;

    public static UILoginServerNotice? Open(string? title, string? time, string? content, Action? callback) =>
        UIManager.Open<UILoginServerNotice>(window =>
        {
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLoginTapAnnouncementEnter);
            window._callback = callback;
            window.View.__TitleTextMesh.SetText(title);
            window.View.__TimeTextMesh.SetText(time);
            window.View.__ContentTextMesh.SetText(content);
        });

    protected override void PrivateAwake()
    {
        CommonUtils.AdaptArialFont(View.__TitleTextMesh.Text);
        View.OKButtonButton.OnTap(OnCloseClick);
    }

    public void OnCloseClick()
    {
        // Runs before Close, so the callback does its work while this window is still open. A null
        // callback leaves just the closing and the report.
        _callback?.Invoke();
        Close();
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventLoginTapAnnouncementTouch);
    }
}
