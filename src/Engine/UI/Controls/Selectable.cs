namespace Tidehold.Engine;

/// <summary>A control: it can be pressed or disabled, and shows that on its image and on the texts in it.</summary>
public abstract class Selectable
    : UIComponent,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerEnterHandler,
        IPointerExitHandler
{
    private const float SinkSeconds = 0.06f;
    private const float RiseSeconds = 0.12f;
    private const float LargestShrinkingSide = 400;

    private static readonly Color DisabledTint = new(0.7f, 0.7f, 0.74f);

    private bool _isHeld;
    private bool _isInside;
    private float _depthAtChange;
    private double _changedAt;

    public bool Interactable { get; set; } = true;

    /// <summary>The image that shows the state, where that is not the object's own.</summary>
    public Image? TargetGraphic { get; set; }

    public Sprite? PressedSprite { get; set; }

    /// <summary>Without one, a disabled control is darkened.</summary>
    public Sprite? DisabledSprite { get; set; }

    public Color? DisabledOutlineColor { get; set; }

    /// <summary>How far its text and children drop while it is pressed.</summary>
    public float PressOffset { get; set; }

    /// <summary>Its scale while it is pressed, if it has no other pressed look and is no backdrop or wide row.</summary>
    public float PressScale { get; set; } = 0.94f;

    /// <summary>Whether it and every canvas group above it allow input.</summary>
    public bool IsInteractable
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                if (node.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
                    return false;
            }
            return Interactable;
        }
    }

    public bool IsPressed => _isHeld && _isInside;

    internal Image? Face => TargetGraphic ?? GetComponent<Image>();

    /// <summary>How far it is pressed in, from 0 to 1.</summary>
    private float Depth
    {
        get
        {
            var seconds = (float)(Time.UnscaledElapsedExact - _changedAt);
            return Maths.Clamp01(_depthAtChange + (IsPressed ? seconds / SinkSeconds : -seconds / RiseSeconds));
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => SetPress(IsInteractable, inside: true);

    public virtual void OnPointerUp(PointerEventData eventData) => SetPress(held: false, _isInside);

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => SetPress(_isHeld, inside: true);

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => SetPress(_isHeld, inside: false);

    internal GraphicState FaceState(GraphicState outer)
    {
        var state = outer with { Control = this };
        var rect = Transform.Rect;
        if (
            Depth == 0
            || PressedSprite is not null
            || PressOffset != 0
            || Math.Max(rect.Width, rect.Height) > LargestShrinkingSide
        )
            return state;
        return state.Displaced(
            Matrix4x4.CreateScale(Maths.Lerp(1, PressScale, Depth), Transform.TransformPoint(rect.Center.WithZ()))
        );
    }

    internal GraphicState ContentState(GraphicState face) =>
        PressOffset * Depth is not 0 and var drop
            ? face.Displaced(Matrix4x4.CreateTranslation(Transform.TransformVector(new(0, -drop, 0))))
            : face;

    internal virtual (Sprite? Sprite, Color Color) Dress(Sprite? sprite, Color color)
    {
        if (!Interactable)
            return DisabledSprite is null ? (sprite, color * DisabledTint) : (DisabledSprite, color);
        return (IsPressed || Depth > 0.5f ? PressedSprite ?? sprite : sprite, color);
    }

    internal virtual TextPaint Dress(TextPaint paint) =>
        !Interactable && DisabledOutlineColor is { } outline ? paint with { OutlineColor = outline } : paint;

    protected override void OnDisable() => (_isHeld, _isInside, _depthAtChange) = (false, false, 0);

    private void SetPress(bool held, bool inside)
    {
        (_depthAtChange, _changedAt) = (Depth, Time.UnscaledElapsedExact);
        (_isHeld, _isInside) = (held, inside);
    }
}
