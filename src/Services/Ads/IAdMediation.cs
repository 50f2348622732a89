namespace Tidehold.Services;

/// <summary>The ads mediation service. Its events may come on any thread.</summary>
public interface IAdMediation
{
    event Action? Initialized;

    IFullScreenAds Rewarded { get; }

    IFullScreenAds Interstitial { get; }

    IAdViews Banner { get; }

    IAdViews MediumRectangle { get; }

    bool VerboseLogging { get; set; }

    bool Muted { get; set; }

    void Initialize(string sdkKey);

    void SetUserId(string userId);

    void SetTestDevices(IReadOnlyList<string> advertisingIds);
}

/// <summary>What one impression earned, in US dollars, and where.</summary>
public sealed record AdImpression(double Revenue, string Network, string? Placement, string UnitId, string Format);
