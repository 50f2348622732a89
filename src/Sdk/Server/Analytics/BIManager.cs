/*
 * Turns records, errors and session ticks into events and puts them into one outbox, which backs
 * them up and uploads them in batches. The typed methods wrap their record in a BiEventCommon and
 * end in the SendEvent that takes a ByteString, where the snapshot is attached. Start restores the
 * last run's events and session. From then on Update drives both the session timer and the outbox,
 * so nothing is uploaded unless it runs.
 */
namespace Tidehold.Sdk;

/// <summary>The SDK's analytics: each event is queued with a snapshot of the player and the device. No call reports failure.</summary>
public sealed partial class BIManager : Manager<BIManager>
{
    private const string LOCAL_BI_LOG_KEY = "local_bi";
    /// <summary>
    /// Depth runs from 0 to 4, so a chain reports at most five exceptions, and each one counts
    /// towards the error limit.
    /// </summary>
    private const int DeepestInnerException = 4;

    private readonly Outbox _outbox;
    private readonly ErrorLimit _errorLimit = new();
    private bool _hasRestored;

    /// <summary>
    /// A field initialiser cannot refer to this, so the outbox is made here.
    /// </summary>
    public BIManager() => _outbox = new(this);

    /// <summary>
    /// The other overloads end here. A caller that comes in with bytes or text skips the
    /// third-party tracking, which needs the record itself.
    /// </summary>
    public void SendEvent(string payloadType, ByteString payload) =>
        _outbox.Enqueue(
            new()
            {
                Common = getCommon(),
                PayloadType = payloadType,
                Payload = payload,
            }
        );

    public void SendEvent(string payloadType, byte[] payload) => SendEvent(payloadType, ByteString.CopyFrom(payload));

    public void SendEvent(string payloadType, string payload) =>
        SendEvent(payloadType, ByteString.CopyFromUtf8(payload));

    /// <summary>
    /// The record is serialised at once, so the caller may change it afterwards without touching
    /// the queued event.
    /// </summary>
    public void SendEvent(IMessage record)
    {
        SendEvent(record.GetType().Name, record.ToByteString());
        onSendEvent(record);
    }

    /// <summary>Takes one of the six records that <see cref="BiEventCommon"/> can hold.</summary>
    public void SendCommonEvent(IMessage record) =>
        SendEvent(
            record switch
            {
                SessionEvent session => new BiEventCommon { SessionEvent = session },
                ErrorEvent error => new() { ErrorEvent = error },
                DebugEvent debug => new() { DebugEvent = debug },
                CommonGameEvent game => new() { CommonGameEvent = game },
                CommonOpsEvent ops => new() { CommonOpsEvent = ops },
                CommonMonetizationAdEvent ad => new() { CommonMonetizationAdEvent = ad },
                _ => throw new ArgumentException($"{record.GetType().Name} is no common event.", nameof(record)),
            }
        );

    public void SendCommonGameEvent(CommonGameEventType type, params IEnumerable<string> parameters) =>
        SendCommonEvent(new CommonGameEvent { CommonGameEventType = type, Params = { parameters } });

    public void SendCommonOpsEvent(
        string eventType,
        string eventId,
        CommonOpsEventAction action,
        params IEnumerable<string> parameters
    ) =>
        SendCommonEvent(
            new CommonOpsEvent
            {
                EventType = eventType,
                EventId = eventId,
                EventAction = action,
                Params = { parameters },
            }
        );

    public void SendCommonMonetizationAdEvent(
        CommonMonetizationAdEventType type,
        string placement,
        CommonMonetizationAdEventFailedReason reason,
        params IEnumerable<string> parameters
    ) =>
        SendCommonEvent(
            new CommonMonetizationAdEvent
            {
                MonetizationEventType = type,
                Placement = placement,
                Reason = reason,
                Params = { parameters },
            }
        );

    public void SendCommonMonetizationAdEvent(
        CommonMonetizationAdEventType type,
        CommonMonetizationAdEventPlacement placement,
        CommonMonetizationAdEventFailedReason reason,
        params IEnumerable<string> parameters
    ) => SendCommonMonetizationAdEvent(type, placement.ToString(), reason, parameters);

    public void SendErrorEvent(ErrorEvent error)
    {
        if (_errorLimit.Admit())
            SendCommonEvent(error);
    }

    /// <summary>Reports an exception and its inner ones.</summary>
    /// <param name="protocol">The name of the request that was being handled.</param>
    public void SendException(Exception exception, int depth = 0, string? protocol = null)
    {
        // A failing upload must not feed itself.
        if (protocol == nameof(CSendEvents))
            return;

        DebugUtil.LogError("{0} {1}", protocol, exception);
        SendErrorEvent(
            new()
            {
                Errno = exception.GetType().FullName,
                LogType = "Exception",
                Errmsg = exception.Message,
                Stack = exception.StackTrace ?? "",
                Protocol = protocol ?? "",
            }
        );
        // The error limit does not apply here: it holds back only the outbox's event.
        FirebaseState.Instance.Analytics?.LogException(exception);
        if (depth < DeepestInnerException && exception.InnerException is { } inner)
            SendException(inner, depth + 1, protocol);
    }

    public void LocalBackupImmediately()
    {
        // Before the first frame, a backup would overwrite the last run's.
        LoadFromLocal();
        _outbox.SaveToLocal();
    }

    protected override void Start()
    {
        // The order matters. The old events go into the queue ahead of the session event that a
        // tick may add, and the saved session must be loaded before TickSession, which writes the
        // state back and would replace it with a fresh one.
        LoadFromLocal();
        LoadSession();
        TickSession();
    }

    protected override void Update()
    {
        sessionTimer += Time.DeltaTime;
        if (sessionTimer >= SessionState.SESSION_CHECK_INTERVAL)
            TickSession();
        _outbox.Update(Time.DeltaTime);
    }

    private void LoadFromLocal()
    {
        // Restoring appends to the queue, so doing it twice would send the saved events twice.
        if (!_hasRestored)
            _outbox.LoadFromLocal();
        _hasRestored = true;
    }

    private sealed class Outbox(BIManager owner) : AnalyticsOutbox<BiEvent>
    {
        protected override bool HasNetwork => APIManager.Instance.HasNetwork;

        /// <summary>
        /// Upload goes through the request client and Complete reads the profile, so a batch waits
        /// for both.
        /// </summary>
        protected override bool IsReady => APIManager.Instance.Inited && StorageManager.Instance.Inited;

        /// <summary>
        /// The backup uses the same message type as an upload, with no send time set. A null from
        /// the store counts as no events.
        /// </summary>
        protected override IEnumerable<BiEvent> ReadBackup() =>
            StoredMessage.Load(LOCAL_BI_LOG_KEY, CSendEvents.Parser)?.BiEvents ?? [];

        protected override void WriteBackup(BiEvent[] events)
        {
            if (events is [])
                SettingsStore.DeleteKey(LOCAL_BI_LOG_KEY);
            else
                StoredMessage.Save(LOCAL_BI_LOG_KEY, new CSendEvents { BiEvents = { events } });
        }

        protected override void Complete(BiEvent item)
        {
            // An event queued before there was a profile has no snapshot and gets the present one.
            // In a snapshot whose player id was still zero, only the id is filled in.
            item.Common ??= owner.getCommon();
            if (item.Common is { PlayerId: 0 } && StorageManager.Common is { } profile)
                item.Common.PlayerId = profile.PlayerId;
        }

        /// <summary>
        /// Each attempt stamps its own send time. After failures the base class waits 2, 4, 8, 16
        /// and then 32 seconds, so a batch is sent at most six times.
        /// </summary>
        protected override void Upload(IReadOnlyList<BiEvent> batch, Action onFailure) =>
            APIManager.Instance.Send<CSendEvents, SSendEvents>(
                new() { BiEvents = { batch }, SentAt = DeviceHelper.CurrentTimeMillis() },
                onSuccess: null,
                (_, _, _) => onFailure()
            );

        protected override void StartRoutine(IEnumerator steps) => owner.StartRoutine(steps);
    }
}
