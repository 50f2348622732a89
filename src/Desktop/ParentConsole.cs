using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tidehold.Desktop;

/// <summary>
/// On Windows the game is a windowed program, which opens no console of its own. Started from a console, as for
/// <c>server</c> or <c>--help</c>, it writes into that one; output that was redirected to a file or a pipe stays there.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareWrite = 0x2;
    private const uint OpenExisting = 3;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
            return;

        var (hasOutput, hasError) = (IsOpen(GetStdHandle(StandardOutput)), IsOpen(GetStdHandle(StandardError)));
        if ((hasOutput && hasError) || !AttachConsole(AttachParentProcess))
            return;

        if (!hasOutput && ConsoleWriter() is { } output)
            Console.SetOut(output);
        if (!hasError && ConsoleWriter() is { } error)
            Console.SetError(error);
    }

    private static bool IsOpen(nint handle) => handle != 0 && handle != -1;

    private static StreamWriter? ConsoleWriter()
    {
        var handle = new SafeFileHandle(CreateFileW("CONOUT$", GenericWrite, ShareWrite, 0, OpenExisting, 0, 0), true);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            return null;
        }
        return new(new FileStream(handle, FileAccess.Write)) { AutoFlush = true };
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(
        string name,
        uint access,
        uint share,
        nint security,
        uint disposition,
        uint flags,
        nint template
    );
}
