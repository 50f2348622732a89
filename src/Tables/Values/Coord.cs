namespace Tidehold.Tables;

/// <summary>A cell of the home board, of a level's land or of the world map.</summary>
public readonly record struct Coord(int x, int y)
{
    public static Coord zero => default;

    public float magnitude => MathF.Sqrt(x * x + y * y);

    public CoordF normalized => magnitude is > 0.00001f and var length ? new(x / length, y / length) : default;

    public static Coord operator +(Coord a, Coord b) => new(a.x + b.x, a.y + b.y);

    public static Coord operator -(Coord a, Coord b) => new(a.x - b.x, a.y - b.y);

    public System.Numerics.Vector3 ToVector3() => new(x, y, 0);

    public override string ToString() => FormattableString.Invariant($"({x}, {y})");

    internal static Coord FromPair(IReadOnlyList<int> pair) => new(pair[0], pair[1]);

    internal static Coord FromPairOrZero(IReadOnlyList<int> pair) => pair.Count == 0 ? zero : FromPair(pair);
}
