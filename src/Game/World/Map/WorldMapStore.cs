using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>
/// The client's copy of the units around the view, kept by the blocks that the server sent them in and by its pushes,
/// with the blocks held, least recently viewed first. It touches no engine object, so the map's rules can be proved
/// without a scene.
/// </summary>
public sealed class WorldMapStore
{
    public const int BlockWidth = 8;
    public const int BlockHeight = 16;
    public const int BlockCacheMaxSize = 64;
    public const int BlocksAcross = 32;

    private readonly Dictionary<ulong, WorldUnit> _worldUnitsInfo = [];
    private readonly Dictionary<uint, Block> _blocks = [];
    private readonly List<uint> _blockCache = [];
    private readonly HashSet<uint> _waitingResponseBlocks = [];

    /// <summary>The last stored city of the own player; never cleared.</summary>
    public WorldUnit? SelfWorldUnit { get; private set; }

    /// <summary>The most blocks kept: at least 64, and never fewer than the view's neighbourhood needs.</summary>
    public int Capacity { get; set; } = BlockCacheMaxSize;

    public IReadOnlyDictionary<ulong, WorldUnit> Units => _worldUnitsInfo;
    public IReadOnlyList<uint> BlockCache => _blockCache;
    public IReadOnlyCollection<uint> WaitingBlocks => _waitingResponseBlocks;

    public static uint CalculateBlockId(int bx, int by) => (uint)(bx + by * BlocksAcross);

    /// <summary>The block of a cell, by integer division toward zero.</summary>
    public static (int X, int Y) BlockOf(int logicX, int logicY) => (logicX / BlockWidth, logicY / BlockHeight);

    /// <summary>
    /// The blocks between two logic corners, both ends inclusive. Only the lower ends are raised to 0 and the upper
    /// ones lowered to 31, so a view wholly off one side of the plane gives a range that holds nothing.
    /// </summary>
    public static BlockRange RangeBetween(Vector2 lowerLeft, Vector2 upperRight) =>
        new(
            Math.Max((int)lowerLeft.X / BlockWidth, 0),
            Math.Max((int)lowerLeft.Y / BlockHeight, 0),
            Math.Min((int)upperRight.X / BlockWidth, BlocksAcross - 1),
            Math.Min((int)upperRight.Y / BlockHeight, BlocksAcross - 1)
        );

    public bool HasBlock(uint blockId) => _blocks.ContainsKey(blockId);

    public WorldUnit? TryGetWorldUnitInfo(ulong id) => _worldUnitsInfo.GetValueOrDefault(id);

    /// <summary>Moves a held block to the recent end of the cache; one not held stays out.</summary>
    public void UpdateBlockCacheOrder(uint blockId)
    {
        var index = _blockCache.IndexOf(blockId);
        if (index < 0)
            return;

        _blockCache.RemoveAt(index);
        _blockCache.Add(blockId);
    }

    /// <summary>The ids of a list that are not awaited already, which are then awaited.</summary>
    public List<uint> TakeForRequest(IEnumerable<uint> blockIds)
    {
        var asked = new List<uint>();
        foreach (var id in blockIds)
            if (_waitingResponseBlocks.Add(id))
                asked.Add(id);
        return asked;
    }

    public void Answered(IEnumerable<uint> blockIds) => _waitingResponseBlocks.ExceptWith(blockIds);

    /// <summary>Takes a block: units that it no longer lists leave, and the oldest blocks go beyond the capacity.</summary>
    public void OnUpdateBlock(BlockInfo block)
    {
        if (_blocks.TryGetValue(block.BlockId, out var held))
        {
            foreach (var id in held.BlockInfo.Units.Keys)
                if (!block.Units.ContainsKey(id))
                    RemoveWorldUnitInfo(id);
        }
        else
        {
            _blockCache.Add(block.BlockId);
        }

        _blocks[block.BlockId] = new() { BlockInfo = block };
        foreach (var unit in block.Units.Values)
            AddOrUpdateWorldUnitInfo(unit);
        CheckBlockCache();
    }

    public void AddOrUpdateWorldUnitInfo(WorldUnit unit)
    {
        _worldUnitsInfo[unit.Id] = unit;
        if (unit.WorldUnitPlayerData is { } player && player.PlayerId == DataBaseManager.Instance.PlayerId)
            SelfWorldUnit = unit;
        TypedEventManager.Instance.WorldUnitChangedEvent.Invoke(unit.Id);
    }

    /// <summary>Removes a unit and tells so, also when it was not stored.</summary>
    public void RemoveWorldUnitInfo(ulong id)
    {
        _worldUnitsInfo.Remove(id);
        TypedEventManager.Instance.WorldUnitRemovedEvent.Invoke(id);
    }

    /// <summary>Applies a push: the updated units first, then the deleted, so an id in both ends deleted.</summary>
    public void OnPushWorldUnits(PUnitUpdates push)
    {
        foreach (var unit in push.UpdatedUnits)
            AddOrUpdateWorldUnitInfo(unit);
        foreach (var unit in push.DeletedUnits)
        {
            DebugUtil.Log("remove unit {0}, Pos : {1}, {2}", unit.Id, unit.Position?.X, unit.Position?.Y);
            RemoveWorldUnitInfo(unit.Id);
        }
    }

    /// <summary>Forgets everything after a reconnection, telling of each unit; awaited blocks are not awaited any more.</summary>
    public void Clear()
    {
        foreach (var id in _worldUnitsInfo.Keys.ToArray())
            if (_worldUnitsInfo.ContainsKey(id))
                RemoveWorldUnitInfo(id);
        _blocks.Clear();
        _blockCache.Clear();
        _waitingResponseBlocks.Clear();
    }

    // An evicted block takes along, silently, only those of its units that still stand in it: a city that has moved
    // into a block still held stays.
    private void CheckBlockCache()
    {
        while (_blockCache.Count > Capacity)
        {
            var oldest = _blockCache[0];
            _blockCache.RemoveAt(0);
            if (!_blocks.Remove(oldest, out var block))
                continue;

            foreach (var id in block.BlockInfo.Units.Keys)
                if (_worldUnitsInfo.TryGetValue(id, out var unit) && BlockIdOf(unit) == oldest)
                    _worldUnitsInfo.Remove(id);
        }
    }

    private static uint? BlockIdOf(WorldUnit unit)
    {
        if (unit.Position is not { } cell)
            return null;

        var (bx, by) = BlockOf((int)cell.X, (int)cell.Y);
        return CalculateBlockId(bx, by);
    }

    /// <summary>A block of the map as the server last sent it.</summary>
    public sealed class Block
    {
        public required BlockInfo BlockInfo { get; init; }
    }
}

/// <summary>Blocks from (MinX, MinY) to (MaxX, MaxY), both ends inclusive; empty when a minimum exceeds its maximum.</summary>
public readonly record struct BlockRange(int MinX, int MinY, int MaxX, int MaxY)
{
    public int Count => Math.Max(0, MaxX - MinX + 1) * Math.Max(0, MaxY - MinY + 1);

    public bool Contains(uint blockId)
    {
        var (bx, by) = ((int)(blockId % WorldMapStore.BlocksAcross), (int)(blockId / WorldMapStore.BlocksAcross));
        return bx >= MinX && bx <= MaxX && by >= MinY && by <= MaxY;
    }

    /// <summary>The ids by column, and within a column by row.</summary>
    public IEnumerable<uint> Ids()
    {
        for (var bx = MinX; bx <= MaxX; bx++)
        for (var by = MinY; by <= MaxY; by++)
            yield return WorldMapStore.CalculateBlockId(bx, by);
    }
}
