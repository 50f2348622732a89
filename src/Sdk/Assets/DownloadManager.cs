using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>A download that is under way.</summary>
public sealed class DownloadingTask(DownloadInfo info)
{
    public DownloadInfo DownloadInfo { get; set; } = info;

    /// <summary>The transfer, from the answer to the request for the file's size on.</summary>
    public BreakPointDownloader? Downloader { get; set; }

    /// <summary>The request for the file's size, while it is open.</summary>
    public HttpRequest? HeadRequest { get; set; }
}

/// <summary>The copies of one batch from the application's packaged files.</summary>
public sealed class CopyBatch(int count)
{
    public int Count => count;

    public int Copied { get; internal set; }

    public int Failed { get; internal set; }

    /// <summary>Every copy has ended, well or not; an empty batch at once.</summary>
    public bool IsSettled => Copied + Failed >= count;
}

/// <summary>
/// The queue of file downloads into the download folder. Each frame it starts queued items while fewer than
/// <see cref="maxDownloads"/> run; an item asks for the file's size, then resumes its temporary file from where it ends.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class DownloadManager : Manager<DownloadManager>
{
    private readonly Queue<DownloadInfo> pendingDownloads = [];
    private readonly Dictionary<string, DownloadingTask> m_DownloadingTasks = [];
    private bool isAborting;

    public int maxDownloads { get; private set; } = 4;

    public int downloadThreads => m_DownloadingTasks.Count;

    public int pendingCount => pendingDownloads.Count;

    /// <summary>A bundle that the remote version file lists; its address is absent before that file is loaded.</summary>
    public DownloadInfo DownloadInSeconds(string filename, string md5, Action<DownloadInfo>? onComplete)
    {
        var name = FilePathTools.NormalizePath(filename);
        return Queue(
            new DownloadInfo
            {
                fileName = name,
                fileMd5 = md5,
                url = VersionManager.Instance.GetRemoteAssetBundleUrl(name),
                onComplete = onComplete,
            }
        );
    }

    public DownloadInfo DownloadInSeconds(
        string directoryName,
        string filename,
        string md5,
        Action<DownloadInfo>? onComplete,
        Action<int, int>? onProgressChange
    )
    {
        var name = FilePathTools.NormalizePath(filename);
        return Queue(
            new DownloadInfo
            {
                fileName = name,
                fileMd5 = md5,
                url = FilePathTools.NormalizePath(
                    Path.Join(FilePathTools.AssetBundleDownloadPath, directoryName, name)
                ),
                onComplete = onComplete,
                onProgressChange = onProgressChange,
            }
        );
    }

    /// <summary>An activity or bundle resource whose name carries its MD5: "ui_event_icon_7_0a1b2c.ab".</summary>
    public DownloadInfo DownloadInSeconds(
        string directoryName,
        string fileNameWithMd5,
        ActivityResType resType,
        Action<DownloadInfo>? onComplete
    )
    {
        var named = FilePathTools.NormalizePath(fileNameWithMd5);
        var parts = (named.Length >= 3 ? named[..^3] : "").Split('_');
        var fileName = string.Join('/', parts.Take(Math.Max(parts.Length - 2, 0))) + ".ab";
        var root = FilePathTools.AssetBundleDownloadPath;
        string url;
        switch (resType)
        {
            case ActivityResType.Bundle:
                url = $"{root}/bundles/{directoryName}/{named}";
                break;
            case ActivityResType.Activity:
                url = $"{root}/activities/{directoryName}/{named}";
                break;
            default:
                url = "";
                DebugUtil.LogError("DownloadInfo Error:" + resType);
                break;
        }
        return Queue(
            new DownloadInfo
            {
                fileName = fileName,
                fileMd5 = parts[^1],
                url = url,
                onComplete = onComplete,
            }
        );
    }

    public void SetMaxDownloadsCount(int count)
    {
        maxDownloads = count;
        DebugUtil.Log("Set Max Downloads Count:{0}", count);
    }

    protected override void Update()
    {
        // A copy, since a transfer that ends leaves the table; a frame without any copies nothing.
        if (m_DownloadingTasks.Count > 0)
        {
            foreach (var task in m_DownloadingTasks.Values.ToList())
                task.Downloader?.ReadHttpStream();
        }

        if (pendingDownloads.Count == 0)
            return;
        var n = maxDownloads - downloadThreads;
        for (var i = 0; i < n && pendingDownloads.TryDequeue(out var item); i++)
            StartTask(item);
    }

    private DownloadInfo Queue(DownloadInfo info)
    {
        pendingDownloads.Enqueue(info);
        return info;
    }

    private void StartTask(DownloadInfo taskinfo)
    {
        if (m_DownloadingTasks.ContainsKey(taskinfo.fileName))
        {
            DebugUtil.Log("task already in progress :{0}", taskinfo.fileName);
            return;
        }

        var task = new DownloadingTask(taskinfo);
        m_DownloadingTasks[taskinfo.fileName] = task;

        // A name from outside that leads out of the download folder is never written.
        if (taskinfo.savePath.Length == 0 || string.IsNullOrEmpty(taskinfo.url))
        {
            DebugUtil.LogError("Cannot download '{0}' from '{1}'", taskinfo.fileName, taskinfo.url);
            FailForGood(taskinfo);
            return;
        }

        try
        {
            AtomicFile.RequireMayWrite(taskinfo.tempPath);
            FilePathTools.CreateFolderByFilePath(taskinfo.tempPath);
            using var temporary = new FileStream(
                taskinfo.tempPath,
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.ReadWrite
            );
            taskinfo.downloadedSize = (int)temporary.Length;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError("Cannot open '{0}': {1}", taskinfo.tempPath, error.Message);
            FailForGood(taskinfo);
            return;
        }

        HttpDownload(task);
    }

    private void FailForGood(DownloadInfo info)
    {
        info.result = DownloadResult.Failed;
        info.retry = 0;
        FinishDownloadTask(info);
    }

    private void HttpDownload(DownloadingTask task)
    {
        var info = task.DownloadInfo;
        DebugUtil.Log("Start Download:{0}", info.fileName);
        var request = new HttpRequest(info.url!, HttpMethod.Head) { UseCache = false };
        task.HeadRequest = request;
        SendEvent(CommonGameEventType.HeadFileStart, info, "0");
        request.Completed += () => OnHeadCompleted(task, request);
        request.Send();
    }

    private void OnHeadCompleted(DownloadingTask task, HttpRequest request)
    {
        var info = task.DownloadInfo;
        var headEvent = request.State switch
        {
            HttpState.Finished when request.Response is { StatusCode: >= 200 and < 400 } => (CommonGameEventType?)null,
            HttpState.Aborted => CommonGameEventType.HeadFileAbort,
            HttpState.ConnectTimedOut or HttpState.TimedOut => CommonGameEventType.HeadFileTimeout,
            _ => CommonGameEventType.HeadFileFailure,
        };
        if (headEvent is { } type)
            SendEvent(type, info, "0");

        if (!Holds(task))
        {
            DebugUtil.Log("Cancelled Task :{0}", info.fileName);
            return;
        }

        task.HeadRequest = null;
        if (request.Response is { StatusCode: 200 or 206 } response)
        {
            if (
                int.TryParse(
                    response.Header("Content-Length"),
                    NumberStyles.None,
                    CultureInfo.InvariantCulture,
                    out var size
                )
            )
            {
                info.downloadSize = size;
                DebugUtil.Log("Will download {0} bytes for  '{1}'", size, info.fileName);
                SendEvent(CommonGameEventType.HeadFileSuccess, info, size.ToInvariant());
                task.Downloader = new BreakPointDownloader(info, m_DownloadingTasks);
                task.Downloader.StartDownload();
                return;
            }
            DebugUtil.LogError("An error occured during download '{0}' due to {1}", info.fileName, "no Content-Length");
            info.result = DownloadResult.Failed;
        }
        else if (request.Response is { } other)
        {
            DebugUtil.LogError("statecode = {0}.Response is not ok! for: {1}", other.StatusCode, info.url);
            info.result = DownloadResult.Failed;
        }
        else
        {
            DebugUtil.LogError("Download failed due to network for :{0}", info.fileName);
            info.result = DownloadResult.ServerUnreachable;
        }
        RetryDownload(info);
    }

    /// <summary>Puts a failed item back at the tail of the queue, or finishes it when no retry is left.</summary>
    public void RetryDownload(DownloadInfo info)
    {
        if (info.retry < 1)
        {
            FinishDownloadTask(info);
            return;
        }

        info.retry -= 1;
        pendingDownloads.Enqueue(info);
        Release(info);
    }

    /// <summary>Ends an item for good: marks it, calls its callback once and frees its slot.</summary>
    public void FinishDownloadTask(DownloadInfo info)
    {
        info.isFinished = true;
        if (info.result is not (DownloadResult.Success or DownloadResult.ForceAbort))
            BreakPointDownloader.ForgetDamagedTemporary(info);
        if (m_DownloadingTasks.TryGetValue(info.fileName, out var task) && task.DownloadInfo == info)
            task.Downloader?.Dispose();
        Release(info);
        info.onComplete?.Invoke(info);
    }

    public void AbortDownloadTask(string fileName) => AbortDownloadTask(m_DownloadingTasks.GetValueOrDefault(fileName));

    public void AbortDownloadTask(DownloadingTask? task)
    {
        if (task is null)
            return;

        var info = task.DownloadInfo;

        // No retry is left when the abort is reported, so the item never starts again.
        info.retry = 0;
        if (task.HeadRequest is { } request)
        {
            SendEvent(CommonGameEventType.HeadFileAbort, info, "0");
            request.Abort();
        }
        if (task.Downloader is { } downloader)
        {
            SendEvent(CommonGameEventType.HeadFileAbort, info, "0");
            downloader.CancelDownload(false);
        }
        info.isFinished = true;
        info.retry = 0;
    }

    public void AbortAllDownloadTask()
    {
        if (isAborting)
            return;

        isAborting = true;
        pendingDownloads.Clear();
        foreach (var task in m_DownloadingTasks.Values.ToList())
            AbortDownloadTask(task);
        m_DownloadingTasks.Clear();

        // An abort that is reported at once puts its item back for a retry.
        pendingDownloads.Clear();
        isAborting = false;
    }

    public void StopAllDownloadTask() => StartRoutine(Stopping());

    private IEnumerator Stopping()
    {
        AbortAllDownloadTask();
        yield return null;
    }

    /// <summary>The entries whose local file is missing, unreadable or has another MD5.</summary>
    public Dictionary<string, string> FiterUpdateFiles(Dictionary<string, string> srcDict)
    {
        Dictionary<string, string> result = [];
        foreach (var (name, md5) in srcDict)
        {
            var path = FilePathTools.GetBundleLoadPath(name);
            var local = path.Length > 0 ? AssetUtils.BuildFileMd5(path) : null;
            if (local?.Trim() != md5.Trim())
                result[name] = md5;
        }
        return result;
    }

    internal bool Holds(DownloadingTask task) =>
        m_DownloadingTasks.TryGetValue(task.DownloadInfo.fileName, out var running) && running == task;

    internal bool IsRunning(DownloadInfo info) =>
        m_DownloadingTasks.TryGetValue(info.fileName, out var running) && running.DownloadInfo == info;

    /// <summary>Frees the item's slot, but only when the running entry is that item's.</summary>
    private void Release(DownloadInfo info)
    {
        if (IsRunning(info))
            m_DownloadingTasks.Remove(info.fileName);
    }

    internal static void SendEvent(CommonGameEventType type, DownloadInfo info, params IEnumerable<string> values) =>
        BIManager.Instance.SendCommonGameEvent(type, [info.fileName, .. values, info.retry.ToInvariant()]);
}
