namespace Tidehold.Sdk;

/// <summary>The provider over the analytics service. It logs nothing until the service has started.</summary>
public sealed partial class FirebasePlugin : IDataStatProvider
{
    private static IAnalytics? Service => FirebaseState.Instance.Analytics;

    public override void Initialize()
    {
        FirebaseState.Instance.Initialized = false;
        var owner = new GameObject("CrashlyticsInitializer");
        owner.DontDestroyOnLoad();
        owner.AddComponent<CrashlyticsInit>();
    }

    public override void TrackEvent(string eventName, long utcSeconds, string info) =>
        Service?.LogEvent(eventName, ("param", info));

    /// <summary>Only texts, 64-bit integers and doubles become parameters.</summary>
    public void TrackEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        Service?.LogEvent(
            eventName,
            parameters
                ?.Where(entry => entry.Value is string or long or double)
                .Select(entry => (entry.Key, entry.Value!))
                ?? []
        );

    public override string GetTrackeeID() => "firebase";

    public override string GetTrackerUrl(string trackerName) => "";
}
