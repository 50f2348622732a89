namespace Tidehold.Sdk;

/// <summary>
/// A bounded queue of analytics events that is backed up in the settings store and leaves in batches. The SDK's sender
/// and the game's each have one. Events may be queued from any thread.
/// </summary>
public abstract class AnalyticsOutbox<TEvent>
{
    private const int BATCH_SIZE = 128;
    private const int MAX_QUEUE_SIZE = 4096;
    private const float LOCAL_BACKUP_INTERVAL = 2;
    private const float EVENT_SENT_INTERVAL = 8;
    private const int SEND_MAX_RETRY = 5;

    private readonly Lock _queueLock = new();
    private readonly Queue<TEvent> _eventQueue = [];
    private volatile bool _eventQueueDirty;
    private float _localBackupTimer;
    private float _eventSendTimer;

    protected abstract bool HasNetwork { get; }

    /// <summary>The request client and the profile store are initialised.</summary>
    protected abstract bool IsReady { get; }

    public void Enqueue(TEvent item)
    {
        lock (_queueLock)
        {
            while (_eventQueue.Count >= MAX_QUEUE_SIZE)
            {
                DebugUtil.LogWarning("local bi queue full, removing old events");
                _eventQueue.Dequeue();
            }
            _eventQueue.Enqueue(item);
            _eventQueueDirty = true;
        }
    }

    /// <summary>Appends the events of the last run's backup.</summary>
    public void LoadFromLocal()
    {
        foreach (var item in ReadBackup())
        {
            lock (_queueLock)
                _eventQueue.Enqueue(item);
        }
    }

    public void SaveToLocal()
    {
        (_localBackupTimer, _eventQueueDirty) = (0, false);
        TEvent[] events;
        lock (_queueLock)
            events = [.. _eventQueue];
        WriteBackup(events);
    }

    /// <summary>Call once a frame.</summary>
    public void Update(float seconds)
    {
        _localBackupTimer += seconds;
        if (_localBackupTimer > LOCAL_BACKUP_INTERVAL && _eventQueueDirty)
            SaveToLocal();

        _eventSendTimer += seconds;
        if (_eventSendTimer > EVENT_SENT_INTERVAL && _eventQueue.Count > 0 && HasNetwork && IsReady)
        {
            _eventSendTimer = 0;
            StartRoutine(sendEventsWithRetry(TakeBatch(), retryCount: 0));
        }
    }

    protected abstract IEnumerable<TEvent> ReadBackup();

    /// <summary>With no events, the backup is deleted.</summary>
    protected abstract void WriteBackup(TEvent[] events);

    /// <summary>Gives an event, as it joins a batch, the context that was not known when it was queued.</summary>
    protected abstract void Complete(TEvent item);

    protected abstract void Upload(IReadOnlyList<TEvent> batch, Action onFailure);

    protected abstract void StartRoutine(IEnumerator steps);

    private List<TEvent> TakeBatch()
    {
        List<TEvent> batch = [];
        lock (_queueLock)
        {
            while (batch.Count < BATCH_SIZE && _eventQueue.TryDequeue(out var item))
                batch.Add(item);
        }
        _eventQueueDirty = true;
        batch.ForEach(Complete);
        return batch;
    }

    private IEnumerator sendEventsWithRetry(List<TEvent> batch, int retryCount)
    {
        if (retryCount > 0)
            yield return new WaitForSeconds(1 << retryCount);

        // Waiting for the network uses up no further retries.
        while (!HasNetwork)
        {
            retryCount = Math.Max(retryCount, 1);
            yield return new WaitForSeconds(1 << retryCount);
        }

        Upload(
            batch,
            onFailure: () =>
            {
                if (retryCount < SEND_MAX_RETRY)
                    StartRoutine(sendEventsWithRetry(batch, retryCount + 1));
            }
        );
    }
}
