/*
 * Reads the clock through Time and converts between dates, epoch seconds or milliseconds and
 * display text. Two time scales run side by side: SinceEpoch, Now and the methods built on them
 * count in UTC, while GetTimeStamp without an argument counts on the local clock from LocalEpoch.
 * The two differ when the zone's offset is not what it was at the epoch, so stamps of one kind
 * must not be compared with the other.
 */
namespace Tidehold.Sdk;

public static partial class Utils
{
    private const int SecondsPerDay = 86400;

    private static TimeSpan SinceEpoch => Time.UtcNow - DateTimeOffset.UnixEpoch;

    private static DateTime LocalEpoch => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, Time.Clock.LocalTimeZone);

    public static DateTime Now() => Time.UtcNow.UtcDateTime;

    /// <summary>
    /// Convert rounds to the nearest whole number, so 10.6 seconds give 11, where the casts in
    /// GetTimeStamp cut off the fraction.
    /// </summary>
    public static long TotalSeconds() => Convert.ToInt64(SinceEpoch.TotalSeconds);

    public static long TotalMilliseconds() => Convert.ToInt64(SinceEpoch.TotalMilliseconds);

    /// <summary>Milliseconds on the local clock since the local epoch, so it moves with summer time.</summary>
    public static long GetTimeStamp() => (long)SinceLocalEpoch(Time.LocalNow.DateTime).TotalMilliseconds;

    /// <summary>
    /// A time of kind Local or Unspecified is taken as local clock time.
    /// </summary>
    public static long GetTimeStamp(DateTime time) =>
        (long)(time.Kind == DateTimeKind.Utc ? time - DateTime.UnixEpoch : SinceLocalEpoch(time)).TotalMilliseconds;

    public static long GetTimeStampSeconds() => GetTimeStamp() / 1000;

    public static string GetTimeStampDateString(double milliseconds, string format) =>
        (DateTime.UnixEpoch + Time.LocalNow.Offset)
            .AddMilliseconds(milliseconds)
            .ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Positive while the moment is ahead. Subtraction ignores the kind of a DateTime, so until
    /// must be in UTC like Now.
    /// </summary>
    public static double Countdown(DateTime until) => (until - Now()).TotalSeconds;

    public static double Countdown(long secondsSinceEpoch) => secondsSinceEpoch - SinceEpoch.TotalSeconds;

    public static double PastTime(DateTime since) => (Now() - since).TotalSeconds;

    public static DateTime ParseTime(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public static DateTime ParseTimeMilliSecond(double milliseconds) =>
        DateTime.UnixEpoch.AddMilliseconds(milliseconds);

    public static DateTime ParseTimeFromNow(double seconds) => Now().AddSeconds(seconds);

    public static long GetDayBySeconds(long seconds) => seconds / SecondsPerDay;

    /// <summary>
    /// Counts the UTC midnights between the two, not spans of 24 hours: 86399 and 86400 are one
    /// second apart and give 1.
    /// </summary>
    public static long GetDayInterval(long firstSeconds, long secondSeconds) =>
        Math.Abs(GetDayBySeconds(firstSeconds) - GetDayBySeconds(secondSeconds));

    public static bool IsSameDay(long firstSeconds, long secondSeconds) =>
        GetDayInterval(firstSeconds, secondSeconds) == 0;

    /// <summary>The next UTC midnight, in seconds.</summary>
    public static long GetTomorrowTimestamp() => (SinceEpoch.Days + 1L) * SecondsPerDay;

    public static string GetDateString() => Time.LocalNow.DateTime.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills in %d, %h, %m, %s (doubled for two digits) and %ms. A unit wraps only when the next larger one is shown.
    /// </summary>
    public static string GetTimeString(string format, long seconds)
    {
        // Set aside, or the minute step would take its "%m".
        const string Milliseconds = "\0";
        format = format.Replace("%ms", Milliseconds);

        // Largest unit first, since each result decides whether the next one wraps. For 90061
        // seconds "%h:%mm" gives 25:01, while "%d %h:%mm" gives 1 1:01.
        var hasDays = FillUnit(ref format, 'd', seconds / SecondsPerDay);
        var hasHours = FillUnit(ref format, 'h', hasDays ? seconds / 3600 % 24 : seconds / 3600);
        var hasMinutes = FillUnit(ref format, 'm', hasHours ? seconds / 60 % 60 : seconds / 60);
        var hasSeconds = FillUnit(ref format, 's', hasMinutes ? seconds % 60 : seconds);
        return format.Replace(Milliseconds, (hasSeconds ? 0 : seconds * 1000).ToInvariant());
    }

    private static TimeSpan SinceLocalEpoch(DateTime localTime) => localTime - LocalEpoch;

    private static bool FillUnit(ref string format, char unit, long value)
    {
        var (padded, plain) = ($"%{unit}{unit}", $"%{unit}");
        // The doubled form is tested first because it contains the plain one: "%hh" would
        // otherwise become "1h".
        if (format.Contains(padded))
            format = format.Replace(padded, (value <= 9 ? "0" : "") + value.ToInvariant());
        else if (format.Contains(plain))
            format = format.Replace(plain, value.ToInvariant());
        else
            return false;
        return true;
    }
}
