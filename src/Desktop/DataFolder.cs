namespace Tidehold.Desktop;

/// <summary>One running game's hold on its data folder. The system drops it when the process ends, however it ends.</summary>
internal sealed class DataFolder : IDisposable
{
    private readonly FileStream _hold;

    public DataFolder(string path)
    {
        FullPath = PrepareForWriting(path);
        try
        {
            _hold = File.Open(
                Path.Combine(FullPath, "game.lock"),
                FileMode.OpenOrCreate,
                FileAccess.Read,
                FileShare.None
            );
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

    public void Dispose() => _hold.Dispose();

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
            throw new StartupException(
                $"The data folder {path} cannot be written to: {exception.Message}",
                StartFault.DataFolder,
                path
            );
        }
    }
}
