namespace Tidehold.Services;

/// <summary>Fills every request with a made-up advert, and pays made-up revenue for it.</summary>
public sealed class LocalAdMediation : IAdMediation
{
    public const double RevenuePerImpression = 0.012;

    public LocalAdMediation()
    {
        Rewarded = new LocalFullScreenAds(this, "REWARDED", rewards: true);
        Interstitial = new LocalFullScreenAds(this, "INTER", rewards: false);
        Banner = new LocalAdViews(this, "BANNER");
        MediumRectangle = new LocalAdViews(this, "MREC");
    }

    public event Action? Initialized;

    public IFullScreenAds Rewarded { get; }

    public IFullScreenAds Interstitial { get; }

    public IAdViews Banner { get; }

    public IAdViews MediumRectangle { get; }

    public bool VerboseLogging { get; set; }

    public bool Muted { get; set; }

    /// <summary>While this is off, every load fails.</summary>
    public bool HasFill { get; set; } = true;

    /// <summary>While this is off, every show fails.</summary>
    public bool CanDisplay { get; set; } = true;

    /// <summary>Carries each event to its listeners, in order; by default into the next frame.</summary>
    public Action<Action> Deliver { get; set; } = MainThread.Post;

    public void Initialize(string sdkKey) => Deliver(() => Initialized?.Invoke());

    public void SetUserId(string userId) => Journal.Ads.Write("user", new { userId });

    public void SetTestDevices(IReadOnlyList<string> advertisingIds) =>
        Journal.Ads.Write("test-devices", advertisingIds);

    internal static AdImpression CountImpression(string unitId, string format, string? placement = null)
    {
        var impression = new AdImpression(RevenuePerImpression, "Harbour Notices", placement, unitId, format);
        Journal.Ads.Write("impression", impression);
        return impression;
    }
}
