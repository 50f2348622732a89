using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>One toast, which its template animates. Features call <see cref="CommonUtils.OpenFloatingNotice"/>.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class FloatingNoticeController
{
    private const float LifeSeconds = 1.5f;
    private const float GapSeconds = 0.5f;

    // How far the toast's clip lifts it, and about half a toast of one line.
    private const float Climb = 246;
    private const float HalfHeight = 40;

    // About half a button: the room kept around the press that a toast answers.
    private const float PressRoom = 70;

    private readonly FloatingNoticeView _view;
    private Action<bool>? action;

    private FloatingNoticeController(FloatingNoticeView view)
    {
        this._view = view;
        KeepClearOfPress(view.RectTransform);
        IEnumeratorTool.Instance.StartRoutine(DelayClose());
        IEnumeratorTool.Instance.StartRoutine(DelayCreateNext());
    }

    /// <summary>Whether the next toast may start.</summary>
    public bool createNext { get; private set; }

    public string text { get; private set; } = "";

    public static FloatingNoticeController Create(Transform parent) => new(FloatingNoticeView.Create(parent));

    /// <param name="action">Called when the next toast may start.</param>
    public void SetText(string text, Action<bool>? action)
    {
        (this.text, this.action) = (text, action);
        _view.__TopTextTextMesh.SetText(text);
    }

    public void OnCloseClick() => _view.boundObject.Destroy();

    /// <summary>
    /// A toast answers the press before it. Where its climb would pass over the pressed button, or over the window above
    /// a button low in it, it climbs from below the button instead, so that the answer never hides what it answers.
    /// </summary>
    private static void KeepClearOfPress(RectTransform toast)
    {
        if (
            toast.Parent is not RectTransform layer
            || !layer.TryScreenToLocal(Input.PointerPosition, UIRoot.Instance.mUICamera, out var press)
        )
            return;
        var start = toast.AnchoredPosition.Y;
        var below = press.Y - PressRoom - HalfHeight - Climb;
        if (press.Y > start + Climb + HalfHeight + PressRoom)
            return;
        // A press below the climb came from a window's lower part, whose name and picture the climb would pass over:
        // the toast answers beneath the button there too, where the screen leaves it room.
        if (
            press.Y < start - HalfHeight - PressRoom
            && (!UIManager.Instance.HasOpenedWindow() || below + Climb - HalfHeight < layer.Rect.YMin + HalfHeight)
        )
            return;
        toast.AnchoredPosition = new(toast.AnchoredPosition.X, below);
    }

    private IEnumerator DelayClose()
    {
        yield return new WaitForSeconds(LifeSeconds);
        OnCloseClick();
    }

    private IEnumerator DelayCreateNext()
    {
        yield return new WaitForSeconds(GapSeconds);
        createNext = true;
        action?.Invoke(true);
    }
}
