/*
 * Carries requests, replies and pushes as envelopes over one WebSocket. A request is kept in
 * pendingContexts under a fresh uuid until its reply or its timeout takes it out, and an envelope
 * without a uuid is a push. Results and pushes wait in the delivery queue, and their callbacks run
 * only when Update empties it. Opening the connection is left to the caller, as a closed socket is
 * only logged.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>The channel over a plain WebSocket, whose messages are envelopes. The engine raises its events on the main thread.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class WebsocketManager : WebsocketManagerInterface, IDisposable
{
    private readonly PushHandlers _pushes = new(MessageCatalog.Sdk);
    private readonly DeliveryQueue _deliveries = new();
    /// <summary>
    /// Holds the calls still waiting, by uuid. Whoever removes an entry ends that call, so a reply
    /// and a timeout cannot both do it. Entries outlive a change of socket and then end by timeout.
    /// </summary>
    private readonly Dictionary<string, WebsocketMessageContext> pendingContexts = [];
    private WebSocketClient? socket;

    public bool Connected => socket is { IsOpen: true };

    public void Dispose() => socket?.Dispose();

    public void Update() => _deliveries.Deliver();

    public void InitWebsocket()
    {
        if (Connected)
            return;

        // One that is still opening would otherwise stay connected for good.
        socket?.Close();

        var settings = ConfigurationController.Instance;
        // The headers match how this class calls encode and decode, with compression and
        // encryption on in both directions, so they must change together.
        socket = new(settings.WebsocketURL)
        {
            PingInterval = Timeout.InfiniteTimeSpan,
            Headers =
            {
                ["x-token"] = settings.WebsocketToken,
                ["x-type"] = "protobuf",
                ["x-encrypted"] = "true",
                ["x-gzip"] = "true",
            },
        };
        socket.Opened += () => DebugUtil.Log("websocket opened");
        socket.Failed += exception => DebugUtil.LogError("websocket error {0}", exception);
        socket.Closed += (code, reason) => DebugUtil.Log("sock closed with code {0} msg {1}", code, reason);
        socket.MessageReceived += Receive;
        socket.Open();
    }

    public void CloseWebsocket()
    {
        if (Connected)
            socket!.Close();
    }

    public void OnPush<TPush>(Action<TPush> handler)
        where TPush : class, IMessage => _pushes.Set(handler);

    public IEnumerator SendWebsocketMessage<TRequest, TResponse>(
        TRequest request,
        Action<TResponse>? onSuccess,
        Action<ErrorCode, string, TResponse?>? onError
    )
        where TRequest : IMessage
        where TResponse : class, IMessage
    {
        // The typed callbacks are wrapped so that one dictionary can hold calls with different
        // reply types. The name comes from the request's runtime type, so a request passed as
        // IMessage still finds its route.
        var context = new WebsocketMessageContext(
            request.GetType(),
            typeof(TResponse),
            reply => onSuccess?.Invoke((TResponse)reply),
            (error, message, reply) => onError?.Invoke(error, message, (TResponse?)reply)
        );
        if (!APIConfig.APIEntries.TryGetValue(context.Name, out var route))
        {
            Finish(context, ErrorCode.ApiNotExistsError, APIConfig.NoRouteMessage(context.Name));
            yield break;
        }

        var envelope = new WebsocketMessage
        {
            Uri = route.uri,
            Method = route.method,
            MessageType = context.Name,
            MessagePayload = ByteString.CopyFrom(
                APIManager.Instance.encode(request.ToByteArray(), compress: true, encrypt: true)
            ),
            Uuid = Guid.NewGuid().ToString(),
        };
        // Registered before sending, so that the reply finds its context however soon it comes.
        // Without a socket nothing is sent, and the call ends by timeout.
        pendingContexts[envelope.Uuid] = context;
        socket?.Send(envelope.ToByteArray());

        yield return new WaitForSeconds(route.WaitSeconds);
        // False when the reply has already removed the entry. If the timeout comes first, the late
        // reply finds no entry and is only logged.
        if (pendingContexts.Remove(envelope.Uuid))
            Finish(context, ErrorCode.HttpTimeoutError, "websocket timeout");
    }

    private void Receive(byte[] frame)
    {
        var envelope = WebsocketMessage.Parser.ParseFrom(frame);
        if (envelope.Uuid.Length == 0)
            ReceivePush(envelope);
        else if (pendingContexts.Remove(envelope.Uuid, out var context))
            ReceiveReply(envelope, context);
        else
            DebugUtil.LogWarning($"pending context for msg: {envelope.MessageType} uuid:{envelope.Uuid} not found");
    }

    private void ReceivePush(WebsocketMessage envelope)
    {
        // The payload is not decoded here: Prepare returns a call that does so at delivery, with
        // the handler that is set now.
        var name = envelope.MessageType;
        if (!_pushes.Handles(name))
            DebugUtil.LogWarning($"push for {name} not found");
        else if (_pushes.Prepare(name, envelope.MessagePayload.ToByteArray(), isCompressed: true) is { } handOver)
            _deliveries.AddPush(name, handOver);
    }

    private void ReceiveReply(WebsocketMessage envelope, WebsocketMessageContext context)
    {
        try
        {
            var error = (ErrorCode)envelope.Errno;
            var payload = APIManager.Instance.decode(
                envelope.MessagePayload.ToByteArray(),
                compress: true,
                encrypt: true
            );
            // A protobuf message with only default values takes up zero bytes, so success with an
            // empty payload still gives a reply. An error with an empty payload gives null, and an
            // error with bytes hands its reply to the error callback.
            var hasReply = error == ErrorCode.Success || payload.Length > 0;
            var reply = hasReply
                ? MessageCatalog.Sdk.FindReply(context.Name, context.replyType)!.ParseFrom(payload)
                : null;
            Finish(context, error, envelope.Errmsg, reply);
        }
        catch (Exception exception)
        {
            // A payload that cannot be decoded or parsed, or a reply type that is not found, ends
            // the call here. Exceptions from the caller's callbacks do not, since Finish only
            // queues them.
            Finish(context, ErrorCode.UnknownError, exception.Message);
        }
    }

    /// <summary>Successes and failures share one queue on this channel, so they arrive in the order in which they ended.</summary>
    private void Finish(WebsocketMessageContext context, ErrorCode error, string message, IMessage? reply = null) =>
        _deliveries.AddSuccess(
            context.Name,
            error == ErrorCode.Success
                ? () => context.successCallback(reply!)
                : () => context.errorCallback(error, message, reply)
        );

    private sealed record WebsocketMessageContext(
        Type inputType,
        Type replyType,
        Action<IMessage> successCallback,
        Action<ErrorCode, string, IMessage?> errorCallback
    )
    {
        public string Name => inputType.Name;
    }
}
