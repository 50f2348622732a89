namespace Tidehold.Tables;

/// <summary>The points for beating the target at one place of a list, by the defences it has left.</summary>
public sealed class PointGet : KeyedRow
{
    public int point1 { get; init; }
    public int point2 { get; init; }
    public int point3 { get; init; }
}
