namespace Tidehold.Sdk;

/// <summary>One request on its way. Only its first outcome counts, and it reaches the caller through the queue.</summary>
public sealed class ApiCall<TResponse>(
    IMessage request,
    Action<TResponse>? onSuccess,
    Action<ErrorCode, string, TResponse?>? onError,
    DeliveryQueue deliveries
)
    where TResponse : class, IMessage
{
    private bool _isAnswered;

    public IMessage Request => request;

    /// <summary>The request's short class name, which is its route's key.</summary>
    public string Name { get; } = request.GetType().Name;

    public void Succeed(TResponse response)
    {
        if (Claim())
            deliveries.AddSuccess(Name, () => onSuccess?.Invoke(response));
    }

    public void Fail(ErrorCode error, string message, TResponse? response = null)
    {
        if (Claim())
            deliveries.AddFailure(Name, () => onError?.Invoke(error, message, response));
    }

    /// <summary>The request's route. Without one the call fails.</summary>
    public APIEntry? FindRoute()
    {
        if (APIConfig.APIEntries.TryGetValue(Name, out var route))
            return route;

        Fail(ErrorCode.ApiNotExistsError, APIConfig.NoRouteMessage(Name));
        return null;
    }

    /// <summary>Settles the call with the server's answer. The account hears of an expired token before the caller.</summary>
    public void Answer(ErrorCode error, string message, TResponse response)
    {
        if (error == ErrorCode.RefreshTokenExpireError)
            AccountManager.Instance.OnRefreshTokenExpire();
        else if (error == ErrorCode.TokenExpireError)
            AccountManager.Instance.OnTokenExpire();

        if (error == ErrorCode.Success)
            Succeed(response);
        else
            Fail(error, message, response);
    }

    /// <summary>Reads the reply's body. One that cannot be read fails the call and gives none.</summary>
    public TResponse? ParseReply(MessageCatalog catalog, byte[]? body, bool isCompressed)
    {
        try
        {
            var parser =
                catalog.FindReply(Name, typeof(TResponse))
                ?? throw new InvalidDataException($"There is no message {MessageCatalog.ReplyName(Name)}.");
            return (TResponse)parser.ParseFrom(APIManager.Instance.decode(body, isCompressed, encrypt: true));
        }
        catch (Exception exception)
        {
            FailWith(exception.GetBaseException());
            return null;
        }
    }

    public void FailWith(Exception cause)
    {
        Fail(ErrorCode.UnknownError, cause.ToString());
        DebugUtil.LogError("APIManager Exception {0} ", cause);
        deliveries.Report(cause, Name);
    }

    private bool Claim() => !_isAnswered && (_isAnswered = true);
}
