using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Tidehold.Sdk;

/// <summary>
/// One attempt of one download: asks only for the bytes that the temporary file lacks, appends what arrives, checks the
/// MD5 at the end and moves the file into place. Every failure hands the item back to the manager's retry rule.
/// </summary>
/// <remarks>
/// Fragments arrive on the main thread; batches of them are appended and hashed in the background, each in a chain of its
/// own, one batch after the other, so that the frames go on while a large file comes. The main thread takes the
/// writer's progress and failures at each frame, and waits for both chains before it finishes, cancels or lets go of
/// the attempt, so that the file is whole whenever the main thread looks at it.
/// </remarks>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class BreakPointDownloader : IDisposable
{
    private const int FragmentBytes = 10240;

    /// <summary>Received bytes are appended once this many wait, or when the transfer ends, not in every frame.</summary>
    private const int BatchBytes = 512 * 1024;

    private static readonly HashSet<DownloadInfo> WriteFailures = [];

    private readonly DownloadInfo m_DownloadInfo;
    private readonly List<byte[]> _received = [];
    private int _receivedBytes;
    private HttpRequest? m_HttpRequest;

    /// <summary>The MD5 of the temporary file so far, kept up as bytes are appended, so that the end reads nothing again.</summary>
    private IncrementalHash? _written;

    /// <summary>Set once this attempt was handed back; what its request reports afterwards is ignored.</summary>
    private bool _isHandedBack;

    /// <summary>The writer's chain of batches; each starts when the one before has been written.</summary>
    private Task _writing = Task.CompletedTask;

    /// <summary>The running MD5's own chain of the same batches, which goes on beside the writing.</summary>
    private Task _hashing = Task.CompletedTask;

    /// <summary>The temporary file's length after the writer's last batch; the writer alone changes it.</summary>
    private long _writtenLength;

    /// <summary>The writer's first failure and the file's length before the batch that failed; later batches are skipped.</summary>
    private Exception? _writeError;
    private long _lengthBeforeFailure;

    public BreakPointDownloader(DownloadInfo info, IReadOnlyDictionary<string, DownloadingTask> running)
    {
        _ = running;
        m_DownloadInfo = info;
    }

    /// <summary>Raised instead of a write to the named file: how tests make a disk full.</summary>
    internal static Func<string, Exception?>? WriteFault { get; set; }

    public void StartDownload()
    {
        var info = m_DownloadInfo;
        var request = new HttpRequest(info.url!)
        {
            UseCache = false,
            FragmentSize = FragmentBytes,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            Timeout = TimeSpan.FromSeconds(info.timeout),
        };
        request.Headers["Range"] = string.Create(
            CultureInfo.InvariantCulture,
            $"bytes={info.downloadedSize}-{info.downloadSize}"
        );
        request.Headers["Connection"] = "keep-alive";
        _written = HashOfTemporary(info);
        _writtenLength = info.downloadedSize;
        request.FragmentReceived += fragment =>
        {
            // Only the body of a successful answer belongs to the file; an error page is never appended.
            if (request.Response is not { StatusCode: >= 200 and < 300 })
                return;
            _received.Add(fragment);
            _receivedBytes += fragment.Length;
        };
        request.Completed += () => OnCompleted(request);
        m_HttpRequest = request;
        BIManager.Instance.SendCommonGameEvent(
            CommonGameEventType.DownloadFileStart,
            info.fileName,
            info.downloadedSize.ToInvariant()
        );
        request.Send();
    }

    /// <summary>Aborts the transfer; with retry the item goes back to the queue, without it it ends as aborted.</summary>
    public void CancelDownload(bool retry)
    {
        DebugUtil.Log("Cancelling download: {0}", m_DownloadInfo.fileName);
        _received.Clear();
        _receivedBytes = 0;
        WaitForWriter();
        if (retry)
        {
            _isHandedBack = true;
            m_HttpRequest?.Abort();
            DownloadManager.Instance.RetryDownload(m_DownloadInfo);
        }
        else
        {
            m_HttpRequest?.Abort();
            m_DownloadInfo.result = DownloadResult.ForceAbort;
        }
    }

    public void Dispose()
    {
        WaitForWriter();
        _written?.Dispose();
        _written = null;
        _isHandedBack = true;
        m_HttpRequest?.Abort();
        m_HttpRequest = null;
    }

    /// <summary>Appends the fragments that came since the last call; the manager calls it each frame.</summary>
    public void ReadHttpStream() => ReadHttpStream(whole: false);

    /// <summary>
    /// Hands the waiting fragments to the writer once a batch is full, or at the end of the transfer, and takes what the
    /// writer has done since the last call; at the end, it waits for the writer first.
    /// </summary>
    private void ReadHttpStream(bool whole)
    {
        if (_isHandedBack)
            return;

        if (_received.Count > 0 && (whole || _receivedBytes >= BatchBytes))
        {
            var (batch, path, hash) = (_received.ToArray(), m_DownloadInfo.tempPath, _written);
            _received.Clear();
            _receivedBytes = 0;
            _writing = _writing.ContinueWith(_ => Append(path, batch), TaskScheduler.Default);
            if (hash is not null)
                _hashing = _hashing.ContinueWith(_ => AddToHash(hash, batch), TaskScheduler.Default);
        }
        if (whole)
            WaitForWriter();
        TakeWritten();
    }

    private static void AddToHash(IncrementalHash hash, byte[][] batch)
    {
        foreach (var fragment in batch)
            hash.AppendData(fragment);
    }

    private void WaitForWriter() => Task.WaitAll(_writing, _hashing);

    // The writer's side: one batch, appended to the temporary file.
    private void Append(string path, byte[][] batch)
    {
        if (Volatile.Read(ref _writeError) is not null)
            return;

        var before = Interlocked.Read(ref _writtenLength);
        try
        {
            CheckWrite(path);
            using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                foreach (var fragment in batch)
                    file.Write(fragment);
            }
            Interlocked.Add(ref _writtenLength, batch.Sum(fragment => (long)fragment.Length));
        }
        catch (Exception error)
        {
            _lengthBeforeFailure = before;
            Volatile.Write(ref _writeError, error);
        }
    }

    // The main thread's side: the progress of the batches written, or the failure of one.
    private void TakeWritten()
    {
        var info = m_DownloadInfo;
        var length = (int)Interlocked.Read(ref _writtenLength);
        if (length != info.downloadedSize)
        {
            info.downloadedSize = length;
            info.OnProgressChange();
        }
        if (Volatile.Read(ref _writeError) is { } error)
        {
            WaitForWriter();
            _writeError = null;
            OnWriteFailed(error, (int)_lengthBeforeFailure);
            return;
        }
        info.currProgress = info.downloadSize > 0 ? (float)info.downloadedSize / info.downloadSize : 0;
    }

    private void OnCompleted(HttpRequest request)
    {
        if (_isHandedBack)
            return;

        var info = m_DownloadInfo;
        if (request.Response is { StatusCode: >= 200 and < 300 })
        {
            ReadHttpStream(whole: true);
            if (!_isHandedBack)
                Finish();
            return;
        }

        // Bytes that came before a cut are kept, so that the next attempt resumes after them.
        ReadHttpStream(whole: true);
        if (_isHandedBack)
            return;

        if (request.Response is { } response)
        {
            DebugUtil.LogError("Unexpected response from server: {0}, StatusCode = {1}", info.url, response.StatusCode);
            if (response.StatusCode == 416 && File.Exists(info.tempPath))
                File.Delete(info.tempPath);
            info.result = DownloadResult.Failed;
            SendFailure(info.downloadedSize.ToInvariant(), response.StatusCode.ToInvariant());
        }
        else
        {
            DebugUtil.LogError("Response null. Server unreachable? Try again later. {0}", info.fileName);
            if (info.result != DownloadResult.ForceAbort)
                info.result = DownloadResult.ServerUnreachable;
            SendFailure("0", "rep=null");
        }
        CancelDownload(true);
    }

    private void Finish()
    {
        var info = m_DownloadInfo;
        DebugUtil.Log("Download finished : {0}", info.savePath);
        info.currProgress = 1;
        try
        {
            var md5 =
                TakeWrittenMd5()
                ?? AssetUtils.BuildFileMd5(info.tempPath)
                ?? throw new IOException($"{info.tempPath} cannot be read");
            if (md5.Trim() != info.fileMd5.Trim())
            {
                if (File.Exists(info.tempPath))
                    File.Delete(info.tempPath);
                DebugUtil.LogError("md5 error, retry download:" + info.tempPath + " =>" + md5 + " ## " + info.fileMd5);
                info.result = DownloadResult.Md5Error;
                info.currProgress = 0;
                CancelDownload(true);
            }
            else
            {
                DebugUtil.Log("md5 check success, move temp to final :" + info.fileName);
                File.Move(info.tempPath, info.savePath, overwrite: true);
                info.result = DownloadResult.Success;
                _isHandedBack = true;
                DownloadManager.Instance.FinishDownloadTask(info);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError("An error occured while finishing {0} due to {1}", info.fileName, error.Message);
            info.result = DownloadResult.Failed;
            CancelDownload(true);
            return;
        }

        EventManager
            .Instance.Trigger<DownloadFileEvent>()
            .Data(info.fileName, "finish", info.downloadedSize, "")
            .Trigger();
        BIManager.Instance.SendCommonGameEvent(
            CommonGameEventType.DownloadFileSuccess,
            info.fileName,
            info.downloadedSize.ToInvariant()
        );
    }

    /// <summary>The MD5 kept up while appending, so that the end need not read the file again; none without it.</summary>
    private string? TakeWrittenMd5()
    {
        if (_written is not { } hash)
            return null;
        _written = null;
        using (hash)
            return AssetUtils.FormatMD5(hash.GetHashAndReset());
    }

    /// <summary>
    /// Starts the running MD5 with what the temporary file holds already, or empty for a file that is not begun; none
    /// when it cannot be read.
    /// </summary>
    private static IncrementalHash? HashOfTemporary(DownloadInfo info)
    {
        var hash = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        if (info.downloadedSize == 0 && !File.Exists(info.tempPath))
            return hash;
        try
        {
            using var file = new FileStream(
                info.tempPath,
                FileMode.Open,
                FileAccess.Read,
                FileShare.ReadWrite,
                1 << 20
            );
            var buffer = new byte[1 << 20];
            while (file.Read(buffer) is > 0 and var count)
                hash.AppendData(buffer, 0, count);
            if (file.Length == info.downloadedSize)
                return hash;
            hash.Dispose();
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(error.Message);
            hash.Dispose();
            return null;
        }
    }

    private void OnWriteFailed(Exception error, int before)
    {
        var info = m_DownloadInfo;
        if (error.GetType() == typeof(IOException))
        {
            var stage = Utils.IsDiskFull(error) ? "DiskFullException" : "IOException";
            EventManager
                .Instance.Trigger<DownloadFileEvent>()
                .Data(info.fileName, stage, info.downloadedSize, "")
                .Trigger();
            SendFailure(info.downloadedSize.ToInvariant(), stage);
        }
        else
            SendFailure(info.downloadedSize.ToInvariant(), error.Message);

        // A batch that was written in part is taken back, so that the file ends where the next attempt resumes.
        Truncate(info.tempPath, before);
        WriteFailures.Add(info);
        DebugUtil.LogError("An error occured while downloading {0} due to {1}.Cancelling!", info.tempPath, error);
        info.result = DownloadResult.Failed;
        CancelDownload(true);
    }

    private void SendFailure(params IEnumerable<string> values) =>
        BIManager.Instance.SendCommonGameEvent(
            CommonGameEventType.DownloadFileFailure,
            [m_DownloadInfo.fileName, .. values]
        );

    /// <summary>An item that failed for good after a failed write leaves no temporary file to fill the disk.</summary>
    internal static void ForgetDamagedTemporary(DownloadInfo info)
    {
        if (!WriteFailures.Remove(info) || info.tempPath.Length == 0)
            return;
        try
        {
            File.Delete(info.tempPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(error.Message);
        }
    }

    internal static void CheckWrite(string path)
    {
        AtomicFile.RequireMayWrite(path);
        if (WriteFault?.Invoke(path) is { } fault)
            throw fault;
    }

    private static void Truncate(string path, int length)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            if (file.Length > length)
                file.SetLength(length);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(error.Message);
        }
    }
}
