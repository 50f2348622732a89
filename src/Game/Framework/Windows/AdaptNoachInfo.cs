namespace Tidehold.Game.Framework;

/// <summary>A bar at the edge of the screen that would have to make way for a notch.</summary>
public sealed class AdaptNoachInfo
{
    public Transform? trans { get; init; }
    public RectTransform? rect { get; init; }
    public bool top { get; init; }

    [KeptByDesign]
    public bool bottom { get; init; }
    public float ratio { get; init; } = 1;
}
