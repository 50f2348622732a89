/*
 * Chooses who answers a request, by its kind, method and path, in a fixed order in which the first
 * match wins. ServeAsync tries the game sockets, then POST requests, then the two single paths,
 * then the served folders, and answers 404 when none fits.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Tidehold.Server;

/// <summary>Hands each HTTP request to the game socket, the account side, the version answer or a served folder.</summary>
internal sealed class Router(Dispatcher dispatcher, string? assetFolder)
{
    /// <summary>
    /// No prefix here begins another, so at most one folder holds a path and their order does not
    /// matter.
    /// </summary>
    private readonly ServedFolder[] _folders =
    [
        new(Paths.Bundles, dispatcher.Options.BundleFolder),
        new(Paths.Assets, assetFolder),
        new(Paths.Pictures, Path.Combine(dispatcher.Options.ContentFolder, "server", "pictures")),
        new(Paths.Uploads, UploadHandler.FolderOf(dispatcher.Options)),
        new(Paths.Pages, Path.Combine(dispatcher.Options.ContentFolder, "server", "pages")),
    ];

    public Task ServeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        if (context.WebSockets.IsWebSocketRequest && IsGamePath(path))
            return GameConnection.ServeAsync(context, dispatcher);
        // The path plays no part here: a POST to the version path or a served folder goes to the
        // account side too.
        if (HttpMethods.IsPost(context.Request.Method))
            return AccountEndpoint.ServeAsync(context, dispatcher);
        if (path == Paths.Version)
            return ServeVersionAsync(context.Response);
        if (path == Translation.Path)
            return Translation.ServeAsync(context);
        if (_folders.FirstOrDefault(folder => folder.Holds(path)) is { } served)
            return served.ServeAsync(context, path);

        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Matches the whole path exactly: with two servers in the settings, only "/game/1/v1" and
    /// "/game/2/v1" pass, and a closing slash fails.
    /// </summary>
    private bool IsGamePath(string path) =>
        Enumerable
            .Range(0, dispatcher.Settings.Servers.Count)
            .Any(index => path == Paths.Game(index) + Paths.ServerVersion);

    private Task ServeVersionAsync(HttpResponse response)
    {
        var answer = new JsonObject
        {
            ["client-android-version"] = Invariant($"{dispatcher.Settings.MinClientVersion}"),
            ["resource-android-version"] = Paths.ResourceVersion,
            ["server-android-version"] = Paths.ServerVersion,
        };
        response.ContentType = "application/json";
        return response.WriteAsync(answer.ToJsonString());
    }
}
