/*
 * Builds the player's state from a login reply and holds it until the next one. DataBaseManager
 * creates the object, then calls Update with the reply, which fills the stored records,
 * statistics, profile, progress and board here and passes other parts to singletons such as the
 * backpack. The parameterless Update drives the scene data each frame. Merge celebrations are
 * loaded from the device instead, so they outlast the object.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Heroes;
using Tidehold.Game.Home;
using Tidehold.Game.Items;

namespace Tidehold.Game.PlayerData;

/// <summary>The won battles of one level, by block id. An empty list marks a block that was picked or entered.</summary>
public sealed class LevelBlockData
{
    public Dictionary<string, List<int>> WinBattlesMap { get; set; } = [];
}

/// <summary>The player's state from one login reply to the next.</summary>
public sealed class GameData
{
    private const string MergedShowsKey = "mergeshow";

    private bool _levelProgressInited;

    public SceneData SceneData { get; } = new();

    public int level { get; set; } = 1;

    /// <summary>Levels by technology type.</summary>
    public Dictionary<string, int> Technologys { get; } = [];

    /// <summary>The first merges that this device has celebrated.</summary>
    public Dictionary<string, bool> MergedShows { get; } = StoredJson.LoadMap<bool>(MergedShowsKey);

    public Dictionary<string, LevelBlockData> LevelData { get; } = [];

    public DBPlayerInfoOld DBPlayerInfoOld { get; } = new();
    public DBPlayerInfo DBPlayerInfo { get; } = new();
    public DBStatistics DBStatistics { get; } = new();
    public DBSwitch DBSwitch { get; } = new();
    public DBCommon DBCommon { get; } = new();
    public DBGuide DBGuide { get; private set; } = new();

    public PreviousBattleData LevelBattleFormationData { get; private set; } = new();
    public PreviousBattleData ArenaBattleFormationData { get; private set; } = new();
    public PreviousBattleData ExpeditionBattleFormationData { get; private set; } = new();
    public PreviousBattleData ContestBattleFormationData { get; private set; } = new();
    public PreviousBattleData BossStrikeBattleFormationData { get; private set; } = new();

    public long ServerDayEndTimeStamp { get; set; }
    public IslandProgress? IslandProgress { get; set; }

    /// <summary>
    /// Reading this also stores a record for a level that has none, so that wins added to the
    /// result are kept: with level 3 missing, LevelData["3"] gets a new record, and the next read
    /// returns the same one.
    /// </summary>
    internal LevelBlockData CurrentLevelData =>
        LevelData[level.ToInvariant()] = LevelData.GetValueOrDefault(level.ToInvariant()) ?? new();

    public void Update() => SceneData.Update();

    public void Update(SLoginVRK reply)
    {
        ServerDayEndTimeStamp = reply.DayEndTimestamp;
        CombatPowerManager.Instance.Init(reply.Profile?.Bp ?? 0);
        DBSwitch.Update(reply);
        DBCommon.Update(reply);
        // Has to follow DBCommon.Update, as it reads the texts which that call took from the
        // reply.
        ReadStoredRecords();
        DBStatistics.Update(reply.Statistics);
        DBPlayerInfo.Update(reply.Profile);
        ReadProgress(reply);
        ReadBoard(reply.InnerMap ?? new());
        ArmyCardManager.Instance.Init(reply.ArmyCardLevelIds);
        DefenceManager.Instance.Init(reply.DefenceLineUp);
        // The backpack is a singleton that outlives this object, so it is cleared before the
        // reply's package goes in.
        BackpackModel.Instance.ClearAccountData();
        BackpackModel.Instance.UpdateData(reply.Package);
    }

    /// <summary>
    /// Takes effect once per object, so that a second call cannot overwrite wins noted since.
    /// Without progress in the reply the flag stays unset, and a later call can still fill it.
    /// </summary>
    public void InitLevelProgress(SLoginVRK reply)
    {
        if (_levelProgressInited || reply.LevelProgress is not { } progress)
            return;

        // Set first, because CurrentLevelData picks its record by level.
        level = progress.LevelId;
        CurrentLevelData.WinBattlesMap = progress.LevelBlock.ToDictionary(
            block => block.Key,
            block => WonBattles(block.Value)
        );
        EntryLandManager.Instance.Init(progress.EntryIds);
        _levelProgressInited = true;
    }

    public bool MergedShow(string key) => MergedShows.GetValueOrDefault(key);

    public void SaveMergeShow(string key, bool shown)
    {
        MergedShows[key] = shown;
        StoredJson.SaveMap(MergedShowsKey, MergedShows);
    }

    /// <summary>
    /// With 101 marked true and 102 false the result is [101]; a block with no win yields an empty
    /// list and still keeps its entry.
    /// </summary>
    private static List<int> WonBattles(LevelBlockInfo block) =>
        [.. block.CompleteBattle.Where(battle => battle.Value).Select(battle => battle.Key.ToInt())];

    private void ReadBoard(InnerMap board)
    {
        // Cells without both ids are not added as items, but the block coordinates below are set
        // up from the whole board.
        foreach (var cell in board.Blocks.Where(cell => cell is { InstanceId: > 0, Id: > 0 }))
            SceneData.AddOrUpdateItem(cell);
        SceneBlockManager.Instance.InitBlockCoords(board.Blocks);
    }

    private void ReadStoredRecords()
    {
        LevelBattleFormationData = ReadFormation("LevelBattleFormationData");
        ArenaBattleFormationData = ReadFormation("ArenaBattleFormationData");
        ExpeditionBattleFormationData = ReadFormation("ExpeditionBattleFormationData");
        ContestBattleFormationData = ReadFormation("ContestBattleFormationData");
        BossStrikeBattleFormationData = ReadFormation("BossStrikeBattleFormationData");
        DBGuide = DBGuide.Parse(DBCommon.GetValue(DBGuide.GetStorageKey()));
    }

    private PreviousBattleData ReadFormation(string key)
    {
        var formation = PreviousBattleData.Parse(DBCommon.GetValue(key));
        // Parse sees only the text, so the formation is told its key afterwards.
        formation.SetStorageKey(key);
        return formation;
    }

    private void ReadProgress(SLoginVRK reply)
    {
        IslandProgress = reply.IslandProgress;
        // On the island just the level number is taken; block wins and entry ids are not read.
        if (IslandProgress is { IsLanded: true })
            level = reply.LevelProgress?.LevelId ?? level;
        else
            InitLevelProgress(reply);
    }
}
