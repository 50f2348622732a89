namespace Tidehold.Desktop.Tests;

public sealed class EarlyCompilationTests : IDisposable
{
    private readonly TemporaryFolder temporary = new();

    public void Dispose() => temporary.Dispose();

    /// <summary>Only a folder of a record whose start has ended goes; those of running starts and of others stay.</summary>
    [Fact]
    public void The_folders_that_ended_starts_left_are_removed_and_no_other()
    {
        var ended = Folder("tidehold-ended", "record.lock");
        var running = Folder("tidehold-running", "record.lock");
        var unheld = Folder("tidehold-other", "game.jit");
        var elsewhere = Folder("harbour-ended", "record.lock");
        using var hold = File.Open(
            Path.Combine(running, "record.lock"),
            FileMode.Open,
            FileAccess.Read,
            FileShare.None
        );

        EarlyCompilation.RemoveLeftovers(temporary.Path);

        Assert.False(Directory.Exists(ended));
        Assert.All([running, unheld, elsewhere], folder => Assert.True(Directory.Exists(folder), folder));
        Assert.True(File.Exists(Path.Combine(running, "record.lock")));
    }

    /// <summary>
    /// A start that clears leftovers while another start makes its folder, whose lock file the system may have made but
    /// not yet locked, leaves that folder to it.
    /// </summary>
    [Fact]
    public void A_folder_that_a_start_is_making_outlasts_a_clearing_meanwhile()
    {
        var (folder, hold) = EarlyCompilation.HoldFolder(making =>
        {
            File.WriteAllText(Path.Combine(making, "record.lock"), "");
            EarlyCompilation.RemoveLeftovers(Path.GetDirectoryName(making)!);
        });
        using (hold)
        {
            EarlyCompilation.RemoveLeftovers(Path.GetDirectoryName(folder)!);

            Assert.StartsWith("tidehold-", Path.GetFileName(folder), StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(folder, "record.lock")));
        }
        Directory.Delete(folder, recursive: true);
    }

    private string Folder(string name, string file)
    {
        var folder = Directory.CreateDirectory(Path.Combine(temporary.Path, name)).FullName;
        File.WriteAllText(Path.Combine(folder, file), "");
        File.WriteAllText(Path.Combine(folder, "game.jit"), "record");
        return folder;
    }
}
