namespace Tidehold.Tables;

/// <summary>A cell of the home board, of a level's land or of the world map.</summary>
public readonly record struct Coord(int x, int y)
{
    public static Coord zero => default;

    public float magnitude => MathF.Sqrt(x * x + y * y);

    public CoordF normalized => magnitude is > 0.00001f and var length ? new(x / length, y / length) : default;

    public static Coord operator +(Coord a, Coord b) => new(a.x + b.x, a.y + b.y);

    public static Coord operator -(Coord a, Coord b) => new(a.x - b.x, a.y - b.y);

    /// <summary>The cells around a centre: ring by ring from the centre itself, and within a ring column by column.</summary>
    public static IEnumerable<Coord> Rings(Coord centre, int count)
    {
        for (var ring = 0; ring < count; ring++)
        for (var dx = -ring; dx <= ring; dx++)
        for (var dy = -ring; dy <= ring; dy += Math.Abs(dx) == ring ? 1 : 2 * ring)
            yield return centre + new Coord(dx, dy);
    }

    public System.Numerics.Vector3 ToVector3() => new(x, y, 0);

    public override string ToString() => FormattableString.Invariant($"({x}, {y})");

    internal static Coord FromPair(IReadOnlyList<int> pair) => new(pair[0], pair[1]);

    internal static Coord FromPairOrZero(IReadOnlyList<int> pair) => pair.Count == 0 ? zero : FromPair(pair);
}
