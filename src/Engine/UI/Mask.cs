namespace Tidehold.Engine;

/// <summary>Cuts its descendants to the shape of its object's image. It costs more than a <see cref="RectMask"/>.</summary>
public sealed class Mask : RectMask
{
    /// <summary>Whether the image is drawn as well.</summary>
    public bool ShowGraphic { get; set; } = true;

    internal Sprite? Shape => GetComponent<Image>()?.Sprite;
}
