namespace Tidehold.Sdk;

public enum DownloadResult
{
    Unknown = -1,
    Success,
    Failed,
    TimeOut,
    ServerUnreachable,
    Md5Error,
    ForceAbort,
}

/// <summary>Selects the server folder of an activity download.</summary>
public enum ActivityResType
{
    Non = -1,
    Activity,
    Bundle,
}

/// <summary>One file to download, shared by the caller, the manager and the downloader.</summary>
public sealed class DownloadInfo
{
    /// <summary>The path below the download root, with "/" separators.</summary>
    public string fileName { get; init; } = "";
    public string fileMd5 { get; init; } = "";
    public string? url { get; init; } = "";

    /// <summary>The empty text for a name that leads out of the download folder.</summary>
    public string savePath => FilePathTools.GetBundleLoadPath(fileName);
    public string tempPath => savePath is "" ? "" : $"{savePath}.temp";
    public float timeout { get; set; } = 20;
    public int downloadSize { get; set; }
    public int downloadedSize { get; set; }
    public Action<DownloadInfo>? onComplete { get; set; }
    public Action<int, int>? onProgressChange { get; set; }

    /// <summary>The retries that are left.</summary>
    public int retry { get; set; } = 3;
    public float currProgress { get; set; }
    public bool isFinished { get; set; }
    public DownloadResult result { get; set; } = DownloadResult.Unknown;

    public void OnProgressChange() => onProgressChange?.Invoke(downloadedSize, downloadSize);

    public override string ToString() => fileName;
}
