namespace Tidehold.Driver;

public sealed partial class GameDriver
{
    private const int DragSteps = 8;

    private Vector2 pointer;
    private bool hasMoved;

    /// <summary>Taps the node as soon as it is shown, stands still and takes a press at its place on screen.</summary>
    public void Tap(string path) => Tap(() => FindAll(path), $"'{path}'");

    public void Tap(Component target) =>
        Tap(() => target.IsAlive() ? [target.Transform] : [], $"'{target.Transform.Path}'");

    /// <summary>Taps the control whose label contains the text.</summary>
    public void TapText(string text) =>
        Tap(() => LabelsWith(text).Select(label => ControlOf(label.GameObject) ?? label.Transform), $"\"{text}\"");

    /// <summary>Taps a screen point, whatever lies there.</summary>
    public void Tap(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>
    /// Clicks the node as a mouse or a touchpad's tap often does: press and release reach the game in the same frame.
    /// </summary>
    public void Click(string path) => Tap(() => FindAll(path), $"'{path}'", Click);

    /// <inheritdoc cref="Click(string)"/>
    public void Click(Vector2 point)
    {
        if (!Screen.SafeArea.Contains(point))
            throw new JourneyException($"The point {point} lies off screen.");

        FailOnRawKeys();
        Input.Post(new InputEvent.PointerDown(pointer = point));
        Feed(new InputEvent.PointerUp(point));
        Frames();
        Wait(Pace.TapSeconds);
    }

    /// <summary>Whether a tap at the node's centre would reach it now.</summary>
    public bool CanTap(string path) => FindAll(path).Any(CanTap);

    /// <inheritdoc cref="CanTap(string)"/>
    public bool CanTap(RectTransform node) => ObstacleTo(node) is null;

    public void Press(Vector2 point)
    {
        if (!Screen.SafeArea.Contains(point))
            throw new JourneyException($"The point {point} lies off screen.");

        FailOnRawKeys();
        hasMoved = false;
        Feed(new InputEvent.PointerDown(pointer = point));
    }

    public void MoveTo(Vector2 point, int steps = DragSteps)
    {
        var from = pointer;
        hasMoved = true;
        for (var step = 1; step <= steps; step++)
            Feed(new InputEvent.PointerMove(pointer = Vector2.Lerp(from, point, (float)step / steps)));
    }

    public void Release()
    {
        Feed(new InputEvent.PointerUp(pointer));
        Frames();
        Wait(hasMoved ? Pace.DragSeconds : Pace.TapSeconds);
    }

    /// <summary>Presses, moves, comes to rest and lets go, so that nothing is flung.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(to);
        Wait(0.2f);
        Release();
    }

    /// <summary>Turns the wheel; positive notches are away from the player.</summary>
    public void Wheel(Vector2 point, float notches) => Feed(new InputEvent.Wheel(pointer = point, notches));

    /// <summary>Turns the wheel over the node's scroll view until the node's centre is in sight.</summary>
    public void ScrollTo(string path)
    {
        var node = Find(path);
        var view =
            node.Parent?.GetComponentInParent<ScrollRect>()?.Viewport
            ?? throw new JourneyException($"'{path}' is in no list.");
        WaitUntil(TurnOnce, what: $"'{path}' to scroll into sight");
        Wait(0.5f);

        bool TurnOnce()
        {
            var (area, centre) = (view.ScreenRect, node.ScreenRect.Center);
            if (area.Contains(centre))
                return true;

            Wheel(area.Center, centre.Y >= area.YMax || centre.X < area.XMin ? 1 : -1);
            Wait(0.2f);
            return false;
        }
    }

    /// <summary>Types into the field that has the keyboard.</summary>
    public void Type(string text)
    {
        if (Input.TextEntryArea is null)
            throw new JourneyException("No field has the keyboard.");

        Feed(new InputEvent.TextInput(text));
    }

    /// <summary>Taps the field and types over whatever it holds.</summary>
    public void Fill(string path, string text)
    {
        Tap(path);
        Key(Engine.Key.A, KeyModifiers.Control);
        Key(Engine.Key.Backspace);
        Type(text);
    }

    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Feed(new InputEvent.KeyDown(key, modifiers));
        Feed(new InputEvent.KeyUp(key));
    }

    public void Back() => Key(Engine.Key.Escape);

    /// <summary>Where the main camera shows a point of the scene.</summary>
    public Vector2 ScreenPointOf(Vector3 world) =>
        (Camera.Main ?? throw new JourneyException("The scene has no main camera.")).WorldToScreenPoint(world).XY;

    private static RectTransform? ControlOf(GameObject? target) =>
        (
            EventSystem.HandlerOf<IPointerClickHandler>(target) ?? EventSystem.HandlerOf<IPointerDownHandler>(target)
        )?.Transform;

    private static string? ObstacleTo(RectTransform node)
    {
        var point = node.ScreenRect.Center;
        if (!node.GameObject.ActiveInHierarchy)
            return "it is hidden";
        if (!Screen.SafeArea.Contains(point))
            return $"it lies off screen, at {point}";
        if (EventSystem.Raycast(point)?.GameObject is not { } hit)
            return $"nothing takes a press at {point}";

        var isReached =
            hit.Transform.IsChildOf(node) || (ControlOf(hit) is { } control && control == ControlOf(node.GameObject));
        return isReached ? null : $"it is covered by '{hit.Transform.Path}'";
    }

    private void Tap(Func<IEnumerable<RectTransform>> candidates, string description, Action<Vector2>? tap = null)
    {
        // A popup that is still opening would slip from under the pointer, so the target must have stopped moving.
        const float Stillness = 1.5f;
        Vector2? point = null;
        if (!TryWaitUntil(IsReady, DefaultTimeout))
        {
            var reason = candidates().LastOrDefault() is { } last
                ? ObstacleTo(last) ?? "it keeps moving"
                : "it is not shown";
            throw new JourneyException($"Cannot tap {description}: {reason}.");
        }
        (tap ?? Tap)(point!.Value);

        bool IsReady()
        {
            var before = point;
            point = candidates().LastOrDefault(node => ObstacleTo(node) is null)?.ScreenRect.Center;
            return (point - before)?.Length() < Stillness;
        }
    }

    private void Feed(InputEvent inputEvent)
    {
        Input.Post(inputEvent);
        do Frames();
        while (!Input.IsIdle);
    }
}
