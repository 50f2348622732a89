namespace Tidehold.Server;

/// <summary>Why the server could not start, as one line for the person who started it.</summary>
public sealed class ServerStartException(string what, Exception cause, ServerStartFault fault)
    : Exception($"{what}: {cause.Message.ReplaceLineEndings(" ")}", cause)
{
    /// <summary>What the person who started it can do about it depends on what failed.</summary>
    public ServerStartFault Fault { get; } = fault;

    /// <summary>The file that stands where a folder should, for <see cref="ServerStartFault.NotAFolder"/>.</summary>
    public string FaultyPath { get; private init; } = "";

    /// <summary>
    /// Tells a folder that cannot be written by what it is: a file where the folder or one above it should be, or else
    /// a folder that takes no writes.
    /// </summary>
    internal static ServerStartException Unwritable(string what, Exception cause, string folder) =>
        WritableFolder.FileInPlaceOf(folder) is { } file
            ? new($"{file} is a file, not a folder", cause, ServerStartFault.NotAFolder) { FaultyPath = file }
            : new(what, cause, ServerStartFault.Unwritable);
}

/// <summary>The kinds of reasons why a server could not start.</summary>
public enum ServerStartFault
{
    /// <summary>The content that it serves, its tables or its settings cannot be read.</summary>
    Content,

    /// <summary>Its data folder or the database in it cannot be read or written.</summary>
    DataFolder,

    /// <summary>Its data folder takes no writes: its disk is full, or its account may not write there.</summary>
    Unwritable,

    /// <summary>A file stands where its data folder, or a folder in it, should be.</summary>
    NotAFolder,

    /// <summary>Another server holds its data folder.</summary>
    HeldFolder,

    /// <summary>Another program holds its database's lock, and it can neither read it whole nor write it.</summary>
    HeldDatabase,

    /// <summary>It cannot listen on the address that it was given.</summary>
    Address,
}

/// <summary>Tells a folder that takes no writes from a file in it that cannot be used.</summary>
public static class WritableFolder
{
    // A few blocks: a full disk still makes an empty file, which needs no room for its contents.
    private const int ProbeSize = 64 * 1024;

    /// <summary>The folder itself or the nearest folder above it that is there, where that is a file; else null.</summary>
    public static string? FileInPlaceOf(string folder)
    {
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
                return path;
            if (Directory.Exists(path))
                return null;
        }
        return null;
    }

    /// <summary>Whether a file of a few blocks can be written in the folder, and then goes again.</summary>
    public static bool TakesWrites(string folder)
    {
        try
        {
            using var probe = new FileStream(
                Path.Combine(folder, Path.GetRandomFileName()),
                FileMode.CreateNew,
                FileAccess.Write,
                FileShare.None,
                ProbeSize,
                FileOptions.DeleteOnClose
            );
            probe.Write(new byte[ProbeSize]);
            probe.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
