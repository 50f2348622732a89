namespace Tidehold.Engine;

/// <summary>A Catmull-Rom curve through points, cut into straight pieces so that it can be walked at an even speed.</summary>
internal sealed class SmoothPath
{
    private const int PiecesPerSegment = 10;

    private readonly List<Vector3> corners;
    private readonly List<float> distances = [0];

    public SmoothPath(Vector3[] points)
    {
        corners = [points[0]];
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
        var distance = Maths.Clamp01(shareOfLength) * distances[^1];
        var found = distances.BinarySearch(distance);
        if (found >= 0)
            return corners[found];

        var next = ~found;
        return Vector3.Lerp(
            corners[next - 1],
            corners[next],
            Maths.InverseLerp(distances[next - 1], distances[next], distance)
        );
    }

    private static Vector3 Interpolate(Vector3 before, Vector3 from, Vector3 to, Vector3 after, float t) =>
        from
        + 0.5f
            * t
            * (to - before + t * (2 * before - 5 * from + 4 * to - after + t * (3 * (from - to) + after - before)));

    private void Extend(Vector3 corner)
    {
        distances.Add(distances[^1] + Vector3.Distance(corners[^1], corner));
        corners.Add(corner);
    }
}
