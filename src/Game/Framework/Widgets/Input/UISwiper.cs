/*
 * Turns a drag into one of four directions by comparing only where it began and where it ended.
 * Init sets the threshold and the callback that OnEndDrag uses.
 */
namespace Tidehold.Game.Framework;

/// <summary>Reports the direction of each drag on its object that is long enough.</summary>
public sealed class UISwiper : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _minCheckDist;
    private Action<SwipeDirection>? _swipeCallback;
    private Vector2 _beginDragPos;

    public enum SwipeDirection
    {
        Left,
        Right,
        Up,
        Down,
    }

    /// <param name="minCheckDist">In screen pixels.</param>
    public void Init(float minCheckDist, Action<SwipeDirection>? callback) =>
        (_minCheckDist, _swipeCallback) = (minCheckDist, callback);

    public void OnBeginDrag(PointerEventData eventData) => _beginDragPos = eventData.Position;

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData)
    {
        var swipe = eventData.Position - _beginDragPos;
        // Squared lengths spare a square root. The test is strict: with a minimum of 50, a drag of
        // (30, 40) gives 2500 and isn't reported.
        if (swipe.LengthSquared() > _minCheckDist * _minCheckDist)
            _swipeCallback?.Invoke(DirectionOf(swipe));
    }

    private static SwipeDirection DirectionOf(Vector2 swipe)
    {
        // The longer axis wins and a tie counts as vertical, so (40, 40) is Up and (30, -45) is
        // Down.
        if (Math.Abs(swipe.X) > Math.Abs(swipe.Y))
            return swipe.X > 0 ? SwipeDirection.Right : SwipeDirection.Left;
        return swipe.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;
    }
}
