/*
 * Fills the notice window from a NoticeUIData and turns OK, Cancel or the back key into at most
 * one closing answer. Open hands the data to Init, which resets the answer state, texts, buttons
 * and back key; a closing press then goes through Answer, which runs the callback and closes the
 * window. Init may run again on a window already in use, so a serial number tells a late close
 * whether its record is still the one shown.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>The common modal notice. There is one at a time: a second replaces the first, and its callbacks.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class NoticeController : UIWindow<NoticeView>
{
    private const int HighSortingOrder = 9999;

    /// <summary>
    /// Counts the calls of Init. If a callback refills this window while Answer remembers 1, serial
    /// becomes 2, the two no longer match and the new notice stays open.
    /// </summary>
    private int serial;
    private bool _isAnswered;

    public static bool IsLockSystemBack { get; private set; }

    public NoticeUIData Data { get; private set; } = new();

    public bool ClickedBackButton { get; private set; }

    /// <summary>Whether OK or Cancel has closed this record, or closes it once its animation ends.</summary>
    public bool IsAnswered => _isAnswered;

    public static NoticeController? Open(NoticeUIData data) =>
        UIManager.Open<NoticeController>(notice => notice.Init(data));

    protected override void PrivateAwake()
    {
        View.OKBtnButton.OnClick.AddListener(OnClickOKButton);
        View.RedOKBtnButton.OnClick.AddListener(OnClickOKButton);
        View.CancelBtnButton.OnClick.AddListener(OnClickCancelButton);
    }

    public void Init(NoticeUIData data)
    {
        (Data, IsLockSystemBack, _isAnswered, ClickedBackButton) = (data, data.IsLockSystemBack, false, false);
        serial++;
        // Max only raises the order, so a canvas that already stands above 9999 keeps its place.
        if (data.IsHighSortingOrder)
            View.Canvas.SortingOrder = Math.Max(View.Canvas.SortingOrder, HighSortingOrder);

        View.__DesTextTextMesh.SetText(data.DescString);
        ShowButtons();

        if (data.IsNeedListenPhoneBack)
            HoldBackKey(BackButtonCallback);
        else
            ReleaseBackKey();
    }

    public void OnClickOKButton()
    {
        // When OK does not close the window, each press runs the callback again, until Cancel or
        // the back key has answered the record.
        if (Data.ClickOKIsCloseWindow)
            Answer(Data.OKCallback);
        else if (!_isAnswered)
            Data.OKCallback?.Invoke();
    }

    public void OnClickCancelButton() => Answer(Data.CancelCallback);

    public void BackButtonCallback()
    {
        if (ClickedBackButton)
            return;

        ClickedBackButton = true;
        OnClickCancelButton();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();

        // A callback may have opened the next notice in the frame in which this one was closed.
        IsLockSystemBack = NoticeController.Get() is { Data.IsLockSystemBack: true } next && next != this;
    }

    private void ShowButtons()
    {
        View.CancelBtnButton.SetActive(Data.HasCancelButton);
        View.OKBtnButton.SetActive(Data is { HasOkButton: true, UseRedOk: false });
        View.RedOKBtnButton.SetActive(Data is { HasOkButton: true, UseRedOk: true });

        var okText = TextOr(Data.OKButtonText, "&key.UI_button_ok");
        View.__OKTextTextMesh.SetText(okText);
        View.__RedOKTextTextMesh.SetText(okText);
        View.__CancelTextTextMesh.SetText(TextOr(Data.CancelButtonText, "&key.UI_button_cancel"));
    }

    private void Answer(Action? callback)
    {
        if (_isAnswered)
            return;

        // Set before the animation or the callback starts, so that a second press meanwhile cannot
        // answer again.
        _isAnswered = true;
        ReleaseBackKey();
        var answered = serial;
        if (Data.TweenClose)
        {
            // The close stands first in the combined delegate, and a null callback leaves the
            // close alone.
            CommonUtils.TweenClose(transform.Require("Root"), (Action)CloseUnlessReplaced + callback);
            return;
        }

        callback?.Invoke();
        CloseUnlessReplaced();

        void CloseUnlessReplaced()
        {
            if (serial == answered)
                Close();
        }
    }

    private static string TextOr(string? text, string key) =>
        string.IsNullOrEmpty(text) ? LocalizationManager.Instance.GetLocalizedString(key) : text;
}
