/*
 * Holds fractional coordinates, such as the unit direction that Coord.normalized returns, and adds
 * and scales them into new values.
 */
namespace Tidehold.Tables;

/// <summary>A position or direction between cells.</summary>
public readonly record struct CoordF(float x, float y)
{
    public static CoordF operator +(CoordF a, CoordF b) => new(a.x + b.x, a.y + b.y);

    /// <summary>
    /// The scale must stand on the right; there is no operator for float times CoordF.
    /// </summary>
    public static CoordF operator *(CoordF a, float scale) => new(a.x * scale, a.y * scale);

    public System.Numerics.Vector3 ToVector3() => new(x, y, 0);
}
