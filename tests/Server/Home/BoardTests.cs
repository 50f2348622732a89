namespace Tidehold.Server.Tests;

public class BoardTests : ServerTest
{
    [Fact]
    public async Task New_items_fill_the_rings_around_a_cell_in_the_clients_order()
    {
        var centre = new Coord(2, 2);
        var offsets = With(
            await Enter(),
            player =>
            {
                player.Land.Owned.Add(CellSet.Area(Coord.zero, new(5, 5)));
                var soldiers = Enumerable
                    .Range(0, 10)
                    .Select(_ => player.Board.Place(ItemId.Army(armyType: 1, level: 1), centre)!);
                return soldiers.Select(item => item.Corner - centre).Select(offset => (offset.x, offset.y)).ToList();
            }
        );

        Assert.Equal([(0, 0), (-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1), (-2, -2)], offsets);
    }
}
