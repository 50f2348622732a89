namespace Tidehold.Game.Network;

/// <summary>The short way to the server: <c>new CBagQuery().Send(OnSBagQuery)</c>.</summary>
public static class Requests
{
    /// <summary>
    /// Sends the request through <see cref="APIManagerZELK"/>. Every failure is logged, and the server's refusals are
    /// shown by the error table, so <paramref name="onError"/> is only for what the caller itself must undo.
    /// </summary>
    public static void Send<TResponse>(
        this IRequest<TResponse> request,
        Action<TResponse>? onSuccess = null,
        Action<ErrorCode, string, TResponse?>? onError = null
    )
        where TResponse : class, IMessage =>
        APIManagerZELK.Instance.Send(
            request,
            onSuccess,
            (error, message, reply) =>
            {
                DebugUtil.LogError("ErrorCode : {0}, Msg : {1}", error, message);
                onError?.Invoke(error, message, reply);
            }
        );
}
