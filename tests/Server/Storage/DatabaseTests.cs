using System.Net;

namespace Tidehold.Server.Tests;

public class DatabaseTests : ServerTest
{
    private string Folder => Path.Combine(Options.DataFolder, "other");

    private string DatabaseFile => Path.Combine(Folder, Database.FileName);

    [Fact]
    public void Migrations_run_once_all_or_none_and_a_newer_file_is_refused()
    {
        string[] steps = ["CREATE TABLE t (n); INSERT INTO t VALUES (1)", "UPDATE t SET n = n * 10"];
        Database.Open(Folder, steps[..1]).Dispose();
        Assert.Throws<ServerStartException>(() => Database.Open(Folder, [.. steps, "NO SQL"]));
        Database.Open(Folder, steps).Dispose();

        using (var database = Database.Open(Folder, steps))
            Assert.Equal(10L, database.Scalar("SELECT n FROM t"));
        Assert.Contains(
            "newer version",
            Assert.Throws<ServerStartException>(() => Database.Open(Folder, steps[..1])).Message
        );
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public async Task A_damaged_database_gives_one_line_and_is_left_as_it_is(int offset)
    {
        Database.Open(Folder, Migrations.All).Dispose();
        var damaged = File.ReadAllBytes(DatabaseFile);
        damaged.AsSpan(offset, 64).Fill(0xAB);
        File.WriteAllBytes(DatabaseFile, damaged);

        Assert.Contains(DatabaseFile, await StartFailure(Options with { DataFolder = Folder }));
        Assert.Equal(damaged, File.ReadAllBytes(DatabaseFile));
    }

    [Fact]
    public async Task A_port_in_use_gives_one_line()
    {
        var taken = IPEndPoint.Parse(new Uri(Server.Address).Authority);
        Assert.Contains($"{taken}", await StartFailure(Options with { DataFolder = Folder, Listen = taken }));
    }

    [Fact]
    public void A_state_keeps_all_it_holds_and_a_field_added_later_keeps_its_initial_value()
    {
        var sample = new Sample
        {
            Visits = { [7] = new Visit(new(1, 2), (3, "x"), new Hero { Level = 4 }) },
            Maybe = new(5, 6),
        };
        sample.Count();

        var json = StateJson.Write(sample);
        var read = (Sample)StateJson.Read(json, typeof(Sample));

        Assert.Equal(sample.Visits, read.Visits);
        Assert.Equal((sample.Maybe, 2), (read.Maybe, read.Count()));
        Assert.DoesNotContain("computed", json, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(((Sample)StateJson.Read("{}", typeof(Sample))).Visits);
    }

    private static async Task<string> StartFailure(ServerOptions options)
    {
        var failure = await Assert.ThrowsAsync<ServerStartException>(() => LocalServer.StartAsync(options));
        Assert.DoesNotContain('\n', failure.Message);
        return failure.Message;
    }

    private sealed record Visit(Coord Cell, (int, string) Pair, Hero Hero);

    private sealed class Sample
    {
        private int counted;

        public Dictionary<int, Visit> Visits { get; } = [];

        public Coord? Maybe { get; init; }

        public int Computed => Visits.Count;

        public int Count() => ++counted;
    }
}
