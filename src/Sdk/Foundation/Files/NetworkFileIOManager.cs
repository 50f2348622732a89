using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Sdk;

/// <summary>The outcome of a fetch. The status is 0 unless a whole response came.</summary>
public delegate void FileResponse(bool success, byte[] bytes, int statusCode);

/// <summary>Fetches files by address through a memory and a disk cache. Requests for one address share a download.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class NetworkFileIOManager : Manager<NetworkFileIOManager>
{
    private const int streamFragmentSize = 1024 * 1024;
    private const int timeout = 60;
    private const long maxCacheSize = 100 * 1024 * 1024;
    private const int maxCacheDays = 7;

    private readonly Dictionary<string, FileResponse?> downloadingActions = [];
    private readonly Lock rwLockOfDownloadingActions = new();

    public static string Url2Key(string? url) =>
        string.IsNullOrEmpty(url) ? "" : Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(url)));

    public override void InitImmediately()
    {
        HttpCache.Shared.Trim(TimeSpan.FromDays(maxCacheDays), maxCacheSize);
        DebugUtil.Log("http cache is support : True");
        DebugUtil.Log($"http cache path : {HttpCache.Shared.Folder}");
    }

    /// <summary>Answers inside the call when the bytes are in memory; otherwise gives none and calls back later.</summary>
    public byte[]? GetFileBytesWithUrl(string? url, FileResponse? onResponse = null)
    {
        if (string.IsNullOrEmpty(url))
        {
            DebugUtil.LogWarning("GetFileBytesWithUrl url is null or empty");
            return null;
        }

        var key = Url2Key(url);
        if (FileMemoryCacheManager.Instance.GetDataFromMemoryCache(key) is { } bytes)
        {
            onResponse?.Invoke(true, bytes, 0);
            return bytes;
        }

        lock (rwLockOfDownloadingActions)
        {
            if (downloadingActions.TryAdd(key, onResponse))
                StartRoutine(DownloadFile(url));
            else
                downloadingActions[key] += onResponse;
        }
        return null;
    }

    public bool IsImageDownloaded(string? url) =>
        FileMemoryCacheManager.Instance.GetDataFromMemoryCache(Url2Key(url)) is not null;

    /// <summary>Drops the callbacks of all who wait for the address. The download goes on.</summary>
    public void RemoveGetFileBytesResponse(string? url) => TakeCallbacks(url);

    private IEnumerator DownloadFile(string url)
    {
        List<byte> received = [];
        var request = new HttpRequest(url)
        {
            FragmentSize = streamFragmentSize,
            UseCache = true,
            Timeout = TimeSpan.FromSeconds(timeout),
        };
        request.FragmentReceived += received.AddRange;
        request.Completed += () => Finish(url, request.Response, [.. received]);
        request.Send();
        yield return null;
    }

    private void Finish(string url, HttpResponse? response, byte[] bytes)
    {
        if (response is null)
            DebugUtil.LogError($"download unfinished : {url}");
        else
            DebugUtil.Log(
                $"download finished : {url} , isSuccess : {response.IsSuccess} , StatusCode : {response.StatusCode}"
            );

        // An error page is not kept, since bytes in the cache mean that the picture is ready.
        var success = response is { IsSuccess: true };
        if (success)
            FileMemoryCacheManager.Instance.AddDataToMemoryCache(Url2Key(url), bytes);
        TakeCallbacks(url)?.Invoke(success, bytes, response?.StatusCode ?? 0);
    }

    private FileResponse? TakeCallbacks(string? url)
    {
        lock (rwLockOfDownloadingActions)
            return downloadingActions.Remove(Url2Key(url), out var callbacks) ? callbacks : null;
    }
}
