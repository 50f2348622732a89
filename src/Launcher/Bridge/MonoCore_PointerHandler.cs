/*
 * Implements the engine's pointer interfaces by passing the event data on, unchanged, to whichever
 * delegate is set at that moment. Press, release and click are separate, and one without a
 * listener has no effect here.
 */
namespace Tidehold.Launcher;

/// <summary>Hands an object's presses, releases and clicks to plain objects.</summary>
public sealed class MonoCore_PointerHandler : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Action<PointerEventData>? ActionOnPointerDown { get; set; }

    public Action<PointerEventData>? ActionOnPointerUp { get; set; }

    public Action<PointerEventData>? ActionOnPointerClick { get; set; }

    public void OnPointerDown(PointerEventData eventData) => ActionOnPointerDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => ActionOnPointerUp?.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => ActionOnPointerClick?.Invoke(eventData);
}
