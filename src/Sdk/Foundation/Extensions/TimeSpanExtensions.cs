namespace Tidehold.Sdk;

/// <summary>Seconds as clock texts. A negative span counts as none.</summary>
public static class TimeSpanExtensions
{
    public static string GetTimeStringByHourMinSec(this long sec)
    {
        var span = SpanOf(sec);
        return $"{span.Days * 24 + span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}";
    }

    public static string GetTimeStringBy_DHMS(this long sec) =>
        SpanOf(sec).ToString(@"d\D\:hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>The UTC date that lies this long after 1970 began.</summary>
    public static string GetDateTimeString(this long sec) =>
        Utils.ParseTime(sec).ToString("yyyy/M/d HH:mm:ss", CultureInfo.InvariantCulture);

    private static TimeSpan SpanOf(long seconds) => TimeSpan.FromSeconds(Math.Max(seconds, 0));
}
