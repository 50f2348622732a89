using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>The queued bus: any thread may dispatch, and the listeners are called in the bus's per-frame pass.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class EventDispatcher : Singleton<EventDispatcher>, IEventDispatcher, IUpdateable
{
    private const int LockPatienceMs = 200;

    private readonly Dictionary<string, Action<BaseEvent>> dicEvent = [];
    private readonly Queue<BaseEvent> queueEvent = [];

    // Re-entrant, so that a listener can dispatch into the pass that is calling it.
    private readonly Lock eventLock = new();

    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    public void AddEventListener(string type, Action<BaseEvent> listener) =>
        dicEvent[type] = dicEvent.GetValueOrDefault(type) + listener;

    public void RemoveEventListener(string type, Action<BaseEvent> listener)
    {
        if (dicEvent.GetValueOrDefault(type) - listener is { } rest)
            dicEvent[type] = rest;
        else
            dicEvent.Remove(type);
    }

    /// <returns>False when the event is dropped, because nobody listens now or the queue stayed locked.</returns>
    public bool DispatchEvent(BaseEvent queued)
    {
        if (!dicEvent.ContainsKey(queued.type) || !eventLock.TryEnter(LockPatienceMs))
            return false;

        queueEvent.Enqueue(queued);
        eventLock.Exit();
        return true;
    }

    /// <summary>Dispatches an event that has no class of its own.</summary>
    public bool DispatchEvent(string type, params object?[] datas) =>
        DispatchEvent(new BaseEvent(type, datas is [] ? null : datas));

    public void Update()
    {
        if (!eventLock.TryEnter(LockPatienceMs))
            return;

        try
        {
            while (queueEvent.TryDequeue(out var queued))
                dicEvent.GetValueOrDefault(queued.type)?.Invoke(queued);
        }
        finally
        {
            eventLock.Exit();
        }
    }

    public bool IsEnabled() => true;

    [KeptByDesign]
    public void clearEvent() => dicEvent.Clear();
}
