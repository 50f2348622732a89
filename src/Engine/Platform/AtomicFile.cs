namespace Tidehold.Engine;

/// <summary>Writes a file so that a kill at any moment leaves the old one or the new one.</summary>
public static class AtomicFile
{
    private static volatile Tuple<string, string>? _watched;
    private static volatile bool _isAbandoned;

    /// <summary>
    /// Writes below the folder only while the marker's file in it is there. A folder deleted under a running program
    /// would otherwise come back file by file, each out of step with the rest; once the marker is missing, nothing
    /// more is written below the folder, even when it comes back.
    /// </summary>
    public static void Watch(string folder, string marker)
    {
        _watched = new(
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar,
            marker
        );
        _isAbandoned = false;
    }

    /// <summary>Whether the watched folder was found without its marker, or given up.</summary>
    public static bool IsAbandoned => _isAbandoned;

    /// <summary>Writes nothing more below the watched folder.</summary>
    public static void Abandon() => _isAbandoned = true;

    /// <summary>Whether a file may be written at this place: anywhere but below a watched folder that went.</summary>
    public static bool MayWrite(string path)
    {
        if (_watched is not { } watched || !Path.GetFullPath(path).StartsWith(watched.Item1, StringComparison.Ordinal))
            return true;
        _isAbandoned |= !File.Exists(watched.Item2);
        return !_isAbandoned;
    }

    /// <summary>Throws where <see cref="MayWrite"/> says no: for a writer whose caller must learn that nothing was written.</summary>
    public static void RequireMayWrite(string path)
    {
        if (!MayWrite(path))
            throw new IOException($"{path} is not written: its data folder is gone.");
    }

    /// <summary>Replaces the file, creating its folder if need be. Only its owner can read it.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        if (!MayWrite(full))
            return;

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);

        var draft = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(draft, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(draft, path, overwrite: true);
    }
}
