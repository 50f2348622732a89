/*
 * Each frame AddTouches plays a share of the zoom that Turn has stored up, as a pair of touches
 * that begin, move and end. A spread of zero means that no pinch is playing. Stop drops the pinch
 * without an Ended phase.
 */
namespace Tidehold.Engine;

/// <summary>Plays turns of the wheel as two fingers that spread or close around the pointer.</summary>
internal sealed class WheelPinch
{
    private const float ZoomPerNotch = 0.12f;
    private const float SharePerFrame = 0.35f;
    private const float SmallestStep = 0.002f;
    private const float RestingSpread = 120;
    private const float MaxSpreadRatio = 3;

    private Vector2 _center;
    private float _zoomLeft;
    /// <summary>
    /// The distance from the centre to either finger, in design pixels, so the fingers are twice
    /// this apart.
    /// </summary>
    private float _spread;

    public void Turn(Vector2 position, float notches)
    {
        if (_spread == 0)
            _center = position;
        _zoomLeft += notches * ZoomPerNotch;
    }

    public void Stop() => (_zoomLeft, _spread) = (0, 0);

    public void AddTouches(List<Touch> touches)
    {
        // One notch stores 0.12: the first move plays 0.042, the next 0.0273, and so on until a
        // step falls below 0.002.
        var step = _zoomLeft * SharePerFrame;
        var isSpent = Math.Abs(step) < SmallestStep;
        if (_spread == 0)
        {
            if (!isSpent)
                Add(touches, TouchPhase.Began, RestingSpread, 0);
        }
        else if (isSpent || _spread is > RestingSpread * MaxSpreadRatio or < RestingSpread / MaxSpreadRatio)
        {
            // Like a hand, a long pinch lets go and starts again.
            Add(touches, TouchPhase.Ended, _spread, 0);
            _spread = 0;
        }
        else
        {
            _zoomLeft -= step;
            // The exponential makes steps multiply: 120 becomes about 125 after a step of 0.042,
            // and an equal step back restores it.
            var next = _spread * MathF.Exp(step);
            Add(touches, TouchPhase.Moved, next, next - _spread);
        }
    }

    private void Add(List<Touch> touches, TouchPhase phase, float newSpread, float change)
    {
        _spread = newSpread;
        var side = new Vector2(Input.DesignPixel, 0);
        touches.Add(new Touch(0, _center - side * _spread, -side * change, phase));
        touches.Add(new Touch(1, _center + side * _spread, side * change, phase));
    }
}
