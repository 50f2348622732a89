using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Framework;

public static partial class DateTimeUtils
{
    /// <summary>The time until the server's day ends; 0 before the login.</summary>
    public static long GetServerDayLeftTimeStamp()
    {
        var left = DataBaseManager.Instance.GameData?.ServerDayEndTimeStamp - GetTimeStamp() ?? 0;
        // Only the login tells when a day ends, and play may go on into the next ones.
        return left < 0 ? left % TimeSpan.MillisecondsPerDay + TimeSpan.MillisecondsPerDay : left;
    }
}
