/*
 * Keeps one template event per event type, made at the first subscription; handlers register on
 * the template, and Trigger hands back a copy that carries them, or a bare new event when the type
 * has no template.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>A bus of typed events.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public class SubjectAggregation
{
    private readonly Dictionary<Type, ISubject> msgTemplates = [];

    public bool Subscribe<T>(IEventHandler<T> handler)
        where T : Subject<T>, new() => (TemplateOf<T>() ?? (T)(msgTemplates[typeof(T)] = new T())).Subscribe(handler);

    /// <summary>
    /// Unsubscribe takes a handler, so the caller must keep the returned functor to end the
    /// subscription.
    /// </summary>
    public EventFunctor<T> Subscribe<T>(Action<T> callback)
        where T : Subject<T>, new()
    {
        var functor = new EventFunctor<T>(callback);
        Subscribe(functor);
        return functor;
    }

    /// <summary>
    /// A type without a template has no handler to remove, which counts as success.
    /// </summary>
    public bool Unsubscribe<T>(IEventHandler<T> handler)
        where T : Subject<T>, new() => TemplateOf<T>()?.Unsubscribe(handler) ?? true;

    /// <summary>A fresh event for today's handlers. Nothing is delivered until its own <c>Trigger</c> is called.</summary>
    public T Trigger<T>()
        where T : Subject<T>, new() => TemplateOf<T>()?.CopyWithHandlers() ?? new();

    private T? TemplateOf<T>()
        where T : Subject<T>, new() => (T?)msgTemplates.GetValueOrDefault(typeof(T));
}
