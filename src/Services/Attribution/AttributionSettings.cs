namespace Tidehold.Services;

/// <summary>How the attribution service is to run, and whom it tells. The callbacks end with the agent's object.</summary>
public sealed record AttributionSettings(string? AppToken, AttributionAgent Agent)
{
    public bool IsProduction { get; init; }
    public LogLevel LogLevel { get; init; }
    public bool SendsInBackground { get; init; }
    public bool BuffersEvents { get; init; }
    public bool OpensDeferredLinks { get; init; }
    public float StartDelaySeconds { get; init; }
    public Action<string>? OnLog { get; init; }
    public Action<AttributionReceipt>? OnEventSuccess { get; init; }
    public Action<AttributionReceipt>? OnEventFailure { get; init; }
    public Action<AttributionReceipt>? OnSessionSuccess { get; init; }
    public Action<AttributionReceipt>? OnSessionFailure { get; init; }
    public Action<string?>? OnDeferredLink { get; init; }
    public Action<AttributionRecord>? OnAttributionChanged { get; init; }
}
