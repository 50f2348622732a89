namespace Tidehold.Services;

/// <summary>Rewarded videos or interstitials. Events name the ad unit, and a reward comes before its ad is hidden.</summary>
public interface IFullScreenAds
{
    event Action<string>? Loaded;

    event Action<string>? LoadFailed;

    event Action<string>? Displayed;

    event Action<string>? DisplayFailed;

    event Action<string>? Clicked;

    event Action<string>? RewardReceived;

    event Action<string>? Hidden;

    event Action<AdImpression>? RevenuePaid;

    void Load(string unitId);

    bool IsReady(string unitId);

    void Show(string unitId, string? placement);
}
