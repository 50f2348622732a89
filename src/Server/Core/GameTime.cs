namespace Tidehold.Server;

/// <summary>Lengths of time in milliseconds, and the game's day, which is the UTC day.</summary>
public static class GameTime
{
    public const long Second = 1000;
    public const long Minute = 60 * Second;
    public const long Hour = 60 * Minute;
    public const long Day = 24 * Hour;

    public static long DayOf(long time) => time / Day;

    public static long EndOfDay(long time) => (DayOf(time) + 1) * Day;
}
