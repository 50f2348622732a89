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

    /// <summary>
    /// A start killed before it gave its folder the record's name left the folder under its first name: it goes once
    /// nothing has touched it for a day, but not while a start holds its lock, nor while it holds anything else.
    /// </summary>
    [Fact]
    public void A_folder_that_a_killed_start_left_unnamed_goes_once_it_is_plainly_abandoned()
    {
        var empty = Unnamed("tidehold.starting-empty", days: 2);
        var unheld = Unnamed("tidehold.starting-unheld", days: 2, "record.lock");
        var held = Unnamed("tidehold.starting-held", days: 2, "record.lock");
        var young = Unnamed("tidehold.starting-young", days: 0, "record.lock");
        var fresh = Unnamed("tidehold.starting-fresh", days: 0);
        var other = Unnamed("tidehold.starting-other", days: 2, "record.lock", "game.jit");
        using var hold = File.Open(Path.Combine(held, "record.lock"), FileMode.Open, FileAccess.Read, FileShare.None);

        EarlyCompilation.RemoveLeftovers(temporary.Path);

        Assert.All([empty, unheld], folder => Assert.False(Directory.Exists(folder), folder));
        Assert.All([held, young, fresh, other], folder => Assert.True(Directory.Exists(folder), folder));
    }

    private string Unnamed(string name, int days, params string[] files)
    {
        var folder = Directory.CreateDirectory(Path.Combine(temporary.Path, name)).FullName;
        var then = DateTime.UtcNow.AddDays(-days);
        foreach (var file in files)
        {
            File.WriteAllText(Path.Combine(folder, file), "");
            File.SetLastWriteTimeUtc(Path.Combine(folder, file), then);
        }
        Directory.SetLastWriteTimeUtc(folder, then);
        return folder;
    }

    private string Folder(string name, string file)
    {
        var folder = Directory.CreateDirectory(Path.Combine(temporary.Path, name)).FullName;
        File.WriteAllText(Path.Combine(folder, file), "");
        File.WriteAllText(Path.Combine(folder, "game.jit"), "record");
        return folder;
    }
}
