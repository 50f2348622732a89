namespace Tidehold.Engine;

/// <summary>The state of pointer, touches and keys in this frame. The mouse is touch 0 while its button is held.</summary>
public static class Input
{
    private static readonly Queue<InputEvent> Pending = [];
    private static readonly List<Touch> AllTouches = [];
    private static readonly HashSet<Key> HeldKeys = [];
    private static readonly HashSet<Key> PressedKeys = [];
    private static TouchTracker _tracker = new();
    private static WheelPinch _pinch = new();

    static Input()
    {
        FrameLoop.Hook(FramePhase.Input, Update);
        Application.Stopped += Reset;
    }

    /// <summary>Where touch 0 is, or else the mouse, in screen pixels from the bottom left.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Whether touch 0 began in this frame.</summary>
    public static bool PointerDown => Primary is { Phase: TouchPhase.Began };

    public static bool PointerHeld => Primary is { IsOver: false };

    /// <summary>Whether touch 0 ended in this frame.</summary>
    public static bool PointerUp => Primary is { IsOver: true };

    /// <summary>The fingers on the screen, or the two that the wheel plays when it pinches.</summary>
    public static IReadOnlyList<Touch> Touches => AllTouches;

    public static int TouchCount => AllTouches.Count;

    /// <summary>Whether any key, button or touch is held.</summary>
    public static bool AnyKey => HeldKeys.Count > 0 || PressedKeys.Count > 0 || PointerHeld;

    /// <summary>Whether the back key (Escape) went down in this frame and no control used it.</summary>
    public static bool BackPressed => KeyDown(Key.Escape);

    /// <summary>Where the player is typing, in screen pixels, or null: the host turns text entry on and off by it.</summary>
    public static Rect? TextEntryArea { get; internal set; }

    /// <summary>Whether every posted event has been handled and no pinch is still playing.</summary>
    public static bool IsIdle => Pending.Count == 0 && AllTouches.Count == _tracker.Touches.Count;

    /// <summary>Screen pixels per pixel of the design size.</summary>
    internal static float DesignPixel => (float)Screen.Height / Screen.DesignHeight;

    private static Touch? Primary => _tracker.Touches is [{ FingerId: 0 } touch, ..] ? touch : null;

    public static bool KeyDown(Key key) => PressedKeys.Contains(key);

    public static bool KeyHeld(Key key) => HeldKeys.Contains(key);

    /// <summary>Queues an event. A press, its moves and its release each take a frame of their own.</summary>
    public static void Post(InputEvent inputEvent) => Pending.Enqueue(inputEvent);

    private static void Update()
    {
        _tracker.BeginFrame();
        PressedKeys.Clear();
        while (Pending.TryPeek(out var next) && TryHandle(next))
            Pending.Dequeue();

        AllTouches.Clear();
        AllTouches.AddRange(_tracker.Touches);
        if (AllTouches.Count > 0)
            _pinch.Stop();
        _pinch.AddTouches(AllTouches);

        if (Primary is { } primary)
            PointerPosition = primary.Position;
        foreach (var touch in _tracker.Touches)
            EventSystem.Dispatch(touch);
    }

    private static void Reset()
    {
        Pending.Clear();
        AllTouches.Clear();
        HeldKeys.Clear();
        PressedKeys.Clear();
        (_tracker, _pinch, PointerPosition, TextEntryArea) = (new(), new(), default, null);
        EventSystem.Reset();
    }

    private static bool TryHandle(InputEvent next)
    {
        switch (next)
        {
            case InputEvent.PointerDown down:
                return _tracker.TryPress(down.Finger, down.Position);
            case InputEvent.PointerMove move:
                if (move.Finger == InputEvent.Mouse)
                    PointerPosition = move.Position;
                return _tracker.TryMove(move.Finger, move.Position);
            case InputEvent.PointerUp up:
                return _tracker.TryRelease(up.Finger, up.Position);
        }

        // Typing that follows a tap has to find the field that the tap selects.
        if (_tracker.Touches.Exists(static touch => touch.Phase == TouchPhase.Began || touch.IsOver))
            return false;

        Handle(next);
        return true;
    }

    private static void Handle(InputEvent next)
    {
        switch (next)
        {
            case InputEvent.Cancel:
                _tracker.CancelAll();
                HeldKeys.Clear();
                break;
            case InputEvent.Wheel wheel:
                PointerPosition = wheel.Position;
                if (!EventSystem.Scroll(wheel.Position, wheel.Notches))
                    _pinch.Turn(wheel.Position, wheel.Notches);
                break;
            case InputEvent.KeyDown key:
                var isNew = HeldKeys.Add(key.Key);
                if (!EventSystem.Type(key) && isNew)
                    PressedKeys.Add(key.Key);
                break;
            case InputEvent.KeyUp key:
                HeldKeys.Remove(key.Key);
                break;
            default:
                EventSystem.Type(next);
                break;
        }
    }
}
