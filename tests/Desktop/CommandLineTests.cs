using System.Diagnostics;

namespace Tidehold.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly TemporaryFolder data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData("--sail")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--data")]
    [InlineData("--server", "harbour")]
    [InlineData("--link", "coupon")]
    [InlineData("--software", "--gl")]
    public void A_wrong_option_prints_the_usage(params string[] arguments)
    {
        var (exitCode, errors) = Launch(arguments);

        Assert.Equal(2, exitCode);
        Assert.Contains("--software", errors);
    }

    [Fact]
    public void No_display_is_told_in_one_line() => AssertRefused("no display", data.Path);

    [Fact]
    public void An_unwritable_data_folder_is_told_in_one_line()
    {
        File.WriteAllText(Path.Combine(data.Path, "file"), "");
        AssertRefused("cannot be written", Path.Combine(data.Path, "file", "folder"));
    }

    [Fact]
    public void A_data_folder_serves_one_game_at_a_time()
    {
        using (new DataFolder(data.Path))
            AssertRefused("Another running game", data.Path);

        new DataFolder(data.Path).Dispose();
    }

    private static void AssertRefused(string reason, string dataFolder)
    {
        var (exitCode, errors) = Launch("--data", dataFolder);

        Assert.Equal(1, exitCode);
        Assert.Contains(reason, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    private static (int ExitCode, string Errors) Launch(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(DataFolder).Assembly.Location, .. arguments])
        {
            RedirectStandardError = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = "offscreen" },
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }
}
