using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>An event that is ready to be delivered.</summary>
public interface ISubject
{
    void Trigger();
}

/// <summary>Listens to one type of event.</summary>
public interface IEventHandler<in T>
{
    void OnNotify(T message);
}

/// <summary>A callback as a handler; keep it to unsubscribe.</summary>
public sealed class EventFunctor<T>(Action<T>? functor) : IEventHandler<T>
{
    public void OnNotify(T message) => functor?.Invoke(message);
}

/// <summary>An event, which carries the handlers that it will reach.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public abstract class Subject<T> : ISubject
    where T : Subject<T>, new()
{
    private readonly List<IEventHandler<T>> handlers = [];
    private readonly T self;

    protected Subject() => self = (T)this;

    public bool Subscribe(IEventHandler<T> handler)
    {
        if (!handlers.Contains(handler))
            handlers.Add(handler);
        return true;
    }

    public bool Unsubscribe(IEventHandler<T> handler)
    {
        handlers.Remove(handler);
        return true;
    }

    /// <summary>Calls the handlers in order. One that throws ends the delivery.</summary>
    public virtual void Trigger()
    {
        foreach (var handler in handlers)
            Notify(handler);
    }

    public virtual void TriggerInMainThread() => EventSpawner.Hand(this);

    public void Notify(IEventHandler<T>? handler) => handler?.OnNotify(self);

    internal T CopyWithHandlers()
    {
        var copy = new T();
        copy.handlers.AddRange(handlers);
        return copy;
    }
}
