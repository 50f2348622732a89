namespace Tidehold.Game.Framework;

/// <summary>A request to fly one reward's icons. Its points are world positions in the plane of the interface.</summary>
public sealed class FlyEffectParam
{
    public Vector3 srcPos { get; set; }

    /// <summary>Filled in by the flights that know their target. Without one, the icons gather in the middle of the screen.</summary>
    public Vector2? destPos { get; set; }

    /// <summary>The amount of the reward.</summary>
    public double count { get; set; }

    /// <summary>The seconds that each icon flies.</summary>
    public float duration { get; set; } = 1;

    /// <summary>Runs about when the first icons have landed.</summary>
    public Action? action { get; set; }

    /// <summary>When it is off, <see cref="count"/> is the number of icons.</summary>
    public bool needParseCount { get; set; } = true;

    /// <summary>Whether <see cref="srcPos"/> is a point of the scene, as the main camera sees it.</summary>
    public bool is3DWorldPos { get; set; }
}
