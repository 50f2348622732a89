using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Tidehold.Sdk;

/// <summary>The SDK's client of its back end. It also keeps the heartbeat, and the server's clock by it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class APIManager : Manager<APIManager>
{
    private const float HEART_BEAT_INTERVAL = 60;
    private const float WebsocketRetrySeconds = 10;
    private const ulong LongestClockDrift = 2 * 60 * 60 * 1000;

    private readonly DeliveryQueue _deliveries = new();
    private NetworkReachability m_NetworkStatus;
    private byte[] secret = [];
    private float heartBeatTimer;
    private long serverTimeOffset;
    private ulong lastSyncServerTime;
    private ulong lastSyncLocalTime;
    private float websocketAutoReconnectTimer;
    private WebsocketManagerInterface? websocketManager;

    public bool Inited { get; private set; }

    public string Host { get; private set; } = "";

    /// <summary>As it was at the last check, which comes once a minute.</summary>
    public bool HasNetwork => m_NetworkStatus != NetworkReachability.NotReachable;

    public bool WebsocketConnected => websocketManager is { Connected: true };

    /// <summary>While this is set, a socket channel that is down is opened again.</summary>
    public bool websocektInitCalled { get; set; }

    /// <summary>The request's route, if the two classes pair and it has one. Otherwise it fails inside this call.</summary>
    public static APIEntry? Admit<TRequest, TResponse>(TRequest request, Action<ErrorCode, string, TResponse?>? onError)
        where TRequest : IMessage
        where TResponse : class, IMessage
    {
        var (requestName, responseName) = (request.GetType().Name, typeof(TResponse).Name);
        if (typeof(TResponse) == typeof(IMessage))
            DebugUtil.LogWarning("sending {0} without its response type is deprecated", requestName);
        else if (!requestName.StartsWith('C') || responseName != MessageCatalog.ReplyName(requestName))
        {
            DebugUtil.LogError("request type {0} response type {1} not match", requestName, responseName);
            onError?.Invoke(ErrorCode.ParameterError, "request and response type not match", null);
            return null;
        }

        if (!APIConfig.APIEntries.TryGetValue(requestName, out var route))
            onError?.Invoke(ErrorCode.ApiNotExistsError, APIConfig.NoRouteMessage(requestName), null);
        return route;
    }

    public static byte[] gzip(byte[] data) => BodyCodec.Encode(data, key: null, compress: true);

    public static byte[] gunzip(byte[] data) => BodyCodec.Decode(data, key: null, compress: true);

    public override void InitImmediately()
    {
        var settings = ConfigurationController.Instance;
        if (settings.APIServerSecret.Length == 0)
            throw new InvalidOperationException(
                $"{ConfigurationController.ConfigurationControllerPath} names no API secret."
            );

        (secret, Host) = (Encoding.UTF8.GetBytes(settings.APIServerSecret), settings.APIServerURL);
        DebugUtil.Log("APIManager host = {0}", Host);
        Inited = true;
    }

    /// <summary>Exactly one of the callbacks is called, in a later frame unless <see cref="Admit"/> refuses the request.</summary>
    public void Send<TRequest, TResponse>(
        TRequest request,
        Action<TResponse>? onSuccess,
        Action<ErrorCode, string, TResponse?>? onError
    )
        where TRequest : IMessage
        where TResponse : class, IMessage
    {
        if (!Inited)
            InitImmediately();
        if (Admit(request, onError) is not { } route)
            return;

        StartRoutine(
            route.scheme == APIEntry.SocketScheme && websocketManager is { Connected: true } channel
                ? channel.SendWebsocketMessage(request, onSuccess, onError)
                : HttpRoad.Send(
                    new ApiCall<TResponse>(request, onSuccess, onError, _deliveries),
                    MessageCatalog.Sdk,
                    HasNetwork
                )
        );
    }

    public void HeartBeat()
    {
        Send<CHeartBeat, SHeartBeat>(
            new(),
            SyncClock,
            (error, message, _) => DebugUtil.LogWarning("heart beat failed: {0} {1}", error, message)
        );
        SDK.GetInstance().adjustPlugin?.TrackEvent("heart_beat", 0, "{}");
    }

    /// <summary>In milliseconds. It stands still when the device's clock was set back, or after two hours without a heartbeat.</summary>
    public ulong GetServerTime()
    {
        var now = DeviceHelper.CurrentTimeMillis();
        if (now < lastSyncLocalTime || (lastSyncLocalTime != 0 && now - lastSyncLocalTime > LongestClockDrift))
        {
            DebugUtil.LogError("local time {0} is too far from the last heart beat at {1}", now, lastSyncLocalTime);
            now = lastSyncLocalTime;
        }
        return (ulong)((long)now + serverTimeOffset);
    }

    public ulong GetLastSyncServerTime() => lastSyncServerTime;

    public NetworkReachability GetNetworkStatus() => m_NetworkStatus;

    public void InitWebsocket() => (websocketManager ??= new WebsocketManager()).InitWebsocket();

    public void CloseWebsocket() => websocketManager?.CloseWebsocket();

    public void OnPush<TPush>(Action<TPush> handler)
        where TPush : class, IMessage =>
        (websocketManager ?? throw new InvalidOperationException("The socket channel has not been opened.")).OnPush(
            handler
        );

    public byte[] encode(byte[]? data, bool compress, bool encrypt) =>
        BodyCodec.Encode(data, encrypt ? secret : null, compress);

    public byte[] decode(byte[]? data, bool compress, bool encrypt) =>
        BodyCodec.Decode(data, encrypt ? secret : null, compress);

    protected override void Awake() => m_NetworkStatus = Connectivity.Reachability;

    protected override void Update()
    {
        BeatWhenDue();
        if (WebsocketConnected)
            websocketManager!.Update();
        else if (websocektInitCalled)
            ReopenWebsocketWhenDue();
        _deliveries.Deliver();
    }

    private void BeatWhenDue()
    {
        heartBeatTimer += Time.DeltaTime;
        if (heartBeatTimer <= HEART_BEAT_INTERVAL)
            return;

        (m_NetworkStatus, heartBeatTimer) = (Connectivity.Reachability, 0);
        HeartBeat();
    }

    private void ReopenWebsocketWhenDue()
    {
        websocketAutoReconnectTimer += Time.DeltaTime;
        if (websocketAutoReconnectTimer <= WebsocketRetrySeconds)
            return;

        websocketAutoReconnectTimer = 0;
        InitWebsocket();
    }

    private void SyncClock(SHeartBeat reply)
    {
        (lastSyncLocalTime, lastSyncServerTime) = (DeviceHelper.CurrentTimeMillis(), reply.Timestamp);
        serverTimeOffset = (long)lastSyncServerTime - (long)lastSyncLocalTime;
    }
}
