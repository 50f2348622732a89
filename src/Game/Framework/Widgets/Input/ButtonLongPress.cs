namespace Tidehold.Game.Framework;

/// <summary>Reports a press that is held on its object for longer than a second, once for each press.</summary>
public sealed class ButtonLongPress : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private const float holdTime = 1;

    private bool _press;
    private float _tick;

    public UIEvent onLongPress { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => (_press, _tick) = (true, 0);

    public void OnPointerUp(PointerEventData eventData) => _press = false;

    public void OnPointerExit(PointerEventData eventData) => _press = false;

    public void OnLongPress() => onLongPress.Invoke();

    protected override void Update()
    {
        if (!_press)
            return;

        _tick += Time.DeltaTime;
        if (_tick <= holdTime)
            return;

        _press = false;
        OnLongPress();
    }
}
