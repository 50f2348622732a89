namespace Tidehold.Driver;

/// <summary>How quick the player's hands and eyes are. A machine does everything at once and skips every fight.</summary>
/// <param name="TapSeconds">Spent on each tap, after it, as a person looks for the next thing to do.</param>
/// <param name="DragSeconds">Spent on each drag, after it.</param>
/// <param name="WordsPerSecond">How fast a speech of the tutorial is read before it is tapped away.</param>
/// <param name="WatchesFights">Whether the replay of a fight is watched to its end instead of skipped.</param>
public sealed record Pace(float TapSeconds, float DragSeconds, float WordsPerSecond, bool WatchesFights)
{
    public static readonly Pace Machine = new(0, 0, float.PositiveInfinity, WatchesFights: false);

    /// <summary>A person who takes the game in calmly, but does not dawdle.</summary>
    public static readonly Pace Person = new(TapSeconds: 1.5f, DragSeconds: 2, WordsPerSecond: 3, WatchesFights: true);

    /// <summary>A glance at a text of the given words, and the reading of them.</summary>
    public float ReadingSeconds(int words) => float.IsPositiveInfinity(WordsPerSecond) ? 0 : 1 + words / WordsPerSecond;
}
