/*
 * Wraps analytics records in a BiEvent with the player's context and hands them to an outbox,
 * which uploads them as CSendEvents and keeps its backup in the settings store. The typed Send
 * methods build a record and end in the SendEvent overload that enqueues. InitImmediately loads
 * the backup, makes the first session check and hooks Update, which from then on drives both the
 * session timer and the outbox. Exceptions come in through SendException and must pass the error
 * limit before they are queued.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using static Tidehold.ILProtocol.BiEventCommon.Types;

namespace Tidehold.Game.Network;

/// <summary>The game's analytics transport: events are queued with their context and leave in batches.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class BIManagerZELK : Singleton<BIManagerZELK>, IUpdateable
{
    // The SDK's own queue keeps its backlog under "local_bi".
    private const string LOCAL_BI_LOG_KEY = "local_bi_game";
    /// <summary>
    /// Depth counts from 0, so a chain of seven nested exceptions is reported as the outer one and
    /// its first four inner ones, and the last two are left out.
    /// </summary>
    private const int DeepestInnerException = 4;

    private readonly Outbox eventQueue = new();
    private readonly ErrorLimit _errorLimit = new();
    private readonly BIManager.SessionState sessionState = new();
    private float sessionTimer;

    public override void InitImmediately()
    {
        eventQueue.LoadFromLocal();
        TickSession();
        UpdateEventScheduler.HookUpdate(this);
    }

    public bool IsEnabled() => true;

    public void Update()
    {
        sessionTimer += Time.DeltaTime;
        if (sessionTimer >= BIManager.SessionState.SESSION_CHECK_INTERVAL)
            TickSession();
        eventQueue.Update(Time.DeltaTime);
    }

    /// <summary>
    /// The payload type is the record's runtime type name, by which the receiver can tell how to
    /// parse the bytes. Only this overload goes on to the third-party tracking; the ones that take
    /// a ready payload skip it.
    /// </summary>
    public void SendEvent(IMessage record)
    {
        SendEvent(record.GetType().Name, record.ToByteString());
        onSendEvent(record);
    }

    [KeptByDesign]
    public void SendEvent(string payloadType, byte[] payload) => SendEvent(payloadType, ByteString.CopyFrom(payload));

    /// <summary>
    /// The context is read when the event is queued, so it describes the moment of the event and
    /// not of the upload. It is null while there is no profile, and Outbox.Complete then tries
    /// again.
    /// </summary>
    public void SendEvent(string payloadType, ByteString payload) =>
        eventQueue.Enqueue(
            new()
            {
                Common = getCommon(),
                PayloadType = payloadType,
                Payload = payload,
            }
        );

    /// <summary>A record that <see cref="BiEventCommon"/> cannot hold is sent as an empty event.</summary>
    public void SendCommonEvent(IMessage? record) =>
        SendEvent(
            new BiEventCommon
            {
                SessionEvent = record as SessionEvent,
                ErrorEvent = record as ErrorEvent,
                DebugEvent = record as DebugEvent,
                CommonGameEvent = record as CommonGameEvent,
                CommonOpsEvent = record as CommonOpsEvent,
                CommonMonetizationAdEvent = record as CommonMonetizationAdEvent,
            }
        );

    public void SendCommonGameEvent(CommonGameEventType type, params IEnumerable<string> parameters) =>
        SendCommonEvent(new CommonGameEvent { CommonGameEventType = type, Params = { parameters } });

    [KeptByDesign]
    public void SendCommonOpsEvent(
        string type,
        string id,
        CommonOpsEventAction action,
        params IEnumerable<string> parameters
    ) =>
        SendCommonEvent(
            new CommonOpsEvent
            {
                EventType = type,
                EventId = id,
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

    [KeptByDesign]
    public void SendCommonMonetizationAdEvent(
        CommonMonetizationAdEventType type,
        CommonMonetizationAdEventPlacement placement,
        CommonMonetizationAdEventFailedReason reason,
        params IEnumerable<string> parameters
    ) => SendCommonMonetizationAdEvent(type, placement.ToString(), reason, parameters);

    public void SendErrorEvent(ErrorEvent error)
    {
        // A refused error is dropped from this queue only: SendException has already logged it and
        // still hands the exception to Firebase.
        if (_errorLimit.Admit())
            SendCommonEvent(error);
    }

    /// <summary>Reports an exception and its inner ones.</summary>
    /// <param name="protocol">The name of the message that was being handled.</param>
    public void SendException(Exception exception, int depth = 0, string? protocol = null)
    {
        // A failing upload must not feed itself.
        if (protocol == nameof(CSendEvents))
            return;

        var error = new ErrorEvent
        {
            Errno = exception.GetType().Name,
            LogType = "Exception",
            Errmsg = exception.Message,
            Stack = exception.StackTrace ?? "",
            Protocol = protocol ?? "",
        };
        DebugUtil.LogError("{0} {1} {2} {3}", error.Protocol, error.Errno, error.Errmsg, error.Stack);
        SendErrorEvent(error);
        FirebaseState.Instance.Analytics?.LogException(exception);
        // Each inner exception becomes an error event of its own, after its outer one and under
        // the same protocol name, and counts separately against the error limit.
        if (depth < DeepestInnerException && exception.InnerException is { } inner)
            SendException(inner, depth + 1, protocol);
    }

    public void LocalBackupImmediately() => eventQueue.SaveToLocal();

    private void TickSession()
    {
        // The timer restarts from zero and not from what is left over, so a long frame delays the
        // next check and never causes two in a row.
        sessionTimer = 0;

        // Sessions are not kept across runs, so a run's first tick ends one that never began.
        if (sessionState.Tick() is (> 0 and var start, var end))
            SendCommonEvent(new SessionEvent { SessionStartTime = start, SessionEndTime = end });
    }

    private sealed class Outbox : AnalyticsOutbox<BiEvent>
    {
        protected override bool HasNetwork => APIManagerZELK.Instance.HasNetwork;

        /// <summary>
        /// Uploads travel through APIManagerZELK, which has its host and secret only once inited,
        /// and Complete reads the stored profile, so both must be up.
        /// </summary>
        protected override bool IsReady => APIManagerZELK.Instance.Inited && StorageManager.Instance.Inited;

        protected override IEnumerable<BiEvent> ReadBackup()
        {
            // When nothing can be loaded the key is deleted as well, and the queue starts empty.
            if (StoredMessage.Load(LOCAL_BI_LOG_KEY, CSendEvents.Parser) is { } backup)
                return backup.BiEvents;

            SettingsStore.DeleteKey(LOCAL_BI_LOG_KEY);
            return [];
        }

        protected override void WriteBackup(BiEvent[] events)
        {
            // An empty backlog deletes the key instead of saving an empty message, so events that
            // have already left are not loaded again at the next start.
            if (events.Length > 0)
                StoredMessage.Save(LOCAL_BI_LOG_KEY, new CSendEvents { BiEvents = { events } });
            else
                SettingsStore.DeleteKey(LOCAL_BI_LOG_KEY);
        }

        /// <summary>An event queued before the login said whose the profile is takes the player that is known now.</summary>
        protected override void Complete(BiEvent item)
        {
            // Context that was captured earlier is kept, and only a player id of 0 is replaced.
            // With a stored profile of player 42, an event queued with id 0 leaves as 42, while
            // one queued with id 7 stays 7.
            item.Common ??= getCommon();
            if (item.Common is { PlayerId: 0 } && StorageManager.Common is { PlayerId: not 0 } profile)
                item.Common.PlayerId = profile.PlayerId;
        }

        /// <summary>
        /// The outbox hears of a failure only, whatever its error code. SentAt is the device's
        /// clock at the upload, whereas each event's CreatedAt holds the server time read when its
        /// context was made.
        /// </summary>
        protected override void Upload(IReadOnlyList<BiEvent> batch, Action onFailure) =>
            new CSendEvents { BiEvents = { batch }, SentAt = DeviceHelper.CurrentTimeMillis() }.Send(
                onError: (_, _, _) => onFailure()
            );

        protected override void StartRoutine(IEnumerator steps) => IEnumeratorTool.Instance.StartRoutine(steps);
    }
}
