using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>Anything that takes one place in the drawing order: a renderer or a whole canvas.</summary>
/// <remarks>The order is: sorting layer, sorting order, render queue, distance (far first), age.</remarks>
public abstract class Drawable : Component
{
    private static int _created;

    public virtual int SortingLayer { get; set; }
    public virtual int SortingOrder { get; set; }

    /// <summary>
    /// Whether its picture is new in nearly every frame, as water is. It is then painted straight onto the screen, and
    /// what lies below and above it is kept as still pictures where that pays.
    /// </summary>
    public virtual bool ChangesEveryFrame => false;

    /// <summary>
    /// Whether it lies flat beneath what stands on it and seldom changes, as land does. The ground is kept as a still
    /// picture of its own, which changes above it do not paint again.
    /// </summary>
    public virtual bool IsGround => false;

    /// <summary>Drawn after all cameras, with world units as screen pixels.</summary>
    public virtual bool IsOverlay => false;

    internal int Age { get; } = Interlocked.Increment(ref _created);
    internal int Slot = -1;
    internal virtual int RenderQueue => Material.DefaultRenderQueue;

    /// <summary>False for one that is painted as a part of another.</summary>
    internal virtual bool SortsItself => true;

    public virtual bool IsSeenBy(Camera camera) => camera.Sees(GameObject);

    /// <summary>
    /// Whether the camera paints it after another, so over it where both show: by the order that the painting sorts
    /// by, in which two at one distance keep the order in which they were made.
    /// </summary>
    public bool IsDrawnOver(Drawable other, Camera camera) =>
        PaintingRank(camera).CompareTo(other.PaintingRank(camera)) > 0;

    private (int, int, int, int, int) PaintingRank(Camera camera) =>
        (
            SortingLayer,
            SortingOrder,
            RenderQueue,
            DrawQueue.Nearness(camera.WorldToScreenPoint(Transform.Position).Z),
            Age
        );

    /// <summary>A rectangle of the local plane that holds all that it paints; none when that is not known.</summary>
    internal virtual Rect? LocalBounds => null;

    /// <summary>Whether it surely paints nothing inside the viewport, so that a view can leave it out before sorting.</summary>
    internal bool IsOutside(in Matrix4x4 worldToPixels, SKRect viewport)
    {
        if (LocalBounds is not { } bounds)
            return false;

        var toPixels = Transform.LocalToWorld * worldToPixels;
        var a = Vector2.Transform(bounds.Min, toPixels);
        var b = Vector2.Transform(bounds.Max, toPixels);
        var c = Vector2.Transform(new Vector2(bounds.XMin, bounds.YMax), toPixels);
        var d = Vector2.Transform(new Vector2(bounds.XMax, bounds.YMin), toPixels);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X < viewport.Left || min.X > viewport.Right || max.Y < viewport.Top || min.Y > viewport.Bottom;
    }

    /// <summary>Paints it; the painter is already in this object's local space.</summary>
    public abstract void Draw(Painter painter);

    internal virtual void Paint(Painter painter)
    {
        painter.SetTransform(PoseToDraw(painter.WorldToPixels));
        Draw(painter);
    }

    // While it moves, a drawable that has moved less than this share of a pixel since it was last drawn is drawn where
    // it was: a sway of a tenth of a pixel in a frame cannot be seen, and painting it again in every frame costs most
    // of what a screen at rest does.
    private const float UnseenMove = 0.1f;

    private Matrix4x4 _drawnPose;
    private Matrix4x4 _seenPose;
    private int _seenFrame = int.MinValue;
    private bool _isMoving;

    /// <summary>
    /// Where to draw it: where it is, but while it moves by less than <see cref="UnseenMove"/> of a pixel from where
    /// it was drawn, where it was drawn. Once it stands still for a frame it is drawn where it is.
    /// </summary>
    private Matrix4x4 PoseToDraw(in Matrix4x4 worldToPixels)
    {
        var pose = Transform.LocalToWorld;
        if (LocalBounds is not { } bounds)
            return pose;
        var frame = Time.FrameCount;
        if (_seenFrame != frame)
        {
            _isMoving = _seenFrame == frame - 1 && pose != _seenPose;
            (_seenPose, _seenFrame) = (pose, frame);
        }
        if (!_isMoving || Moved(bounds, pose, _drawnPose, worldToPixels) >= UnseenMove)
            _drawnPose = pose;
        return _drawnPose;
    }

    private static float Moved(Rect bounds, in Matrix4x4 pose, in Matrix4x4 drawn, in Matrix4x4 worldToPixels)
    {
        var (now, then) = (pose * worldToPixels, drawn * worldToPixels);
        var most = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var point = new Vector2(
                corner % 2 == 0 ? bounds.XMin : bounds.XMax,
                corner < 2 ? bounds.YMin : bounds.YMax
            );
            most = MathF.Max(
                most,
                Vector2.DistanceSquared(Vector2.Transform(point, now), Vector2.Transform(point, then))
            );
        }
        return MathF.Sqrt(most);
    }

    protected override void OnEnable() => Rendering.Add(this);

    protected override void OnDisable() => Rendering.Remove(this);
}
