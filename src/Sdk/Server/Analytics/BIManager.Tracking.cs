using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class BIManager
{
    private readonly Dictionary<string, ThirdPartyTrackingConfig> thirdPartyTrackingConfigs = [];

    /// <summary>A name can be added once. Its case and its underscores do not matter.</summary>
    public void AddThirdPartyTrackingConfig(string eventName, ThirdPartyTrackingConfig config) =>
        thirdPartyTrackingConfigs.Add(TrackingKey(eventName), config);

    public ThirdPartyTrackingConfig? GetThirdPartyTrackingConfig(string eventName) =>
        thirdPartyTrackingConfigs.GetValueOrDefault(TrackingKey(eventName));

    public void onThirdPartyTracking(string eventName)
    {
        var config = GetThirdPartyTrackingConfig(eventName);
        if (config is { enableFirebase: true })
            SDK.GetInstance().firebasePlugin?.TrackEvent(eventName, 0, "{}");
        if (config is { enableAdjust: true, adjustEventToken: { Length: > 0 } token })
            SDK.GetInstance().adjustPlugin?.TrackEventWithToken(token);
    }

    public static string TrackingKey(string eventName) => eventName.Replace("_", "").ToLowerInvariant();

    /// <summary>The SDK does not know a game's records, so it finds their game event by the members' names.</summary>
    private void onSendEvent(IMessage record)
    {
        static object? Member(object? owner, string name) => owner?.GetType().GetProperty(name)?.GetValue(owner);

        if (Member(Member(record, "GameEvent"), "GameEventType") is Enum type)
            onThirdPartyTracking(type.ToString());
    }
}
