/*
 * Chooses which ad to show and hands it to the provider that carries it. Initialize must come
 * first: it fills the provider map, subscribes to the reports and starts preloading. Loaded units
 * then collect in one list per format; PlayReward and PlayInterstitial take the best one out,
 * store the game's callback and reach the provider through Play. The outcome returns as a report,
 * and the stored callback runs later from Update. Banner and sound calls go to the mediation
 * provider alone, while an offerwall is found by its network's key.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>The game's one entry to advertising. It owns the providers, and calls the game back on the main thread.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class AdsManager
{
    private static readonly PerRun<AdsManager> Current = new(() => new());
    private static readonly string[] HeavyNetworks =
    [
        Constants.EngineAds,
        Constants.AppLovin,
        Constants.AdColony,
        Constants.Chartboost,
    ];

    /// <summary>
    /// The key is the network name, which must equal a unit's m_PluginName for Play to find the
    /// provider.
    /// </summary>
    private readonly Dictionary<string, IAdsProvider> m_PluginsMap = [];
    private readonly List<AdsUnitDefine> m_RewardReady = [];
    private readonly List<AdsUnitDefine> m_InterstitialReady = [];
    /// <summary>
    /// Only the type of these two counts: readiness is asked for a format, not for one loaded unit.
    /// </summary>
    private readonly AdsUnitDefine RewardReadyParam = new() { m_Type = AD_Type.RewardVideo };
    private readonly AdsUnitDefine InterstitialReadyParam = new() { m_Type = AD_Type.Interstitial };
    private Action<bool>? m_PlayRewardCallback;
    private Action? m_PlayInterstitialCallback;

    private AdsManager() => TimerManager.Instance.AddDelegate(_ => Update());

    public static AdsManager Instance => Current.Value;

    private static bool HasNetwork => Connectivity.Reachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Null until Initialize has filled the map; until then banner, sound and load calls do
    /// nothing, and IsMuted gives false.
    /// </summary>
    private IAdsProvider? Mediation => m_PluginsMap.GetValueOrDefault(Constants.MAX);

    public void Initialize(bool lowPower)
    {
        InitializeAllPlugins(lowPower);
        InitListeners();
        LoadAllAds();
    }

    public bool IsRewardReady() => IsReady(m_RewardReady, RewardReadyParam);

    public bool IsInterstitialReady() => IsReady(m_InterstitialReady, InterstitialReadyParam);

    /// <summary>Calls back once, with whether the reward was earned; but not at all unless <see cref="IsRewardReady"/>.</summary>
    public void PlayReward(Action<bool>? callback, string? placement)
    {
        if (!IsRewardReady() || TakeBest(m_RewardReady) is not { } unit)
            return;

        // Stored before the show, because the finish report may arrive before Play returns.
        m_PlayRewardCallback = callback;
        if (Play(unit, placement))
            return;

        // No show began, so its end is reported here: the music resumes and the callback gets
        // false, both queued for Update rather than run inside this call.
        OnAdsPlayFinish(unit, new(Constants.kErrorNotReady));
        QueueRewardCallback(earned: false);
    }

    /// <summary>Calls back when a mediated ad has closed. The platform's own ad comes first, and never calls back.</summary>
    public void PlayInterstitial(Action? callback, string? placement)
    {
        if (QuenmarNativeBridge.IsInterstitialAdReady())
        {
            QuenmarNativeBridge.TryShowInterstitialAd();
        }
        else if (TakeBest(m_InterstitialReady) is { } unit)
        {
            m_PlayInterstitialCallback = callback;
            Play(unit, placement);
        }
    }

    /// <summary>
    /// The null unit asks about the network as a whole. MaxPlugin answers false to it, so the
    /// mediation's key does not pass as an offerwall.
    /// </summary>
    public bool IsOfferwallReady(string pluginKey) =>
        HasNetwork && m_PluginsMap.TryGetValue(pluginKey, out var provider) && provider.IsAdsReady(null);

    public bool ShowOfferwall(
        string pluginKey,
        int waitMilliseconds,
        Action<bool>? preCallback,
        Action<bool>? postCallback
    )
    {
        if (!IsOfferwallReady(pluginKey))
        {
            // The refusal is told at once on the caller's thread, and postCallback is not called,
            // as nothing will close.
            preCallback?.Invoke(false);
            return false;
        }

        var unit = new AdsUnitDefine
        {
            m_Type = AD_Type.OfferWall,
            show_pre_callback = preCallback,
            show_post_callback = postCallback,
            m_wait_request_millisecond = waitMilliseconds,
        };
        m_PluginsMap[pluginKey].PlayAds(unit, null);
        // True means that the request was handed over, not that the offerwall opened; preCallback
        // tells that, perhaps only after the wait.
        return true;
    }

    public void ShowBanner() => Mediation?.ShowBanner();

    public void HideBanner() => Mediation?.HideBanner();

    public void ShowMrec() => Mediation?.ShowMRec();

    public void HideMrec() => Mediation?.HideMRec();

    public void UpdateBannerPosition(float x, float y) => Mediation?.UpdateBannerPosition(x, y);

    public void UpdateMRECPosition(float x, float y) => Mediation?.UpdateMRECPosition(x, y);

    public void SetBannerWidth(float width) => Mediation?.SetBannerWidth(width);

    public void SetMuted(bool muted) => Mediation?.SetMuted(muted);

    public bool IsMuted() => Mediation?.IsMuted() ?? false;

    public void HandleLoad(AD_Type type) => Mediation?.HandleLoad(type);

    public void SpendCurrency() => ForEachProvider(provider => provider.SpendCurrency());

    public void SetTestDeviceAdvertisingIdentifiers(string? advertisingId)
    {
        if (!string.IsNullOrEmpty(advertisingId))
            ForEachProvider(provider => provider.SetTestDeviceAdvertisingIdentifiers(advertisingId));
    }

    public int RewardBufferCount() => m_RewardReady.Count;

    public int InterstitialBufferCount() => m_InterstitialReady.Count;

    public string RewardVideoStatus() => StatusOf(m_RewardReady);

    public string InterstitialStatus() => StatusOf(m_InterstitialReady);

    /// <summary>Each network's first positive weight among the rewarded, interstitial and offerwall tables.</summary>
    private static IEnumerable<KeyValuePair<string, int>> MergedWeights(AdConfig config) =>
        config
            .GetAdWeight()
            .Concat(config.GetInterstitialWeight())
            .Concat(config.GetOfferwallWeight())
            .Where(entry => entry.Value > 0)
            .DistinctBy(entry => entry.Key);

    private static void InitializeProvider(IAdsProvider provider)
    {
        // An exception, such as the one for a missing required unit, is logged here so that the
        // other providers still start. The failed provider stays in the map.
        try
        {
            provider.Initialize();
        }
        catch (Exception error)
        {
            DebugUtil.LogError("[广告]存在广告初始化异常，异常为{0}. \n堆栈: {1}", error, error.StackTrace);
        }
    }

    private void InitializeAllPlugins(bool lowPower)
    {
        // A network with the weights 0, 5 and 7 in the three tables comes once, with 5, because
        // zeros are dropped before duplicates.
        foreach (var (key, weight) in MergedWeights(AdConfig.Instance))
        {
            if (lowPower && HeavyNetworks.Contains(key))
            {
                DebugUtil.Log("AdManager 低端机型 不初始化{0}平台", key);
                continue;
            }

            DebugUtil.Log("Plugin {0} weight {1}", key, weight);
            // The weight is only logged; what creates this provider is a positive weight together
            // with the flag in its configuration.
            if (
                key == Constants.IronSource
                && PluginsInfoManager.Instance.GetPluginConfig<IronSourceConfigInfo>(key)
                    is { ExclusivehMaxAndroid: true }
            )
                m_PluginsMap[key] = new IronSourcePlugin();
        }

        m_PluginsMap[Constants.MAX] = new MaxPlugin();
        ForEachProvider(InitializeProvider);
    }

    private void LoadAllAds()
    {
        // The lists are emptied before preloading, so that units reported from it are kept. They
        // fill through load reports, not through what PreloadAds returns.
        lock (callbackLock)
        {
            m_RewardReady.Clear();
            m_InterstitialReady.Clear();
        }
        ForEachProvider(provider => provider.PreloadAds());
    }

    /// <summary>
    /// Works on a copy of the values, so an action may change the map. An action that throws stops
    /// the round.
    /// </summary>
    private void ForEachProvider(Action<IAdsProvider> action) => m_PluginsMap.Values.ToList().ForEach(action);

    /// <summary>
    /// The list shows that a load was reported; the mediation confirms that an ad of this format
    /// can be shown now.
    /// </summary>
    private bool IsReady(List<AdsUnitDefine> units, AdsUnitDefine kind) =>
        HasNetwork && units.Count > 0 && Mediation?.IsAdsReady(kind) == true;

    private AdsUnitDefine? TakeBest(List<AdsUnitDefine> units)
    {
        // Of units with floor and weight (1.5, 10), (2, 1) and (2, 5), the last is taken. The lock
        // keeps a report from changing the list meanwhile.
        lock (callbackLock)
            return AdDispatcher.PickAdsUnitDefine(units, remove: true);
    }

    private bool Play(AdsUnitDefine unit, string? placement)
    {
        if (!m_PluginsMap.TryGetValue(unit.m_PluginName, out var provider))
            return false;

        var started = provider.PlayAds(unit, placement);
        OnAdsImpression(unit);
        return started;
    }

    private string StatusOf(List<AdsUnitDefine> units)
    {
        // Without the lock, a unit added during the enumeration would make it throw. An empty list
        // gives an empty string.
        lock (callbackLock)
            return string.Concat(
                units.Select(unit => $"{unit.m_PluginName} | {unit.m_EcpmFloor.ToInvariant()} | {unit.m_Weight}\n")
            );
    }
}
