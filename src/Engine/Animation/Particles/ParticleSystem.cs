using System.Runtime.InteropServices;

namespace Tidehold.Engine;

/// <summary>
/// Emits small pictures, and starts over whenever it is shown. Lengths are design pixels; in the world 100 of them make a
/// unit and the plane faces the camera, so that one effect serves both there and in the interface.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private const int MaxParticles = 256;
    private const float PrewarmStep = 0.1f;
    private static readonly Curve Steady = Curve.Constant(1);
    private static readonly Curve FadeAway = Curve.Parse("1 0.6:1 0");

    // Its own source of chance, so that what is on screen never changes what the game draws from Rng.
    private static readonly Random Chance = new(1);

    private readonly List<Particle> _particles = [];
    private float _clock;
    private float _particlesOwed;
    private int _burstsDone;
    private bool _isEmitting;

    public Sprite? Picture { get; set; }

    /// <summary>Seconds for which it emits, or of one round when it loops.</summary>
    public float Duration { get; set; } = 1;
    public bool Loop { get; set; }
    public float Delay { get; set; }
    public bool AutoPlay { get; set; } = true;

    /// <summary>Is shown as if it had been playing for a while.</summary>
    public bool Prewarm { get; set; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    /// <summary>Particles at the start of each round.</summary>
    public int Burst { get; set; }

    public FloatRange Lifetime { get; set; } = 1;
    public FloatRange Speed { get; set; }

    /// <summary>The width of a particle.</summary>
    public FloatRange Diameter { get; set; } = 32;

    /// <summary>Degrees by which a particle starts turned.</summary>
    public FloatRange Angle { get; set; }

    /// <summary>Degrees a second.</summary>
    public FloatRange Spin { get; set; }

    /// <summary>The middle of the fan in which particles leave, in degrees: 0 is right and 90 is up.</summary>
    public float Direction { get; set; } = 90;

    /// <summary>The width of that fan in degrees.</summary>
    public float Spread { get; set; } = 360;

    /// <summary>The box, around the object, in which particles are born.</summary>
    public Vector2 Area { get; set; }

    public float Gravity { get; set; }

    /// <summary>How fast a particle slows down: at 1 it keeps about a third of its speed after a second.</summary>
    public float Drag { get; set; }

    /// <summary>Turns each picture's right side to where it flies.</summary>
    public bool FacesFlight { get; set; }

    /// <summary>Leaves particles where they were born when the object moves on.</summary>
    public bool LeavesTrail { get; set; }

    /// <summary>The tints of which each particle takes one.</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>The factor of the size over a particle's life.</summary>
    public Curve SizeCurve { get; set; } = Steady;

    /// <summary>The opacity over a particle's life.</summary>
    public Curve AlphaCurve { get; set; } = FadeAway;

    public int ParticleCount => _particles.Count;

    public bool IsPlaying => _isEmitting || _particles.Count > 0;

    /// <summary>Starts emitting from the beginning. Particles that are in flight fly on.</summary>
    public void Play() => (_isEmitting, _clock, _particlesOwed, _burstsDone) = (true, -Delay, 0, 0);

    /// <summary>Stops emitting, and either lets the particles fly on or removes them.</summary>
    public void Stop(bool clear = false)
    {
        _isEmitting = false;
        if (clear)
            _particles.Clear();
    }

    public void Emit(int count)
    {
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
            _particles.Add(NewParticle());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        JoinCanvas();
        if (AutoPlay)
            Play();
        for (var warmed = 0f; Prewarm && warmed < Lifetime.Max; warmed += PrewarmStep)
            Simulate(PrewarmStep);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected override void LateUpdate() => Simulate(Time.DeltaTime);

    private void Simulate(float seconds)
    {
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
            Move(ref particle, seconds);
        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
        if (_isEmitting)
            EmitDue(seconds);
    }

    private void EmitDue(float seconds)
    {
        _clock += seconds;
        if (_clock < 0)
            return;

        var round = Loop && Duration > 0 ? (int)(_clock / Duration) : 0;
        if (round >= _burstsDone)
            Emit(Burst);
        _burstsDone = round + 1;

        _particlesOwed += Rate * seconds;
        Emit((int)_particlesOwed);
        _particlesOwed %= 1;
        _isEmitting = Loop || _clock < Duration;
    }

    private Particle NewParticle()
    {
        FloatRange aroundZero = new(-0.5f, 0.5f);
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Direction + Spread * aroundZero.Pick(Chance)));
        return new()
        {
            Birthplace = Transform.Position,
            Position = Area * new Vector2(aroundZero.Pick(Chance), aroundZero.Pick(Chance)),
            Velocity = new Vector2(cos, sin) * Speed.Pick(Chance),
            Degrees = Angle.Pick(Chance),
            Spin = Spin.Pick(Chance),
            Diameter = Diameter.Pick(Chance),
            Lifetime = Lifetime.Pick(Chance),
            Color = Colors is [] ? Color.White : Colors[Chance.Next(Colors.Length)],
        };
    }

    private void Move(ref Particle particle, float seconds)
    {
        particle.Age += seconds;
        particle.Velocity.Y -= Gravity * seconds;
        particle.Velocity *= MathF.Exp(-Drag * seconds);
        particle.Position += particle.Velocity * seconds;
        particle.Degrees += particle.Spin * seconds;
    }
}
