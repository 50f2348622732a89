/*
 * Fetches the queued files one at a time, starting in the constructor: FetchAllAsync takes the
 * head of the queue, FetchAsync collects its bytes and reports progress, and the callback gets
 * them after the digest check. The queue holds what is still missing, so its sum also tells how
 * much is done. A failure ends the operation with the failed file still at the head, where Retry
 * picks it up in a new operation.
 */
namespace Tidehold.Launcher;

/// <summary>Fetches files one after another, and hands each on only when it matches its digest.</summary>
public sealed class BundleDownload : BundleOperation
{
    private static readonly TimeSpan FileTimeout = TimeSpan.FromMinutes(10);

    private readonly string _address;
    private readonly Queue<BundleFile> _missing;
    private readonly Action<BundleFile, byte[]> _keep;
    private readonly float _startedAt = Time.UnscaledElapsed;
    private long _received;

    internal BundleDownload(
        string address,
        IEnumerable<BundleFile> files,
        Action<BundleFile, byte[]> keep,
        long? total = null
    )
    {
        (this._address, _missing, this._keep) = (address, new(files), keep);
        // Must precede Run, which starts fetching at once and needs the total. Retry passes the
        // former total, so progress goes on instead of falling back to 0.
        DownloadSize = total ?? MissingBytes;
        Run(FetchAllAsync);
    }

    /// <summary>Raised whenever bytes have arrived.</summary>
    public event Action? Updated;

    /// <summary>In bytes a second; 0 until it can be told.</summary>
    public long Bandwidth => Time.UnscaledElapsed - _startedAt is > 0 and var seconds ? (long)(_received / seconds) : 0;

    private long MissingBytes => _missing.Sum(file => file.Size);

    /// <summary>Goes on with the file at which this download failed.</summary>
    public BundleDownload Retry() => new(_address, _missing, _keep, DownloadSize);

    internal static async Task<HttpResponse> SendAsync(HttpRequest request)
    {
        await request.Send();
        return request.Response is { IsSuccess: true } response
            ? response
            : throw new IOException($"{request.Url}: {request.Error ?? $"status {request.Response?.StatusCode}"}");
    }

    private async Task FetchAllAsync()
    {
        while (_missing.TryPeek(out var file))
        {
            var bytes = await FetchAsync(file);
            if (!file.Matches(bytes))
                throw new InvalidDataException($"'{file.Name}' does not match its digest.");

            _keep(file, bytes);
            // Removed only once the callback has returned, so Retry fetches a file again that
            // could not be kept.
            _missing.Dequeue();
        }
    }

    private async Task<byte[]> FetchAsync(BundleFile file)
    {
        using var body = new MemoryStream();
        // With files of 60 and 40 bytes, the second starts from 100 - 40 = 60, so progress runs
        // from 0.6 to 1.
        var before = DownloadSize - MissingBytes;
        var request = new HttpRequest(_address + file.FileName) { Timeout = FileTimeout };
        request.FragmentReceived += fragment =>
        {
            if (body.Length + fragment.Length > file.Size)
            {
                request.Abort();
                return;
            }
            body.Write(fragment);
            _received += fragment.Length;
            Progress = (float)(before + body.Length) / DownloadSize;
            Updated?.Invoke();
        };
        await SendAsync(request);
        return body.ToArray();
    }
}
