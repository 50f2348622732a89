/*
 * Lets other code hear the pointer and selection events of an object without a handler class of
 * its own. Add stores a callback under an event type; the handler methods name their type and hand
 * over to Raise, which runs what is stored there. An event whose type has no callback ends in
 * Raise without effect.
 */
namespace Tidehold.Engine;

/// <summary>The events that an <see cref="EventTrigger"/> can pass on.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    Select,
    Deselect,
}

/// <summary>Takes every pointer and selection event of its object and passes it to callbacks.</summary>
public sealed class EventTrigger
    : Component,
        IPointerEnterHandler,
        IPointerExitHandler,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerClickHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        ISelectHandler
{
    private readonly Dictionary<EventTriggerType, Action<PointerEventData>?> _callbacks = [];

    /// <summary>
    /// A missing type reads as null, and null plus a callback is that callback, so the first Add
    /// needs no special case. Later callbacks of the same type are chained and run in the order
    /// added.
    /// </summary>
    public void Add(EventTriggerType type, Action<PointerEventData> callback) =>
        _callbacks[type] = _callbacks.GetValueOrDefault(type) + callback;

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    /// <summary>
    /// A selection brings no event data, so callbacks get a new one with only the position set: its
    /// objects are null.
    /// </summary>
    public void OnSelect() => Raise(EventTriggerType.Select, new() { Position = Input.PointerPosition });

    public void OnDeselect() => Raise(EventTriggerType.Deselect, new() { Position = Input.PointerPosition });

    private void Raise(EventTriggerType type, PointerEventData eventData) =>
        _callbacks.GetValueOrDefault(type)?.Invoke(eventData);
}
