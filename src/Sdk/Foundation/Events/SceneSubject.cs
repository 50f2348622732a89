/*
 * Lets code subscribe to and raise events on a single scene object rather than on the shared
 * EventManager. The component forwards to its private SubjectAggregation, and the extension
 * methods find that component through BusOf, so callers need only the GameObject.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Gives one scene object an event bus of its own.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class SceneSubject : Component
{
    private readonly SubjectAggregation container = new();

    public bool Subscribe<T>(IEventHandler<T> handler)
        where T : Subject<T>, new() => container.Subscribe(handler);

    public EventFunctor<T> Subscribe<T>(Action<T> callback)
        where T : Subject<T>, new() => container.Subscribe(callback);

    public bool Unsubscribe<T>(IEventHandler<T> handler)
        where T : Subject<T>, new() => container.Unsubscribe(handler);

    public T Notification<T>()
        where T : Subject<T>, new() => container.Trigger<T>();
}

public static class SceneSubjectExtensions
{
    /// <summary>
    /// Without a bus the caller gets a new event with no handlers, so it can still fill and trigger
    /// it, and nobody is reached.
    /// </summary>
    public static T Notification<T>(this GameObject? owner)
        where T : Subject<T>, new() => BusOf(owner)?.Notification<T>() ?? new();

    /// <summary>
    /// False means that the object is null or has no bus.
    /// </summary>
    public static bool Subscribe<T>(this GameObject? owner, IEventHandler<T> handler)
        where T : Subject<T>, new() => BusOf(owner)?.Subscribe(handler) ?? false;

    public static bool Unsubscribe<T>(this GameObject? owner, IEventHandler<T> handler)
        where T : Subject<T>, new() => BusOf(owner)?.Unsubscribe(handler) ?? false;

    /// <summary>
    /// A null owner and a missing component end alike, in a warning and null.
    /// </summary>
    private static SceneSubject? BusOf(GameObject? owner)
    {
        var bus = owner?.GetComponent<SceneSubject>();
        if (bus is null)
            DebugUtil.LogWarning("{0} has no SceneSubject", owner);
        return bus;
    }
}
