/*
 * Keeps HTTP responses as one file per URL, holding the expiry time, the content type and the
 * body. A request asks Find first and, after a fetch, hands the result to Store; Trim limits the
 * folder's age and size. Instances hold only a folder and a clock, so Shared can make a new one
 * each time.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Engine;

/// <summary>Successful GET responses on disk. One is fresh for its "max-age", or for a day when it names none.</summary>
public sealed class HttpCache(string folder, TimeProvider clock)
{
    private static readonly TimeSpan DefaultFreshness = TimeSpan.FromDays(1);

    /// <summary>The cache in the data folder.</summary>
    public static HttpCache Shared => new(Path.Combine(Application.DataFolder, "http-cache"), Time.Clock);

    public string Folder => folder;

    /// <summary>Deletes the entries past the age, then the oldest until the rest fit the size.</summary>
    public void Trim(TimeSpan maxAge, long maxBytes)
    {
        if (!Directory.Exists(folder))
            return;

        long kept = 0;
        // Newest first, and deleted files still count towards the total, so once the limit is
        // passed all older files go too. With a limit of 100, sizes 60, 50 and 10 add up to 60,
        // 110 and 120, and only the first stays.
        foreach (var file in new DirectoryInfo(folder).GetFiles().OrderByDescending(file => file.LastWriteTimeUtc))
        {
            kept += file.Length;
            if (kept > maxBytes || clock.GetUtcNow() - file.LastWriteTimeUtc > maxAge)
                Attempt(file.Delete);
        }
    }

    internal HttpResponse? Find(string url)
    {
        HttpResponse? found = null;
        if (File.Exists(FileOf(url)))
            Attempt(() => found = Read(FileOf(url)));
        return found;
    }

    internal void Store(string url, HttpResponse response)
    {
        CacheControlHeaderValue.TryParse(response.Header("Cache-Control"), out var control);
        if (
            response.StatusCode != 200
            || control is { NoStore: true } or { NoCache: true }
            || !AtomicFile.MayWrite(FileOf(url))
        )
            return;

        var now = clock.GetUtcNow();
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        // Read takes these fields in the same order. The body has no length of its own, so it must
        // stay last.
        writer.Write((now + (control?.MaxAge ?? DefaultFreshness)).UtcTicks);
        writer.Write(response.Header("Content-Type") ?? "");
        writer.Write(response.Body);
        Attempt(() =>
        {
            AtomicFile.Write(FileOf(url), bytes.ToArray());
            // Trim reads this time as the entry's age, so it has to come from the same clock.
            File.SetLastWriteTimeUtc(FileOf(url), now.UtcDateTime);
        });
    }

    private HttpResponse? Read(string file)
    {
        using var reader = new BinaryReader(File.OpenRead(file));
        // An entry stored with a max-age of 0 has expired at once. An expired file stays until
        // Store replaces it or Trim deletes it.
        if (reader.ReadInt64() <= clock.GetUtcNow().UtcTicks)
            return null;

        var headers = HttpResponse.Index([("Content-Type", reader.ReadString())]);
        var body = reader.ReadBytes((int)(reader.BaseStream.Length - reader.BaseStream.Position));
        return new(200, headers, body) { IsFromCache = true };
    }

    /// <summary>
    /// The hash turns any URL into a valid name of fixed length. Request headers play no part in
    /// it.
    /// </summary>
    private string FileOf(string url) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))));

    // A cache that cannot be read or written is only a cache miss.
    private static void Attempt(Action access)
    {
        try
        {
            access();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"HTTP cache: {exception.Message}");
        }
    }
}
