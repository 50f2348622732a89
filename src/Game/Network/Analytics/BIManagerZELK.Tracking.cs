/*
 * Passes chosen game events on to the outside analytics and attribution services. A record sent
 * through SendEvent as a message reaches onSendEvent, which picks out game events and looks up
 * their type's name in a dictionary keyed by BIManager.TrackingKey. A name without a configuration
 * goes no further, so a configuration must be added before the events that it concerns.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Network;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class BIManagerZELK
{
    private readonly Dictionary<string, ThirdPartyTrackingConfig> thirdPartyTrackingConfigs = [];

    /// <summary>A name can be added once. Its case and its underscores do not matter.</summary>
    public void AddThirdPartyTrackingConfig(string name, ThirdPartyTrackingConfig config) =>
        thirdPartyTrackingConfigs.Add(BIManager.TrackingKey(name), config);

    public ThirdPartyTrackingConfig? GetThirdPartyTrackingConfig(string name) =>
        thirdPartyTrackingConfigs.GetValueOrDefault(BIManager.TrackingKey(name));

    public void onThirdPartyTracking(string name)
    {
        if (GetThirdPartyTrackingConfig(name) is not { } config)
            return;

        if (config.enableAnalytics)
        {
            SDK.GetInstance().firebasePlugin?.TrackEvent(name, 0, "{}");
            DebugUtil.Log("analytics event {0}", config.eventName);
        }
        // An empty token fails this pattern, so a configuration that enables attribution without a
        // token sends nothing to that service.
        if (config is { enableAttribution: true, attributionEventToken: { Length: > 0 } token })
        {
            SDK.GetInstance().adjustPlugin?.TrackEventWithToken(token);
            DebugUtil.Log("attribution event {0} {1}", config.eventName, token);
        }
    }

    private void onSendEvent(IMessage record)
    {
        if (record is BiEventZelk { GameEvent: { } gameEvent })
            onThirdPartyTracking(gameEvent.GameEventType.ToString());
    }
}
