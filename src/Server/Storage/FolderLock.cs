using System.Runtime.InteropServices;

namespace Tidehold.Server;

/// <summary>
/// A hold on a folder itself, not on a file's name in it: moving a file of the folder aside, or the folder with
/// everything in it, leaves the hold with the folder. The system drops it when the process ends, however it ends.
/// Where the system has no such holds, as on Windows, which lets no open file be moved or deleted, it holds nothing.
/// </summary>
internal sealed partial class FolderLock : IDisposable
{
    private const int ReadOnly = 0;
    private const int Exclusive = 2;
    private const int NoWait = 4;

    private int _descriptor;

    private FolderLock(int descriptor) => _descriptor = descriptor;

    /// <exception cref="IOException">Another process, or another hold in this one, holds the folder.</exception>
    public static FolderLock? Take(string folder)
    {
        if (OperatingSystem.IsWindows())
            return null;

        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0)
            throw new IOException($"{folder} cannot be opened: error {Marshal.GetLastPInvokeError()}");
        if (Flock(descriptor, Exclusive | NoWait) == 0)
            return new(descriptor);

        var error = Marshal.GetLastPInvokeError();
        Close(descriptor);
        throw new IOException($"{folder} is held by another process (error {error}).");
    }

    /// <summary>
    /// Lets the hold go, once: the system hands a closed descriptor's number to the next file that any thread opens,
    /// so a second close would close that file under whoever opened it.
    /// </summary>
    public void Dispose()
    {
        var descriptor = Interlocked.Exchange(ref _descriptor, -1);
        if (descriptor >= 0)
            Close(descriptor);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
