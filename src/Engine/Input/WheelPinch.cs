namespace Tidehold.Engine;

/// <summary>Plays turns of the wheel as two fingers that spread or close around the pointer.</summary>
internal sealed class WheelPinch
{
    private const float ZoomPerNotch = 0.12f;
    private const float SharePerFrame = 0.35f;
    private const float SmallestStep = 0.002f;
    private const float RestingSpread = 120;
    private const float MaxSpreadRatio = 3;

    private Vector2 center;
    private float zoomLeft;
    private float spread;

    public void Turn(Vector2 position, float notches)
    {
        if (spread == 0)
            center = position;
        zoomLeft += notches * ZoomPerNotch;
    }

    public void Stop() => (zoomLeft, spread) = (0, 0);

    public void AddTouches(List<Touch> touches)
    {
        var step = zoomLeft * SharePerFrame;
        var isSpent = Math.Abs(step) < SmallestStep;
        if (spread == 0)
        {
            if (!isSpent)
                Add(touches, TouchPhase.Began, RestingSpread, 0);
        }
        else if (isSpent || spread is > RestingSpread * MaxSpreadRatio or < RestingSpread / MaxSpreadRatio)
        {
            // Like a hand, a long pinch lets go and starts again.
            Add(touches, TouchPhase.Ended, spread, 0);
            spread = 0;
        }
        else
        {
            zoomLeft -= step;
            var next = spread * MathF.Exp(step);
            Add(touches, TouchPhase.Moved, next, next - spread);
        }
    }

    private void Add(List<Touch> touches, TouchPhase phase, float newSpread, float change)
    {
        spread = newSpread;
        var side = new Vector2(Input.DesignPixel, 0);
        touches.Add(new Touch(0, center - side * spread, -side * change, phase));
        touches.Add(new Touch(1, center + side * spread, side * change, phase));
    }
}
