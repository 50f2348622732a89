/*
 * Sends game events, ad revenue and session parameters to the attribution service, and keeps what
 * that service reports about where the player came from. Initialize comes first: it loads the
 * configuration, creates the agent object and starts the service with the callbacks. TrackEvent
 * then turns an event name into its configured token and a JSON text into parameters before it
 * passes both on. In the other direction, OnAttributionChanged fills attributionData and
 * inviteCode, which the getters return as they stand.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidehold.Sdk;

/// <summary>The provider over the attribution service: events under their configured tokens, ad revenue, and the player's origin.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class AdjustPlugin : IDataStatProvider
{
    private const float StartDelaySeconds = 10;
    /// <summary>
    /// Compared exactly, case included, with the tracker name in an attribution record. Only a
    /// match lets the click label become the invite code.
    /// </summary>
    private const string InviteTracker = "Invite";

    private readonly IAttribution _service = OutsideServices.Attribution;
    /// <summary>
    /// Starts as an empty configuration, so an event tracked before Initialize finds no token and
    /// ends in a warning rather than a null reference.
    /// </summary>
    private AdjustConfigInfo m_ConfigInfo = new();
    private AttributionRecord? attributionData;
    private string inviteCode = "";

    public GameObject? m_Agent { get; private set; }

    public override void Initialize()
    {
        // When the configuration has no entry under this key, GetPluginConfig logs an error and
        // returns null, and the empty default stays in place.
        m_ConfigInfo = PluginsInfoManager.Instance.GetPluginConfig<AdjustConfigInfo>(Constants.Adjust) ?? m_ConfigInfo;
        m_PluginDefine = new(m_ConfigInfo.appToken, Constants.Adjust, "1.0");
        // A missing template stops initialization here, before the service has been started.
        m_Agent =
            Assets.BuiltIn.LoadIfKnown<GameObject>(Constants.Adjust)?.Instantiate()
            ?? throw new InvalidOperationException($"The template {Constants.Adjust} is missing.");
        m_Agent.Name = Constants.Adjust;
        _service.Start(
            new(m_ConfigInfo.appToken, m_Agent.RequireComponent<AttributionAgent>())
            {
                IsProduction = true,
                LogLevel = LogLevel.Info,
                SendsInBackground = false,
                BuffersEvents = true,
                OpensDeferredLinks = true,
                StartDelaySeconds = StartDelaySeconds,
                OnLog = message => DebugUtil.Log(message),
                OnEventSuccess = receipt => DebugUtil.Log("event tracked: {0}", receipt),
                OnEventFailure = receipt => DebugUtil.Log("event not tracked: {0}", receipt),
                OnSessionSuccess = receipt => DebugUtil.Log("session tracked: {0}", receipt),
                OnSessionFailure = receipt => DebugUtil.Log("session not tracked: {0}", receipt),
                OnDeferredLink = OnDeferredLink,
                OnAttributionChanged = OnAttributionChanged,
            }
        );
    }

    /// <summary>The members of the JSON object <paramref name="info"/> become partner parameters.</summary>
    public override void TrackEvent(string eventName, long utcSeconds, string info)
    {
        // GetValue returns the empty text for an unknown event, so an event that is not configured
        // and one with an empty token both end in the warning.
        if (m_ConfigInfo.GetValue(eventName) is not { Length: > 0 } token)
            DebugUtil.LogWarning("config not contain the event : " + eventName);
        else if (ParseParameters(info) is { } parameters)
            _service.TrackEvent(token, parameters);
    }

    /// <summary>
    /// Skips the lookup by name: the caller passes the service's own token, and no parameters go
    /// with it.
    /// </summary>
    public void TrackEventWithToken(string eventToken) => _service.TrackEvent(eventToken);

    /// <summary>In US dollars. A negative revenue is ignored.</summary>
    public void TrackAdRevenue(double revenue, string? network, string? adUnit, string? placement)
    {
        if (revenue < 0)
            return;

        _service.TrackAdRevenue(
            new("applovin_max_sdk", revenue, "USD", Impressions: 1)
            {
                Network = UnlessEmpty(network),
                Unit = UnlessEmpty(adUnit),
                Placement = UnlessEmpty(placement),
            }
        );
    }

    public void SetSessionParameter(string key, string value) => _service.AddSessionCallbackParameter(key, value);

    public void SetPartnerParameter(string key, string value) => _service.AddSessionPartnerParameter(key, value);

    public void SetPushToken(string? token)
    {
        if (!string.IsNullOrEmpty(token))
            _service.SetPushToken(token);
    }

    public override string GetTrackeeID() => _service.DeviceId;

    /// <summary>
    /// A tracker that is not configured adds nothing, so the result is then the bare prefix.
    /// </summary>
    public override string GetTrackerUrl(string trackerName) =>
        _service.TrackerLinkPrefix + m_ConfigInfo.GetTrackerToken(trackerName);

    public string GetIdfa() => _service.AdvertisingId;

    public string GetInviteCode() => inviteCode;

    /// <summary>None until the service has reported one in this run.</summary>
    public AttributionRecord? GetAdjustAttribution() => attributionData;

    /// <summary>
    /// Turns the empty text into null and leaves other texts alone, so that an empty network, unit
    /// or placement counts as not given.
    /// </summary>
    private static string? UnlessEmpty(string? text) => text is "" ? null : text;

    /// <summary>
    /// Returns null when the text cannot be used, and TrackEvent then sends nothing. An empty
    /// object gives an empty dictionary, and the event is still sent.
    /// </summary>
    private static Dictionary<string, string>? ParseParameters(string info)
    {
        try
        {
            // The JSON text null parses to a null node, and an array is no JsonObject; both end in
            // the exception, which is caught below.
            var members = JsonNode.Parse(info) as JsonObject ?? throw new JsonException("The info is no object.");
            // Values become plain text: {"a":1,"b":null} gives a = "1" and b = "". A repeated
            // member name raises an ArgumentException, which is why the catch names that type too.
            return members.ToDictionary(member => member.Key, member => member.Value?.ToString() ?? "");
        }
        catch (Exception error) when (error is JsonException or ArgumentException)
        {
            DebugUtil.LogWarning("adjust send event invalid json");
            DebugUtil.Log("Error is " + error);
            return null;
        }
    }

    private static void OnDeferredLink(string? link)
    {
        DebugUtil.Log("Deferred deeplink reported!");
        DebugUtil.Log(link ?? "Deeplink URL is null!");
    }

    private void OnAttributionChanged(AttributionRecord record)
    {
        attributionData = record;
        DebugUtil.Log("attribution changed: {0}", record);
        // A later record from another tracker, or one without a label, leaves the earlier invite
        // code in place.
        if (record is { TrackerName: InviteTracker, ClickLabel: { Length: > 0 } code })
            inviteCode = code;
        BIManager.Instance.SendCommonGameEvent(CommonGameEventType.AdjustIdUpdated, record.Adid ?? "");
    }
}
