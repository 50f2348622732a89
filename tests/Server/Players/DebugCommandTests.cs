/*
 * Checks how the server answers debug commands. A command that cannot be carried out comes back as
 * an ordinary reply whose text starts with "Refused:", whereas a wrong token is thrown as a
 * Refusal. The last test runs commands that change the world map and reads the result from the
 * realm's index through Server.Run.
 */
namespace Tidehold.Server.Tests;

public sealed class DebugCommandTests : ServerTest
{
    [Theory]
    [InlineData("frobnicate", "Refused: Unknown command")]
    [InlineData("", "Refused: Unknown command")]
    [InlineData("give 1001 5 extra", "Refused: Usage: give")]
    [InlineData("name Captain Test", "Refused: Usage: name")]
    [InlineData("name G", "Refused: A name takes 2 to 12 bytes")]
    public async Task A_refused_command_is_undone_and_answered_with_a_text_for_the_console(string line, string answer)
    {
        var ada = await Enter();
        var gems = With(ada, player => player.Bag[PropId.Gems]);
        // An empty line splits into one empty word, so words[0] exists in that case too and Params
        // is left empty.
        var words = line.Split(' ');

        var reply = await ada.SendAsync<SDebugCmd>(
            new CDebugCmd
            {
                Token = DebugToken,
                Cmd = words[0],
                Params = { words[1..] },
            }
        );

        Assert.StartsWith(answer, reply.Result);
        // The line "give 1001 5 extra" would show here as 5 more gems if it were carried out
        // before its words were counted.
        Assert.Equal(gems, With(ada, player => player.Bag[PropId.Gems]));
        Assert.Empty(ada.Pushes);
    }

    [Fact]
    public async Task A_wrong_token_is_refused_as_an_error_that_does_not_repeat_it()
    {
        var ada = await Enter();
        var refusal = await Assert.ThrowsAsync<Refusal>(() =>
            ada.SendAsync<SDebugCmd>(new CDebugCmd { Token = "guess", Cmd = "help" })
        );
        Assert.Equal(ECode.Condition, (ECode)refusal.Number);
        Assert.DoesNotContain("guess", refusal.Message);
        Assert.DoesNotContain(DebugToken, refusal.Message);
    }

    [Fact]
    public async Task Clear_sends_the_scattered_units_round_a_cell_elsewhere_and_leaves_the_cities_and_the_stock()
    {
        var ada = await Enter("ada", "land 1");
        var cell = WorldGrid.Cell(120, 240);
        await Debug(ada, "city 121 241");
        await Debug(ada, "monster 1 2");
        await Debug(ada, "resource 1 3");
        // Lists the monsters and resources within a distance of the cell. Player cities are left
        // out, and the list is completed inside Run, while the realm is at hand.
        List<IndexedUnit> Scattered(double within) =>
            Server.Run(realm =>
                realm
                    .WorldIndex.Units.Values.Where(unit =>
                        unit.Type is WorldUnitType.Monster or WorldUnitType.Resource
                        && WorldGrid.Distance(cell, unit.Cell) <= within
                    )
                    .ToList()
            );
        // An unlimited distance counts the whole map. The same total after the command shows that
        // the units were moved and not deleted.
        var stock = Scattered(double.MaxValue).Count;
        Assert.NotEmpty(Scattered(12));

        Assert.StartsWith("Cleared", await Debug(ada, "clear 12 120 240"));

        Assert.Empty(Scattered(12));
        Assert.Equal(stock, Scattered(double.MaxValue).Count);
        var id = With(ada, player => player.Id);
        Assert.Equal(
            WorldUnitType.Player,
            Server.Run(realm => realm.WorldIndex.Units.TryGetValue(id, out var city) ? city.Type : default)
        );
        // The cleared cell can now take the city itself; a refusal would begin with another word.
        Assert.Equal("City", (await Debug(ada, "city 120 240")).Split(' ')[0]);
    }
}
