/*
 * Offers two separate ways to fly an object along a quadratic curve. DoBezier samples a randomly
 * bent curve up front and leaves the whole path to one tween. An instance instead takes its
 * control point from InitData and steps through delay, flight and arrival in its own Update.
 */
namespace Tidehold.Game.Framework;

/// <summary>Moves any object along a curve.</summary>
public sealed class FlyTransformEffect : MonoHotfix
{
    private const int PointsPerSecond = 20;

    public FlyTransformEffect(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public Vector2 SrcPos { get; private set; }
    public Vector2 ControlPos { get; private set; }
    public Vector2 DestPos { get; private set; }
    public float TimeTotal { get; private set; }
    public float TimeDelay { get; private set; }
    public float Tick { get; private set; }

    /// <summary>Runs in every frame after the arrival, so it usually destroys the object.</summary>
    public Action? CallBack { get; private set; }

    /// <summary>Flies a transform along a randomly bent curve by a tween.</summary>
    [KeptByDesign]
    public static void DoBezier(Transform target, Vector3 start, Vector3 end, float time = 1, Action? action = null) =>
        target
            .TweenPath(GenerateBezierPoints(start, end, Maths.CeilToInt(time * PointsPerSecond)), time)
            .OnComplete(() => action?.Invoke());

    public static Vector3 GenerateTurningPoint(Vector3 first, Vector3 second) =>
        EffectManager.RandomBend(first.XY, second.XY).WithZ(first.Z);

    /// <summary>Samples of a randomly bent curve, without repeats and without the origin.</summary>
    public static List<Vector3> GenerateBezierPoints(Vector3 start, Vector3 end, int segments)
    {
        Vector3[] corners = [start, GenerateTurningPoint(start, end), end];
        List<Vector3> points = [];
        // A time of 0.12 s gives 3 segments and so up to 4 points, at 0, 1/3, 2/3 and 1. With 0
        // segments the only sample is the end.
        for (var i = 0; i <= segments; i++)
        {
            var point = GetLerpPoint(corners, segments > 0 ? (float)i / segments : 1);
            if (point != Vector3.Zero && point != points.LastOrDefault())
                points.Add(point);
        }
        return points;
    }

    /// <summary>The point of the Bézier curve that any number of points span.</summary>
    public static Vector3 GetLerpPoint(IReadOnlyList<Vector3> points, float delta)
    {
        // Each pass replaces the points by blends of neighbours, one fewer each time: 3 corners
        // become 2, then 1. The list must hold at least one point.
        while (points.Count > 1)
            points = [.. points.Zip(points.Skip(1), (a, b) => Vector3.Lerp(a, b, Maths.Clamp01(delta)))];
        return points[0];
    }

    /// <summary>
    /// Resets Tick, so a further call starts a new flight. Before the first call Tick and TimeTotal
    /// are both 0, and Update takes the arrival branch, which moves nothing but pauses the
    /// transform's tweens.
    /// </summary>
    [KeptByDesign]
    public void InitData(
        Vector2 source,
        Vector2 control,
        Vector2 destination,
        float time = 1,
        float delay = 0,
        Action? action = null
    )
    {
        (SrcPos, ControlPos, DestPos) = (source, control, destination);
        (TimeTotal, TimeDelay, CallBack, Tick) = (time, delay, action, 0);
        transform.Position = source.WithZ(transform.Position.Z);
    }

    public override void Update()
    {
        if (TimeDelay > 0)
        {
            TimeDelay -= Time.DeltaTime;
        }
        else if (Tick >= TimeTotal)
        {
            CallBack?.Invoke();
            Tween.PauseAll(transform);
        }
        else
        {
            // Tick moves on before the point is taken, so the last step reaches or passes the full
            // time and Bezier clamps it to the destination.
            Tick += Time.DeltaTime;
            var point = EffectManager.Bezier(Tick / TimeTotal, SrcPos, ControlPos, DestPos);
            transform.TweenPosition(point.WithZ(transform.Position.Z), Time.DeltaTime);
        }
    }
}
