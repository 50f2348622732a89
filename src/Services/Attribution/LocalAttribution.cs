/*
 * Stands in for an attribution service by journalling what it is told and by remembering whether
 * this installation was attributed. Start keeps the settings, reads DeviceId from
 * "attributed.json" and puts BeginSession off by the start delay. BeginSession takes an empty
 * DeviceId as the mark of a first session, and only then stores and announces the origin. The
 * parameters and the push token are held in memory to keep repeats out of the journal, so a new
 * instance writes them again.
 */
namespace Tidehold.Services;

/// <summary>Writes to <see cref="Journal.Attribution"/>, and attributes the installation at the start of its first session.</summary>
public sealed class LocalAttribution : IAttribution
{
    private readonly ServiceFile _attributed = new("attributed.json");
    private readonly Dictionary<string, string> _callbackParameters = [];
    private readonly Dictionary<string, string> _sessionPartnerParameters = [];
    private AttributionSettings? _settings;
    private string? _pushToken;

    public AttributionRecord Origin { get; init; } = new(TrackerName: "Organic", Network: "Organic");

    public string TrackerLinkPrefix => "https://tidehold.example/t/";

    public string DeviceId { get; private set; } = "";

    public string AdvertisingId => OutsideServices.AdvertisingId;

    public void Start(AttributionSettings newSettings)
    {
        _settings = newSettings;
        // An absent or unreadable file leaves this empty, and BeginSession then attributes the
        // installation anew.
        DeviceId = _attributed.Read<AttributionRecord>()?.Adid ?? "";
        _settings.Agent.After(_settings.StartDelaySeconds, () => BeginSession(newSettings));
    }

    public void TrackEvent(string token, IReadOnlyDictionary<string, string>? partnerParameters = null)
    {
        Journal.Attribution.Write("event", new { token, partnerParameters });
        // Before Start there are no settings, so the event is journalled but nobody is told.
        _settings?.OnEventSuccess?.Invoke(new("Event tracked", Time.UtcNow, DeviceId) { EventToken = token });
    }

    public void TrackAdRevenue(AdRevenue revenue) => Journal.Attribution.Write("ad-revenue", revenue);

    public void AddSessionCallbackParameter(string key, string value) =>
        Keep(_callbackParameters, "callback-parameter", key, value);

    public void AddSessionPartnerParameter(string key, string value) =>
        Keep(_sessionPartnerParameters, "partner-parameter", key, value);

    public void SetPushToken(string token)
    {
        if (token != _pushToken)
            Journal.Attribution.Write("push-token-set");
        _pushToken = token;
    }

    private static void Keep(Dictionary<string, string> parameters, string kind, string key, string value)
    {
        // An unknown key yields null, so its first value is written. Giving one key the values
        // "a", "a" and "b" writes two entries.
        if (parameters.GetValueOrDefault(key) != value)
            Journal.Attribution.Write(kind, new { key, value });
        parameters[key] = value;
    }

    private void BeginSession(AttributionSettings listeners)
    {
        // Must come before the next line, which fills DeviceId and would make each session look
        // like a later one.
        var isFirst = DeviceId.Length == 0;
        DeviceId = LocalIds.Of("attribution");
        Journal.Attribution.Write("session", new { adid = DeviceId });
        listeners.OnSessionSuccess?.Invoke(new("Session tracked", Time.UtcNow, DeviceId));
        if (!isFirst)
            return;

        var record = Origin with { Adid = DeviceId };
        _attributed.Write(record);
        listeners.OnAttributionChanged?.Invoke(record);
    }
}
