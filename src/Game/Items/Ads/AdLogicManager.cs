/*
 * Shows rewarded videos, interstitials, banners, Mrecs and offer walls through the SDK's ads
 * manager, and polls the monitors that count how often ad buttons are seen. Each show call first
 * asks whether the placement may show. Videos, interstitials and offer walls then report the
 * display, store the caller's receiver and give the SDK a closure that leads to the matching ended
 * method. That method reports the outcome and calls the receiver; an earned video also advances
 * the daily count behind the milestones. There is one receiver field per kind of ad, so the flow
 * counts on one ad of a kind at a time.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using AdEventType = Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventType;

namespace Tidehold.Game.Items;

/// <summary>The gate in front of every ad: it asks the vetoes, reports to analytics and hands the ad to the SDK.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class AdLogicManager : Singleton<AdLogicManager>
{
    /// <summary>
    /// Passing this number only logs an error; the 16th monitor is still added and checked.
    /// </summary>
    private const int MostMonitors = 15;
    private const float MonitorInterval = 0.1f;

    /// <summary>
    /// Each flag is a separate bit of the profile's AdCountStageState, so one number remembers
    /// which milestones were announced. After the 20th video of a day the state is 0x1 | 0x10 =
    /// 0x11.
    /// </summary>
    private static readonly (int Count, int Flag, string Name)[] Milestones =
    [
        (15, 0x1, "RV_DIDREWARD_STAGE_1"),
        (20, 0x10, "RV_DIDREWARD_STAGE_2"),
        (30, 0x100, "RV_DIDREWARD_STAGE_3"),
        (50, 0x1000, "RV_DIDREWARD_STAGE_4"),
    ];

    private readonly List<AdPlacementMonitor> monitorRV = [];
    private bool m_specialOrder;
    private Action<bool, string>? rewardedVideoCallback;
    private Action<bool, string>? IntersititaiCallback;
    private Action<bool>? offerWallCallback;

    /// <summary>The game itself has sent the player out of the application. Reading it clears it.</summary>
    public bool specialOrder
    {
        // The exchange makes reading and clearing one step, so only one reader gets true for each
        // time it is set. A read for logging would use the mark up.
        get => Interlocked.Exchange(ref m_specialOrder, false);
        set => m_specialOrder = value;
    }

    /// <summary>The exposures that the monitors have reported during this run.</summary>
    public int ValidShouleTotalCnt { get; set; }

    private static AdsManager? Ads => SDK.GetInstance().m_AdsManager;

    public override void InitImmediately()
    {
        base.InitImmediately();
        IEnumeratorTool.Instance.StartRoutine(CheckMonitorPlacement());
        IEnumeratorTool.Instance.StartRoutine(CheckInterstitialLoad());
    }

    /// <param name="callback">Without one, a receiver that is still waiting gets this video's result.</param>
    public bool TryShowRewardedVideoInternal(string placementId, Action<bool, string>? callback)
    {
        DebugUtil.Log("尝试展示激励视频 ：" + placementId);
        // AdModel.Offer has already asked with withBI true before it comes here, so this repeated
        // question passes false.
        if (!ShouldShowRV(placementId, withBI: false))
            return false;

        ReportDisplay(CommonMonetizationEventRewardVideoDisplay, placementId);
        rewardedVideoCallback = callback ?? rewardedVideoCallback;
        // Must be set before the SDK is called, because the ad may take the player out of the
        // application straight away.
        specialOrder = true;
        Ads?.PlayReward(earned => OnRewardedVideoEnded(placementId, earned), placementId);
        return true;
    }

    public bool TryShowInterstitialInternal(string placementId, Action<bool, string>? callback)
    {
        DebugUtil.Log("尝试展示插屏广告 ：" + placementId);
        if (!ShouldShowInterstitial(placementId, withBI: true))
            return false;

        ReportDisplay(CommonMonetizationEventInterstitialAdDisplay, placementId);
        IntersititaiCallback = callback ?? IntersititaiCallback;
        specialOrder = true;
        Ads?.PlayInterstitial(() => OnInterstitialEnded(placementId), placementId);
        return true;
    }

    /// <summary>
    /// Has no display report, receiver or specialOrder, so true means that the placement passed the
    /// check, not that a banner is on screen.
    /// </summary>
    public bool TryShowBannerInternal(string placementId)
    {
        DebugUtil.Log("尝试展示Banner ：" + placementId);
        if (!ShouldShowBanner(placementId))
            return false;

        Ads?.ShowBanner();
        return true;
    }

    [KeptByDesign]
    public bool TryShowMrecrInternal(string placementId)
    {
        DebugUtil.Log("尝试展示Mrec ：" + placementId);
        if (!ShouldShowMrec(placementId))
            return false;

        Ads?.ShowMrec();
        return true;
    }

    public bool TryShowOfferWallInternal(
        string placementId,
        string offerWallName,
        int waitMilliseconds,
        Action<bool>? preShow,
        Action<bool> postShow
    )
    {
        DebugUtil.Log("尝试展示OfferWall ：" + placementId);
        if (!ShouldShowOfferWall(placementId))
            return false;

        ReportDisplay(CommonMonetizationEventOfferwallAdDisplay, placementId);
        offerWallCallback = postShow;
        // Unlike the other show calls, this one passes on the SDK's own answer, and gives false
        // when there is no ads manager. The display event has gone out by then in either case.
        return Ads?.ShowOfferwall(
                offerWallName,
                waitMilliseconds,
                preShow,
                shown => OnOfferWallEnded(placementId, shown)
            )
            ?? false;
    }

    public void RegisterPlacementMonitor(AdPlacementMonitor monitor)
    {
        monitorRV.Add(monitor);
        if (monitorRV.Count > MostMonitors)
            DebugUtil.LogError("$同时监控的广告位数量超过15个，请检测是否存在滥用！！！");
    }

    public void UnregisterPlacementMonitor(AdPlacementMonitor monitor) => monitorRV.Remove(monitor);

    public IEnumerator CheckMonitorPlacement()
    {
        while (true)
        {
            // An index is used because a check may run code that adds or removes monitors, which
            // would make a foreach over the list throw. After a removal the next monitor can be
            // passed over until the following round.
            for (var i = 0; i < monitorRV.Count; i++)
                CheckQuietly(monitorRV[i]);
            yield return new WaitForSeconds(MonitorInterval);
        }
    }

    /// <summary>Counts an earned video for the UTC day, and announces each milestone once.</summary>
    public void AddRewardWatchCount()
    {
        if (StorageManager.Common is not { } profile)
            return;

        var now = Time.UtcNow.ToUnixTimeSeconds();
        // A new profile day starts only when the stored reset time has passed; both the count and
        // the announced flags go back to 0 together, so the milestones can be reached again.
        if (now > profile.AdCountResetTime)
        {
            // Whole days since the epoch plus one give the next UTC midnight in seconds: 100,000 /
            // 86,400 is 1, so the reset time becomes 2 * 86,400 = 172,800.
            profile.AdCountResetTime = (now / TimeSpan.SecondsPerDay + 1) * TimeSpan.SecondsPerDay;
            (profile.AdCountStageState, profile.AdRewardWatchedCount) = (0, 0);
        }

        profile.AdRewardWatchedCount++;
        foreach (var (count, flag, name) in Milestones)
        {
            // Uses "at least" and not "equal", so a milestone whose flag is missing is made up for
            // at the next video.
            if (profile.AdRewardWatchedCount < count || (profile.AdCountStageState & flag) != 0)
                continue;

            OnAddRewardWatchCountEvent(name);
            profile.AdCountStageState |= flag;
        }
    }

    public void OnAddRewardWatchCountEvent(string name)
    {
        // An uninitialized network is passed over, and the caller sets the flag regardless, so
        // that milestone is not sent to it later the same day.
        if (Services.OutsideServices.SocialSignIn is { IsInitialized: true } network)
            network.LogAppEvent(name, 0, new Dictionary<string, string>());
        BIManagerZELK.Instance.onThirdPartyTracking(name);
    }

    private static void Report(AdEventType type, string placementId) =>
        HotfixBI.Instance.SendCommonMonetizationAdEvent(type, placementId);

    private static void ReportDisplay(AdEventType type, string placementId)
    {
        Report(type, placementId);
        // The application may die while the ad is on screen.
        BIManagerZELK.Instance.LocalBackupImmediately();
    }

    private static void CheckQuietly(AdPlacementMonitor monitor)
    {
        try
        {
            monitor.Check();
        }
        catch (Exception)
        {
            // A monitor only gathers statistics, so a broken one must disturb neither the others nor the game.
        }
    }

    private void OnRewardedVideoEnded(string placementId, bool earned)
    {
        Report(
            earned ? CommonMonetizationEventRewardVideoDisplaySuccess : CommonMonetizationEventRewardVideoUserCanceled,
            placementId
        );
        // Counted before the receiver runs, so the receiver already sees the new total.
        if (earned)
            AddRewardWatchCount();
        // The field is emptied before the call, so a receiver may start the next video and store a
        // new receiver without losing it, and one receiver is not called twice.
        Interlocked.Exchange(ref rewardedVideoCallback, null)?.Invoke(earned, "");
    }

    private void OnInterstitialEnded(string placementId)
    {
        Report(CommonMonetizationEventInterstitialAdDisplaySuccess, placementId);
        // The SDK's closure carries no result here, so the receiver gets true whenever the
        // interstitial ends.
        Interlocked.Exchange(ref IntersititaiCallback, null)?.Invoke(true, "");
    }

    private void OnOfferWallEnded(string placementId, bool shown)
    {
        if (shown)
            Report(CommonMonetizationEventOfferwallAdDisplaySuccess, placementId);
        offerWallCallback?.Invoke(shown);
    }
}
