namespace Tidehold.Server;

/// <summary>Folders and files that only the server's own user may open: the database holds every player's tokens.</summary>
internal static class OwnerOnly
{
    private const UnixFileMode FolderBits = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileBits = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder, or closes one that others could open.</summary>
    public static string Folder(string path)
    {
        if (OperatingSystem.IsWindows())
            return Directory.CreateDirectory(path).FullName;

        var folder = Directory.CreateDirectory(path, FolderBits);
        if (folder.UnixFileMode != FolderBits)
            folder.UnixFileMode = FolderBits;
        return folder.FullName;
    }

    /// <summary>Closes a file that others could open, if it is there.</summary>
    public static void Close(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path) && File.GetUnixFileMode(path) != FileBits)
            File.SetUnixFileMode(path, FileBits);
    }

    /// <summary>Creates an empty file unless there is one, so that what is written to it later is never shown to others.</summary>
    public static void Create(string path)
    {
        Close(path);
        using var _ = new FileStream(path, Options(FileMode.OpenOrCreate));
    }

    /// <summary>Opens a file that no other process may open while it is held.</summary>
    /// <exception cref="IOException">Another process holds it.</exception>
    public static FileStream Hold(string path)
    {
        Close(path);
        var options = Options(FileMode.OpenOrCreate);
        options.Share = FileShare.None;
        return new FileStream(path, options);
    }

    /// <summary>Writes a new file whole, or leaves nothing at its place: it is written aside, then moved there.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        // A name that begins with a dot is never served.
        var draft = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.new");
        try
        {
            using (var stream = new FileStream(draft, Options(FileMode.Create)))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(draft, path, overwrite: false);
        }
        finally
        {
            File.Delete(draft);
        }
    }

    private static FileStreamOptions Options(FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileBits;
        return options;
    }
}
