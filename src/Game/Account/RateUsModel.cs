/*
 * Decides from the last battle, the feature unlock and the stored record whether to ask for a
 * rating, and opens the window and stamps the time when asked to.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Account;

/// <summary>The rule for asking for a rating: after a won level, once a day, until the player has answered.</summary>
public sealed class RateUsModel : Singleton<RateUsModel>
{
    public bool IsFirstPop { get; set; }

    public static DBPlayerInfoOld.RateUsData? Record => DataBaseManager.Instance.GameData?.DBPlayerInfoOld.RateUs;

    [KeptByDesign]
    public bool ShouldPopUpRateUs()
    {
        if (!MapModel.Instance.IsSuccess || !UnlockModel.Instance.IsUnlock(UnlockModule.RateUs))
            return false;
        if (Record is not { Finished: false } record)
            return false;

        // Once true, it stays true until set from elsewhere; a time of 0 means the window has not
        // been shown yet.
        IsFirstPop |= record.LastPopUpTime == 0;
        return DayOf(Time.UtcNow.ToUnixTimeMilliseconds()) > DayOf(record.LastPopUpTime);
    }

    public void PopUpRateUs()
    {
        UIManager.Open<RateUsController>()?.SetData(isAuto: true);
        // Stamped as soon as the window is requested, so ShouldPopUpRateUs stays false until the
        // day number rises.
        Record?.LastPopUpTime = Time.UtcNow.ToUnixTimeMilliseconds();
    }

    private static long DayOf(long milliseconds) => Utils.GetDayBySeconds(milliseconds / 1000);
}
