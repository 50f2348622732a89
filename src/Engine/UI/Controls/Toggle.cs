namespace Tidehold.Engine;

/// <summary>A control that is on or off. Every change is reported, also one made by code.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group that it was put in; without one it belongs to a group on its parent.</summary>
    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            field?.Members.Add(this);
        }
    }

    /// <summary>A mark that is drawn only while it is on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>An object that is shown only while it is on.</summary>
    public GameObject? OnObject { get; set; }

    /// <summary>An object that is shown only while it is off.</summary>
    public GameObject? OffObject { get; set; }

    public Sprite? OnSprite { get; set; }
    public Sprite? OffSprite { get; set; }
    public Color? OnTextColor { get; set; }
    public Color? OffTextColor { get; set; }

    /// <summary>The outline of its texts while it is on; a clear colour takes the outline away.</summary>
    public Color? OnOutlineColor { get; set; }
    public Color? OffOutlineColor { get; set; }

    private ToggleGroup? EffectiveGroup => Group ?? Transform.Parent?.GetComponent<ToggleGroup>();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable && !(_isOn && EffectiveGroup is { Enabled: true, AllowSwitchOff: false }))
            IsOn = !_isOn;
    }

    internal override (Sprite? Sprite, Color Color) Dress(Sprite? sprite, Color color) =>
        base.Dress((_isOn ? OnSprite : OffSprite) ?? sprite, color);

    internal override TextPaint Dress(TextPaint paint) =>
        base.Dress(
            paint with
            {
                Color = (_isOn ? OnTextColor : OffTextColor) ?? paint.Color,
                OutlineColor = (_isOn ? OnOutlineColor : OffOutlineColor) ?? paint.OutlineColor,
            }
        );

    protected override void OnEnable() => ShowState();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;

        _isOn = value;
        if (!IsAttached)
            return;

        ShowState();
        if (value && EffectiveGroup is { Enabled: true } group)
        {
            foreach (var other in group.Toggles.Where(toggle => toggle != this).ToArray())
                other.Set(false, notify);
        }

        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        Graphic?.Enabled = _isOn;
        OnObject?.SetActive(_isOn);
        OffObject?.SetActive(!_isOn);
    }
}
