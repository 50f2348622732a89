namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>The clockwise turn at B from A to C, in degrees from 0 to below 360.</summary>
    public static float ClockwiseAngleOf3Points(Vector2 a, Vector2 b, Vector2 c)
    {
        var (from, to) = (a - b, c - b);
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
            return 0;

        var angle = MathF.Acos(Maths.Clamp(Vector2.Dot(from, to) / lengths, -1, 1)) * Maths.RadiansToDegrees;
        var isCounterClockwise = from.X * to.Y - from.Y * to.X >= 0;
        return isCounterClockwise && angle > 0 ? 360 - angle : angle;
    }

    public static bool IsNanOrInfinity(Vector3 vector) =>
        !(float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z));

    /// <summary>The edges count as inside.</summary>
    public static bool RectContainsPoint(float minX, float minY, float maxX, float maxY, float x, float y) =>
        minX <= x && x <= maxX && minY <= y && y <= maxY;
}
