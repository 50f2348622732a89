/*
 * Carries the news of update checks, file downloads, consent windows, disk space and the resource
 * server to their handlers. An event with a payload is filled by its Data method, which returns
 * the same instance so that the caller can go straight on to trigger it. Handlers receive that
 * very object, so Data must run before delivery; otherwise they see the initial values.
 */
namespace Tidehold.Sdk;

public sealed class CheckUpdateEvent : Subject<CheckUpdateEvent>
{
    public enum CheckUpdateEventType
    {
        CHECK_UPDATE_EVENT_TYPE_START,
        CHECK_UPDATE_EVENT_TYPE_FINISH,
        CHECK_UPDATE_EVENT_TYPE_FAILURE,
    }

    public CheckUpdateEventType checkUpdateEventType { get; private set; }

    public AppUpdateResult updateResult { get; private set; }

    public string? errno { get; private set; }

    /// <summary>
    /// Overwrites all three values, so leaving out errno clears one set by an earlier call.
    /// </summary>
    public CheckUpdateEvent Data(CheckUpdateEventType type, AppUpdateResult result, string? errno = null)
    {
        (checkUpdateEventType, updateResult, this.errno) = (type, result, errno);
        return this;
    }
}

public sealed class DownloadFileEvent : Subject<DownloadFileEvent>
{
    public string name { get; private set; } = "";

    /// <summary>"finish", "DiskFullException" or "IOException".</summary>
    public string stage { get; private set; } = "";

    public int bytesDownloaded { get; private set; }

    public string data { get; private set; } = "";

    public DownloadFileEvent Data(string name, string stage, int bytesDownloaded, string data)
    {
        (this.name, this.stage, this.bytesDownloaded, this.data) = (name, stage, bytesDownloaded, data);
        return this;
    }
}

/// <summary>The asset pipeline needs the player's consent.</summary>
public sealed class ConfirmWindowEvent : Subject<ConfirmWindowEvent>
{
    /// <summary>
    /// Starts as a default UIData, so a handler that runs before Data still finds an object here.
    /// </summary>
    public UIData UiData { get; private set; } = new();

    public ConfirmWindowEvent Data(UIData uiData)
    {
        UiData = uiData;
        return this;
    }

    /// <summary>
    /// The init-only properties keep one handler from altering what the next one reads. Unless told
    /// otherwise, the window has an OK and a close button but no cancel button. Both callbacks may
    /// be null, so check them before calling.
    /// </summary>
    public sealed record UIData
    {
        public string DescString { get; init; } = "";
        public Action? OKCallback { get; init; }
        public string? OKButtonText { get; init; }
        public bool HasCancelButton { get; init; }
        public Action? CancelCallback { get; init; }
        public string? CancelButtonText { get; init; }
        public bool HasCloseButton { get; init; } = true;
        public bool HasOkButton { get; init; } = true;
    }
}

/// <summary>
/// Has no payload, so EventManager.Raise can deliver it without a Data call.
/// </summary>
public sealed class DiskFullEvent : Subject<DiskFullEvent>;

public sealed class AssetCheckClearEvent : Subject<AssetCheckClearEvent>;

public sealed class ConnectResServerSuccessEvent : Subject<ConnectResServerSuccessEvent>;

public sealed class ConnectResServerFailEvent : Subject<ConnectResServerFailEvent>
{
    public string Error { get; private set; } = "";

    public ConnectResServerFailEvent Data(string error)
    {
        Error = error;
        return this;
    }
}
