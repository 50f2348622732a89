using System.Diagnostics.CodeAnalysis;
using System.Text;
using BodyCodec = Tidehold.Protocol.BodyCodec;

namespace Tidehold.Game.Network;

/// <summary>The game's client of the game server. It also keeps the socket up and the server's clock in step.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class APIManagerZELK : Singleton<APIManagerZELK>, IUpdateable
{
    private readonly DeliveryQueue _deliveries = NewDeliveryQueue();
    private byte[] secret = [];
    private WebsocketManagerInterface? websocketManager;

    public bool Inited { get; private set; }

    public string Host { get; private set; } = "";

    public bool HasNetwork => Connectivity.Reachability != NetworkReachability.NotReachable;

    public bool WebsocketConnected => websocketManager is { Connected: true } && HasNetwork;

    /// <summary>
    /// Whether a request of the game waits for its answer, or an answer that came waits for its frame: what it does
    /// (a popup, a move of the camera) is still to come.
    /// </summary>
    public bool IsAwaitingAnswers =>
        websocketManager is WebsocketManagerZELK { IsAwaitingAnswers: true } || !_deliveries.IsEmpty;

    private WebsocketManagerInterface Channel => websocketManager ??= new WebsocketManagerZELK();

    public override void InitImmediately()
    {
        var settings = ConfigurationController.Instance;
        (Host, secret) = (settings.APIServerURL, Encoding.UTF8.GetBytes(settings.APIServerSecret));
        Inited = true;
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>
    /// Exactly one of the callbacks is called: in a later frame, unless the request cannot leave at all.
    /// <see cref="Requests"/> has the short form.
    /// </summary>
    public void Send<TRequest, TResponse>(
        TRequest request,
        Action<TResponse>? onSuccess,
        Action<ErrorCode, string, TResponse?>? onError
    )
        where TRequest : IMessage
        where TResponse : class, IMessage
    {
        if (APIManager.Admit(request, onError) is not { } route)
            return;

        if (route.scheme == APIEntry.SocketScheme && WebsocketConnected)
            IEnumeratorTool.Instance.StartRoutine(Channel.SendWebsocketMessage(request, onSuccess, onError));
        else if (route.scheme.Contains("http", StringComparison.Ordinal))
        {
            var call = new ApiCall<TResponse>(request, onSuccess, onError, _deliveries);
            IEnumeratorTool.Instance.StartRoutine(HttpRoad.Send(call, MessageCatalog.Game, HasNetwork));
        }
        else
        {
            onError?.Invoke(ErrorCode.NetworkError, "network error, can't send to server", null);
            ServerPushMessageManager.Instance?.ShowErrorMessage(ErrorCode.NetworkError);
        }
    }

    /// <summary>Sets the one handler of a class of pushes.</summary>
    public void OnPush<TPush>(Action<TPush> handler)
        where TPush : class, IMessage => Channel.OnPush(handler);

    public void InitWebsocket() => Channel.InitWebsocket();

    public void CloseWebsocket() => websocketManager?.CloseWebsocket();

    public byte[] encode(byte[]? data, bool compress, bool encrypt) =>
        BodyCodec.Encode(data, encrypt ? secret : null, compress);

    public byte[] decode(byte[]? data, bool compress, bool encrypt) =>
        BodyCodec.Decode(data, encrypt ? secret : null, compress);

    public bool IsEnabled() => true;

    public void Update()
    {
        ReconnectWhenDue();
        SyncServerTimeWhenDue();
        if (WebsocketConnected)
            Channel.Update();
        _deliveries.Deliver();
    }

    /// <summary>A queue whose callbacks' exceptions go to the game's analytics.</summary>
    internal static DeliveryQueue NewDeliveryQueue() =>
        new((exception, name) => BIManagerZELK.Instance.SendException(exception, 0, name));
}
