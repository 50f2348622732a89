namespace Tidehold.Game.Network;

/// <summary>Which outside services also hear of a game event.</summary>
public sealed record ThirdPartyTrackingConfig(
    string eventName = "",
    bool enableAttribution = false,
    bool enableAnalytics = false,
    string attributionEventToken = ""
);
