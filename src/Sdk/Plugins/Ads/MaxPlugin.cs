/*
 * Loads and shows ads through the mediation service, with one unit id per format. Initialize reads
 * the ids and starts the service, whose Initialized event then hooks up the callbacks and plans
 * the loads. Full-screen ads go through SlotOf, which pairs a type with its service object and id,
 * while banner and MREC calls go straight to their views. Loads run through PlanLoad, which delays
 * them and merges requests for the same id. Update, registered after the service has started,
 * passes on the player's id once it is known.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>The provider over the mediation service. It keeps one ad of each format loaded.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class MaxPlugin : IAdsProvider
{
    private const int LoadDelayMilliseconds = 2000;

    private readonly IAdMediation _service = OutsideServices.Ads;
    /// <summary>
    /// The ids are empty until Initialize has read the configuration; for banner and MREC, empty
    /// afterwards means that none is configured.
    /// </summary>
    private string rewardedAdUnitId = "";
    private string interstitialAdUnitId = "";
    private string bannerAdUnitId = "";
    private string mrecAdUnitId = "";
    /// <summary>
    /// Volatile because the service's thread sets it while the caller of PlayAds clears it.
    /// </summary>
    private volatile bool m_Need_Reward;
    private bool userIdSet;

    public override void Initialize()
    {
        // Subscribed before the service starts, so that its event cannot be missed.
        _service.Initialized += OnServiceInitialized;
        if (PluginsInfoManager.Instance.GetPluginConfig<MAXConfigInfo>(Constants.MAX) is not { } config)
        {
            // Without a configuration the service is not started, so no load is ever planned from
            // its event.
            DebugUtil.LogError("MAX config is null. please check SDKEditor");
            return;
        }

        m_PluginDefine = new(config.SDKKey, Constants.MAX, "1.0");
        // A missing rewarded or interstitial unit throws here, before the service starts; a
        // missing banner or MREC unit only leaves its id empty.
        rewardedAdUnitId = RequiredUnit(config.AndroidRewardedPlacementsWithEcpmFloor, "rewarded");
        interstitialAdUnitId = RequiredUnit(config.AndroidInterstitialPlacementsWithEcpmFloor, "interstitial");
        bannerAdUnitId = config.AndroidBannerPlacementsWithEcpmFloor?.FirstOrDefault()?.key ?? "";
        mrecAdUnitId = config.AndroidMRECPlacementsWithEcpmFloor?.FirstOrDefault()?.key ?? "";
        _service.Initialize(config.SDKKey ?? "");
    }

    /// <summary>
    /// A null unit, or a type without a slot such as OfferWall, fails the pattern and gives false.
    /// </summary>
    public override bool IsAdsReady(AdsUnitDefine? unit) => SlotOf(unit) is var (ads, unitId) && ads.IsReady(unitId);

    public override bool PlayAds(AdsUnitDefine unit, string? placement)
    {
        // Cleared before each attempt, or a reward left from an earlier show could be credited to
        // this one.
        m_Need_Reward = false;
        if (SlotOf(unit) is not var (ads, unitId) || !ads.IsReady(unitId))
            return false;

        ads.Show(unitId, placement);
        return true;
    }

    public override void HandleLoad(AD_Type type)
    {
        // This starts the first interstitial load; later ones follow from the ad's own events.
        // Other types are ignored, as the plug-in plans their loads itself.
        if (type == AD_Type.Interstitial)
            LoadInterstitial();
    }

    public override void ShowBanner() => _service.Banner.Show(bannerAdUnitId);

    public override void HideBanner() => _service.Banner.Hide(bannerAdUnitId);

    public override void ShowMRec() => _service.MediumRectangle.Show(mrecAdUnitId);

    public override void HideMRec() => _service.MediumRectangle.Hide(mrecAdUnitId);

    public override void UpdateBannerPosition(float x, float y) => _service.Banner.Move(bannerAdUnitId, x, y);

    public override void UpdateMRECPosition(float x, float y) => _service.MediumRectangle.Move(mrecAdUnitId, x, y);

    public override void SetBannerWidth(float width) => _service.Banner.SetWidth(bannerAdUnitId, width);

    public override void SetMuted(bool muted) => _service.Muted = muted;

    public override bool IsMuted() => _service.Muted;

    public override void SetTestDeviceAdvertisingIdentifiers(string? advertisingId)
    {
        if (!string.IsNullOrEmpty(advertisingId))
            _service.SetTestDevices([advertisingId]);
    }

    // Nothing in the game releases an ad or an ad network: the ads manager has no such call, and the facade's release
    // of plug-ins passes the ads by. A call that got here would be a fault of its caller, and says so.
    public override bool DisposeAd(AdsUnitDefine unit) =>
        throw new NotSupportedException("The video network's ads are never released one by one.");

    public override void DisposePlugin(string pluginId) =>
        throw new NotSupportedException("The video network is never released: the facade's release passes the ads by.");

    /// <summary>The delay is the only spacing between the attempts of a unit that keeps failing.</summary>
    private static void PlanLoad(string unitId, Action load) =>
        DelayActionManager.Instance.DebounceInMainThread(unitId, LoadDelayMilliseconds, load);

    private (IFullScreenAds Ads, string UnitId)? SlotOf(AdsUnitDefine? unit) =>
        unit?.m_Type switch
        {
            AD_Type.RewardVideo => (_service.Rewarded, rewardedAdUnitId),
            AD_Type.Interstitial => (_service.Interstitial, interstitialAdUnitId),
            _ => null,
        };

    private void LoadRewardedAd()
    {
        DebugUtil.Log("MaxPlugin : plan to load rewarded adUnit {0}.", rewardedAdUnitId);
        // A unit whose loads fail at once is tried about every 2000 ms, since each failure comes
        // back here. Two plans for the same id within the delay end in one load.
        PlanLoad(rewardedAdUnitId, () => _service.Rewarded.Load(rewardedAdUnitId));
    }

    private void LoadInterstitial()
    {
        DebugUtil.Log("MaxPlugin : plan to load inter adUnit {0}.", interstitialAdUnitId);
        PlanLoad(
            interstitialAdUnitId,
            () =>
            {
                DebugUtil.Log("MaxPlugin : start to load inter adUnit {0}.", interstitialAdUnitId);
                _service.Interstitial.Load(interstitialAdUnitId);
            }
        );
    }

    private void LoadBannerAd()
    {
        // With no id there is nothing to create, and an empty string must not become a debounce
        // key.
        if (bannerAdUnitId.Length == 0)
            return;

        PlanLoad(
            bannerAdUnitId,
            () =>
            {
                _service.Banner.Create(bannerAdUnitId, AdViewPosition.BottomCenter);
                _service.Banner.SetBackground(bannerAdUnitId, Color.Clear);
            }
        );
    }

    private void LoadMrecAd()
    {
        if (mrecAdUnitId.Length > 0)
            PlanLoad(mrecAdUnitId, () => _service.MediumRectangle.Create(mrecAdUnitId, AdViewPosition.Centered));
    }

    private void Update()
    {
        // Tries again on each call until the storage is ready and holds a player id other than 0.
        // After the id has been sent, the flag ends every later call at once.
        if (userIdSet || !StorageManager.Instance.Inited || StorageManager.Common is not { PlayerId: not 0 } common)
            return;

        _service.SetUserId(common.PlayerId.ToInvariant());
        userIdSet = true;
    }
}
