using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>The provider over the offerwall service.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class IronSourcePlugin : IAdsProvider
{
    private readonly IOfferwall _service = OutsideServices.Offerwall;
    private string placementName = "";
    private bool requesting;
    private Action<bool>? show_pre_callback;
    private Action<bool>? show_post_callback;

    public override void Initialize()
    {
        if (PluginsInfoManager.Instance.GetPluginConfig<IronSourceConfigInfo>(Constants.IronSource) is not { } config)
        {
            DebugUtil.LogError("IronSource config is null. please check SDKEditor");
            return;
        }

        m_PluginDefine = new(config.AndroidAppKey, Constants.IronSource, "1.0");
        placementName = RequiredUnit(config.AndroidOfferWallPlacements, "offerwall");
        Listen();
        _service.Initialize(config.AndroidAppKey, ["offerwall"]);

        var owner = new GameObject("IronsourceComponent");
        owner.DontDestroyOnLoad();
        owner.AddComponent<IronsourceComponent>();
    }

    /// <summary>Whether the offerwall can really open is found out in <see cref="PlayAds"/>.</summary>
    public override bool IsAdsReady(AdsUnitDefine? unit) => true;

    /// <summary>Opens the offerwall now, or as soon as it is available within the unit's wait. A request during a wait is dropped.</summary>
    public override bool PlayAds(AdsUnitDefine unit, string? placement)
    {
        if (Volatile.Read(ref requesting))
            return true;

        (show_pre_callback, show_post_callback) = (unit.show_pre_callback, unit.show_post_callback);
        Volatile.Write(ref requesting, true);
        if (_service.IsAvailable)
            EndRequest(opens: true);
        else
            DelayActionManager.Instance.DebounceInMainThread(
                "IronSource_Delay_PlayAds",
                unit.m_wait_request_millisecond,
                () => EndRequest(opens: false)
            );
        return true;
    }

    public override void SpendCurrency()
    {
        Trace("Ironsource SpendCurrency");
        _service.RequestCredits();
    }

    // The ads manager sends sound to the video network alone, and nothing in the game releases an ad or an ad network
    // (the facade's release of plug-ins passes the ads by). A call that got here would be a fault of its caller.
    public override void SetMuted(bool muted) => throw Unsupported(nameof(SetMuted));

    public override bool IsMuted() => throw Unsupported(nameof(IsMuted));

    public override bool DisposeAd(AdsUnitDefine unit) => throw Unsupported(nameof(DisposeAd));

    public override void DisposePlugin(string pluginId) => throw Unsupported(nameof(DisposePlugin));

    private static NotSupportedException Unsupported(string call) =>
        new($"The offerwall network takes no {call}: only the video network has sound, and no ad network is released.");

    private static void Trace(string line) => Log.Info(line);

    private static void OnCredited(IReadOnlyDictionary<string, int> report)
    {
        var credits = report["credits"];
        Trace(
            $"IronSource : I got OfferwallAdCreditedEvent, current credits = {credits} totalCredits = {report["totalCredits"]}"
        );
        if (credits > 0)
            EventManager.Instance.Trigger<AdsOnCurrencySpend>().Data(Constants.IronSource, credits).Trigger();
    }

    private void Listen()
    {
        _service.Closed += OnClosed;
        _service.Opened += () => Trace("IronSource : I got OfferwallOpenedEvent");
        _service.ShowFailed += (code, text) =>
            Trace($"IronSource : I got OfferwallShowFailedEvent, code :  {code}, description : {text}");
        _service.Credited += OnCredited;
        _service.CreditsFailed += (code, text) =>
            Trace($"IronSource : I got GetOfferwallCreditsFailedEvent, code :  {code}, description : {text}");
        _service.AvailabilityChanged += OnAvailabilityChanged;
    }

    private void OnAvailabilityChanged(bool available)
    {
        Trace($"IronSource : I got OfferwallAvailableEvent, value = {available}");
        if (available)
            EndRequest(opens: true);
    }

    private void OnClosed()
    {
        Trace("IronSource : I got OfferwallClosedEvent");
        Interlocked.Exchange(ref show_post_callback, null)?.Invoke(true);
    }

    /// <summary>The service's thread and the time-out race for this, and only the first acts.</summary>
    private void EndRequest(bool opens)
    {
        if (!Interlocked.Exchange(ref requesting, false))
            return;

        Interlocked.Exchange(ref show_pre_callback, null)?.Invoke(opens);
        if (opens)
            _service.Show(placementName);
    }
}

/// <summary>Tells the offerwall service when the game is paused and resumed.</summary>
public sealed class IronsourceComponent : Component
{
    protected override void OnApplicationPause(bool paused) => OutsideServices.Offerwall.SetPaused(paused);
}
