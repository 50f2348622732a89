namespace Tidehold.Engine;

/// <summary>One flying picture. Its position counts in design pixels from its system, or from where that once stood.</summary>
internal struct Particle
{
    public Vector3 Birthplace;
    public Vector2 Position;
    public Vector2 Velocity;
    public float Degrees;
    public float Spin;
    public float Diameter;
    public float Age;
    public float Lifetime;
    public Color Color;
}
