/*
 * Checks the world map's terrain against the design tables: the cells that a kind of unit covers,
 * the shipped pieces, and how WorldMapTerrain parses text and packs cells into keys. A piece's
 * ConfigId picks its kind in the units table, and the kind's Cells turn the piece's position into
 * the cells it covers. The tables must be loaded before a test reads Kinds, which the constructor
 * sees to.
 */
namespace Tidehold.Tables.Tests;

public class WorldMapTerrainTests
{
    public WorldMapTerrainTests() => DesignTables.EnsureLoaded();

    private static IReadOnlyDictionary<int, Units> Kinds => WorldMapConfigManager.Instance.UnitsDictionary;

    [Fact]
    public void Every_footprint_holds_its_anchor_and_only_cells_that_the_server_can_use()
    {
        Assert.All(
            Kinds.Values,
            kind =>
            {
                Assert.Contains(kind.coverArea, pair => pair is [0, 0]);
                // Terrain stands on cells whose x and y add up to an even number. An even offset
                // such as [-1, 1] keeps that so, while [0, 1] would lead from an even cell to an
                // odd one.
                Assert.All(kind.coverArea, pair => Assert.True(pair.Count == 2 && (pair[0] + pair[1]) % 2 == 0));
            }
        );
        Assert.Equal(
            [
                [0, 0],
                [1, 1],
                [-1, 1],
                [0, 2],
            ],
            Kinds[1].coverArea
        );
        Assert.All(new[] { 1, 6, 7, 201, 202, 203, 204, 205, 206 }, id => Assert.Contains(id, Kinds));
    }

    [Fact]
    public void The_shipped_terrain_lies_on_the_map_and_its_obstacles_never_overlap()
    {
        var terrain = WorldMapTerrain.Read(FolderTableSource.Shipped);
        // An empty list would pass the loop below without a single check, so the count guards it.
        Assert.True(terrain.Count > 1000);

        var obstacles = new HashSet<ulong>();
        foreach (var piece in terrain)
        {
            var kind = Kinds[piece.ConfigId];
            Assert.True(kind.UnitType > (int)WorldUnitKind.WorldCity, $"{piece} is not terrain");
            Assert.True((piece.X + piece.Y) % 2 == 0, $"{piece} stands on an odd cell");
            foreach (var (x, y) in kind.Cells(piece.X, piece.Y))
            {
                Assert.InRange(x, 0, 256);
                Assert.InRange(y, 0, 512);
                if (kind.UnitType == (int)WorldUnitKind.Obstacle)
                    Assert.True(obstacles.Add(WorldMapTerrain.CellKey(x, y)), $"{piece} overlaps another obstacle");
            }
        }
        Assert.Equal(obstacles, WorldMapTerrain.ObstacleCells(terrain));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("not json", 0)]
    [InlineData("""[{"ConfigId":1010101,"X":3,"Y":5},{"ConfigId":6,"X":0,"Y":0}]""", 2)]
    public void A_text_that_cannot_be_read_gives_no_terrain(string text, int count)
    {
        var terrain = WorldMapTerrain.Parse(text);
        Assert.Equal(count, terrain.Count);
        if (count > 0)
            Assert.Equal(new TerrainUnitStruct(1010101, 3, 5), terrain[0]);
    }

    [Fact]
    public void A_cell_key_holds_x_above_and_y_below()
    {
        Assert.Equal((1UL << 32) | 2, WorldMapTerrain.CellKey(1, 2));
        Assert.Equal((256UL << 32) | 512, WorldMapTerrain.CellKey(256, 512));
        // A y of -1 may fill only the low 32 bits; sign extension would overwrite the x of 3 above
        // them.
        Assert.Equal((3UL << 32) | 0xFFFFFFFF, WorldMapTerrain.CellKey(3, -1));
    }
}
