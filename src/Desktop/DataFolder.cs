using Tidehold.Server;

namespace Tidehold.Desktop;

/// <summary>One running game's hold on its data folder. The system drops it when the process ends, however it ends.</summary>
internal sealed class DataFolder : IDisposable
{
    private const string LockName = "game.lock";

    private FileStream _hold;

    public DataFolder(string path)
    {
        FullPath = PrepareForWriting(path);
        try
        {
            _hold = Hold(FullPath);
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new StartupException(
                $"The data folder {FullPath} cannot be written to: {exception.Message}",
                StartFault.DataFolder,
                FullPath
            );
        }
        catch (IOException)
        {
            throw new StartupException(
                $"Another running game holds {FullPath}. Close it, or pass --data DIR.",
                StartFault.HeldByGame,
                FullPath
            );
        }
    }

    public static string DefaultPath =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Tidehold"
        );

    public string FullPath { get; }

    /// <summary>Whether the folder, or the lock's file in it, is no longer there: it was deleted or moved away.</summary>
    public bool IsGone => !File.Exists(LockPath);

    /// <summary>The file that is held, whose absence tells that the folder went.</summary>
    public string LockPath => Path.Combine(FullPath, LockName);

    /// <summary>
    /// Takes the folder again, as the empty one that it now is, so that no other game starts on it while this one
    /// runs; the hold on the files that went is of no use. It fails quietly where another game got there first.
    /// </summary>
    public void HoldAgain()
    {
        try
        {
            var again = Hold(Directory.CreateDirectory(FullPath).FullName);
            _hold.Dispose();
            _hold = again;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {FullPath} could not be held again: {fault.Message}");
        }
    }

    public void Dispose() => _hold.Dispose();

    private static FileStream Hold(string folder) =>
        File.Open(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);

    private static string PrepareForWriting(string path)
    {
        try
        {
            var folder = Directory.CreateDirectory(path).FullName;
            File.Create(Path.Combine(folder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
            return folder;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A file on the way, in place of the folder or of one above it, is named as the file that it is.
            if (exception is IOException && WritableFolder.FileInPlaceOf(path) is { } file)
            {
                var full = Path.GetFullPath(path);
                var told = file == full ? "is a file" : $"cannot be written, since {file} is a file";
                throw new StartupException(
                    $"The data folder {full} {told}, not a folder. Move it, or pass --data DIR.",
                    StartFault.NotAFolder,
                    file
                );
            }
            throw new StartupException(
                $"The data folder {path} cannot be written to: {exception.Message}",
                StartFault.DataFolder,
                path
            );
        }
    }
}
