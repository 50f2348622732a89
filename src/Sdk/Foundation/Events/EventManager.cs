namespace Tidehold.Sdk;

/// <summary>The bus on which the SDK tells its host what happened.</summary>
public sealed class EventManager : SubjectAggregation
{
    private static readonly PerRun<EventManager> Current = new(() => new());

    public static EventManager Instance => Current.Value;

    /// <summary>Delivers an event that has no payload.</summary>
    public static void Raise<T>()
        where T : Subject<T>, new() => Instance.Trigger<T>().Trigger();
}
