/*
 * Moves the content by drag, inertia, spring and wheel. A drag moves it at once and adds up the
 * distance, from which Move, run by LateUpdate, derives the speed that is left when the finger
 * lifts. With no finger down, Move lets the content coast or spring back and pays out the wheel's
 * distance over several frames. Correction tells how far a move would overshoot the ends. Taker
 * and StopFling look upwards from a hit object for the view that should react.
 */
namespace Tidehold.Engine;

public partial class ScrollRect
{
    private const float Tiny = 0.01f;
    private const float RestingSpeed = 5;
    private const float FlingSpeed = 300;
    private const float SpeedSmoothing = 20;
    private const float UnitsPerNotch = 110;
    private const float WheelSmoothing = 18;
    private const float Stretchiness = 0.55f;

    private int? _draggingFinger;
    private Vector2 _pointer;
    private Vector2 _movedByDrag;
    private Vector2 _wheelLeft;

    /// <summary>How far the pointer has pulled past an end; the content follows less and less of it.</summary>
    private Vector2 _pull;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (_draggingFinger is not null)
            return;

        StopMovement();
        _draggingFinger = eventData.FingerId;
        // Starting from the press position makes the first step include the way the pointer went
        // before the drag began.
        _pointer = Viewport.ScreenToLocal(eventData.PressPosition);
        // Content caught while springing back is already past its end; turning that distance into
        // a pull keeps it from jumping.
        _pull = Unstretch(-Correction(Vector2.Zero));
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.FingerId != _draggingFinger)
            return;

        // Going by steps lets a list move its content under the pointer, as it does when it grows.
        var step = (Viewport.ScreenToLocal(eventData.Position) - _pointer) * FreeAxes;
        _pointer += step;
        // Takes the content to where it would be without resistance. With a reach of 550, a pull
        // of 100 shows as 50, so the other 50 is added; a step of 0 then gives a move of 0.
        var free = step + _pull - Stretch(_pull);
        _pull = -Correction(free);
        var move = free - _pull;
        if (MovementType == MovementType.Elastic)
            move += Stretch(_pull);
        else
            _pull = Vector2.Zero;

        Content.AnchoredPosition += move;
        _movedByDrag += move;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.FingerId == _draggingFinger)
            _draggingFinger = null;
    }

    public virtual void OnScroll(PointerEventData eventData) =>
        _wheelLeft += (Vertical ? -Vector2.UnitY : Vector2.UnitX) * eventData.ScrollDelta * UnitsPerNotch;

    /// <summary>The nearest handler of a gesture, passing over scroll views that run across it, and progress bars.</summary>
    internal static GameObject? Taker<T>(GameObject? hit, Vector2 direction)
        where T : class
    {
        var taker = EventSystem.HandlerOf<T>(hit);
        var isSideways = Math.Abs(direction.X) > Math.Abs(direction.Y);
        var declines = taker?.GetComponent<T>() switch
        {
            ScrollRect view => !(isSideways ? view.Horizontal : view.Vertical) || !view.Content.IsAlive(),
            Slider slider => !slider.TakesInput,
            _ => false,
        };
        // A declined handler passes the search on to its parent, so a sideways drag in a vertical
        // list can reach a horizontal view around it. The search ends with null when no handler is
        // left.
        return declines ? Taker<T>(taker!.Transform.Parent?.GameObject, direction) : taker;
    }

    /// <summary>Stops the scroll views around a pressed object; true when one was moving too fast for the press to be aimed.</summary>
    internal static bool StopFling(GameObject? pressed)
    {
        var wasFlung = false;
        for (var node = pressed?.Transform; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ScrollRect>() is not { } view)
                continue;
            wasFlung |= view.Velocity.Length() > FlingSpeed;
            view.StopMovement();
        }
        return wasFlung;
    }

    /// <summary>
    /// Nears Reach but never gets there, however long the pull.
    /// </summary>
    private Vector2 Stretch(Vector2 distance) =>
        distance * Stretchiness / (Vector2.One + Vector2.Abs(distance) * Stretchiness / Reach);

    /// <summary>
    /// The inverse of Stretch: with a reach of 550, 50 gives 100 again. The lower bound keeps the
    /// divisor above zero when the content lies a full reach or more past its end.
    /// </summary>
    private Vector2 Unstretch(Vector2 distance) =>
        distance / Stretchiness / Vector2.Max(Vector2.One - Vector2.Abs(distance) / Reach, new Vector2(Tiny));

    /// <summary>The furthest that content can be pulled past an end.</summary>
    private Vector2 Reach => Vector2.Max(Viewport.Size, Vector2.One);

    private void Move(float seconds)
    {
        if (_draggingFinger is not null)
        {
            // Blending towards the latest speed, by a third at 60 frames a second, evens out
            // jumps, and holding the finger still lets the speed die away before release.
            Velocity = Vector2.Lerp(Velocity, _movedByDrag / seconds, Maths.Clamp01(seconds * SpeedSmoothing));
            _movedByDrag = Vector2.Zero;
            return;
        }

        var correction = Correction(Vector2.Zero);
        var (speedX, speedY) = (Velocity.X, Velocity.Y);
        var move = new Vector2(Coast(ref speedX, correction.X, seconds), Coast(ref speedY, correction.Y, seconds));
        Velocity = new(speedX, speedY);
        // Five units before the end, a move of 8 gets a stop of -3 and becomes 5.
        if (MovementType == MovementType.Clamped && Correction(move) is var stop && stop.Length() > Tiny)
            (move, Velocity) = (move + stop, Vector2.Zero);
        if (_wheelLeft != Vector2.Zero)
            move += WheelStep(move, seconds);
        Content.AnchoredPosition += move;
    }

    private float Coast(ref float speed, float correction, float seconds)
    {
        if (MovementType == MovementType.Elastic && Math.Abs(correction) > Tiny)
        {
            var move = Maths.SmoothDamp(0, correction, ref speed, Math.Max(Elasticity, 0.0001f), seconds);
            // The spring only nears its goal, so the last half unit is taken in one step.
            if (Math.Abs(correction - move) > 0.5f)
                return move;
            speed = 0;
            return correction;
        }

        // The power makes the decay independent of the frame rate: at 0.135, a speed of 300 is
        // 40.5 after a second.
        speed = Inertia && Math.Abs(speed) > RestingSpeed ? speed * MathF.Pow(DecelerationRate, seconds) : 0;
        return speed * seconds;
    }

    private Vector2 WheelStep(Vector2 move, float seconds)
    {
        var step = _wheelLeft.Length() < 1 ? _wheelLeft : _wheelLeft * Maths.Clamp01(seconds * WheelSmoothing);
        var stop = Correction(move + step);
        // At an end the rest of the wheel's distance is dropped, or it would go on pushing there.
        // The returned move stops exactly at the end, also in an elastic view.
        _wheelLeft = stop == Vector2.Zero ? _wheelLeft - step : Vector2.Zero;
        return step + stop;
    }
}
