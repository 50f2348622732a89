namespace Tidehold.Sdk;

/// <summary>A lasting connection that carries requests and pushes.</summary>
public interface WebsocketManagerInterface
{
    bool Connected { get; }

    /// <summary>Delivers outcomes and pushes. The client calls it every frame while the channel is connected.</summary>
    void Update();

    void CloseWebsocket();

    void InitWebsocket();

    /// <summary>Sets the one handler of a class of pushes.</summary>
    void OnPush<TPush>(Action<TPush> handler)
        where TPush : class, IMessage;

    /// <summary>The routine that sends the request and fails it when its time is up.</summary>
    IEnumerator SendWebsocketMessage<TRequest, TResponse>(
        TRequest request,
        Action<TResponse>? onSuccess,
        Action<ErrorCode, string, TResponse?>? onError
    )
        where TRequest : IMessage
        where TResponse : class, IMessage;
}
