/*
 * Passes a pointer click on to the OnClick event only while the control is interactable.
 */
namespace Tidehold.Engine;

/// <summary>A control that reports clicks.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
            OnClick.Invoke();
    }
}
