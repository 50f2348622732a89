using System.Collections.Frozen;
using Microsoft.AspNetCore.Http;
using MessageCatalog = Tidehold.Protocol.MessageCatalog;

namespace Tidehold.Server;

/// <summary>One client's game session: its requests, its replies, and the rule of when it may be pushed to.</summary>
internal sealed class GameConnection(Dispatcher dispatcher, GameSocket socket, ulong playerId, string sender = "")
{
    private const int MaxHeldPushes = 4096;

    private static readonly FrozenDictionary<string, IHandler> Handlers = Features.Index(
        Features.All<IHandler>(),
        handler => handler.RequestType.Name
    );

    // Between a login and the next other request the client has no push handlers, or is about to replace its state.
    private List<Frame>? _heldPushes;

    // The blocks of the world map that this window has asked for since it came to the map, which it keeps current by
    // pushes alone; null while it has not come to the map since its login.
    private HashSet<uint>? _viewedBlocks;

    // The server moved the city: the window asks for it again, and keeps its blocks.
    private bool _isExiled;

    // The marches that this window has been told of, which it keeps until it is told of their end, with their owners.
    private Dictionary<ulong, ulong> _toldMarches = [];

    // What the reply to the request in hand waits for: a moved clock's, for all that fell due.
    private Task? _answerAfter;

    public ulong PlayerId => playerId;

    public GameSocket Socket => socket;

    /// <summary>Who the client is in a limit by address (<see cref="SenderLimits.SenderOf"/>).</summary>
    public string Sender => sender;

    public bool HasEntered { get; private set; }

    /// <summary>When the socket opened, on the clock of its <see cref="Connections"/>.</summary>
    public long Opened { get; private set; }

    /// <summary>When its last request came, or it opened.</summary>
    public long LastHeard { get; private set; }

    /// <summary>The socket is counted among the open ones from now on.</summary>
    public void Joined(long now) => Opened = LastHeard = now;

    /// <summary>A request has come.</summary>
    public void Heard(long now) => LastHeard = now;

    public static async Task ServeAsync(HttpContext context, Dispatcher dispatcher)
    {
        var token = context.Request.Headers["x-token"].ToString();
        if (dispatcher.Run(realm => Account.OfToken(realm, token)?.Id) is not { } playerId)
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        var sender = SenderLimits.SenderOf(context.Connection.RemoteIpAddress);
        if (!dispatcher.Connections.Admits(sender))
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }

        dispatcher.Options.Accepting?.Invoke(playerId);
        using var webSocket = await context.WebSockets.AcceptWebSocketAsync();
        var socket = new GameSocket(webSocket, dispatcher.Settings.CipherKey);
        var connection = new GameConnection(dispatcher, socket, playerId, sender);
        dispatcher.Connections.Add(connection);
        try
        {
            // A login on another device may have ended the token since, and closed the player's sockets before this
            // one was among them. Checked again in the turn of requests, either the check or that close finds it.
            if (dispatcher.Run(realm => Account.OfToken(realm, token)?.Id) == playerId)
                await socket.RunAsync(connection.Handle);
            else
                socket.Abort();
        }
        finally
        {
            dispatcher.Connections.Remove(connection);
            connection.Leave();
        }
    }

    /// <summary>Whether the window is on the world map, where it hears of marches.</summary>
    public bool IsInWorld => _viewedBlocks is not null;

    /// <summary>
    /// The window comes to the world map with nothing held, unless it only asks for its city again after the server
    /// moved it. Called in the turn of the request, like <see cref="View"/>.
    /// </summary>
    public void EnterWorld()
    {
        if (!_isExiled || _viewedBlocks is null)
        {
            LeaveWorld();
            _viewedBlocks = [];
        }
        _isExiled = false;
    }

    /// <summary>The marches that the window holds, each with its owner, in whose record it is found.</summary>
    public IReadOnlyDictionary<ulong, ulong> FollowedMarches => _toldMarches;

    /// <summary>The window has been told of a march, or of its end.</summary>
    public void Told(MarchRecord record, bool ended = false)
    {
        var (map, marchId) = (dispatcher.Connections.Map, record.March.MarchId);
        if (ended)
        {
            if (_toldMarches.Remove(marchId))
                map.Unfollow(this, marchId);
        }
        else if (_toldMarches.TryAdd(marchId, record.Owner))
            map.Follow(this, marchId);
    }

    /// <summary>The window has been sent these blocks, which it holds from now on.</summary>
    public void View(IEnumerable<uint> blockIds)
    {
        _viewedBlocks ??= [];
        foreach (var blockId in blockIds)
            if (_viewedBlocks.Add(blockId))
                dispatcher.Connections.Map.View(this, blockId);
    }

    // The window holds nothing of the map any longer. In the turn, as all that changes what it holds.
    private void LeaveWorld()
    {
        dispatcher.Connections.Map.Leave(this, _viewedBlocks ?? [], _toldMarches.Keys);
        (_viewedBlocks, _toldMarches) = (null, []);
    }

    public void Push(Frame frame)
    {
        if (!HasEntered)
            return;
        if (frame.MessageType == nameof(PExiledUpdates))
            _isExiled = true;
        if (_heldPushes is null)
        {
            dispatcher.Options.Pushing?.Invoke(playerId);
            socket.Send(frame);
        }
        else if (_heldPushes.Count < MaxHeldPushes)
            _heldPushes.Add(frame);
        else
            Close();
    }

    public void Close() => socket.Abort();

    /// <summary>The reply to the request in hand goes once the task completes, and the next request is read after it.</summary>
    public void AnswerAfter(Task done) => _answerAfter = done;

    /// <summary>
    /// Answers a request in its turn; the next is read only after it. What can be refused without the state, a
    /// malformed request or one past its sender's limits, is refused before, and costs the others no turn.
    /// </summary>
    private async Task Handle(WebsocketMessage envelope)
    {
        Heard(dispatcher.Connections.Timestamp);
        // A request may inflate to 4 MB as it is read: only a few are read at once, as the line read one at a time.
        var reading = dispatcher.Connections.Reading;
        await reading.WaitAsync();
        (IHandler Handler, IMessage Request)? prepared;
        try
        {
            prepared = Prepare(envelope);
        }
        finally
        {
            reading.Release();
        }
        if (prepared is not { } read)
            return;
        await dispatcher.Connections.Line.Run(() => Answer(envelope, read));
        if (_answerAfter is { } after)
        {
            _answerAfter = null;
            await after;
        }
    }

    private (IHandler Handler, IMessage Request)? Prepare(WebsocketMessage envelope)
    {
        try
        {
            var read = Read(envelope);
            if (
                read.Handler is IRefusesBeforeTurn early
                && early.RefuseBeforeTurn(dispatcher.Limits, playerId, sender, read.Request) is { } refused
            )
            {
                Refuse(envelope, refused);
                return null;
            }
            return read;
        }
        catch (Refusal refusal)
        {
            Refuse(envelope, refusal);
        }
        catch (Exception fault) when (fault is not ObjectDisposedException)
        {
            dispatcher.Report(envelope.MessageType, fault);
            Refuse(envelope, new Refusal(ECode.InternalError));
        }
        return null;
    }

    private void Answer(WebsocketMessage envelope, (IHandler Handler, IMessage Request) read)
    {
        var (handler, request) = read;
        try
        {
            dispatcher.Run(
                realm => Answer(realm, handler, request),
                reply => Reply(Frame.Of(reply, envelope.Uuid)),
                playerId
            );
        }
        catch (Refusal refusal)
            when (handler is IRefusalAnswer answering
                && answering.AnswerRefusal(dispatcher.Options, request, refusal) is { } reply
            )
        {
            socket.Send(Frame.Of(reply, envelope.Uuid));
        }
        catch (Refusal refusal)
        {
            Refuse(envelope, refusal);
        }
        catch (CannotSaveException)
        {
            Refuse(envelope, new Refusal(ECode.InternalError, CannotSaveException.Refusal));
        }
        catch (Exception fault) when (fault is not ObjectDisposedException)
        {
            dispatcher.Report(envelope.MessageType, fault);
            Refuse(envelope, new Refusal(ECode.InternalError));
        }
    }

    private void Reply(Frame reply)
    {
        if (_answerAfter is { } after)
            _answerAfter = after.ContinueWith(_ => socket.Send(reply), TaskScheduler.Default);
        else
            socket.Send(reply);
    }

    private (IHandler Handler, IMessage Request) Read(WebsocketMessage envelope)
    {
        var type = envelope.MessageType;
        Require.That(HasEntered || type == nameof(CLoginVRK), ECode.NotLogin);
        var handler = Handlers.GetValueOrDefault(type) ?? throw new Refusal(ECode.Param, "Unknown request");
        var payload = envelope.MessagePayload.ToByteArray();
        var request = Wire.Parse(
            MessageCatalog.Game.Find(type)!,
            payload,
            dispatcher.Settings.CipherKey,
            compressed: true
        );
        if (request is null)
            throw new Refusal(ECode.Param, "Malformed request");
        Require.Fits(request);
        return (handler, request);
    }

    private IMessage Answer(Realm realm, IHandler handler, IMessage request)
    {
        realm.Caller = this;
        if (request is CLoginVRK)
        {
            // The snapshot already holds whatever the login itself changes, so its pushes are dropped. A login begins
            // in the home scene, off the world map.
            _heldPushes = [];
            LeaveWorld();
            realm.AfterCommit(() => (HasEntered, _heldPushes) = (true, []));
        }
        else if (_heldPushes is { } held)
        {
            _heldPushes = null;
            foreach (var frame in held)
            {
                dispatcher.Options.Pushing?.Invoke(playerId);
                socket.Send(frame);
            }
            Push(Frame.Of(new SSyncTime { CurrentTime = realm.Now }));
        }
        return handler.Answer(realm.Player(playerId), request);
    }

    private void Refuse(WebsocketMessage request, Refusal refusal)
    {
        if (refusal.Notice is { } notice)
            Push(Frame.Of(notice));
        socket.Send(
            Frame.Of(
                new WebsocketMessage
                {
                    Uuid = request.Uuid,
                    Errno = refusal.Number,
                    Errmsg = refusal.Message,
                }
            )
        );
    }

    private void Leave()
    {
        if (HasEntered)
            dispatcher.Run(
                realm =>
                {
                    LeaveWorld();
                    return realm.Player(playerId).Profile.LastLogout = realm.Now;
                },
                player: playerId
            );
    }
}
