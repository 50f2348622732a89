/*
 * Checks the names given to computer-run players, once over a whole peopled realm and once on
 * AgentNames.Unique alone. The realm must hold no name twice, and a second server with the same
 * population seed must give the same list in the same order.
 */
namespace Tidehold.Server.Tests;

public sealed class AgentNamesTests : ServerTest
{
    // Many more than the pairs of syllables of either language, so that the draws repeat many times over.
    private const int Players = 400;

    public AgentNamesTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 11, Players, Alliances: 8)) };

    [Fact]
    public async Task No_two_computer_run_players_of_a_realm_go_by_one_name_and_the_seed_gives_the_same_names()
    {
        var names = Server.Run(Names);
        Assert.Equal(Players, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, name => Assert.Matches("^[A-Za-z][A-Za-z0-9]{1,11}$", name));
        // The repeats of the draws are told apart by a number.
        Assert.Contains(names, name => name.EndsWith('2'));

        // The twin changes the server's Seed but keeps the population's seed of 11 in Settings, so
        // equal lists show that the names hang on the latter alone.
        var twin = Options with { DataFolder = Directory.CreateTempSubdirectory("tidehold-twin-").FullName, Seed = 99 };
        await using (var other = await LocalServer.StartAsync(twin))
        {
            await other.Populated;
            Assert.Equal(names, other.Run(Names));
        }
        Directory.Delete(twin.DataFolder, recursive: true);
    }

    [Fact]
    public void A_name_taken_already_is_numbered_within_the_limit()
    {
        Assert.Equal("NanHuo", AgentNames.Unique("NanHuo", new HashSet<string> { "Bo" }.Contains));
        Assert.Equal("NanHuo3", AgentNames.Unique("NanHuo", new HashSet<string> { "NanHuo", "NanHuo2" }.Contains));
        // ChaoJiangMao already has twelve letters, the limit. Its last letter gives way to the
        // number, as a plain suffix would make thirteen.
        Assert.Equal(
            "ChaoJiangMa2",
            AgentNames.Unique("ChaoJiangMao", new HashSet<string> { "ChaoJiangMao" }.Contains)
        );
    }

    private static List<string> Names(Realm realm) => [.. realm.ComputerRunPlayers.Select(agent => agent.Profile.Name)];
}
