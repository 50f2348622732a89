namespace Tidehold.Server;

public sealed record LevelPassed(int LevelId) : Deed;

/// <summary>How far the player has come through the levels, and on the island after them.</summary>
[Stored("campaign")]
public sealed class Campaign : PlayerState<Campaign>
{
    public LevelProgress Progress { get; } = new() { LevelId = 1 };

    public IslandProgress Island { get; } = new();

    /// <summary>The present level's row, or null after the last.</summary>
    public LevelInfo? Level => Design.Levels.LevelInfoDictionary.GetValueOrDefault(Progress.LevelId);

    public bool HasTaken(int blockId) =>
        Progress.LevelBlock.ContainsKey(Key(blockId)) && BattlesOf(blockId).All(battleId => HasWon(blockId, battleId));

    /// <summary>Like <see cref="HasTaken"/>, it knows only the present level.</summary>
    public bool HasWon(int blockId, int battleId) =>
        Progress.LevelBlock.TryGetValue(Key(blockId), out var block) && block.CompleteBattle.ContainsKey(Key(battleId));

    public void Win(int blockId, int battleId) => Enter(blockId).CompleteBattle[Key(battleId)] = true;

    /// <summary>
    /// Joins a block of the present level to the land with its items, which are returned. The last block passes the
    /// level, because a client that logs in with every block won is stuck.
    /// </summary>
    public List<BlockCell> TakeBlock(int blockId)
    {
        var level = Level!;
        var (cells, itemIds) = GainOf(blockId);
        Player.Land.Owned.Add(cells);
        var items = itemIds
            .Select(id => Player.Board.Give(Design.Levels.ItemCoordDictionary[id]))
            .OfType<BlockCell>()
            .ToList();

        Enter(blockId);
        foreach (var battleId in BattlesOf(blockId))
            Win(blockId, battleId);
        OccupyEntries(level);
        if (level.blockIds.All(HasTaken))
            Pass(level);
        return items;
    }

    protected internal override void WriteSnapshot(SLoginVRK snapshot) =>
        (snapshot.LevelProgress, snapshot.IslandProgress) = (Progress, Island);

    private static string Key(int id) => Invariant($"{id}");

    private LevelBlockInfo Enter(int blockId)
    {
        Progress.LevelBlock.TryAdd(Key(blockId), new());
        return Progress.LevelBlock[Key(blockId)];
    }

    private IReadOnlyList<int> BattlesOf(int blockId) =>
        Level!.IsBattleLevel ? Design.Levels.LevelBlockDictionary[blockId].battleIds : [];

    private (IEnumerable<Coord> Cells, IReadOnlyList<int> ItemIds) GainOf(int blockId)
    {
        if (!Level!.IsBattleLevel)
        {
            var pick = Design.Levels.LevelBlockPickDictionary[blockId];
            return (pick.BlockCoords.Select(cell => cell + pick.CollidePath), pick.mergedItemIds);
        }

        var block = Design.Levels.LevelBlockDictionary[blockId];
        var cells =
            block.mergeType != 0
                ? block.MergeBlockCoords
                : block.EnemyBlockCoords.Select(cell => cell + block.CollidePath);
        return (cells, block.mergedItemIds);
    }

    private void OccupyEntries(LevelInfo level)
    {
        var entries = Design.Levels.EntryBlockList.Where(entry => entry.gainType == 0 && entry.gainParam == level.id);
        Progress.EntryIds.Add([.. entries.Select(entry => (ulong)entry.id).Except(Progress.EntryIds)]);
    }

    private void Pass(LevelInfo level)
    {
        Progress.LevelId++;
        Progress.LevelBlock.Clear();
        Player.Did(new LevelPassed(level.id));
    }
}
