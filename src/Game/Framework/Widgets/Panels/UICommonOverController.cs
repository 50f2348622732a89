/*
 * Shows one of two panels by the result passed to Open, and runs the caller's callback once either
 * button has closed the window.
 */
namespace Tidehold.Game.Framework;

/// <summary>A plain victory or defeat popup.</summary>
public sealed class UICommonOverController : UIWindow<UICommonOverPanelView>
{
    private Action? _callback;

    public static UICommonOverController? Open(bool win, Action? callback) =>
        UIManager.Open<UICommonOverController>(UIWindowType.PopupTip, win, callback);

    public override void OnOpenWindow(object?[] args)
    {
        // The arguments arrive in the order Open passes them. An empty array, or a first item
        // other than true, shows defeat.
        var win = args is [true, ..];
        _callback = args.ElementAtOrDefault(1) as Action;
        transform.Require("VictoryPanel").SetActive(win);
        transform.Require("DefeatPanel").SetActive(!win);
    }

    public void OkClick()
    {
        // Closing comes first, so the callback runs after the window has been told to close.
        Close();
        _callback?.Invoke();
    }

    protected override void PrivateAwake()
    {
        View.BackButton1Button.OnClick.AddListener(OkClick);
        View.BackButton2Button.OnClick.AddListener(OkClick);
    }
}
