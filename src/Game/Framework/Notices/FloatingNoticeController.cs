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

    // The room kept around a pressed control whose size is known, and the tallest that counts as one control: a larger
    // one is a backdrop or a page, round which no toast could keep clear.
    private const float ControlRoom = 12;
    private const float LargestControl = 400;

    // The notes that stand on the screen to be read, such as the warning beside a board, whose heights no climb crosses.
    private static readonly List<RectTransform> StandingNotes = [];

    // The marks on the home board that stand to be read, such as the enemy's troops beside his attack button: a window
    // over the board hides them, and a toast then keeps its place over the window.
    private static readonly List<RectTransform> BoardMarks = [];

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
        KeepClearOfNotes(_view.RectTransform);
    }

    /// <summary>Keeps the climb of every toast off a note while it shows, so that an answer never hides it.</summary>
    public static void KeepClearOf(RectTransform note) => Keep(StandingNotes, note);

    /// <summary>Keeps the climb of every toast off a mark on the board while it shows and no window covers the board.</summary>
    public static void KeepClearOfBoardMark(RectTransform mark) => Keep(BoardMarks, mark);

    private static void Keep(List<RectTransform> notes, RectTransform note)
    {
        notes.RemoveAll(standing => !standing.IsAlive());
        if (!notes.Contains(note))
            notes.Add(note);
    }

    public void OnCloseClick() => _view.boundObject.Destroy();

    /// <summary>
    /// A toast answers the press before it. Where its climb would pass over the pressed button, or over the window above
    /// a button low in it, it climbs from below the button instead, so that the answer never hides what it answers,
    /// where the screen leaves it room to be read there for the most of its climb.
    /// </summary>
    private static void KeepClearOfPress(RectTransform toast)
    {
        if (
            toast.Parent is not RectTransform layer
            || !layer.TryScreenToLocal(Input.PointerPosition, UIRoot.Instance.mUICamera, out var press)
        )
            return;
        var (top, bottom) = PressedSpan(layer, press);
        var start = toast.AnchoredPosition.Y;
        var below = bottom - HalfHeight - Climb;
        if (bottom > start + Climb + HalfHeight)
            return;
        // Beneath a button at the screen's foot, such as one that a window has just covered, the toast would climb in
        // sight only at its end: there it keeps its own place.
        if (below + Climb / 2 - HalfHeight < layer.Rect.YMin)
            return;
        // A press below the climb came from a window's lower part, whose name and picture the climb would pass over:
        // the toast answers beneath the button there too, where the screen leaves it room.
        if (
            top < start - HalfHeight
            && (!UIManager.Instance.HasOpenedWindow() || below + Climb - HalfHeight < layer.Rect.YMin + HalfHeight)
        )
            return;
        toast.AnchoredPosition = new(toast.AnchoredPosition.X, below);
    }

    /// <summary>
    /// Where the climb would cross a standing note that lies across the toast's width, it climbs wholly above the notes,
    /// or else wholly below them, whichever lies nearer, clear of the pressed control and within the screen; where
    /// neither does, it keeps its place.
    /// </summary>
    private static void KeepClearOfNotes(RectTransform toast)
    {
        StandingNotes.RemoveAll(note => !note.IsAlive());
        BoardMarks.RemoveAll(mark => !mark.IsAlive());
        var camera = UIRoot.Instance.mUICamera;
        if (
            toast.Parent is not RectTransform layer
            || StandingNotes.Count + BoardMarks.Count == 0
            || toast.Find("Root") is not RectTransform root
        )
            return;
        Layout.Rebuild(root);
        var half = Math.Max(HalfHeight, root.Rect.Height / 2);
        var across = (
            Left: toast.AnchoredPosition.X - root.Rect.Width / 2,
            Right: toast.AnchoredPosition.X + root.Rect.Width / 2
        );
        var notes = UIManager.Instance.HasOpenedWindow() ? StandingNotes : [.. StandingNotes, .. BoardMarks];
        var spans = notes
            .Where(note => note.GameObject.ActiveInHierarchy && LiesAcross(layer, note.ScreenRect, across))
            .Select(note => SpanOf(layer, note.ScreenRect) is { } span ? (span.Top, span.Bottom, note) : default)
            .Where(span => span.note is not null)
            .ToList();
        var start = toast.AnchoredPosition.Y;
        var crossed = spans.Where(span => Crosses(start, span.Top, span.Bottom)).ToList();
        if (crossed.Count == 0)
            return;
        // Off a mark on the board a toast climbs no higher than its own place would take it: above lie the player's
        // coins and gems, which it would hide at the end of its climb.
        var ceiling = crossed.Any(span => BoardMarks.Contains(span.note))
            ? Math.Min(layer.Rect.YMax, start + Climb + half)
            : layer.Rect.YMax;
        var press = layer.TryScreenToLocal(Input.PointerPosition, camera, out var at)
            ? PressedSpan(layer, at)
            : default;
        var place = spans
            .SelectMany(span => (float[])[span.Top + half, span.Bottom - half - Climb])
            .Where(y => y - half >= layer.Rect.YMin && y + Climb + half <= ceiling)
            .Where(y => press == default || !Crosses(y, press.Top, press.Bottom))
            .Where(y => !spans.Any(span => Crosses(y, span.Top, span.Bottom)))
            .OrderBy(y => Math.Abs(y - start))
            .Cast<float?>()
            .FirstOrDefault();
        if (place is { } y)
            toast.AnchoredPosition = new(toast.AnchoredPosition.X, y);

        bool Crosses(float from, float top, float bottom) => from - half < top && from + Climb + half > bottom;
    }

    /// <summary>Whether a rectangle of the screen, with a little room round it, meets the width that the toast spans.</summary>
    private static bool LiesAcross(RectTransform layer, Rect rect, (float Left, float Right) across)
    {
        var camera = UIRoot.Instance.mUICamera;
        return layer.TryScreenToLocal(new(rect.X, rect.Y), camera, out var low)
            && layer.TryScreenToLocal(new(rect.X + rect.Width, rect.Y + rect.Height), camera, out var high)
            && Math.Min(low.X, high.X) - ControlRoom < across.Right
            && Math.Max(low.X, high.X) + ControlRoom > across.Left;
    }

    /// <summary>
    /// The heights in the layer between which the toast keeps off: the pressed control's own, and a little room, where
    /// it is of a button's size. A tall cell of a shop is pressed anywhere on it, and its price lies at its foot.
    /// </summary>
    private static (float Top, float Bottom) PressedSpan(RectTransform layer, Vector2 press)
    {
        if (
            EventSystem.Selected?.Transform is { } control
            && control.ContainsScreenPoint(Input.PointerPosition)
            && SpanOf(layer, control.ScreenRect) is (var top, var bottom)
            && top - bottom - 2 * ControlRoom < LargestControl
        )
            return (top, bottom);
        return (press.Y + PressRoom, press.Y - PressRoom);
    }

    /// <summary>The heights in the layer that a rectangle of the screen spans, with a little room round it.</summary>
    private static (float Top, float Bottom)? SpanOf(RectTransform layer, Rect rect)
    {
        var camera = UIRoot.Instance.mUICamera;
        if (
            !layer.TryScreenToLocal(new(rect.X, rect.Y), camera, out var low)
            || !layer.TryScreenToLocal(new(rect.X, rect.Y + rect.Height), camera, out var high)
        )
            return null;
        return (Math.Max(low.Y, high.Y) + ControlRoom, Math.Min(low.Y, high.Y) - ControlRoom);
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
