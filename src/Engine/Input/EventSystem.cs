namespace Tidehold.Engine;

/// <summary>Finds the interface objects under a pointer and hands them its events.</summary>
public static class EventSystem
{
    private static readonly Dictionary<int, Press> Presses = [];

    /// <summary>The object that hears the keyboard: the control that was pressed last.</summary>
    public static GameObject? Selected
    {
        get => field is { IsDestroyed: false } ? field : null;
        set
        {
            var previous = Selected;
            if (previous == value)
                return;
            field = value;
            Send<ISelectHandler>(previous, handler => handler.OnDeselect());
            Send<ISelectHandler>(value, handler => handler.OnSelect());
        }
    }

    /// <summary>Every interface object under a screen point, topmost first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint) => [.. Canvas.HitsAt(screenPoint)];

    /// <summary>The topmost interface object under a screen point.</summary>
    public static RaycastResult? Raycast(Vector2 screenPoint)
    {
        foreach (var hit in Canvas.HitsAt(screenPoint))
            return hit;
        return null;
    }

    /// <summary>
    /// Whether the screen's interface shows anything at a point, pressable or not. The scene beneath takes no press
    /// there: a bar's background or a label lets a press by to its parents, never through to the world.
    /// </summary>
    public static bool IsOverInterface(Vector2 screenPoint) => Canvas.ShowsAt(screenPoint);

    /// <summary>Whether the screen's interface shows anything at any of the points, looked at once for them all.</summary>
    public static bool IsOverInterface(ReadOnlySpan<Vector2> screenPoints) => Canvas.ShowsAtAny(screenPoints);

    /// <summary>At how many of the points the screen's interface shows anything, looked at once for them all.</summary>
    public static int CountOverInterface(ReadOnlySpan<Vector2> screenPoints) => Canvas.CountShownAt(screenPoints);

    /// <summary>The same, not counting the own pictures of some nodes, as <see cref="IsOverInterface(ReadOnlySpan{Vector2}, IReadOnlyList{RectTransform})"/>.</summary>
    public static int CountOverInterface(
        ReadOnlySpan<Vector2> screenPoints,
        IReadOnlyList<RectTransform> passThrough
    ) => Canvas.CountShownAt(screenPoints, passThrough);

    /// <summary>
    /// The same, not counting the own pictures of some nodes, such as the transparent layer of a window that catches a
    /// press outside it; what those nodes hold still counts.
    /// </summary>
    public static bool IsOverInterface(ReadOnlySpan<Vector2> screenPoints, IReadOnlyList<RectTransform> passThrough) =>
        Canvas.ShowsAtAny(screenPoints, passThrough);

    /// <summary>The same, not counting some nodes nor anything that they hold, such as a window's whole tree.</summary>
    public static bool IsOverInterfaceApartFrom(
        ReadOnlySpan<Vector2> screenPoints,
        IReadOnlyList<RectTransform> nodes
    ) => Canvas.ShowsAtAny(screenPoints, nodes, withWhatTheyHold: true);

    /// <summary>
    /// Where the screen's interface shows anything as it lies now, for a caller that asks at very many points within
    /// the frame, such as a search through views: its answers are those of <see cref="IsOverInterface(Vector2)"/>.
    /// </summary>
    public static InterfaceCover InterfaceCover() => Canvas.Cover();

    /// <summary>
    /// Tells the asks above that a part of the interface moved within the frame: they keep where it lies from the
    /// frame's first ask otherwise, since a move alone leaves the tree and its layout as they were.
    /// </summary>
    public static void InterfaceMoved() => Canvas.ForgetShown();

    /// <summary>Whether a touch (or the idle mouse) is over the interface, as it was before this frame's handlers ran.</summary>
    public static bool IsPointerOverUI(int fingerId = 0)
    {
        if (Presses.TryGetValue(fingerId, out var press) && press.Frame == Time.FrameCount)
            return press.IsOverUI;
        return fingerId == 0 && Raycast(Input.PointerPosition) is not null;
    }

    /// <summary>The nearest object, from this one upwards, that has an enabled handler of a kind.</summary>
    public static GameObject? HandlerOf<T>(GameObject? target)
        where T : class
    {
        while (target is { IsDestroyed: false } && !Handles<T>(target))
            target = target.Transform.Parent?.GameObject;
        return target is { IsDestroyed: false } ? target : null;
    }

    internal static bool Handles<T>(GameObject target)
        where T : class => target.Components.Any(component => component is T && component.IsActiveAndEnabled);

    /// <summary>Calls every enabled handler of a kind on an object; an exception ends only its own call.</summary>
    internal static void Send<T>(GameObject? target, Action<T> call)
        where T : class
    {
        if (target is not { IsDestroyed: false })
            return;

        // A handler may hide its object, and the others on it are still owed the event.
        foreach (var component in target.Components.Where(each => each is T && each.IsActiveAndEnabled).ToArray())
        {
            if (!component.IsDestroyed)
                Guard.Run(call, (T)(object)component);
        }
    }

    internal static void Dispatch(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
            Presses[touch.FingerId] = new Press(touch);
        if (Presses.TryGetValue(touch.FingerId, out var press))
            press.Follow(touch);
    }

    /// <returns>False when nothing under the pointer scrolls.</returns>
    internal static bool Scroll(Vector2 position, float notches)
    {
        if (Raycast(position) is not { } hit)
            return false;

        var target =
            ScrollRect.Taker<IScrollHandler>(hit.GameObject, Vector2.UnitY)
            ?? ScrollRect.Taker<IScrollHandler>(hit.GameObject, Vector2.UnitX);
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            ScrollDelta = notches,
            CurrentObject = hit.GameObject,
            PressCamera = hit.Camera,
        };
        Send<IScrollHandler>(target, handler => handler.OnScroll(data));
        return target is not null;
    }

    internal static bool Type(InputEvent inputEvent)
    {
        var isUsed = false;
        Send<IKeyboardHandler>(Selected, handler => isUsed |= handler.OnKeyboard(inputEvent));
        return isUsed;
    }

    internal static void Reset()
    {
        Presses.Clear();
        Selected = null;
    }
}
