namespace Tidehold.Launcher;

/// <summary>A step of the resource update. It ends in a later frame, and fails with a text instead of throwing.</summary>
public class BundleOperation : AsyncOperation
{
    private protected BundleOperation() { }

    /// <summary>Why it failed.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    /// <summary>The bytes that a check found to be missing, or that a download fetches in all.</summary>
    public long DownloadSize { get; private protected set; }

    internal static BundleOperation Check(Func<Task<long>> measure)
    {
        var operation = new BundleOperation();
        operation.Run(async () => operation.DownloadSize = await measure());
        return operation;
    }

    private protected async void Run(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception fault) when (fault is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Error = fault.Message;
            Log.Warning($"The resource update failed: {Error}");
        }
        MainThread.Post(Complete);
    }
}
