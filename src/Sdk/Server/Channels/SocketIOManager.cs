/*
 * Keeps one Socket.IO connection, sends requests over it and matches each reply to its call
 * through the acknowledgement. The library's callbacks pass through Post, which moves them to the
 * main thread and drops those of a replaced socket. Pushes are then queued in the delivery queue,
 * which the calls share, and handlers run when Update empties it, so Update must be called
 * regularly. InitWebsocket opens the connection and is called again after each disconnection; Drop
 * ends it and clears the field.
 */
using System.Collections.Specialized;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;
using SocketIOClient;
using SocketIOClient.Common;
using IDataMessage = SocketIOClient.Common.Messages.IDataMessage;

namespace Tidehold.Sdk;

/// <summary>The channel over Socket.IO: requests are named events with acknowledgements, and pushes the event "/push".</summary>
/// <param name="replies">The protocol whose replies and pushes it reads.</param>
/// <param name="deliveries">Its own queue, which decides who hears of exceptions.</param>
/// <param name="report">Tells analytics of a connection, a disconnection or an error.</param>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public class SocketIOManager(MessageCatalog replies, DeliveryQueue deliveries, Action<CommonGameEventType> report)
    : WebsocketManagerInterface,
        IDisposable
{
    private readonly PushHandlers _pushes = new(replies);
    private SocketIO? socketManager;

    public SocketIOManager()
        : this(MessageCatalog.Sdk, new(), type => BIManager.Instance.SendCommonGameEvent(type)) { }

    public bool Connected => socketManager is { Connected: true };

    /// <summary>Drops the connection, as the application's end does.</summary>
    public void Dispose()
    {
        Drop();
        GC.SuppressFinalize(this);
    }

    public void Update() => deliveries.Deliver();

    public void InitWebsocket()
    {
        // A socket that is still connecting does not count as connected, so a second call in that
        // time replaces it.
        if (
            !APIManager.Instance.Inited
            || !AccountManager.Instance.HasLogin
            || !ConfigurationController.Instance.SocketIOEnabled
            || Connected
        )
            return;

        // The field is null only before the first socket and after Drop, which unsubscribes, so
        // the handler is never added twice.
        if (socketManager is null)
            Application.Stopped += Drop;
        socketManager?.Dispose();

        // The library's own reconnection is off because OnDisconnected calls InitWebsocket, which
        // builds the query again and so picks up the current token and user group.
        var options = new SocketIOOptions
        {
            Path = "/socket.io/",
            Transport = TransportProtocol.WebSocket,
            Reconnection = false,
            Query = Query(),
        };
        // The field is set before any handler is attached, since Post lets work through only for
        // the socket held there.
        var socket = socketManager = new(new Uri(APIManager.Instance.Host), options);
        socket.OnConnected += (_, _) =>
            Post(socket, () => Announce<SocketIOConnected>(CommonGameEventType.SocketIoConnected, "SocketIO Connect"));
        socket.OnDisconnected += (_, _) => Post(socket, OnDisconnected);
        socket.OnError += (_, _) => Post(socket, OnError);
        socket.On("/debug", packet => Post(socket, () => DebugUtil.Log("websocket debug: " + packet.RawText)));
        socket.On("/error", packet => Post(socket, () => DebugUtil.LogError("websocket error: " + packet.RawText)));
        socket.On("/push", packet => Post(socket, () => ReceivePush(packet)));
        // A failed connection attempt is announced as an error and not retried from here; only a
        // disconnection leads back to InitWebsocket.
        Run(socket, socket.ConnectAsync, _ => OnError());
    }

    /// <summary>The channel opens again by itself for as long as the player is logged in.</summary>
    public void CloseWebsocket()
    {
        if (socketManager is { Connected: true } socket)
            Run(socket, socket.DisconnectAsync, _ => OnError());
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
        var call = new ApiCall<TResponse>(request, onSuccess, onError, deliveries);
        if (call.FindRoute() is not { } route)
            yield break;

        // Compression is decided for each message by its route, so the flag travels as the second
        // argument to tell the server how to read the first.
        var message = request.ToByteArray();
        var compress = route.Compresses(message);
        object[] arguments = [APIManager.Instance.encode(message, compress, encrypt: true), compress];
        // With no socket nothing is sent, and the call runs into the timeout below. The same
        // happens to a call whose socket is replaced before the answer, because Post then drops
        // both the answer and the failure.
        if (socketManager is { } socket)
            Run(
                socket,
                () => socket.EmitAsync(call.Name, arguments, answer => Post(socket, () => Acknowledge(call, answer))),
                call.FailWith
            );

        // The wait runs its full length even when the answer came early. Whether the call has
        // already ended is not checked here but left to ApiCall.
        yield return new WaitForSeconds(route.WaitSeconds);
        call.Fail(ErrorCode.HttpTimeoutError, "websocket timeout");
    }

    private static NameValueCollection Query()
    {
        var query = new NameValueCollection
        {
            ["x-token"] = AccountManager.Instance.Token,
            ["x-type"] = "protobuf",
            ["x-encrypted"] = "true",
        };
        foreach (var (name, value) in HttpRoad.ClientFacts())
            query[name] = value;
        if (StorageManager.Common is { } common)
            query["x-user-group"] = common.AdsPredictUserGroup.ToInvariant();
        query["User-Agent"] = DeviceHelper.GetUserAgent();
        return query;
    }

    /// <summary>A packet's first binary attachment, for which its arguments hold a placeholder.</summary>
    private static byte[]? Attachment(IEnumerable<JsonNode?> arguments, Func<int, byte[]?> read) =>
        arguments.ToList().FindIndex(argument => argument is JsonObject node && node.ContainsKey("_placeholder"))
            is >= 0
                and var index
            ? read(index)
            : null;

    /// <summary>The library calls from its own threads. What an earlier connection still has to say is dropped.</summary>
    private Task Post(SocketIO socket, Action work)
    {
        MainThread.Post(() =>
        {
            // Compared when the work runs, not when it is posted, so a socket replaced in between
            // is silenced too.
            if (socket == socketManager)
                work();
        });
        // A finished task lets the library carry on without waiting for the main thread.
        return Task.CompletedTask;
    }

    /// <summary>
    /// Task.Run unwraps the inner task, so the continuation sees a failure of the whole operation,
    /// thrown at once or later. Success and cancellation report nothing. GetBaseException takes the
    /// real cause out of the AggregateException.
    /// </summary>
    private void Run(SocketIO socket, Func<Task> operation, Action<Exception> onFailure) =>
        Task.Run(operation)
            .ContinueWith(
                failed => Post(socket, () => onFailure(failed.Exception!.GetBaseException())),
                TaskContinuationOptions.OnlyOnFaulted
            );

    private void Acknowledge<TResponse>(ApiCall<TResponse> call, IDataMessage answer)
        where TResponse : class, IMessage
    {
        try
        {
            // The answer is an array of error code, message, payload and compression flag. In
            // [0,"",{"_placeholder":true,"num":0},true] the placeholder stands at index 2, so the
            // bytes are read from there, and index 3 says that they are compressed. A missing flag
            // means uncompressed.
            var arguments = JsonNode.Parse(answer.RawText)!.AsArray();
            var error = (ErrorCode)int.Parse($"{arguments[0]}", CultureInfo.InvariantCulture);
            var isCompressed = arguments.ElementAtOrDefault(3)?.GetValue<bool>() ?? false;
            if (call.ParseReply(replies, Attachment(arguments, answer.GetValue<byte[]>), isCompressed) is not { } reply)
                return;

            // Told ahead of the call's own answer, which still carries the error.
            if (error == ErrorCode.FacebookAuthExpireError)
                FacebookManager.Instance.OnFacebookAuthExpire();
            call.Answer(error, $"{arguments.ElementAtOrDefault(1)}", reply);
        }
        catch (Exception exception)
        {
            // Malformed text, a code that is no number or a payload that cannot be decoded ends
            // the call as a failure instead of escaping into the main thread's work.
            call.FailWith(exception);
        }
    }

    private void ReceivePush(IEventContext packet)
    {
        // An event's own name stands before its arguments.
        if (JsonNode.Parse(packet.RawText)!.AsArray().Skip(1).ToArray() is not [{ } first, ..] arguments)
            return;

        // With the event name skipped, ["/push","Name",{"_placeholder":true,"num":0}] has the
        // push's name at index 0 and its payload at index 1, the index that GetValue is given.
        var name = first.ToString();
        // The handler is looked up now, so one that is set later misses this push. Decoding waits
        // until the delivery queue runs the prepared call.
        if (!_pushes.Handles(name))
            DebugUtil.LogWarning("websocket push {0} no callbacks", name);
        else if (
            _pushes.Prepare(name, Attachment(arguments, packet.GetValue<byte[]>), isCompressed: false) is { } handOver
        )
            deliveries.AddPush(name, handOver);
    }

    private void OnDisconnected()
    {
        Announce<SocketIODisconnected>(CommonGameEventType.SocketIoDisconnected, "SocketIO Disconnect");
        InitWebsocket();
    }

    private void OnError() => Announce<SocketIOError>(CommonGameEventType.SocketIoError, "SocketIO Error");

    private void Announce<TEvent>(CommonGameEventType type, string logLine)
        where TEvent : Subject<TEvent>, new()
    {
        DebugUtil.Log(logLine);
        EventManager.Raise<TEvent>();
        report(type);
    }

    private void Drop()
    {
        // Removing a handler that is not attached does nothing, so Drop may run more than once.
        // Clearing the field also silences work that the old socket has already posted.
        Application.Stopped -= Drop;
        socketManager?.Dispose();
        socketManager = null;
    }
}
