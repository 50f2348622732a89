using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Delivers on the main thread the events that were raised on others.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class EventSpawner : Manager<EventSpawner>
{
    private static volatile EventSpawner? _awake;

    private readonly Lock eventLock = new();
    private readonly Queue<ISubject?> eventQueue = [];

    public void TriggerInMainThread(ISubject? subject)
    {
        lock (eventLock)
            eventQueue.Enqueue(subject);
    }

    public void Trigger(ISubject? subject) => subject?.Trigger();

    /// <summary>Queues from any thread. Only the main thread may make the spawner, so an early event goes by way of it.</summary>
    internal static void Hand(ISubject subject)
    {
        if (_awake.IsAlive() || MainThread.IsCurrent)
            Instance.TriggerInMainThread(subject);
        else
            MainThread.Post(() => Instance.TriggerInMainThread(subject));
    }

    protected override void Start() => _awake = this;

    protected override void Update()
    {
        if (eventQueue.Count == 0)
            return;

        lock (eventLock)
        {
            while (eventQueue.TryDequeue(out var subject))
                Trigger(subject);
        }
    }
}
