using Tidehold.Game.Network;

namespace Tidehold.Game.Framework;

/// <summary>Server time, the ends of days, and local dates. All timestamps are milliseconds since 1970.</summary>
public static partial class DateTimeUtils
{
    public const long SECOND_MS = 1000;
    public const long MINUTE_MS = 60 * SECOND_MS;
    public const long HOUR_MS = 60 * MINUTE_MS;

    public static readonly DateTime EpochStart = DateTime.UnixEpoch;
    public static readonly DateTime EpochLocalStart = ConvertToDateTimeLocal(0);

    /// <summary>The zone's offset as it was in 1970, without summer time.</summary>
    public static readonly long UTC_TO_LOCAL_DIFF = (long)(EpochLocalStart - EpochStart).TotalMilliseconds;
    public static readonly long LOCAL_TO_UTC_DIFF = -UTC_TO_LOCAL_DIFF;

    /// <summary>The server's time.</summary>
    public static long GetTimeStamp() => (long)APIManagerZELK.Instance.GetServerTime();

    /// <summary>The time until the device's midnight.</summary>
    [KeptByDesign]
    public static long GerLocalDayLeftTimeStamp() =>
        (long)(TimeSpan.FromDays(1) - Time.LocalNow.TimeOfDay).TotalMilliseconds;

    public static DateTime ConvertToDateTimeLocal(long timestamp) =>
        TimeZoneInfo.ConvertTimeFromUtc(EpochStart.AddMilliseconds(timestamp), Time.Clock.LocalTimeZone);

    [KeptByDesign]
    public static long ConvertUtcToLocalTimeStamp(long timestamp) => timestamp + UTC_TO_LOCAL_DIFF;

    [KeptByDesign]
    public static long ConvertLocalToUtcTimeStamp(long timestamp) => timestamp + LOCAL_TO_UTC_DIFF;

    [KeptByDesign]
    public static long GetDayTotalMs(DateTime time) => time.TimeOfDay.Ticks / TimeSpan.TicksPerMillisecond;
}
