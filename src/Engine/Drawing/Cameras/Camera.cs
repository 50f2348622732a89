namespace Tidehold.Engine;

/// <summary>An orthographic view along its object's forward axis that fills the screen.</summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    private static readonly List<Camera> Active = [];

    /// <summary>The running camera whose object has the tag "MainCamera".</summary>
    public static Camera? Main => Active.Find(static camera => camera.GameObject.Tag == MainTag);

    public static IReadOnlyList<Camera> All => Active;

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>Cameras draw in rising depth, each over the ones before.</summary>
    public float Depth { get; set; }

    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Painted first; clear, as by default, it leaves the earlier cameras' picture.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>A wish that the painter, which sorts instead of keeping depths, has no use for.</summary>
    public bool WantsDepthTexture { get; set; }

    public float Aspect => (float)Screen.Width / Screen.Height;

    public float PixelsPerUnit => Screen.Height / (2 * OrthographicSize);

    /// <summary>Takes world points to screen pixels, with the distance in front of the camera as z.</summary>
    /// <remarks>
    /// Kept until the camera moves, turns or zooms or the screen changes its size: interfaces and culling ask for it
    /// for every object that they look at.
    /// </remarks>
    public Matrix4x4 WorldToScreen
    {
        get
        {
            _ = Transform.LocalToWorld;
            var key = (Transform, Transform.PoseVersion, OrthographicSize, Screen.Width, Screen.Height);
            if (_worldToScreen is { } kept && kept.Key == key)
                return kept.Matrix;

            var view =
                Matrix4x4.CreateTranslation(-Transform.Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));
            var lens = Matrix4x4.CreateScale(PixelsPerUnit, PixelsPerUnit, 1);
            lens.Translation = (Screen.Size / 2).WithZ();
            _worldToScreen = (key, view * lens);
            return view * lens;
        }
    }

    private ((Transform, int, float, int, int) Key, Matrix4x4 Matrix)? _worldToScreen;

    public bool Sees(GameObject target) => CullingMask.Contains(target.Layer);

    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToScreen);

    /// <summary>The point as shares of the screen's size, with the distance as z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToScreenPoint(world) / Screen.Size.WithZ(1);

    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance = 0) =>
        Transform.Position + Transform.TransformDirection(((screen - Screen.Size / 2) / PixelsPerUnit).WithZ(distance));

    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(screen), Transform.Forward);

    internal static void SortByDepth()
    {
        // An insertion sort keeps equal depths in their order and allocates nothing.
        for (var i = 1; i < Active.Count; i++)
        {
            for (var j = i; j > 0 && Active[j].Depth < Active[j - 1].Depth; j--)
                (Active[j], Active[j - 1]) = (Active[j - 1], Active[j]);
        }
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
