/*
 * Connects the mediation service's events to the hub, the event log and the revenue trackers.
 * OnServiceInitialized makes the subscriptions and plans the first loads; from then on a hidden
 * ad, a failed display or a failed load plans the next load of its format. The rewarded path
 * shares m_Need_Reward with PlayAds: a reward event sets it, and FinishRewarded passes the result
 * on and clears it.
 */
namespace Tidehold.Sdk;

// The service calls these on a thread of its choice.
public sealed partial class MaxPlugin
{
    private static AdsEventDispatcher Hub => SDK.GetInstance().m_AdsDispather;

    /// <summary>
    /// Floor and weight stay 0, so units made here tie in the sorting, and each is used up by one
    /// show.
    /// </summary>
    private static AdsUnitDefine NewUnit(AD_Type type) => new() { m_Type = type, m_PluginName = Constants.MAX };

    private static void ListenToShows(IFullScreenAds ads, AD_Type type)
    {
        ads.Loaded += _ => Hub.ProcessAdsLoaded(NewUnit(type), null);
        ads.Displayed += _ => SDK.GetInstance().loginService?.LogAdEvent(type, AD_Event_Type.Impression);
        ads.Clicked += _ => SDK.GetInstance().loginService?.LogAdEvent(type, AD_Event_Type.Click);
        ads.RevenuePaid += OnRevenuePaid;
    }

    // A key of its own keeps the debouncer from merging two payments.
    private static void OnRevenuePaid(AdImpression impression) =>
        DelayActionManager.Instance.DebounceInMainThread(
            Guid.NewGuid().ToString(),
            1,
            () => OnAdRevenuePaidEventHelp(impression)
        );

    private static void OnAdRevenuePaidEventHelp(AdImpression impression)
    {
        var (revenue, network, placement, unitId, format) = impression;
        DebugUtil.Log(
            "MaxPlugin : adUnit {0} get revenue paid. revenue: {1} , network : {2} , placement: {3}",
            unitId,
            revenue,
            network,
            placement
        );
        // A tracker that is not set up is skipped, and the other still gets the payment.
        SDK.GetInstance().adjustPlugin?.TrackAdRevenue(revenue, network, unitId, placement);
        SDK.GetInstance().firebasePlugin?.TrackAdRevenue(revenue, network, unitId, placement, format);
    }

    private void OnServiceInitialized()
    {
        DebugUtil.Log("Max SDK init successfully");
        _service.VerboseLogging = false;
        // Subscriptions come before the loads, so that no outcome is missed. No interstitial is
        // planned here; its first load waits for HandleLoad.
        ListenToRewarded(_service.Rewarded);
        ListenToInterstitials(_service.Interstitial);
        _service.Banner.RevenuePaid += OnRevenuePaid;
        _service.MediumRectangle.RevenuePaid += OnRevenuePaid;
        LoadRewardedAd();
        LoadBannerAd();
        LoadMrecAd();
        // This runs on the service's thread, so the registration is posted to the main thread.
        MainThread.Post(() => TimerManager.Instance.AddDelegate(_ => Update()));
    }

    private void ListenToRewarded(IFullScreenAds ads)
    {
        ListenToShows(ads, AD_Type.RewardVideo);
        // The event only sets the flag; the game hears of the reward once the ad is hidden and the
        // flag is read.
        ads.RewardReceived += _ => m_Need_Reward = true;
        ads.Hidden += _ => FinishRewarded(m_Need_Reward);
        ads.DisplayFailed += _ => FinishRewarded(earned: false);
        ads.LoadFailed += unitId =>
        {
            DebugUtil.Log("MaxPlugin : adUnit {0} failed to load.", unitId);
            Hub.ProcessAdsLoaded(NewUnit(AD_Type.RewardVideo), new(Constants.kErrorUnknown, "max rewarded load fail"));
            LoadRewardedAd();
        };
    }

    private void ListenToInterstitials(IFullScreenAds ads)
    {
        ListenToShows(ads, AD_Type.Interstitial);
        ads.DisplayFailed += _ => LoadInterstitial();
        ads.Hidden += _ =>
        {
            LoadInterstitial();
            Hub.ProcessAdsPlayFinished(NewUnit(AD_Type.Interstitial), null);
        };
        ads.LoadFailed += unitId =>
        {
            DebugUtil.LogWarning("MaxPlugin : adUnit {0} fail to load.", unitId);
            Hub.ProcessAdsLoaded(
                NewUnit(AD_Type.Interstitial),
                new(Constants.kErrorUnknown, "max interstitial load fail")
            );
            LoadInterstitial();
        };
    }

    private void FinishRewarded(bool earned)
    {
        var unit = new AdsUnitDefine
        {
            m_Type = AD_Type.RewardVideo,
            m_PluginName = m_PluginDefine.m_PluginName,
            m_PluginParam = m_PluginDefine.m_PluginParam,
            m_Need_Reward = earned,
        };
        // Finish goes before watched, so the music resumes before the game's reward callback runs.
        // The unit carries the result: with earned false the callback still runs, and gets false.
        Hub.ProcessAdsPlayFinished(unit, null);
        Hub.ProcessAdsWatched(unit);
        // Cleared before the next load is planned, so that this reward cannot count for a later
        // video.
        m_Need_Reward = false;
        LoadRewardedAd();
    }
}
