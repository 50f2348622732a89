namespace Tidehold.Game.PlayerData;

public sealed partial class DataBaseManager
{
    private Dictionary<string, List<int>> WinBattles => GameData?.CurrentLevelData.WinBattlesMap ?? [];

    /// <summary>Notes a victory on a block of the current level; true when all of the block's battles are won.</summary>
    public bool AddWinBattle(int blockId, int battleId)
    {
        var won = EnterBlock(blockId);
        // A reconnection during the battle has listed it already.
        if (!won.Contains(battleId))
            won.Add(battleId);
        return AreAllWon(blockId, won);
    }

    /// <summary>Notes a picked block, which has no battles and so is always complete.</summary>
    public bool AddWinPick(int blockId)
    {
        EnterBlock(blockId);
        return true;
    }

    public List<int> GetCurBlockWinBattles(int blockId) => WinBattles.GetValueOrDefault(blockId.ToInvariant()) ?? [];

    public bool HasWinLevelBlock(int level, int blockId) =>
        LevelConfigManager.Instance.LevelInfoDictionary.TryGetValue(level, out var row)
        && GameData?.LevelData.GetValueOrDefault(level.ToInvariant()) is { } progress
        && progress.WinBattlesMap.TryGetValue(blockId.ToInvariant(), out var won)
        && (!row.IsBattleLevel || AreAllWon(blockId, won));

    private static bool AreAllWon(int blockId, List<int> won) =>
        LevelConfigManager.Instance.LevelBlockDictionary.TryGetValue(blockId, out var block)
        && block.battleIds.All(won.Contains);

    private List<int> EnterBlock(int blockId) => WinBattles[blockId.ToInvariant()] = GetCurBlockWinBattles(blockId);
}
