using System.Text;
using static System.FormattableString;

namespace Tidehold.Server.Tests;

public sealed class PlayerNameTests : ServerTest
{
    // Many more than the pairs of syllables of either language, so that the draws repeat and are numbered.
    private static readonly PopulationSettings Crowd = new(Seed: 11, Players: 400, Alliances: 8);

    [Fact]
    public async Task Computer_run_players_made_across_a_restart_go_by_names_of_their_own_and_shun_a_persons_name()
    {
        var unbroken = await NamesOfARealmMadeInOneGo();
        var last = unbroken[^1];

        await StartAnotherRealm(Crowd);
        // A person takes the name that the last computer-run player would have drawn, written another way, before the
        // plan comes to him.
        var alike = char.ConvertFromUtf32(last[0] + ('Ａ' - 'A')) + last[1..].ToUpperInvariant();
        var ada = await Enter("ada", $"give {PropId.RenameCard}");
        await ada.SendAsync<SUpdatePlayerSetting>(new CUpdatePlayerSetting { Name = alike });
        var made = await StopMidway();
        Assert.InRange(made, 1, Crowd.Players - Population.Batch);

        await Restart();
        var names = Server.Run(AgentNames);
        Assert.Equal(Crowd.Players, names.Count);
        Assert.Equal(unbroken[..^1], names[..^1]);
        Assert.NotEqual(last, names[^1]);
        Assert.StartsWith(last.TrimEnd("0123456789".ToCharArray()), names[^1]);
        Assert.Equal(names.Count + 1, names.Append(alike).Select(Fold).Distinct().Count());
        Assert.Equal(alike, (await Enter("ada")).Snapshot.Profile.Name);
    }

    /// <summary>
    /// A name takes with it every name that reads alike, which a computer-run player made later then shuns: a variation
    /// selector after its last letter shows nothing, where an accent is a letter of its own.
    /// </summary>
    [Theory]
    [InlineData("Ada\uFE0E", true)]
    [InlineData("ＡＤＡ", true)]
    [InlineData("Ada\u0301", false)]
    public async Task A_name_in_use_is_taken_with_the_names_that_read_like_it(string name, bool readsAlike)
    {
        var ada = await Enter("ada", $"give {PropId.RenameCard}");
        Assert.Equal(ECode.Success, await Outcome(ada, name));
        Assert.Equal(readsAlike, Server.Run(realm => realm.Names.IsTaken("Ada")));
    }

    [Fact]
    public async Task Crafted_renames_are_refused_clearly_and_fifty_at_once_to_one_name_all_go_through()
    {
        var ada = await Enter("ada", $"give {PropId.RenameCard} 2");
        var before = await ada.LogInAsync();
        // An empty name changes nothing and asks for no card.
        await ada.SendAsync<SUpdatePlayerSetting>(new CUpdatePlayerSetting { Name = "" });
        string[] broken =
        [
            "a",
            new string('a', 13),
            "五个汉字呀",
            "Ad\u0000a",
            "Ad\na",
            "A\u0007da",
            "Ad a",
            "Ad\u200Da",
        ];
        foreach (var name in broken)
            Assert.Equal((name, ECode.Param), (name, await Outcome(ada, name)));
        var after = await ada.LogInAsync();
        Assert.Equal(before.Profile.Name, after.Profile.Name);
        Assert.Equal(RenameCards(before), RenameCards(after));

        // A person may go by a name that others go by too; each rename pays one card and none is lost.
        const int Sailors = 50;
        var crew = await Task.WhenAll(
            Enumerable
                .Range(0, Sailors)
                .Select(index => Enter(Invariant($"crew{index}"), $"give {PropId.RenameCard} 2"))
        );
        var held = RenameCards(crew[0].Snapshot);
        var answers = await Task.WhenAll(crew.Select(game => Outcome(game, "Tidecaller")));
        Assert.All(answers, answer => Assert.Equal(ECode.Success, answer));
        var snapshots = await Task.WhenAll(crew.Select(game => game.LogInAsync()));
        Assert.All(snapshots, snapshot => Assert.Equal("Tidecaller", snapshot.Profile.Name));
        Assert.All(snapshots, snapshot => Assert.Equal(held - 1, RenameCards(snapshot)));
    }

    private static async Task<ECode> Outcome(GameClient game, string name)
    {
        try
        {
            await game.SendAsync<SUpdatePlayerSetting>(new CUpdatePlayerSetting { Name = name });
            return ECode.Success;
        }
        catch (Refusal refusal)
        {
            return (ECode)refusal.Number;
        }
    }

    private async Task<List<string>> NamesOfARealmMadeInOneGo()
    {
        var twin = Options with
        {
            DataFolder = Directory.CreateTempSubdirectory("tidehold-twin-").FullName,
            Settings = WithPopulation(Crowd),
        };
        try
        {
            await using var other = await LocalServer.StartAsync(twin);
            await other.Populated;
            return other.Run(AgentNames);
        }
        finally
        {
            Directory.Delete(twin.DataFolder, recursive: true);
        }
    }

    /// <summary>Leaves the realm of the test for a new one with its own population, which is made while it answers.</summary>
    private async Task StartAnotherRealm(PopulationSettings population)
    {
        await Server.DisposeAsync();
        Directory.Delete(Options.DataFolder, recursive: true);
        Options = Options with
        {
            DataFolder = Directory.CreateTempSubdirectory("tidehold-server-").FullName,
            Settings = WithPopulation(population),
        };
        Server = await LocalServer.StartAsync(Options);
    }

    /// <summary>Stops the server while it is still making the population, and gives how many it had made.</summary>
    private async Task<int> StopMidway()
    {
        while (Server.Run(realm => realm.Shared<Population>().Made) < Crowd.Players / 4)
            await Task.Delay(1);
        await Server.DisposeAsync();
        // Read before the next start goes on with it: the population waits for the first transaction, which this is.
        await using var stopped = await LocalServer.StartAsync(Options with { PopulationDelay = TimeSpan.FromDays(1) });
        return stopped.Run(realm => realm.Shared<Population>().Made);
    }

    private static List<string> AgentNames(Realm realm) =>
        [.. realm.ComputerRunPlayers.Select(agent => agent.Profile.Name)];

    /// <summary>The form in which two names read alike: without regard to case or to the width of the letters.</summary>
    private static string Fold(string name) => name.Normalize(NormalizationForm.FormKC).ToUpperInvariant();

    private static double RenameCards(SLoginVRK snapshot) =>
        snapshot.Package.Items.Values.Single(item => item.Id == PropId.RenameCard).Num;
}
