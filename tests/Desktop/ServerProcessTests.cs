using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using Microsoft.Data.Sqlite;
using Tidehold.Engine;
using Tidehold.ILProtocol;
using Tidehold.Launcher;
using Tidehold.Server;
using Tidehold.Tables;

namespace Tidehold.Desktop.Tests;

public sealed class ServerProcessTests : IDisposable
{
    private const int Players = 6;
    private const int Kills = 3;
    private const int RenameCards = 1_000_000;
    private const string DebugToken = "crash-test";

    private readonly TemporaryFolder data = new();
    private readonly string apiSecret = ServerSettings.Load(ContentFolder.Locate()).ApiSecret;

    public void Dispose() => data.Dispose();

    /// <summary>A rename changes two states, the profile and the bag: name number N must have cost N cards.</summary>
    [Fact]
    public async Task A_server_killed_under_load_keeps_every_answered_request_and_half_of_none()
    {
        var answered = new int[Players];
        for (var life = 0; life <= Kills; life++)
        {
            using var server = new ServerProcess(data.Path, DebugToken);
            var address = server.WaitForAddress();
            var games = new List<GameClient>();
            for (var player = 0; player < Players; player++)
            {
                games.Add(await new BackEndClient(address, apiSecret, $"device {player}").EnterAsync());
                if (life == 0)
                    await StockUp(games[player]);
                else
                    answered[player] = AssertWhole(games[player].Snapshot, answered[player]);
            }

            var untilKill = Random.Shared.Next(50, 300);
            await Task.WhenAll(games.Select(RenameUntilKilled));

            async Task RenameUntilKilled(GameClient game, int player)
            {
                try
                {
                    while (true)
                    {
                        await game.SendAsync<SUpdatePlayerSetting>(
                            new CUpdatePlayerSetting { Name = $"N{answered[player] + 1}" }
                        );
                        answered[player]++;
                        if (Interlocked.Decrement(ref untilKill) == 0)
                            server.Kill();
                    }
                }
                catch (WebSocketException)
                {
                    game.Dispose();
                }
            }
        }
    }

    /// <summary>A package holds no dotnet and may be started where none is installed: it must start itself.</summary>
    [Theory]
    [InlineData("/opt/tidehold/Tidehold.Desktop", true, "/opt/tidehold/Tidehold.Desktop")]
    [InlineData(
        "/Applications/Tidehold.app/Contents/MacOS/Tidehold.Desktop",
        true,
        "/Applications/Tidehold.app/Contents/MacOS/Tidehold.Desktop"
    )]
    [InlineData(@"C:\Games\Tidehold\Tidehold.Desktop.exe", true, @"C:\Games\Tidehold\Tidehold.Desktop.exe")]
    [InlineData("/home/ada/tidehold-renamed", true, "/home/ada/tidehold-renamed")]
    [InlineData("/usr/share/dotnet/dotnet", true, "/usr/share/dotnet/dotnet Tidehold.Desktop.dll")]
    [InlineData(
        @"C:\Program Files\dotnet\dotnet.exe",
        true,
        @"C:\Program Files\dotnet\dotnet.exe Tidehold.Desktop.dll"
    )]
    [InlineData("/usr/share/dotnet/dotnet", false, "/usr/share/dotnet/dotnet Tidehold.Desktop.dll")]
    [InlineData("/repo/artifacts/bin/testhost", false, "dotnet Tidehold.Desktop.dll")]
    [InlineData(null, false, "dotnet Tidehold.Desktop.dll")]
    public void The_server_starts_on_the_executable_that_started_the_game_unless_that_is_a_test_host(
        string? processPath,
        bool runsThisProgram,
        string command
    )
    {
        var (file, arguments) = ServerProcess.StartOfThisProgram(processPath, runsThisProgram, "Tidehold.Desktop.dll");

        Assert.Equal(command, string.Join(' ', [file, .. arguments]));
    }

    [Theory]
    [InlineData("127.0.0.1", "")]
    [InlineData("0.0.0.0", ServerCommand.Reachable)]
    public async Task The_first_line_gives_the_bound_address_and_says_whether_other_machines_can_reach_it(
        string ip,
        string reach
    )
    {
        using var server = new ServerProcess(data.Path, listen: $"{ip}:0");
        var address = server.WaitForAddress();

        var port = new Uri(address).Port;
        Assert.Equal(FormattableString.Invariant($"{ServerCommand.Ready}http://{ip}:{port}{reach}"), server.ReadyLine);
        using var device = new BackEndClient(address, apiSecret, "ada");
        Assert.Equal(Protocol.ErrorCode.Success, await device.LogInAsync());
    }

    [Fact]
    public async Task A_back_end_that_ends_starts_again_at_its_address_and_says_so_when_it_cannot()
    {
        using var keeper = new BackEndKeeper(data.Path);
        var address = keeper.WaitForAddress();
        keeper.KeepUp();
        var database = Path.Combine(data.Path, "server", "server.db");
        for (var life = 0; life < 3; life++)
        {
            var before = keeper.Current;
            before.Kill();
            if (life == 2)
                Damage(database);
            KeepUpUntil(() => keeper.Current != before && (keeper.Current.IsListening || keeper.Current.HasFailed));
            if (life < 2)
            {
                Assert.Equal(address, keeper.Current.WaitForAddress());
                using var game = await new BackEndClient(address, apiSecret, "device").EnterAsync();
            }
        }

        KeepUpUntil(() => HostedBackEnd.Failure is not null);
        Assert.Contains("server.db cannot be used", HostedBackEnd.Failure);
        System.IO.File.Delete(database);
        HostedBackEnd.StartAgain();
        KeepUpUntil(() => keeper.Current.IsListening);
        Assert.Equal((address, null), (keeper.Current.WaitForAddress(), HostedBackEnd.Failure));

        static void Damage(string database)
        {
            System.IO.File.WriteAllText(database, "a message in a bottle");
            System.IO.File.Delete(database + "-wal");
            System.IO.File.Delete(database + "-shm");
        }

        void KeepUpUntil(Func<bool> condition)
        {
            for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(100))
            {
                Assert.True(waited.Elapsed < Patience.StallLimit, "The back end never got there.");
                keeper.KeepUp();
            }
            keeper.KeepUp();
        }
    }

    /// <summary>
    /// A server whose disk takes no writes refuses what would change a state, and tells the game so on a line of its
    /// own, until a write goes through again. Another connection holds the database's lock past the server's bound,
    /// which the server takes as it takes a full disk.
    /// </summary>
    [Fact]
    public async Task A_server_that_cannot_save_tells_the_game_until_it_saves_again()
    {
        using var server = new ServerProcess(data.Path);
        using var game = await new BackEndClient(server.WaitForAddress(), apiSecret, "ada").EnterAsync();
        Assert.False(server.CannotSave);

        using (
            var other = new SqliteConnection(
                $"Data Source={Path.Combine(data.Path, "server", "server.db")};Pooling=False"
            )
        )
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            var refusal = await Assert.ThrowsAsync<Refusal>(() => Rename(game, "Lost"));
            Assert.Equal((ECode.InternalError, CannotSaveException.Refusal), ((ECode)refusal.Number, refusal.Message));
            WaitUntil(() => server.CannotSave, "The server never told that it cannot save.");
            hold.CommandText = "ROLLBACK";
            hold.ExecuteNonQuery();
        }

        await Rename(game, "Kept");
        WaitUntil(() => !server.CannotSave, "The server never told that it saves again.");

        static Task Rename(GameClient game, string name) =>
            game.SendAsync<SUpdatePlayerSetting>(new CUpdatePlayerSetting { Name = name });
    }

    /// <summary>A change told while the server starts waits for the first line, which always gives the address.</summary>
    [Fact]
    public void What_a_server_tells_of_its_disk_comes_after_its_first_line()
    {
        var output = new StringWriter { NewLine = "\n" };
        var lines = new SavingLines(output);
        lines.Tell(saves: false);
        lines.Tell(saves: false);
        output.WriteLine($"{ServerCommand.Ready}http://127.0.0.1:7350");
        lines.Open();
        lines.Tell(saves: true);
        lines.Tell(saves: true);

        var told = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([$"{ServerCommand.Ready}http://127.0.0.1:7350", "Cannot save", "Saves again"], told);
        Assert.Equal([true, false], told[1..].Select(line => SavingLines.Read(line)));
    }

    private static void WaitUntil(Func<bool> condition, string never)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(50))
            Assert.True(waited.Elapsed < Patience.StallLimit, never);
    }

    [Fact]
    public void A_damaged_database_stops_the_game_with_one_line()
    {
        var folder = Directory.CreateDirectory(Path.Combine(data.Path, "server")).FullName;
        System.IO.File.WriteAllText(Path.Combine(folder, "server.db"), "a message in a bottle");
        using var server = new ServerProcess(data.Path);

        var fault = Assert.Throws<StartupException>(server.WaitForAddress);
        Assert.Matches(@"\A.*server\.db cannot be used.*\z", fault.Message);
        Assert.Equal(StartFault.Database, fault.Fault);
    }

    /// <summary>
    /// A server that ends at its start for a reason that it did not foresee leaves all that it wrote in a file of the
    /// data folder, and the player is told one line that names it, in place of the many lines of a trace.
    /// </summary>
    [Fact]
    public void A_server_that_fails_unforeseen_is_told_in_one_line_that_names_the_file_of_its_output()
    {
        var trace = string.Join('\n', Enumerable.Range(0, 40).Select(line => $"   at Frame{line}() in Server.cs"));
        var unforeseen = new StartupException($"Unhandled exception. System.InvalidOperationException: odd\n{trace}");

        var (fault, detail) = BackEndKeeper.Told(unforeseen, data.Path);

        Assert.Equal((StartFault.Crashed, Path.Combine(data.Path, "server-failure.txt")), (fault, detail));
        Assert.Equal(unforeseen.Message + Environment.NewLine, System.IO.File.ReadAllText(detail));
        foreach (var language in (string[])["en", "zh"])
        {
            var told = StartFaultTexts.Of(new StartupException("", fault, detail), language);
            Assert.Contains(detail, Assert.Single(told.Split('\n')));
            Assert.DoesNotContain("Frame", told);
        }
        // One that it foresaw is told as it was.
        Assert.Equal(
            (StartFault.Address, "127.0.0.1:7350"),
            BackEndKeeper.Told(new StartupException("many\nlines", StartFault.Address, "127.0.0.1:7350"), data.Path)
        );
    }

    /// <summary>The server of the game's own, killed before it listened, is told as a failure that names its output.</summary>
    [Fact]
    public void A_back_end_killed_as_it_starts_is_told_in_one_line_and_Retry_starts_it()
    {
        HostedBackEnd.StartAgain();
        using var keeper = new BackEndKeeper(data.Path);
        keeper.Current.Kill();
        for (var waited = Stopwatch.StartNew(); HostedBackEnd.Failure is null; Thread.Sleep(100))
        {
            Assert.True(waited.Elapsed < Patience.StallLimit, "The failure was never told.");
            keeper.KeepUp();
        }

        Assert.Contains(
            Path.Combine(data.Path, "server-failure.txt"),
            Assert.Single(HostedBackEnd.Failure.Split('\n'))
        );
        HostedBackEnd.StartAgain();
        keeper.KeepUp();
        Assert.StartsWith("http://127.0.0.1:", keeper.Current.WaitForAddress());
    }

    /// <summary>
    /// A database whose lock another program holds, as another copy of the game on the same data folder would, stopped
    /// the start as a failure that it did not foresee. It is told as a held database, which Retry mends once that
    /// program has let go, and the saved data is as it was.
    /// </summary>
    [Fact]
    public void A_database_held_by_another_program_at_the_start_is_told_as_held_and_keeps_its_data()
    {
        using (var first = new ServerProcess(data.Path))
            first.WaitForAddress();
        var database = Path.Combine(data.Path, "server", "server.db");
        var saved = Rows(database);

        using (var other = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            using var held = new ServerProcess(data.Path);
            var fault = Assert.Throws<StartupException>(held.WaitForAddress);
            Assert.Equal((StartFault.HeldDatabase, data.Path), (fault.Fault, fault.Detail));
        }

        Assert.Equal(saved, Rows(database));
        using var again = new ServerProcess(data.Path);
        Assert.StartsWith("http://127.0.0.1:", again.WaitForAddress());

        static long Rows(string database)
        {
            using var reader = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
            reader.Open();
            using var count = reader.CreateCommand();
            count.CommandText = "SELECT count(*) FROM states";
            return (long)count.ExecuteScalar()!;
        }
    }

    /// <summary>The game tells its player each of these in his words, with what the text names.</summary>
    [Theory]
    [InlineData("held")]
    [InlineData("port")]
    [InlineData("unwritable")]
    [InlineData("file")]
    public void The_games_own_server_says_what_kept_it_from_starting(string cause)
    {
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        using var alone = cause == "held" ? new ServerProcess(data.Path) : null;
        alone?.WaitForAddress();
        // A file where the server packs its assets: a place that it cannot write, even for an administrator.
        if (cause == "unwritable")
            System.IO.File.WriteAllText(
                Path.Combine(Directory.CreateDirectory(Path.Combine(data.Path, "server")).FullName, "assets"),
                ""
            );
        // A file where the server keeps its data, which no disk or right of the account would mend.
        var serverFolder = Path.Combine(data.Path, "server");
        if (cause == "file")
            System.IO.File.WriteAllText(serverFolder, "");

        using var server = new ServerProcess(data.Path, listen: cause == "port" ? $"127.0.0.1:{port}" : "127.0.0.1:0");
        var fault = Assert.Throws<StartupException>(server.WaitForAddress);

        Assert.Equal(
            cause switch
            {
                "held" => (StartFault.HeldByServer, data.Path),
                "port" => (StartFault.Address, $"127.0.0.1:{port}"),
                "file" => (StartFault.NotAFolder, serverFolder),
                _ => (StartFault.DataFolder, data.Path),
            },
            (fault.Fault, fault.Detail)
        );
        Assert.Single(fault.Message.Split('\n'));
    }

    /// <summary>
    /// A server started alone by the run script collects as the game's own does; a setting changed in one place only
    /// would leave the standalone server on the runtime's default collector, which stops its line far more often.
    /// </summary>
    [Fact]
    public void The_run_script_starts_a_server_alone_with_the_collector_of_the_games_own()
    {
        var script = System.IO.File.ReadAllText(Path.Combine(Path.GetDirectoryName(ContentFolder.Locate())!, "run.sh"));
        const string ServerBranch = "if [[ ${1:-} == server ]]";
        Assert.Contains(ServerBranch, script);
        var serverBranch = script[script.IndexOf(ServerBranch, StringComparison.Ordinal)..];
        Assert.All(
            ServerProcess.Collector,
            setting => Assert.Contains($"{setting.Variable}=${{{setting.Variable}:-{setting.Value}}}", serverBranch)
        );
    }

    private static async Task StockUp(GameClient game)
    {
        await game.DebugAsync(DebugToken, $"take {PropId.RenameCard}");
        await game.DebugAsync(DebugToken, $"give {PropId.RenameCard} {RenameCards + 1}");
        await game.SendAsync<SUpdatePlayerSetting>(new CUpdatePlayerSetting { Name = "N0" });
    }

    private static int AssertWhole(SLoginVRK snapshot, int answered)
    {
        var stored = int.Parse(snapshot.Profile.Name[1..], CultureInfo.InvariantCulture);
        Assert.InRange(stored, answered, answered + 1);
        Assert.Equal(RenameCards - stored, snapshot.Package.Items[$"{PropId.RenameCard}"].Num);
        return stored;
    }
}
