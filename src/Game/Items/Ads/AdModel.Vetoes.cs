/*
 * Decides whether a placement may show a video or an interstitial, from the player's progress, the
 * daily cap, the cool-downs and whether the SDK has an ad ready. RegisterVetoes pairs each check
 * with the reason for a refusal and hands it to AdLogicManager, which knows placements only by
 * name. The checks read Infos, the reward configs and the timestamps when they are asked, not when
 * they are registered, so registering is possible before the design tables are loaded. Timestamps
 * are in milliseconds, countdowns in seconds.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using static Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;
using AdFailReason = Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Tidehold.Game.Items;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class AdModel
{
    /// <summary>
    /// Six minutes, in milliseconds, shared by the interstitial placements.
    /// </summary>
    public const long INTERSTITAIL_GLOBAL_CD = 360_000;
    public const long backgroundCD = 30_000;

    private long backgroundStartTime;
    private long lastInterstitialTime;

    private static long Now => DateTimeUtils.GetTimeStamp();

    private static AdGlobal Tuning => AdConfigManager.Instance.AdGlobal;

    public void RecordBackgroundTime() => backgroundStartTime = Now;

    [KeptByDesign]
    public void ResetAdCD() => lastInterstitialTime = 0;

    /// <summary>
    /// The level must lie above the threshold: with adRewardLevel 5, a player of level 5 is still
    /// locked out and level 6 is let in.
    /// </summary>
    public bool IsRVUnlock(RewardAdPos pos) =>
        pos == RewardAdPos.MainUi
            ? UnlockModel.Instance.IsUnlock(UnlockModule.MainUIAd)
            : DataBaseManager.Instance.GetLevel() > Tuning.adRewardLevel;

    /// <summary>
    /// A missing counter or config makes the comparison false, so such a placement does not count
    /// as capped. With a limit of 5, the fifth video of the day closes it.
    /// </summary>
    public bool IsRVMeetCap(RewardAdPos pos) =>
        Infos.GetValueOrDefault(pos)?.TodayCount >= GetRewardAdConfig(pos)?.limitPerDay;

    /// <summary>
    /// A LastTs of 0 stands for no earlier video, so there is nothing to wait for.
    /// </summary>
    public bool IsRVInCD(RewardAdPos pos) => Infos.GetValueOrDefault(pos) is { LastTs: not 0 } && GetCDTime(pos) > 0;

    public bool IsRVReady(RewardAdPos pos) => SDK.GetInstance().m_AdsManager?.IsRewardReady() ?? false;

    /// <summary>The whole seconds left of the placement's cool-down; 0 or less once it has passed.</summary>
    public int GetCDTime(RewardAdPos pos) =>
        Infos.TryGetValue(pos, out var info) && GetRewardAdConfig(pos) is { } row
            ? SecondsUntil(info.LastTs + row.showInterval * 1000L)
            : 0;

    public bool IsIVUnlock(InterstitialAdPos pos) => DataBaseManager.Instance.GetLevel() > Tuning.adSettingLevel;

    /// <summary>
    /// Holds only for the Background placement, counted from RecordBackgroundTime: 29,999 ms after
    /// it the answer is true, at 30,000 ms false.
    /// </summary>
    public bool IsIVInCommonCD(InterstitialAdPos pos) =>
        pos == InterstitialAdPos.Background && Now - backgroundStartTime < backgroundCD;

    public bool IsIVInCD(InterstitialAdPos pos)
    {
        if (GetIVCDCountDown() == 0)
            return false;

        DebugUtil.Log("插屏广告在CD中");
        return true;
    }

    public bool IsIVReady(InterstitialAdPos pos) => SDK.GetInstance().m_AdsManager?.IsInterstitialReady() ?? false;

    public int GetIVCDCountDown() => Math.Max(0, SecondsUntil(lastInterstitialTime + INTERSTITAIL_GLOBAL_CD));

    /// <summary>
    /// Rounds up so that a wait does not read 0 while any of it is left: 1 ms left gives 1, 29,500
    /// ms gives 30, and 1,500 ms past gives -1.
    /// </summary>
    private static int SecondsUntil(long time) => (int)Math.Ceiling((time - Now) / 1000d);

    /// <summary>A name that is no placement is vetoed by every check.</summary>
    private static void Veto<TPos>(AD_Type kind, AdFailReason reason, Func<TPos, bool> when)
        where TPos : struct, Enum =>
        AdLogicManager.Instance.RegisterFailDelegate(
            kind,
            reason,
            name => !Enum.IsDefined(typeof(TPos), name) || when(Enum.Parse<TPos>(name))
        );

    private void RegisterVetoes()
    {
        // A veto is true when the ad must not show, so the unlock and ready checks are negated
        // while the cap and cool-down checks are passed as they are.
        Veto<RewardAdPos>(AD_Type.RewardVideo, CommonMonetizationEventReasonAdNewuserlevel, pos => !IsRVUnlock(pos));
        Veto<RewardAdPos>(AD_Type.RewardVideo, CommonMonetizationEventReasonAdOverdisplay, IsRVMeetCap);
        Veto<RewardAdPos>(AD_Type.RewardVideo, CommonMonetizationEventReasonAdSeperateCooldown, IsRVInCD);
        Veto<RewardAdPos>(AD_Type.RewardVideo, CommonMonetizationEventReasonAdNofill, pos => !IsRVReady(pos));
        Veto<InterstitialAdPos>(
            AD_Type.Interstitial,
            CommonMonetizationEventReasonAdNewuserlevel,
            pos => !IsIVUnlock(pos)
        );
        Veto<InterstitialAdPos>(AD_Type.Interstitial, CommonMonetizationEventReasonAdCommonCooldown, IsIVInCommonCD);
        // Background is exempt from the six minutes, as it has its own 30-second wait in the veto
        // above.
        Veto<InterstitialAdPos>(
            AD_Type.Interstitial,
            CommonMonetizationEventReasonAdSeperateCooldown,
            pos => pos != InterstitialAdPos.Background && IsIVInCD(pos)
        );
        Veto<InterstitialAdPos>(AD_Type.Interstitial, CommonMonetizationEventReasonAdNofill, pos => !IsIVReady(pos));
    }
}
