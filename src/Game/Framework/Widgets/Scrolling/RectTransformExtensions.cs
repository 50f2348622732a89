/*
 * Reads and sets a rectangle's size and position in its parent. The four corner methods share
 * PlaceCorner, which turns a wanted corner position into the pivot position that SetLocalPosition
 * stores.
 */
namespace Tidehold.Game.Framework;

/// <summary>Sizes and places a rectangle by its sides and corners, whatever its pivot is.</summary>
public static class RectTransformExtensions
{
    extension(RectTransform rect)
    {
        public void SetDefaultScale() => rect.LocalScale = Vector3.One;

        [KeptByDesign]
        public void SetPivotAndAnchors(Vector2 point) => rect.Pivot = rect.AnchorMin = rect.AnchorMax = point;

        [KeptByDesign]
        public Vector2 GetSize() => rect.Size;

        [KeptByDesign]
        public float GetWidth() => rect.Size.X;

        [KeptByDesign]
        public float GetHeight() => rect.Size.Y;

        // Depth is kept, so placing in the plane does not change Z.
        public void SetLocalPosition(Vector2 point) => rect.LocalPosition = point.WithZ(rect.LocalPosition.Z);

        [KeptByDesign]
        public void SetLeftBottomPosition(Vector2 point) => PlaceCorner(rect, new(0, 0), point);

        [KeptByDesign]
        public void SetLeftTopPosition(Vector2 point) => PlaceCorner(rect, new(0, 1), point);

        [KeptByDesign]
        public void SetRightBottomPosition(Vector2 point) => PlaceCorner(rect, new(1, 0), point);

        [KeptByDesign]
        public void SetRightTopPosition(Vector2 point) => PlaceCorner(rect, new(1, 1), point);

        /// <summary>Gives the rectangle this size around its pivot, also between stretching anchors.</summary>
        [KeptByDesign]
        public void SetSizeDelta(Vector2 size) => rect.Size = size;

        [KeptByDesign]
        public void SetWidth(float width) => rect.Size = rect.Size with { X = width };

        [KeptByDesign]
        public void SetHeight(float height) => rect.Size = rect.Size with { Y = height };
    }

    /// <summary>
    /// Corners run from (0, 0) at bottom left to (1, 1) at top right. For a centred pivot, size
    /// (200, 100) and the top left corner at (0, 0), the offset is (0.5, -0.5) times the size, so
    /// the pivot goes to (100, -50). Set the size first, as a later change around the pivot can
    /// move the corner away.
    /// </summary>
    private static void PlaceCorner(RectTransform rect, Vector2 corner, Vector2 point) =>
        rect.SetLocalPosition(point + (rect.Pivot - corner) * rect.Size);
}
