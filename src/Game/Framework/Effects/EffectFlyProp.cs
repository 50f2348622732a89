/*
 * Moves one icon through three phases in Update: it waits out Delay, follows the curve for
 * TimeTotal seconds, then destroys the object and runs the callback. The constructor already hooks
 * Update, so InitData must follow before the next frame; with TimeTotal still 0 and no delay, the
 * icon would jump to the origin and be destroyed.
 */
namespace Tidehold.Game.Framework;

/// <summary>One reward icon that waits, flies along a randomly bent curve and is then destroyed.</summary>
public sealed class EffectFlyProp : MonoHotfix
{
    private const float UsualEndScale = 0.7f;

    public EffectFlyProp(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public Action? CallBack { get; private set; }

    /// <summary>The seconds that it still waits at its source.</summary>
    public float Delay { get; set; }

    public float Scale { get; private set; } = 1;
    public float EndScale { get; private set; } = UsualEndScale;
    public float TimeTotal { get; private set; }
    public Vector2 SrcPos { get; private set; }
    public Vector2 DestPos { get; private set; }
    public Vector2 ControlPos { get; private set; }
    public float Tick { get; private set; }

    /// <summary>The points are world positions in the effect layer.</summary>
    public void InitData(Vector2 source, Vector2 destination, float time, Action? callback = null)
    {
        // Drawn once per flight, so the curve stays fixed. From (0, 0) to (10, 10) the control
        // point has an X from -4 to 4 and a Y from 2 to 9.
        ControlPos = EffectManager.RandomBend(source, destination);
        (SrcPos, DestPos, TimeTotal, CallBack) = (source, destination, time, callback);
        MoveTo(source);
    }

    public void InitData(
        string atlas,
        string image,
        Vector2 source,
        Vector2 destination,
        float time,
        Action? callback
    ) => InitData(atlas, image, source, destination, time, 1, UsualEndScale, callback, showTrail: true);

    /// <summary>The icon keeps its template's picture and size, whatever is named here.</summary>
    public void InitData(
        string atlas,
        string image,
        Vector2 source,
        Vector2 destination,
        float time,
        float scale,
        float endScale,
        Action? callback,
        bool showTrail
    )
    {
        InitData(source, destination, time, callback);
        (Scale, EndScale) = (scale, endScale);
        boundObject.GetComponent<TrailRenderer>()?.Enabled = showTrail;
    }

    public override void Start() => Tick = 0;

    public override void Update()
    {
        if (Delay > 0)
        {
            // The frame that uses up the delay still returns here, so the flight starts one frame
            // later.
            Delay -= Time.DeltaTime;
            return;
        }

        // A time of 0 would divide by zero, so it goes straight to the destination.
        MoveTo(EffectManager.Bezier(TimeTotal > 0 ? Tick / TimeTotal : 1, SrcPos, ControlPos, DestPos));
        Tick += Time.DeltaTime;
        if (Tick < TimeTotal)
            return;

        // The callback comes after the destruction is requested, so it must not rely on the icon.
        Destroy(boundObject);
        CallBack?.Invoke();
    }

    private void MoveTo(Vector2 point) => transform.Position = point.WithZ(transform.Position.Z);
}
