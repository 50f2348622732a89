/*
 * Checks how land is built, joined, moved and coloured. The tests of shape and eating need only
 * the framework and set up their own lands with Afloat, while the others play a prepared player at
 * home. Results are mostly read from the scene itself, by counting pieces, comparing materials or
 * reading heights. Movements run over several frames, so a test waits for a callback or a height
 * before it looks at the final state.
 */
using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Home.LandNode;

namespace Tidehold.Journeys;

public class LandJourneys
{
    /// <summary>
    /// The array is a flat list of x and y offsets from the block at (5, 5). { 0, 1, -1, 0 } puts
    /// neighbours at (5, 6) and (4, 5), which closes two of four sides and leaves one corner
    /// between the open ones. The last row has a diagonal neighbour only: all four edges stay, but
    /// the corner facing it goes.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 4, 4)]
    [InlineData(new[] { 1, 0 }, 3, 2)]
    [InlineData(new[] { 0, 1, -1, 0 }, 2, 1)]
    [InlineData(new[] { -1, 1 }, 4, 3)]
    public void A_block_has_edges_and_corners_on_its_open_sides(int[] neighbours, int edges, int corners) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var land = Afloat(
                LandColor.Blue,
                [new(5, 5), .. neighbours.Chunk(2).Select(n => new Coord(5 + n[0], 5 + n[1]))]
            );
            // Relies on the nodes keeping the order of the cells, with (5, 5) passed first.
            var block = land.BlockNodes[0];
            Assert.Equal((edges, corners), (Pieces(block, LandShape.Edge), Pieces(block, LandShape.Corner)));
        });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_eaten_land_becomes_part_of_the_eater(bool scattered) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var own = Afloat(LandColor.Blue, [new(5, 5), new(5, 6)]);
            var enemy = Afloat(LandColor.Red, [new(9, 5), new(9, 6)]);
            var isEaten = false;
            var heard = game.Heard(() =>
            {
                // The two overloads reach the same cells by different means. The list names a
                // target for each block, while the single Coord is a shift for the whole land: (9,
                // 5) + (-3, 0) = (6, 5).
                if (scattered)
                    own.Eat(enemy, [new(6, 5), new(6, 6)], () => isEaten = true);
                else
                    own.Eat(enemy, new Coord(-3, 0), () => isEaten = true);
                game.WaitUntil(() => isEaten);
            });
            // A scattered land gives one crack and then one puzzle sound for each of its two
            // blocks; a land moved whole is silent.
            Assert.Equal(scattered ? ["sfx_islandcrack", "SFX_puzzle", "SFX_puzzle"] : [], heard);

            Assert.Empty(enemy.BlockNodes);
            Assert.Equal([new(5, 5), new(5, 6), new(6, 5), new(6, 6)], own.BlockCoords);
            // The four cells have their middle at (5.5, 5.5), and the centre is expected on the
            // upper cell, (6, 6).
            Assert.Equal(new(6, 6), own.CenterCoord);
            Assert.All(
                own.BlockNodes,
                block =>
                {
                    Assert.True(Vector3.Distance(block.Coord.OnGround(), block.Obj.Transform.Position) < 0.001f);
                    // In a two by two square each block touches two others, so two edges and one
                    // corner remain. Blocks of both lands must have been reshaped to get there.
                    Assert.Equal((2, 1), (Pieces(block, LandShape.Edge), Pieces(block, LandShape.Corner)));
                }
            );
            Assert.DoesNotContain(
                own.Obj.GetComponentsInChildren<MeshRenderer>(),
                piece => piece.Material == LandBlockSpawner.Instance.GetMat(LandColor.Red)
            );
        });

    [Fact]
    public void A_wave_lifts_the_item_on_a_block_and_settles() =>
        Journey.Run(
            Players.New,
            game =>
            {
                var (land, wave) = (Afloat(LandColor.Blue, [new(15, 15)]), LandParams.Instance.deform);
                var soldier = GroundManager.Instance.GetItemInPosition(15, 15)!.transform;
                land.Deform(Vector2.UnitX, wave.SingleBlockFloatingCurve, wave.WholeLandShapeCurve, 20, 0.5f);
                // The rise is awaited first, since the item also rests at 0 before the wave and
                // the later check would pass without any movement.
                game.WaitUntil(() => soldier.LocalPosition.Y > 0.3f);
                game.Wait(2);
                Assert.Equal(0, soldier.LocalPosition.Y);
                Assert.All(LandPiece.Of(land.BlockNodes[0].Obj).Renderer.Mesh!.Vertices, v => Assert.Equal(0.1f, v.Y));
            }
        );

    [Fact]
    public void An_entry_land_turns_blue_when_the_server_names_it()
    {
        const string Table = "tables/Configs/LevelConfig/level.json";
        using var journey = new Journey();
        // Replace changes every empty entryblock list in the table, and matches the text exactly,
        // spacing included. Without a match, no land 7 would exist and the counts below would
        // fail.
        journey.ContentOverrides[Table] = System
            .IO.File.ReadAllText(Path.Combine(ContentFolder.Locate(), Table))
            .Replace("\"entryblock\": []", """ "entryblock": [{"id":7,"gainParam":99,"blockCoordsList":[[20,20]]}] """);
        journey
            .Prepare(Players.New)
            .PlayAtHome(game =>
            {
                var newLevel = TypedEventManager.Instance.NewLevelEvent;
                newLevel.Level = 99;
                newLevel.Invoke();
                // Land 7 is not named yet, so it stays yellow. Its 8 pieces are the four edges and
                // four corners of a lone block; the 8 in the list is just another id.
                EntryLandManager.Instance.OnUpdateEntryIds([8]);
                Assert.Equal(8, Painted(LandColor.Yellow));

                EntryLandManager.Instance.OnUpdateEntryIds([8, 7]);
                newLevel.Invoke();
                Assert.Equal((0, 8), (Painted(LandColor.Yellow), Painted(LandColor.Blue)));
            });

        static int Painted(LandColor color) =>
            SceneBlockManager
                .Instance.EntryBlockContainer.GetComponentsInChildren<MeshRenderer>()
                .Count(piece => piece.Material == LandBlockSpawner.Instance.GetMat(color));
    }

    /// <summary>
    /// The blocks hang under a container that has a parent of its own, so a test can move the land
    /// or search its children without touching other objects.
    /// </summary>
    private static LandNode Afloat(LandColor color, Coord[] cells)
    {
        var container = new GameObject("Land", new GameObject("Sea").Transform);
        return new(container, new GameObject("Blocks", container.Transform).Transform, cells, color);
    }

    private static int Pieces(LandBlockNode block, LandShape shape) =>
        block.Obj.GetComponentsInChildren<LandPiece>().Count(piece => piece.Shape == shape);

    [Fact]
    public void The_collision_before_a_battle_lifts_the_armies_on_the_own_land() =>
        Journey.Run(
            Players.AtLevel(3),
            game =>
            {
                var highest = 0f;
                // The lift is over by the time the level has been played, so the highest point is
                // sampled on each frame, from before the level starts. Frames away from home or
                // without a board are passed over, as are items whose object is gone.
                game.FrameStarting += () =>
                {
                    if (SceneFsm.Instance.IsInHome() && SceneItemManager.Instance is { } board)
                        foreach (var item in board.GetAllItems().Where(item => item.boundObject.IsAlive()))
                            highest = MathF.Max(highest, item.transform.LocalPosition.Y);
                };
                game.PlayLevel();
                game.WaitForHome();
                Assert.True(highest > 0.1f, $"The armies rose {highest}.");
                // All items must be back at exactly 0, so the lift may leave no remainder behind.
                Assert.All(
                    SceneItemManager.Instance.GetAllItems(),
                    item => Assert.Equal(0, item.transform.LocalPosition.Y)
                );
            }
        );
}
