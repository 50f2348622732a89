namespace Tidehold.Tables;

/// <summary>A way of shortening a timer.</summary>
public sealed class TrainingAcceleration : KeyedRow
{
    public int type { get; init; }

    /// <summary>Seconds that one unit removes.</summary>
    public int time { get; init; }

    /// <summary>How many of the item buy this much time; a part of one counts as one.</summary>
    public double PriceOf(long milliseconds) => Math.Ceiling(milliseconds / (time * 1000.0));
}
