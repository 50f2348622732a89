/*
 * Carries requests, their answers and server pushes as Protobuf envelopes over one connection.
 * InitWebsocket opens the link; a caller then runs SendWebsocketMessage as a coroutine, which
 * files a context under a fresh uuid and waits. The context leaves pendingContexts through
 * whichever comes first, the reply, the timeout or the loss of the link, and that one settles the
 * request. Outcomes are queued in finishedContexts, and their callbacks run when Update delivers
 * them, so Update has to be called each frame. Pushes bypass that queue and run inside Receive.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Network;

/// <summary>
/// The one socket to the game server. Pushes are handled as they arrive, and replies one a frame. The engine raises
/// the socket's events on the main thread, so nothing here is locked.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class WebsocketManagerZELK : WebsocketManagerInterface, IDisposable
{
    private const int PingSeconds = 30;
    private const int SilenceSeconds = 24 * 60 * 60;
    private const string NoAnswer = "websocket timeout";

    private readonly PushHandlers pushCallbacks = new(MessageCatalog.Game);
    /// <summary>
    /// Requests sent and not yet settled, by uuid. The insertion order is kept, so a lost link
    /// fails them in the order in which they were sent.
    /// </summary>
    private readonly OrderedDictionary<string, WebsocketMessageContext> pendingContexts = [];
    private readonly DeliveryQueue finishedContexts = APIManagerZELK.NewDeliveryQueue();
    private WebSocketClient? socket;

    /// <summary>
    /// A link that is not open yet does not count, so calling InitWebsocket again meanwhile closes
    /// it and starts another.
    /// </summary>
    public bool Connected => socket is { IsOpen: true };

    /// <summary>Whether a request waits for its answer, or an answer that came waits for its frame.</summary>
    public bool IsAwaitingAnswers => pendingContexts.Count > 0 || !finishedContexts.IsEmpty;

    public void Dispose() => socket?.Dispose();

    public void Update() => finishedContexts.Deliver();

    public void InitWebsocket()
    {
        if (Connected)
            return;

        socket?.Close();
        // The handlers below capture link, while the field moves on with the next connection;
        // comparing the two tells them whether they still speak for the current one. The token is
        // read here, so a changed one is sent only with the next connection.
        var link = socket = new(ProtocolUtils.GetWSPath())
        {
            Headers =
            {
                ["x-token"] = AccountManager.Instance.Token ?? "",
                ["x-type"] = "protobuf",
                ["x-encrypted"] = "true",
                ["x-gzip"] = "true",
            },
        };
        link.Open();
        // Needs the field set above, as it works on the current socket: a ping every 30 seconds
        // and a silence limit of 86,400 seconds, one day.
        SetSocketPing(PingSeconds, SilenceSeconds);

        link.Opened += () => WhileCurrent(OnOpened);
        link.Failed += exception => WhileCurrent(() => OnLost($"websocket error {exception}"));
        link.Closed += (code, reason) => WhileCurrent(() => OnLost($"sock closed with code {code} msg {reason}"));
        link.MessageReceived += frame => WhileCurrent(() => Receive(frame));

        // The late end of a replaced connection must not fail the requests of its successor.
        void WhileCurrent(Action handle)
        {
            if (link == socket)
                handle();
        }
    }

    public void CloseWebsocket()
    {
        if (!Connected)
            return;

        socket!.Close();
        KillPendingContextsWhenError();
    }

    /// <summary>
    /// Does nothing without a socket, and the values are not kept for the next one: InitWebsocket
    /// sets its own again.
    /// </summary>
    public void SetSocketPing(int pingSeconds, int closeSeconds)
    {
        socket?.PingInterval = TimeSpan.FromSeconds(pingSeconds);
        socket?.SilenceLimit = TimeSpan.FromSeconds(closeSeconds);
    }

    public void OnPush<TPush>(Action<TPush> handler)
        where TPush : class, IMessage => pushCallbacks.Set(handler);

    public IEnumerator SendWebsocketMessage<TRequest, TResponse>(
        TRequest request,
        Action<TResponse>? onSuccess,
        Action<ErrorCode, string, TResponse?>? onError
    )
        where TRequest : IMessage
        where TResponse : class, IMessage
    {
        var context = new WebsocketMessageContext(
            request.GetType(),
            typeof(TResponse),
            reply => onSuccess?.Invoke((TResponse)reply),
            (error, message, reply) =>
            {
                ServerPushMessageManager.Instance?.ShowErrorMessage(error);
                onError?.Invoke(error, message, (TResponse?)reply);
            }
        );
        if (!APIConfig.APIEntries.TryGetValue(context.Name, out var route))
        {
            // Nothing has been sent or filed yet, but the failure still goes through the queue, so
            // the caller hears of it from Update like any other outcome.
            Fail(context, ErrorCode.ApiNotExistsError, APIConfig.NoRouteMessage(context.Name));
            yield break;
        }

        // ParseReply decodes with the same two flags, so the two calls have to agree.
        var payload = APIManagerZELK.Instance.encode(request.ToByteArray(), compress: true, encrypt: true);
        var envelope = new WebsocketMessage
        {
            Uri = route.uri,
            Method = route.method,
            MessageType = context.Name,
            MessagePayload = ByteString.CopyFrom(payload),
            Uuid = Guid.NewGuid().ToString(),
        };
        socket?.Send(envelope.ToByteArray());
        pendingContexts[envelope.Uuid] = context;

        yield return new WaitForSeconds(route.WaitSeconds);
        // False when a reply or a lost link has settled the request during the wait. After a
        // timeout the uuid is gone, so a late reply only logs a warning in Receive.
        if (pendingContexts.Remove(envelope.Uuid))
        {
            DebugUtil.LogError("{0}: {1}", NoAnswer, context.Name);
            Fail(context, ErrorCode.HttpTimeoutError, NoAnswer);
        }
    }

    private void OnOpened()
    {
        DebugUtil.Log("websocket opened {0}", socket!.Url);
        WaitingManager.Instance.CloseWindow(APIManagerZELK.ReconnectSpinner);
        LoginController.AfterReconnect();
    }

    private void OnLost(string cause)
    {
        DebugUtil.LogWarning(cause);
        KillPendingContextsWhenError();
        APIManagerZELK.Instance.CallWebsocektInit();
    }

    private void KillPendingContextsWhenError()
    {
        // Fail only queues the callbacks, so none of them can send a request and change the
        // dictionary during this loop.
        foreach (var context in pendingContexts.Values)
            Fail(context, ErrorCode.NetworkError, NoAnswer);
        pendingContexts.Clear();
    }

    private void Receive(byte[] frame)
    {
        WebsocketMessage? envelope = null;
        try
        {
            envelope = WebsocketMessage.Parser.ParseFrom(frame);
            if (envelope.Uuid.Length == 0)
                ReceivePush(envelope.MessageType, envelope.MessagePayload);
            else if (pendingContexts.Remove(envelope.Uuid, out var context))
                ReceiveReply(envelope, context);
            else
                DebugUtil.LogWarning($"pending context for msg: {envelope.MessageType} uuid:{envelope.Uuid} not found");
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            finishedContexts.Report(exception, envelope?.MessageType ?? "");
        }
    }

    private void ReceivePush(string name, ByteString payload)
    {
        if (pushCallbacks.Handles(name))
            pushCallbacks.Prepare(name, payload.ToByteArray(), isCompressed: true)?.Invoke();
        else
            DebugUtil.LogWarning($"push for {name} not found");
    }

    private void ReceiveReply(WebsocketMessage envelope, WebsocketMessageContext context)
    {
        // The context has left pendingContexts by now, so the timeout can no longer settle it. An
        // exception while decoding must therefore become a failure here, or the caller would get
        // no answer.
        try
        {
            var error = (ErrorCode)envelope.Errno;
            var payload = envelope.MessagePayload;
            if (error == ErrorCode.Success)
                Succeed(context, context.ParseReply(payload));
            else
                Fail(context, error, envelope.Errmsg, payload.IsEmpty ? null : context.ParseReply(payload));
        }
        catch (Exception exception)
        {
            Fail(context, ErrorCode.UnknownError, exception.Message);
        }
    }

    private void Succeed(WebsocketMessageContext context, IMessage reply) =>
        Finish(context, () => context.successCallback(reply));

    private void Fail(WebsocketMessageContext context, ErrorCode error, string message, IMessage? reply = null) =>
        Finish(context, () => context.errorCallback(error, message, reply));

    /// <summary>Successes and failures share one queue, so they arrive in the order in which they ended.</summary>
    private void Finish(WebsocketMessageContext context, Action outcome) =>
        finishedContexts.AddSuccess(context.Name, outcome);

    private sealed record WebsocketMessageContext(
        Type inputType,
        Type replyType,
        Action<IMessage> successCallback,
        Action<ErrorCode, string, IMessage?> errorCallback
    )
    {
        /// <summary>
        /// Also the key of the route and the message type on the wire, so renaming a request class
        /// changes both.
        /// </summary>
        public string Name => inputType.Name;

        /// <summary>An empty payload is a reply whose fields all have their defaults.</summary>
        public IMessage ParseReply(ByteString payload) =>
            MessageCatalog
                .Game.FindReply(Name, replyType)!
                .ParseFrom(APIManagerZELK.Instance.decode(payload.ToByteArray(), compress: true, encrypt: true));
    }
}
