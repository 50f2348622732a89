/*
 * Serves the account requests that come over HTTP. ServeAsync reads the whole body and hands it to
 * Answer, which finds the handler by method and path, decodes and checks the request and runs the
 * handler through the dispatcher. Failures in that run become an outcome, except an
 * ObjectDisposedException, which passes through. ServeAsync then encodes the reply and writes the
 * outcome to the headers; it sets no HTTP status, so a client has to read x-errno.
 */
using System.Collections.Frozen;
using Microsoft.AspNetCore.Http;
using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>The account side's frame: a POST with the real method in a header, and the outcome in the reply's headers.</summary>
internal static class AccountEndpoint
{
    private static readonly FrozenDictionary<(string Method, string Path), IAccountHandler> Handlers = Features.Index(
        Features.All<IAccountHandler>(),
        handler => (handler.Route.Method, handler.Route.Path)
    );

    public static async Task ServeAsync(HttpContext context, Dispatcher dispatcher)
    {
        var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        var (outcome, reply, message) = Answer(context.Request, body.ToArray(), dispatcher);

        var plain = reply?.ToByteArray() ?? [];
        // A reply is compressed only if it is longer than the threshold and the client sent
        // x-accept-gzip. The same flag sets x-gzip below, so the header and the coding agree.
        var compress =
            plain.Length > BodyCodec.CompressionThreshold && context.Request.Headers.ContainsKey("x-accept-gzip");
        var coded = BodyCodec.Encode(plain, dispatcher.Settings.CipherKey, compress);

        var response = context.Response;
        response.Headers["x-errno"] = Invariant($"{(int)outcome}");
        response.Headers["x-errmsg"] = message ?? outcome.ToString();
        if (compress)
            response.Headers["x-gzip"] = "1";
        response.ContentType = "application/octet-stream";
        response.ContentLength = coded.Length;
        await response.Body.WriteAsync(coded, context.RequestAborted);
    }

    private static (ErrorCode Outcome, IMessage? Reply, string? Message) Answer(
        HttpRequest http,
        byte[] body,
        Dispatcher dispatcher
    )
    {
        if (!Handlers.TryGetValue((http.Headers["x-method"].ToString(), http.Path.Value ?? ""), out var handler))
            return (ErrorCode.ApiNotExistsError, null, null);

        // A handler's request type has to be in the SDK catalogue under its name, or there is no
        // parser for it here.
        var parser = MessageCatalog.Sdk.Find(handler.RequestType.Name)!;
        if (
            Wire.Parse(parser, body, dispatcher.Settings.CipherKey, http.Headers.ContainsKey("x-gzip"))
            is not { } request
        )
            return (ErrorCode.ParameterError, null, null);
        if (FieldRules.Fault(request) is (_, var reason))
            return (ErrorCode.ParameterError, null, reason);

        try
        {
            var token = http.Headers["x-token"].ToString();
            // The caller's own timers run before his request, as they do before one over the socket.
            var caller = handler.Route.NeedsLogin ? dispatcher.Run(realm => Account.OfToken(realm, token)?.Id) : null;
            // The token is looked up again inside this run, because it may have ended since the
            // lookup above. An unknown token has left the caller null and is refused here.
            return dispatcher.Run(
                realm =>
                {
                    var account = handler.Route.NeedsLogin
                        ? Account.OfToken(realm, token) ?? throw new Refusal(ErrorCode.TokenExpireError)
                        : null;
                    var call = new AccountCall(
                        realm,
                        account,
                        http.Host.ToUriComponent(),
                        http.HttpContext.Connection.RemoteIpAddress
                    );
                    var reply = handler.Answer(call, request);
                    // The outcome is read after the handler has answered, so what the call holds
                    // by then goes out with the reply.
                    return (call.Outcome, reply, (string?)null);
                },
                player: caller
            );
        }
        catch (Refusal refusal)
        {
            return ((ErrorCode)refusal.Number, null, null);
        }
        catch (CannotSaveException)
        {
            return (ErrorCode.UnknownError, null, CannotSaveException.Refusal);
        }
        catch (Exception fault) when (fault is not ObjectDisposedException)
        {
            // The fault is reported under the request's type name, while the client gets only the
            // general error.
            dispatcher.Report(handler.RequestType.Name, fault);
            return (ErrorCode.UnknownError, null, null);
        }
    }
}
