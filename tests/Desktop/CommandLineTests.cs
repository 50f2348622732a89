using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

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
    public void A_file_given_as_the_data_folder_is_told_as_a_file_in_one_line()
    {
        var file = Path.Combine(data.Path, "file");
        File.WriteAllText(file, "");
        AssertRefused($"{file} is a file, not a folder", file);
    }

    /// <summary>
    /// The card names the file that stands in the way, wherever it stands on the folder's path and however the path
    /// was given, since no room on the disk or right of the account would make a folder of it.
    /// </summary>
    [Theory]
    [InlineData("file", false)]
    [InlineData("file/tidehold/saves", false)]
    [InlineData("file", true)]
    public void A_file_on_the_way_to_the_data_folder_is_named_as_a_file(string given, bool relative)
    {
        var file = Path.Combine(data.Path, "file");
        File.WriteAllText(file, "");
        var folder = Path.Combine(data.Path, given);

        var refused = Assert.Throws<StartupException>(() =>
            new DataFolder(relative ? Path.GetRelativePath(Environment.CurrentDirectory, folder) : folder)
        );

        Assert.Equal((StartFault.NotAFolder, file), (refused.Fault, refused.Detail));
        Assert.Contains($"{file} is a file, not a folder", refused.Message);
    }

    [Fact]
    public void A_data_folder_serves_one_game_at_a_time()
    {
        using (new DataFolder(data.Path))
            AssertRefused("Another running game", data.Path);

        new DataFolder(data.Path).Dispose();
    }

    [Fact]
    public void A_data_folder_serves_one_server_at_a_time_beside_its_own_game()
    {
        using var game = new DataFolder(data.Path);
        using var server = new ServerProcess(data.Path);
        server.WaitForAddress();

        var (exitCode, errors) = Launch("server", "--listen", "127.0.0.1:0", "--data", data.Path);
        Assert.Equal(1, exitCode);
        Assert.Contains(
            "Another server holds",
            Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        );
    }

    /// <summary>
    /// Before the game's window can open, a fault is shown in a dialog of the system, in the player's language, for a
    /// player who started the game from a menu; the terminal keeps its line.
    /// </summary>
    [LinuxTheory]
    [InlineData("held", "Another running game")]
    [InlineData("unwritable", "cannot be written")]
    [InlineData("no content", "no content folder")]
    public void A_fault_before_the_window_is_shown_in_a_dialog_in_the_players_language(string cause, string line)
    {
        using var display = new VirtualDisplay(600, 400);
        using var held = cause == "held" ? new DataFolder(data.Path) : null;
        using var program = new TemporaryFolder();
        var dataFolder = cause == "unwritable" ? Path.Combine(data.Path, "file", "folder") : data.Path;
        File.WriteAllText(Path.Combine(data.Path, "file"), "");
        var assembly = typeof(DataFolder).Assembly.Location;
        if (cause == "no content")
        {
            // A copy of the program, with no content beside it or above it.
            foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(assembly)!))
                File.Copy(file, Path.Combine(program.Path, Path.GetFileName(file)));
            assembly = Path.Combine(program.Path, Path.GetFileName(assembly));
        }
        var start = new ProcessStartInfo("dotnet", [assembly, "--data", dataFolder])
        {
            RedirectStandardError = true,
            Environment =
            {
                ["DISPLAY"] = display.Name,
                ["SDL_VIDEO_DRIVER"] = "x11",
                ["LANG"] = "zh_CN.UTF-8",
            },
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();

        // The dialog is the one window, in the middle of the empty screen, and it stays until it is answered.
        for (var waited = Stopwatch.StartNew(); display.PixelAt(300, 200) == SKColors.Black; Thread.Sleep(100))
            Assert.False(process.HasExited || waited.Elapsed > Patience.StallLimit, "No dialog came.");
        Assert.False(process.WaitForExit(TimeSpan.FromSeconds(1)));
        Assert.True(display.HasWindow("Tidehold 无法启动"), "The dialog is not in the player's language.");
        display.Send("mousemove 300 200 key Return");
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "The dialog was never answered.");
        Assert.Equal(1, process.ExitCode);
        Assert.Contains(line, Assert.Single(errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>The record of what the start compiled, which the next start compiles ahead, is kept as the game ends.</summary>
    [LinuxFact]
    public void A_game_that_ends_keeps_what_its_start_compiled_in_its_data_folder_alone()
    {
        using var display = new VirtualDisplay(540, 960);
        using var temporary = new TemporaryFolder();
        using var process = StartGame(display, temporary.Path);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            Assert.Equal(StartTrace.FirstFrame, process.StandardOutput.ReadLine());
            EndInOrder(process);

            Assert.True(File.Exists(Path.Combine(data.Path, "game.jit")), "No record was kept.");
            Assert.Empty(Directory.EnumerateFiles(temporary.Path, "*.jit", SearchOption.AllDirectories));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    /// <summary>A game killed outright cannot clear up its temporary folder; the next start does.</summary>
    [LinuxFact]
    public void The_temporary_folder_of_a_killed_game_is_removed_by_the_next_start()
    {
        using var display = new VirtualDisplay(540, 960);
        using var temporary = new TemporaryFolder();
        // The folders that hold a start's record, beside the lock that the start holds.
        string[] Leftovers() =>
            [.. Directory.EnumerateFiles(temporary.Path, "record.lock", SearchOption.AllDirectories)];

        using (var killed = StartGame(display, temporary.Path))
        {
            killed.ErrorDataReceived += (_, _) => { };
            killed.BeginErrorReadLine();
            Assert.Equal(StartTrace.FirstFrame, killed.StandardOutput.ReadLine());
            killed.Kill(entireProcessTree: true);
            killed.WaitForExit();
        }
        var left = Assert.Single(Leftovers());

        using var next = StartGame(display, temporary.Path);
        next.ErrorDataReceived += (_, _) => { };
        next.BeginErrorReadLine();
        try
        {
            Assert.Equal(StartTrace.FirstFrame, next.StandardOutput.ReadLine());
            Assert.DoesNotContain(left, Leftovers());
            Assert.Single(Leftovers());
            EndInOrder(next);
            Assert.Empty(Leftovers());
        }
        finally
        {
            next.Kill(entireProcessTree: true);
            next.WaitForExit();
        }
    }

    [LinuxFact]
    public void A_data_folder_deleted_while_playing_is_written_no_more_and_no_second_game_starts_on_it()
    {
        using var display = new VirtualDisplay(540, 960);
        using var temporary = new TemporaryFolder();
        using var process = StartGame(display, temporary.Path);
        var errors = new List<string>();
        process.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
                errors.Add(line.Data ?? "");
        };
        process.BeginErrorReadLine();
        try
        {
            Assert.Equal(StartTrace.FirstFrame, process.StandardOutput.ReadLine());
            // The game's server has its database by the time that it listens; the game writes its settings too.
            WaitUntil(() => File.Exists(Path.Combine(data.Path, "server", "server.db")), "The server never started.");
            // Moved away in one step, as a delete that the game's own writes cannot race; it is deleted once it is
            // written no more.
            var aside = data.Path + "-deleted";
            Directory.Move(data.Path, aside);
            WaitUntil(
                () =>
                {
                    lock (errors)
                        return errors.Any(line =>
                            line.Contains("is gone; nothing more is saved", StringComparison.Ordinal)
                        );
                },
                "The game never noticed."
            );

            AssertRefused("Another running game", data.Path);
            Thread.Sleep(TimeSpan.FromSeconds(2));
            Assert.Equal(["game.lock"], Directory.EnumerateFileSystemEntries(data.Path).Select(Path.GetFileName));
            Assert.False(process.HasExited);
            Directory.Delete(aside, recursive: true);

            // Nor as it ends, when the runtime would write what its start compiled.
            EndInOrder(process);
            Assert.Equal(["game.lock"], Directory.EnumerateFileSystemEntries(data.Path).Select(Path.GetFileName));
            Assert.Empty(Directory.EnumerateFiles(temporary.Path, "*.jit", SearchOption.AllDirectories));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        void WaitUntil(Func<bool> condition, string failure)
        {
            for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(100))
                Assert.False(process.HasExited || waited.Elapsed > Patience.StallLimit, failure);
        }
    }

    // The game's window on the display, with the line that tells of its first frame, and its own temporary folder.
    private Process StartGame(VirtualDisplay display, string temporary) =>
        Process.Start(
            new ProcessStartInfo("dotnet", [typeof(DataFolder).Assembly.Location, "--data", data.Path])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                Environment =
                {
                    ["DISPLAY"] = display.Name,
                    ["SDL_VIDEO_DRIVER"] = "x11",
                    ["SDL_AUDIO_DRIVER"] = "dummy",
                    ["TMPDIR"] = temporary,
                    [StartTrace.Variable] = "1",
                },
            }
        )!;

    // As the system asks a program to end, which the game answers as if its window were closed.
    private static void EndInOrder(Process process)
    {
        using (var signal = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]))
            signal.WaitForExit();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "The game did not end.");
        Assert.Equal(0, process.ExitCode);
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
        var errors = process.StandardError.ReadToEndAsync();
        // One that should have been refused may run on instead.
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (process.ExitCode, errors.Result);
    }
}
