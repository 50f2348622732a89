/*
 * Gathers what decides a rectangle's size: a given size comes first, then the content's
 * preference, and the limits apply to either. Groups read it through their slots, while Layout
 * calls FitToContent for rectangles outside a group. The components are chosen once, on
 * construction, but their values are read at each access.
 */
namespace Tidehold.Engine;

/// <summary>A rectangle as the layout sees it: the size that it was given, its limits and its content.</summary>
internal readonly struct LayoutNode
{
    private readonly LayoutElement? _element;
    private readonly ContentSizeFitter? _fitter;
    private readonly ILayoutContent? _content;

    public LayoutNode(RectTransform rect)
    {
        Rect = rect;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].Enabled)
                continue;
            // The first enabled element and fitter win, whereas the content can still be replaced
            // by a later component.
            _element ??= components[i] as LayoutElement;
            _fitter ??= components[i] as ContentSizeFitter;

            // A picture behind a text or a group is only its background.
            if (components[i] is ILayoutContent found && (_content is null or Image || found is LayoutGroup))
                _content = found;
        }
    }

    public RectTransform Rect { get; }

    public float Grow => _element?.Grow ?? 0;

    public bool AlwaysStretches => _element is { Stretch: true };

    /// <summary>Whether it is a picture at its own size, which a group neither stretches nor squeezes.</summary>
    public bool IsRigid => _content is Image { PreferredWidth: > 0 };

    public float GivenWidth => Given(_element?.PreferredWidth, _fitter?.HorizontalFit, Rect.GivenSize.X);

    public float GivenHeight => Given(_element?.PreferredHeight, _fitter?.VerticalFit, Rect.GivenSize.Y);

    public float Width => LimitWidth(GivenWidth > 0 ? GivenWidth : ContentWidth);

    /// <summary>
    /// A picture with a given height is asked for its width at that height, not for its plain
    /// preference.
    /// </summary>
    private float ContentWidth =>
        _content is Image picture && GivenHeight > 0
            ? picture.PreferredWidthAt(GivenHeight)
            : _content?.PreferredWidth ?? 0;

    public static bool TakesPart(RectTransform rect) =>
        rect.GameObject.ActiveSelf && rect.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };

    public float HeightAt(float width) =>
        LimitHeight(GivenHeight > 0 ? GivenHeight : _content?.PreferredHeightAt(width) ?? 0);

    public float LimitWidth(float width) =>
        _element is null ? width : Limit(width, _element.MinWidth, _element.MaxWidth);

    public float LimitHeight(float height) =>
        _element is null ? height : Limit(height, _element.MinHeight, _element.MaxHeight);

    /// <summary>Sizes a rectangle that no group sizes.</summary>
    public void FitToContent()
    {
        if (_content is null && _element is null)
            return;

        var size = Rect.Rect.Size;
        if (Fits(_fitter?.HorizontalFit, Rect.AnchorMin.X == Rect.AnchorMax.X, Rect.GivenSize.X))
            size.X = Width;
        // The width is settled first, since the height of wrapped content depends on it.
        if (Fits(_fitter?.VerticalFit, Rect.AnchorMin.Y == Rect.AnchorMax.Y, Rect.GivenSize.Y))
            size.Y = HeightAt(size.X);
        Rect.DriveSize(size);
    }

    /// <summary>
    /// Without a fitter, a side is sized only where its anchors coincide and no size was given.
    /// </summary>
    private static bool Fits(FitMode? fit, bool isFree, float given) =>
        fit == FitMode.PreferredSize || (isFree && given == 0);

    /// <summary>
    /// A result of 0 leaves the side to the content. With no preferred size and a rectangle 200
    /// wide, PreferredSize gives 0, and no fitter gives 200.
    /// </summary>
    private static float Given(float? preferred, FitMode? fit, float size) =>
        preferred > 0 ? preferred.Value
        : fit == FitMode.PreferredSize ? 0
        : Math.Max(0, size);

    /// <summary>
    /// The minimum wins over a smaller maximum: 50 with limits of 80 and 60 becomes 80. A maximum
    /// of 0 sets no limit.
    /// </summary>
    private static float Limit(float value, float min, float max) =>
        Math.Max(min, max > 0 ? Math.Min(value, max) : value);
}
