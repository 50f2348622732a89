/*
 * Covers the map's arithmetic, from real points to logic cells to blocks, and the store that keeps
 * units by block. The store tests feed it blocks and pushes as a server would, then read back its
 * units, its cache order and the ids it awaits. Changes also come out as events on a shared
 * manager, so listeners are added before the first block goes in.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class WorldMapStoreTests
{
    /// <summary>
    /// The cell is x - z across and x + z up, after truncation: 2.7, -1.2 becomes 2, -1 and so 3,
    /// 1. Rounding down instead would send -0.5, 0 to -1, -1.
    /// </summary>
    [Theory]
    [InlineData(2.7f, -1.2f, 3, 1)]
    [InlineData(-0.5f, 0f, 0, 0)]
    [InlineData(10.9f, 3.99f, 7, 13)]
    public void A_real_point_falls_in_the_cell_of_its_truncated_parts(float x, float z, int logicX, int logicY) =>
        Assert.Equal(new Vector2(logicX, logicY), WorldSceneBaseManager.RealCoordToLogicCoord(x, z));

    /// <summary>
    /// The way back halves sum and difference: 3, 1 gives (3 + 1) / 2 = 2 and (1 - 3) / 2 = -1.
    /// With odd parity the halves lose their fraction toward zero, so 1, 0 and 0, 1 both land on 0,
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, -1)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(9, 15, 12, 3)]
    public void A_cell_stands_on_its_real_point_and_one_of_odd_parity_shares_it(
        int x,
        int y,
        float realX,
        float realZ
    ) => Assert.Equal(new Vector2(realX, realZ), WorldSceneBaseManager.LogicCoordToRealCoord(x, y));

    [Fact]
    public void Every_whole_real_point_comes_back_from_its_cell()
    {
        for (var x = -3; x <= 3; x++)
        for (var z = -3; z <= 3; z++)
        {
            // x - z and x + z differ by 2z, so their parity is equal and the halving loses
            // nothing.
            var cell = WorldSceneBaseManager.RealCoordToLogicCoord(x, z);
            Assert.Equal(new Vector2(x, z), WorldSceneBaseManager.LogicCoordToRealCoord((int)cell.X, (int)cell.Y));
        }
    }

    [Fact]
    public void Blocks_are_cut_toward_zero_and_a_view_off_the_plane_holds_none()
    {
        // A block is 8 cells wide and 16 high, and its id is x + 32 * y.
        Assert.Equal((1, 1), WorldMapStore.BlockOf(15, 31));
        Assert.Equal(33u, WorldMapStore.CalculateBlockId(1, 1));
        Assert.Equal((32, 32), WorldMapStore.BlockOf(256, 512));

        // Only blocks 0 to 31 exist on either axis. The second range starts at 270 / 8 = 33, past
        // the last column, and must come out empty rather than be pulled back to column 31.
        var clamped = WorldMapStore.RangeBetween(new(-20, -40), new(300, 600));
        Assert.Equal(new BlockRange(0, 0, 31, 31), clamped);
        Assert.Empty(WorldMapStore.RangeBetween(new(270, 10), new(300, 40)).Ids());
        Assert.Equal([5u, 37u, 6u, 38u], new BlockRange(5, 0, 6, 1).Ids());
    }

    [Fact]
    public void Blocks_and_pushes_keep_the_units_as_the_server_has_them() =>
        Journey.Run(_ =>
        {
            var store = new WorldMapStore();
            var (changed, removed) = (new List<ulong>(), new List<ulong>());
            TypedEventManager.Instance.WorldUnitChangedEvent.AddListener(changed.Add);
            TypedEventManager.Instance.WorldUnitRemovedEvent.AddListener(removed.Add);

            store.OnUpdateBlock(Block(0, Unit(1, 2, 4), Unit(2, 4, 6)));
            // A block replaces what was held for it: unit 1 is missing and so removed, while unit
            // 2 is announced again though nothing about it differs.
            store.OnUpdateBlock(Block(0, Unit(2, 4, 6)));
            Assert.Equal([1, 2, 2], changed);
            Assert.Equal([1], removed);
            Assert.Null(store.TryGetWorldUnitInfo(1));

            // With one unit in both lists the deletion must win, so updates have to be applied
            // before deletions.
            var push = new PUnitUpdates { UpdatedUnits = { Unit(3, 6, 8) }, DeletedUnits = { Unit(3, 6, 8) } };
            store.OnPushWorldUnits(push);
            Assert.Null(store.TryGetWorldUnitInfo(3));
            Assert.Equal(3ul, removed[^1]);
        });

    [Fact]
    public void An_evicted_block_takes_only_the_units_that_still_stand_in_it() =>
        Journey.Run(_ =>
        {
            var store = new WorldMapStore();
            var removed = new List<ulong>();
            TypedEventManager.Instance.WorldUnitRemovedEvent.AddListener(removed.Add);

            store.OnUpdateBlock(Block(0, Unit(1, 2, 4), Unit(2, 4, 6)));
            // The city of unit 2 has moved into block 1, which is held.
            store.OnUpdateBlock(Block(1, Unit(2, 10, 6)));
            // Blocks 0 and 1 plus these make one more than the cache holds, which pushes out block
            // 0, the oldest.
            for (var id = 2u; id <= WorldMapStore.BlockCacheMaxSize; id++)
                store.OnUpdateBlock(Block(id));

            Assert.Equal(WorldMapStore.BlockCacheMaxSize, store.BlockCache.Count);
            Assert.DoesNotContain(0u, store.BlockCache);
            Assert.Null(store.TryGetWorldUnitInfo(1));
            Assert.NotNull(store.TryGetWorldUnitInfo(2));
            // Eviction only forgets units and raises no removal event, unlike a unit missing from
            // a fresh block.
            Assert.Empty(removed);
        });

    [Fact]
    public void Viewed_blocks_move_to_the_recent_end_and_awaited_ones_are_not_asked_twice() =>
        Journey.Run(_ =>
        {
            var store = new WorldMapStore();
            foreach (var id in new uint[] { 5, 6, 7, 8 })
                store.OnUpdateBlock(Block(id));
            foreach (var id in new uint[] { 5, 6, 7 })
                store.UpdateBlockCacheOrder(id);
            Assert.Equal([8u, 5u, 6u, 7u], store.BlockCache);

            Assert.Equal([1u, 2u], store.TakeForRequest([1, 2]));
            // Block 2 is still awaited from the call before, so only 3 is handed out; once
            // answered, 2 can be asked for again.
            Assert.Equal([3u], store.TakeForRequest([2, 3]));
            store.Answered([1, 2, 3]);
            Assert.Equal([2u], store.TakeForRequest([2]));

            store.Clear();
            Assert.Empty(store.WaitingBlocks);
            Assert.Empty(store.BlockCache);
        });

    private static WorldUnit Unit(ulong id, uint x, uint y) =>
        new()
        {
            Id = id,
            UnitId = WorldUnitId.Monster,
            Type = WorldUnitType.Monster,
            Position = new() { X = x, Y = y },
        };

    private static BlockInfo Block(uint id, params WorldUnit[] units)
    {
        var block = new BlockInfo { BlockId = id };
        foreach (var unit in units)
            block.Units[unit.Id] = unit;
        return block;
    }
}
