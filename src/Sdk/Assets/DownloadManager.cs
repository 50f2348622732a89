namespace Tidehold.Sdk;

/// <summary>A download that is under way.</summary>
public sealed class DownloadingTask(DownloadInfo info)
{
    public DownloadInfo DownloadInfo { get; set; } = info;

    /// <summary>The request for the file's size, while it is open.</summary>
    public HttpRequest? HeadRequest { get; set; }
}

/// <summary>The queue of file downloads, which is aborted whenever a scene is left.</summary>
public sealed class DownloadManager : Manager<DownloadManager>
{
    // TODO(Assets): DownloadInSeconds fills the queue, and Update starts its items.
    private readonly Queue<DownloadInfo> pendingDownloads = [];
    private readonly Dictionary<string, DownloadingTask> m_DownloadingTasks = [];
    private bool isAborting;

    public int downloadThreads => m_DownloadingTasks.Count;

    public void AbortDownloadTask(string fileName) => AbortDownloadTask(m_DownloadingTasks.GetValueOrDefault(fileName));

    public void AbortDownloadTask(DownloadingTask? task)
    {
        if (task is null)
            return;

        // TODO(Assets): send HeadFileAbort (fileName, "0", retry) for the request and for the task's Downloader, and
        // call Downloader.CancelDownload(false).
        task.HeadRequest?.Abort();
        task.DownloadInfo.isFinished = true;
        task.DownloadInfo.retry = 0;
    }

    public void AbortAllDownloadTask()
    {
        if (isAborting)
            return;

        isAborting = true;
        pendingDownloads.Clear();
        m_DownloadingTasks.Values.ToList().ForEach(AbortDownloadTask);
        m_DownloadingTasks.Clear();

        // An abort that is reported at once puts its item back for a retry.
        pendingDownloads.Clear();
        isAborting = false;
    }
}
