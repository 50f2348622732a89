namespace Tidehold.Tables;

/// <summary>A way of shortening a timer.</summary>
public sealed class TrainingAcceleration : KeyedRow
{
    public int type { get; init; }

    /// <summary>Seconds that one unit removes.</summary>
    public int time { get; init; }
}
