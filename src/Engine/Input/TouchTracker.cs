/*
 * Keeps the list of current touches, fed by pointer events between one BeginFrame and the next.
 * The Try methods return false for an event that must wait, and the caller then keeps it queued
 * and offers it again next frame. Touches and _fingers run in parallel, so an index means the same
 * finger in both and they must change together.
 */
namespace Tidehold.Engine;

/// <summary>Turns pointer events into touches, each of which shows every one of its phases for at least a frame.</summary>
internal sealed class TouchTracker
{
    private const float MouseDeadZone = 6;

    private readonly List<long> _fingers = [];
    private bool _isMouseResting;

    public List<Touch> Touches { get; } = [];

    public void BeginFrame()
    {
        // Runs backwards so that a removal doesn't shift the entries still to be visited.
        for (var i = Touches.Count - 1; i >= 0; i--)
        {
            if (Touches[i].IsOver)
            {
                Touches.RemoveAt(i);
                _fingers.RemoveAt(i);
            }
            else
            {
                Touches[i] = Touches[i] with { Phase = TouchPhase.Stationary, DeltaPosition = default };
            }
        }
    }

    /// <returns>False when the event would hide a phase of this frame, and so has to wait for the next.</returns>
    public bool TryPress(long finger, Vector2 position)
    {
        // A second press of a held finger is dropped as handled; one that follows a release waits
        // until BeginFrame has removed the old touch.
        if (_fingers.IndexOf(finger) is >= 0 and var index)
            return !Touches[index].IsOver;

        // Takes the lowest free id, which is also its index, so the list stays sorted: with 0 and
        // 2 down, the new touch becomes 1.
        var id = 0;
        while (id < Touches.Count && Touches[id].FingerId == id)
            id++;
        Touches.Insert(id, new Touch(id, position, default, TouchPhase.Began));
        _fingers.Insert(id, finger);
        _isMouseResting |= finger == InputEvent.Mouse;
        return true;
    }

    /// <inheritdoc cref="TryPress"/>
    public bool TryMove(long finger, Vector2 position) => TryAdvance(finger, position, TouchPhase.Moved);

    /// <inheritdoc cref="TryPress"/>
    public bool TryRelease(long finger, Vector2 position) => TryAdvance(finger, position, TouchPhase.Ended);

    public void CancelAll()
    {
        for (var i = 0; i < Touches.Count; i++)
        {
            if (!Touches[i].IsOver)
                Touches[i] = Touches[i] with { Phase = TouchPhase.Canceled };
        }
    }

    private bool TryAdvance(long finger, Vector2 position, TouchPhase phase)
    {
        if (_fingers.IndexOf(finger) is not (>= 0 and var index))
            return true;

        var touch = Touches[index];
        // Moves within a frame merge, but a move after a press, or a release after a move, has to
        // wait.
        if (touch.Phase != TouchPhase.Stationary && touch.Phase != phase)
            return false;

        if (finger == InputEvent.Mouse && _isMouseResting)
        {
            // Until the mouse leaves the dead zone, it is held at the point of its press, so a
            // slightly shaky click yields no move. The first move beyond it carries the whole
            // distance.
            _isMouseResting = Vector2.Distance(position, touch.Position) <= MouseDeadZone * Input.DesignPixel;
            if (_isMouseResting)
                position = touch.Position;
        }

        if (phase == TouchPhase.Ended || position != touch.Position)
            Touches[index] = new Touch(
                touch.FingerId,
                position,
                touch.DeltaPosition + position - touch.Position,
                phase
            );
        return true;
    }
}
