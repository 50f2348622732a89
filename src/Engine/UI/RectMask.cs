namespace Tidehold.Engine;

/// <summary>Shows its descendants, and lets them be hit, only inside its rectangle.</summary>
public class RectMask : UIComponent, IRaycastFilter
{
    public Insets Padding { get; set; }

    /// <summary>The local rectangle that shows.</summary>
    public Rect Area => Padding.Shrink(Transform.Rect);

    bool IRaycastFilter.IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        Transform.TryScreenToLocal(screenPoint, camera, out var point) && Area.Contains(point);
}
