/*
 * Supplies a ribbon's points from a stored array: the inherited Draw reads the count, then asks
 * for each point in world space.
 */
namespace Tidehold.Engine;

/// <summary>Draws a line through given points; its width is in world units whatever the object's scale.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    private Vector3[] _positions = [Vector3.Zero, Vector3.Zero];

    public Vector3[] Positions
    {
        get => _positions;
        // Copies the given array, whereas the getter hands out the live one, so writes into that
        // move the line.
        set => _positions = [.. value];
    }

    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, value);
    }

    public bool UseWorldSpace { get; set; }
    public bool Loop { get; set; }

    /// <summary>
    /// A closed loop counts one point more, which GetWorldPoint wraps to the first: four positions
    /// give five points, and 4 % 4 is 0.
    /// </summary>
    private protected override int PointCount => _positions.Length + (Loop && _positions.Length > 2 ? 1 : 0);

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    private protected override Vector3 GetWorldPoint(int index)
    {
        var position = _positions[index % _positions.Length];
        return UseWorldSpace ? position : Transform.TransformPoint(position);
    }
}
