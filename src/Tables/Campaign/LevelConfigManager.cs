/*
 * Gives the campaign tables and numbers the levels for display. A LevelInfo lists its lands, which
 * are LevelBlock or LevelBlockPick rows; a LevelBlock lists its LevelBattle rows, and the lands
 * name their items as ItemCoord rows.
 */
namespace Tidehold.Tables;

/// <summary>The campaign: its levels, lands, battles and placed items.</summary>
public sealed class LevelConfigManager() : ConfigManager<LevelConfigManager>("Configs/LevelConfig/level")
{
    public IReadOnlyList<LevelInfo> LevelInfoList => Rows<LevelInfo>();
    public IReadOnlyDictionary<int, LevelInfo> LevelInfoDictionary => ById<LevelInfo>();
    public IReadOnlyList<LevelBlock> LevelBlockList => Rows<LevelBlock>();
    public IReadOnlyDictionary<int, LevelBlock> LevelBlockDictionary => ById<LevelBlock>();
    public IReadOnlyList<LevelBlockPick> LevelBlockPickList => Rows<LevelBlockPick>();
    public IReadOnlyDictionary<int, LevelBlockPick> LevelBlockPickDictionary => ById<LevelBlockPick>();
    public IReadOnlyList<LevelBattle> LevelBattleList => Rows<LevelBattle>();
    public IReadOnlyDictionary<int, LevelBattle> LevelBattleDictionary => ById<LevelBattle>();
    public IReadOnlyList<ItemCoord> ItemCoordList => Rows<ItemCoord>();
    public IReadOnlyDictionary<int, ItemCoord> ItemCoordDictionary => ById<ItemCoord>();
    public IReadOnlyList<EntryBlock> EntryBlockList => Rows<EntryBlock>();
    public IReadOnlyDictionary<int, EntryBlock> EntryBlockDictionary => ById<EntryBlock>();

    /// <summary>
    /// Takes the id of the last row, so the table must not be empty and must end with the highest
    /// level.
    /// </summary>
    public int MaxLevel => LevelInfoList[^1].id;

    /// <summary>A level's number among the battle levels; for any other id, the count of battle levels.</summary>
    public int GetLevelShowId(int levelId)
    {
        var count = 0;
        foreach (var level in LevelInfoList.Where(level => level.IsBattleLevel))
        {
            // Counting comes before the comparison, so the first battle level is number 1. With
            // battle levels 1 and 3 and pick level 2, id 3 gives 2, and id 2 never matches and
            // gives 2 as well.
            count++;
            if (level.id == levelId)
                break;
        }
        return count;
    }
}
