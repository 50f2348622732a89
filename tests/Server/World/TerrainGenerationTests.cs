/*
 * Enters one player and asks the server twice for a generated world terrain, then checks each
 * answer against the world map tables. The player's view of five blocks and of the terrain is
 * captured as text before the first generation and compared after the last, so a change to the
 * live world would show.
 */
namespace Tidehold.Server.Tests;

public sealed class TerrainGenerationTests : ServerTest
{
    [Fact]
    public async Task Each_generation_is_new_lies_inside_the_map_with_pieces_round_its_middle_and_leaves_the_world_alone()
    {
        var ada = await Enter("ada", "level 20");
        var blocks = new CListBlockInfos { BlockIds = { 0, 1, 2, 100, 500 } };
        var world = (await ada.SendAsync<SListBlockInfos>(blocks)).ToString();
        var terrain = (await ada.SendAsync<SGetWorldTerrainInfo>(new CGetWorldTerrainInfo())).ToString();

        // A missing token and a wrong one are both refused with Condition; the requests that carry
        // DebugToken are answered.
        await AssertRefused(ECode.Condition, ada, new CGenerateWorldTerrainInfo());
        await AssertRefused(ECode.Condition, ada, new CGenerateWorldTerrainInfo { Token = "guess" });
        var generate = new CGenerateWorldTerrainInfo { Token = DebugToken };
        var first = (await ada.SendAsync<SGenerateWorldTerrainInfo>(generate)).WorldTerrainUnits;
        var second = (await ada.SendAsync<SGenerateWorldTerrainInfo>(generate)).WorldTerrainUnits;

        Assert.NotEqual(first, second);
        var kinds = WorldMapConfigManager.Instance.UnitsDictionary;
        foreach (var pieces in new[] { first, second })
        {
            Assert.True(pieces.Count > 1000, $"{pieces.Count} pieces");
            Assert.All(
                pieces,
                piece =>
                {
                    // X and Y must be both even or both odd: (3, 5) passes, (3, 4) does not.
                    Assert.True(piece.X <= 256 && piece.Y <= 512 && (piece.X + piece.Y) % 2 == 0, piece.ToString());
                    var kind = kinds[(int)piece.ConfigId];
                    Assert.NotEqual((int)WorldUnitKind.WorldCity, kind.UnitType);
                    Assert.Contains(kind.spriteId, WorldMapConfigManager.Instance.WorldSpritesDictionary.Keys);
                }
            );
            // With the middle at (128, 256), ten pieces must lie within X 120 to 136 and Y 240 to
            // 272.
            Assert.True(
                pieces.Count(piece => Math.Abs((int)piece.X - 128) <= 8 && Math.Abs((int)piece.Y - 256) <= 16) >= 10
            );

            // No two pieces share a cell.
            var cells = pieces
                .SelectMany(piece =>
                    kinds[(int)piece.ConfigId]
                        .Cells((int)piece.X, (int)piece.Y)
                        .Append(((int)piece.X, (int)piece.Y))
                        .Distinct()
                )
                .ToList();
            // Distinct ran within each piece, so a position that Cells already holds counts once;
            // a cell claimed by two pieces makes the counts differ.
            Assert.Equal(cells.Count, cells.Distinct().Count());
        }

        Assert.Equal(world, (await ada.SendAsync<SListBlockInfos>(blocks)).ToString());
        Assert.Equal(terrain, (await ada.SendAsync<SGetWorldTerrainInfo>(new CGetWorldTerrainInfo())).ToString());
    }
}
