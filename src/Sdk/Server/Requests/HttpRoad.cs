namespace Tidehold.Sdk;

/// <summary>One request's way over HTTP, for the SDK's client and the game's alike.</summary>
public static class HttpRoad
{
    /// <summary>The routine that takes a call through the login gate, sends it and settles it.</summary>
    public static IEnumerator Send<TResponse>(ApiCall<TResponse> call, MessageCatalog catalog, bool hasNetwork)
        where TResponse : class, IMessage
    {
        if (!hasNetwork)
        {
            call.Fail(ErrorCode.NetworkError, "no network");
            yield break;
        }

        if (call.FindRoute() is not { } route)
            yield break;

        var account = AccountManager.Instance;
        if (!route.ignoreAuth && account.loginStatus == LoginStatus.LOGOUT)
        {
            call.Fail(ErrorCode.TokenExpireError, "not login");
            yield break;
        }

        var framesLeft = Application.TargetFrameRate * route.WaitSeconds;
        while (!route.ignoreAuth && !account.HasLogin)
        {
            if (--framesLeft <= 0)
            {
                call.Fail(ErrorCode.HttpTimeoutError, "timeout wating for login lock");
                yield break;
            }
            yield return null;
        }

        var request = Build(route, call.Request.ToByteArray());
        yield return request.Send();
        Settle(call, catalog, request);
    }

    /// <summary>What the client says of itself on every channel, in order.</summary>
    internal static IEnumerable<(string Name, string Value)> ClientFacts()
    {
        yield return ("x-accept-gzip", "1");
        yield return ("x-platform", DeviceHelper.GetPlatform().ToString());
        yield return ("x-client-version-name", DeviceHelper.GetAppVersion());
        yield return ("x-client-version-code", QuenmarNativeBridge.AndroidVersionCode.ToInvariant());
    }

    private static HttpRequest Build(APIEntry route, byte[] message)
    {
        var client = APIManager.Instance;
        var compress = route.Compresses(message);
        var body = client.encode(message, compress, encrypt: true);
        var request = new HttpRequest(client.Host + route.uri, HttpMethod.Post)
        {
            Body = body is [] ? null : body,
            Timeout = TimeSpan.FromSeconds(route.WaitSeconds),
            Headers =
            {
                ["x-type"] = "protobuf",
                ["content-type"] = "application/octet-stream",
                ["x-method"] = route.method,
            },
        };

        foreach (var (name, value) in ClientFacts())
            request.Headers[name] = value;
        request.Headers["User-Agent"] = DeviceHelper.GetUserAgent();
        if (StorageManager.Common is { } common)
            request.Headers["x-user-group"] = common.AdsPredictUserGroup.ToInvariant();
        if (AccountManager.Instance.Token is { Length: > 0 } token)
            request.Headers["x-token"] = token;
        if (compress)
            request.Headers["x-gzip"] = "1";
        return request;
    }

    private static void Settle<TResponse>(ApiCall<TResponse> call, MessageCatalog catalog, HttpRequest request)
        where TResponse : class, IMessage
    {
        if (request.Response is not { IsSuccess: true } response)
        {
            var (failure, text) = FailureOf(request);
            call.Fail(failure, text);
            return;
        }

        if (
            call.ParseReply(catalog, response.Body, isCompressed: response.Header("x-gzip") is not null)
            is not { } reply
        )
            return;

        var error = int.TryParse(response.Header("x-errno"), CultureInfo.InvariantCulture, out var number)
            ? (ErrorCode)Math.Max(number, 0)
            : ErrorCode.UnknownError;
        call.Answer(error, response.Header("x-errmsg").Or("Unknow"), reply);
    }

    private static (ErrorCode, string) FailureOf(HttpRequest request) =>
        request.State switch
        {
            HttpState.Finished => (ErrorCode.HttpError, request.Response?.StatusCode.ToInvariant() ?? "empty response"),
            HttpState.Aborted => (ErrorCode.HttpError, "http request aborted"),
            HttpState.ConnectTimedOut or HttpState.TimedOut => (ErrorCode.HttpTimeoutError, "http request timeout"),
            _ => (ErrorCode.UnknownError, request.Error.Or("http request error withou exception")),
        };
}
