namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private const string DayUnitKey = "&key.UI_common_time_d";
    private const string HourUnitKey = "&key.UI_common_time_h";

    /// <summary>A countdown: "05:03:09" below a day, and from then on "2d 05:03" in full or "2d 5h".</summary>
    public static string FormatLongToTimeStr(long milliseconds, bool full = true)
    {
        var (days, hours, minutes, seconds) = SplitDuration(milliseconds);
        if (days == 0)
            return $"{hours:D2}:{minutes:D2}:{seconds:D2}";

        var dayText = $"{days}{Localize(DayUnitKey)}";
        if (full)
            return $"{dayText} {hours:D2}:{minutes:D2}";

        var shownHours = hours == 0 && minutes >= 30 ? 1 : hours;
        return shownHours == 0 ? dayText : $"{dayText} {shownHours}{Localize(HourUnitKey)}";
    }

    /// <summary>A clock: "03:09", or "25:03:09" from an hour on.</summary>
    public static string FormatShortToTimeStr(long milliseconds)
    {
        var (days, hours, minutes, seconds) = SplitDuration(milliseconds);
        hours += days * 24;
        return hours > 0 ? $"{hours:D2}:{minutes:D2}:{seconds:D2}" : $"{minutes:D2}:{seconds:D2}";
    }

    /// <summary>The age of a list entry in its largest unit, counting the unit that has begun.</summary>
    public static string FormatLongToTimeStrByMail(long milliseconds) =>
        SplitDuration(milliseconds) switch
        {
            { Days: > 0 and var days } => Localize("UI_mail_main_pageback_timeD", days + 1),
            { Hours: > 0 and var hours } => Localize("UI_mail_main_pageback_timeH", hours + 1),
            var age => Localize("UI_mail_main_pageback_timeM", age.Minutes + 1),
        };

    [KeptByDesign]
    public static string ConvertDateNumber(int number) => (number > 9 ? "" : "0") + number.ToInvariant();

    /// <summary>True while a time, stored as seconds since 1970, is inside its cool-down.</summary>
    public static bool IsLocalConfigValid(string? storedSeconds, int cooldownSeconds) =>
        !string.IsNullOrEmpty(storedSeconds) && Utils.TotalSeconds() < storedSeconds.ToLong() + cooldownSeconds;

    private static (long Days, long Hours, long Minutes, long Seconds) SplitDuration(long milliseconds)
    {
        var seconds = Math.Max(milliseconds, 0) / 1000;
        return (seconds / 86400, seconds % 86400 / 3600, seconds % 3600 / 60, seconds % 60);
    }
}
