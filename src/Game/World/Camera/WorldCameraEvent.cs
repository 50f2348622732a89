namespace Tidehold.Game.World;

/// <summary>A tap on the world's ground.</summary>
public sealed class WorldCameraEvent
{
    /// <summary>The ground point, counted from the ground's container.</summary>
    public Vector3 point { get; init; }
}
