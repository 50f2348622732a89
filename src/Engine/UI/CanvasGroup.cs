namespace Tidehold.Engine;

/// <summary>Fades, disables or lets pointers through everything on and below its object.</summary>
public sealed class CanvasGroup : UIComponent, IRaycastFilter
{
    public float Alpha { get; set; } = 1;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    bool IRaycastFilter.IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => BlocksRaycasts;
}
