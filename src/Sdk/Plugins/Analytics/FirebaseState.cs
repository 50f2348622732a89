namespace Tidehold.Sdk;

/// <summary>Whether the analytics, messaging and remote-configuration services are ready.</summary>
public sealed class FirebaseState
{
    private static readonly PerRun<FirebaseState> Current = new(() => new());

    public static FirebaseState Instance => Current.Value;

    public bool Initialized { get; set; }

    /// <summary>The analytics and crash-report service, once it is ready.</summary>
    public IAnalytics? Analytics => Initialized ? OutsideServices.Analytics : null;
}
