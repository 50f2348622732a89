/*
 * Shifts the raw image's UV rectangle a little each frame, at a speed given in the rectangle's own
 * units.
 */
namespace Tidehold.Game.Framework;

/// <summary>Makes the repeating picture of a raw image drift.</summary>
public sealed class UIRawImageScroller : Component
{
    private Vector2 _unitsPerSecond;
    private bool _isPause;

    private RawImage RawImage => field ??= RequireComponent<RawImage>();

    public void Init(int speedX, int speedY) => _unitsPerSecond = new(speedX, speedY);

    public void SetPause(bool isPause) => _isPause = isPause;

    protected override void Update()
    {
        // Update divides by the size, so a rectangle without width or height is skipped.
        if (_isPause || Transform.Size is not { X: > 0, Y: > 0 } size)
            return;

        var area = RawImage.UvRect;
        // Dividing by the size turns units into shares of the picture: 50 a second on a width of
        // 200 moves U by 0.25.
        RawImage.UvRect = new(area.Min + _unitsPerSecond / size * Time.DeltaTime, area.Size);
    }
}
