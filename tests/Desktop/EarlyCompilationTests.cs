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

    private string Folder(string name, string file)
    {
        var folder = Directory.CreateDirectory(Path.Combine(temporary.Path, name)).FullName;
        File.WriteAllText(Path.Combine(folder, file), "");
        File.WriteAllText(Path.Combine(folder, "game.jit"), "record");
        return folder;
    }
}
