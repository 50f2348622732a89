/*
 * Turns control points into a polyline when constructed, then answers position queries by distance
 * travelled. Extend grows two parallel lists, so each corner shares its index with the length
 * walked to reach it. PointAt searches those lengths and blends the two corners around the match.
 */
namespace Tidehold.Engine;

/// <summary>A Catmull-Rom curve through points, cut into straight pieces so that it can be walked at an even speed.</summary>
internal sealed class SmoothPath
{
    private const int PiecesPerSegment = 10;

    private readonly List<Vector3> _corners;
    private readonly List<float> _distances = [0];

    /// <summary>
    /// Needs at least one point; a single point gives a path that stays there.
    /// </summary>
    public SmoothPath(Vector3[] points)
    {
        _corners = [points[0]];
        // Clamping repeats the end points where a segment has no outer neighbour.
        Vector3 At(int index) => points[Math.Clamp(index, 0, points.Length - 1)];
        for (var i = 0; i < points.Length - 1; i++)
        {
            for (var piece = 1f; piece < PiecesPerSegment; piece++)
                Extend(Interpolate(At(i - 1), At(i), At(i + 1), At(i + 2), piece / PiecesPerSegment));
            Extend(At(i + 1));
        }
    }

    public Vector3 PointAt(float shareOfLength)
    {
        var distance = Maths.Clamp01(shareOfLength) * _distances[^1];
        var found = _distances.BinarySearch(distance);
        if (found >= 0)
            return _corners[found];

        // With distances 0, 2, 6 and share 0.5, distance 3 gives next = 2 and a blend of 0.25.
        var next = ~found;
        return Vector3.Lerp(
            _corners[next - 1],
            _corners[next],
            Maths.InverseLerp(_distances[next - 1], _distances[next], distance)
        );
    }

    private static Vector3 Interpolate(Vector3 before, Vector3 from, Vector3 to, Vector3 after, float t) =>
        from
        + 0.5f
            * t
            * (to - before + t * (2 * before - 5 * from + 4 * to - after + t * (3 * (from - to) + after - before)));

    private void Extend(Vector3 corner)
    {
        _distances.Add(_distances[^1] + Vector3.Distance(_corners[^1], corner));
        _corners.Add(corner);
    }
}
