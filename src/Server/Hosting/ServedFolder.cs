/*
 * Answers requests for files below one path prefix from one folder on disk. The caller asks Holds
 * first, since ServeAsync cuts the prefix off the path without checking it. Find then turns the
 * rest into a file or null, which becomes a 404, and the headers and the asked part of the file
 * follow.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Tidehold.Server;

/// <summary>Serves the files of one folder beneath a path, whole or from an offset, and nothing outside that folder.</summary>
internal sealed class ServedFolder(string prefix, string? folder)
{
    public bool Holds(string path) => path.StartsWith(prefix, StringComparison.Ordinal);

    public async Task ServeAsync(HttpContext context, string path)
    {
        // The launcher probes the bare address to see that the server is there.
        if (path == prefix)
            return;

        var response = context.Response;
        if (Find(path[prefix.Length..]) is not { } file)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var (offset, length) = (0L, file.Length);
        // Only a single range with a start is honoured; several ranges, or a suffix such as
        // "bytes=-500", get the whole file with status 200.
        if (context.Request.GetTypedHeaders().Range?.Ranges.ToList() is [{ From: { } from } range])
        {
            if (from >= file.Length)
            {
                response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
                return;
            }
            // Both ends are inclusive: of 1000 bytes, "bytes=900-" gives 900 to 999, a length of
            // 100, and an end beyond the file is cut to 999.
            var to = Math.Min(range.To ?? long.MaxValue, file.Length - 1);
            (offset, length) = (from, to - from + 1);
            response.StatusCode = StatusCodes.Status206PartialContent;
            response.GetTypedHeaders().ContentRange = new ContentRangeHeaderValue(from, to, file.Length);
        }

        response.ContentType = TypeOf(file.Extension);
        response.Headers.AcceptRanges = "bytes";
        response.ContentLength = length;
        if (!HttpMethods.IsHead(context.Request.Method))
            await response.SendFileAsync(file.FullName, offset, length, context.RequestAborted);
    }

    // A browser shows a page only when it is told that it is one.
    private static string TypeOf(string extension) =>
        extension.ToLowerInvariant() switch
        {
            ".html" => "text/html; charset=utf-8",
            ".png" => "image/png",
            ".jpg" or ".jpeg" => "image/jpeg",
            _ => "application/octet-stream",
        };

    private FileInfo? Find(string relativePath)
    {
        if (folder is null)
            return null;

        FileInfo? file = null;
        foreach (var name in relativePath.Split('/'))
        {
            if (name is "" or ['.', ..] || name.AsSpan().ContainsAny('\\', ':', '\0'))
                return null;
            // Walking down name by name lets each folder on the way be checked for a link, not
            // just the file at the end.
            file = new FileInfo(Path.Combine(file?.FullName ?? folder, name));
            if (!Path.Exists(file.FullName) || file.LinkTarget != null)
                return null;
        }
        // Exists is false for a directory, so a path that names one finds nothing.
        return file is { Exists: true } ? file : null;
    }
}
