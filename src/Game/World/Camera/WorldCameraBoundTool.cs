/*
 * Keeps the bound's top-left and bottom-right corners as world positions, which the camera
 * gestures project onto the screen to push the view back inside.
 */
namespace Tidehold.Game.World;

/// <summary>The rectangle, in the plane of the view, beyond which the world camera may not look.</summary>
public sealed class WorldCameraBoundTool : Component
{
    public static WorldCameraBoundTool instance { get; private set; } = null!;

    public Rect Bound
    {
        get;
        set
        {
            field = value;
            // A new rectangle does not move the transform, so LateUpdate alone would leave the
            // corners stale.
            UpdateCorners();
        }
    }

    public Vector3 CameraClampTopLeftPosition { get; private set; }
    public Vector3 CameraClampBottomRightPosition { get; private set; }

    protected override void Awake() => instance = this;

    protected override void LateUpdate()
    {
        if (!Transform.HasChanged)
            return;

        UpdateCorners();
        // Cleared so that the corners are recomputed only after another change.
        Transform.HasChanged = false;
    }

    private void UpdateCorners()
    {
        CameraClampTopLeftPosition = Transform.TransformPoint(new(Bound.XMin, Bound.YMax, 0));
        CameraClampBottomRightPosition = Transform.TransformPoint(new(Bound.XMax, Bound.YMin, 0));
    }
}
