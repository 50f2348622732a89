namespace Tidehold.Engine;

/// <summary>
/// A value in a range, shown by sprites of its own or by a fill and a handle among its descendants. Without a handle it
/// is a progress bar, which takes no input. Every change is reported, also one made by code.
/// </summary>
public class Slider : Selectable, IDragHandler, ICanvasElement
{
    private float _value;
    private bool _isAwake;

    public Slider() => PressScale = 1;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get;
        set => ChangeRange(ref field, value);
    }

    public float MaxValue
    {
        get;
        set => ChangeRange(ref field, value);
    } = 1;

    public bool WholeNumbers
    {
        get;
        set => ChangeRange(ref field, value);
    }

    public float Value
    {
        get => Constrain(_value);
        set => Set(Value, value, notify: true);
    }

    [NotCloned]
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = Maths.Lerp(MinValue, MaxValue, Image.Fraction(value));
    }

    /// <summary>Whether it runs upwards instead of rightwards.</summary>
    public bool Vertical { get; set; }

    public Sprite? FillSprite { get; set; }

    public Color FillColor { get; set; } = Color.White;

    /// <summary>How far inside the rectangle the fill sprite lies.</summary>
    public float FillInset { get; set; }

    public Sprite? HandleSprite { get; set; }

    /// <summary>The size of the handle sprite, where that is not its own.</summary>
    public Vector2 HandleSize { get; set; }

    /// <summary>A descendant that is stretched over the filled share of its parent, or filled if its image is of that type.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>A descendant that is moved along its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    internal bool TakesInput => IsInteractable && HasHandle;

    private bool HasHandle => HandleSprite is not null || HandleRect is not null;

    private int Axis => Vertical ? 1 : 0;

    /// <summary>Where the handle sprite's middle may go, so that its round end stays over the bar's.</summary>
    private Rect Track
    {
        get
        {
            var inset = Vector2.Zero;
            inset[Axis] = Transform.Size[1 - Axis] / 2;
            return new Rect(Transform.Rect.Min + inset, Transform.Size - 2 * inset);
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(Value, newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!TakesInput)
            return;

        var space = HandleRect?.Parent ?? Transform;
        var track = HandleRect is null ? Track : space.Rect;
        NormalizedValue = Maths.InverseLerp(
            track.Min[Axis],
            track.Max[Axis],
            space.ScreenToLocal(eventData.Position)[Axis]
        );
    }

    void ICanvasElement.Paint(Painter painter, in GraphicState state)
    {
        var handle = Track.Center;
        handle[Axis] = Maths.Lerp(Track.Min[Axis], Track.Max[Axis], NormalizedValue);
        if (FillSprite is not null)
        {
            var whole = Transform.Rect.Inflate(-FillInset);
            var amount = HandleSprite is null
                ? NormalizedValue
                : Maths.InverseLerp(whole.Min[Axis], whole.Max[Axis], handle[Axis]);
            Image.DrawBar(
                painter,
                FillSprite,
                whole,
                Image.PartOf(whole, Axis, amount, reversed: false),
                state.Fade(FillColor)
            );
        }

        if (HandleSprite is not null)
        {
            var size = HandleSize == Vector2.Zero ? HandleSprite.Size : HandleSize;
            painter.DrawSprite(HandleSprite, new Rect(handle - size / 2, size), state.Fade(Color.White));
        }
    }

    internal override (Sprite? Sprite, Color Color) Dress(Sprite? sprite, Color color) =>
        HasHandle ? base.Dress(sprite, color) : (sprite, color);

    protected override void Awake() => (_isAwake, _value) = (true, Value);

    protected override void OnEnable() => ShowValue();

    private float Constrain(float raw) =>
        float.IsNaN(raw)
            ? MinValue
            : Maths.Clamp(WholeNumbers ? MathF.Round(raw) : raw, MinValue, Math.Max(MinValue, MaxValue));

    private void ChangeRange<T>(ref T setting, T newSetting)
    {
        var before = Value;
        setting = newSetting;
        Set(before, _value, notify: true);
    }

    private void Set(float before, float raw, bool notify)
    {
        // Markup may give the value before the range, so a sleeping slider keeps it as it came.
        _value = _isAwake ? Constrain(raw) : raw;
        if (_isAwake)
            ShowValue();
        if (notify && Value != before)
            OnValueChanged.Invoke(Value);
    }

    private void ShowValue()
    {
        if (FillRect?.GetComponent<Image>() is { Type: ImageType.Filled } image)
            image.FillAmount = NormalizedValue;
        else
            Anchor(FillRect, 0, NormalizedValue);
        Anchor(HandleRect, NormalizedValue, NormalizedValue);
    }

    private void Anchor(RectTransform? part, float from, float to)
    {
        part?.AnchorMin = part.AnchorMin.WithElement(Axis, from);
        part?.AnchorMax = part.AnchorMax.WithElement(Axis, to);
    }
}
