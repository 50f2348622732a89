namespace Tidehold.Services;

/// <summary>The service that tells where a player came from. Its callbacks come on the main thread.</summary>
public interface IAttribution
{
    string TrackerLinkPrefix { get; }

    /// <summary>The service's own id for this device; empty while none is known.</summary>
    string DeviceId { get; }

    string AdvertisingId { get; }

    void Start(AttributionSettings settings);

    void TrackEvent(string token, IReadOnlyDictionary<string, string>? partnerParameters = null);

    void TrackAdRevenue(AdRevenue revenue);

    void AddSessionCallbackParameter(string key, string value);

    void AddSessionPartnerParameter(string key, string value);

    void SetPushToken(string token);
}

/// <summary>Where an installation came from.</summary>
public sealed record AttributionRecord(
    string? TrackerName = null,
    string? TrackerToken = null,
    string? Network = null,
    string? Campaign = null,
    string? AdGroup = null,
    string? Creative = null,
    string? ClickLabel = null,
    string? Adid = null
);

/// <summary>The service's answer to an event or a session.</summary>
public sealed record AttributionReceipt(string Message, DateTimeOffset Timestamp, string Adid)
{
    public string? EventToken { get; init; }
    public string? CallbackId { get; init; }
    public string JsonResponse { get; init; } = "{}";
    public bool WillRetry { get; init; }
}

public sealed record AdRevenue(string Source, double Amount, string Currency, int Impressions)
{
    public string? Network { get; init; }
    public string? Unit { get; init; }
    public string? Placement { get; init; }
}
