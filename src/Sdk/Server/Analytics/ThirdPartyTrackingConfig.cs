namespace Tidehold.Sdk;

/// <summary>Which outside services also hear of a named game event.</summary>
public sealed record ThirdPartyTrackingConfig(
    string eventName,
    bool enableAdjust = false,
    bool enableFirebase = false,
    string adjustEventToken = ""
);
