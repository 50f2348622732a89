/*
 * Runs the battles of one island block in order, with the block's BattleCount as the index of the
 * present one. OnBattle opens the overview panel, whose button leads to OnBeginBattle and the
 * battle window. The window first calls PreOnBattleEnd, which sends the line-up and keeps the
 * reply, and later _OnBattleEnd, which shows the outcome. Closing that outcome applies it in
 * OnBattleEnd, and the last win conquers the block.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>The series of battles that conquers one unlocked block of the island.</summary>
public sealed class IslandBattleLogic(IslandBlockController _block)
{
    /// <summary>
    /// Read once by the block's Times, which must have a row, or the constructor throws.
    /// </summary>
    private readonly IslandBlock _cfg = IslandLevelConfigManager.Instance.IslandBlockDictionary[_block.Times];
    private SIslandCombat? _response;

    public int TotalBattleCount => _cfg.battleIds.Count;

    private static IslandProgress? Progress => DataBaseManager.Instance.GameData?.IslandProgress;

    /// <summary>
    /// Valid only while battles remain: after the last win BattleCount equals TotalBattleCount,
    /// which is past the end of the list.
    /// </summary>
    public int GetCurrBattleId() => _cfg.battleIds[_block.BattleCount];

    [KeptByDesign]
    public bool PredictCurrBlockAllWin() => GetCurrBattleId() == _cfg.battleIds[^1];

    public void OnBattle()
    {
        var panel = UIBattleLevelPanelController.Open();
        panel?.SetData(
            CommonUtils.Localize("&key.UI_combat_island_title", _cfg.id.ToInvariant()),
            TotalBattleCount,
            _block.BattleCount,
            OnBeginBattle,
            onClose: null
        );
        panel?.ShowGrants(LevelGrants.ItemsOf(_cfg.mergedItemIds));
    }

    public void OnBeginBattle()
    {
        // A missing row or a spent battle index throws here; it is logged and the window does not
        // open.
        try
        {
            var battleId = GetCurrBattleId();
            var param = new UIBattleIslandLevelParam
            {
                LevelId = _block.Times,
                BattleId = battleId,
                EnemyLineUp = BattleSeries.EnemyOf(LevelConfigManager.Instance.LevelBattleDictionary[battleId]),
                OnPreBattle = PreOnBattleEnd,
                OnBattleOver = _OnBattleEnd,
            };
            UIBattleIslandLevel.Open(param);
        }
        catch (Exception error)
        {
            DebugUtil.LogError("IslandBlockProcessor.OnBattle(): {0}", error);
        }
    }

    /// <summary>
    /// The reply is stored before the callback gets its result, because _OnBattleEnd needs its loot
    /// and cells later. On failure the callback gets null.
    /// </summary>
    public void PreOnBattleEnd(CombatComputeInput input, Action<CombatResult?> callback) =>
        new CIslandCombat
        {
            Times = _block.Times,
            BattleId = GetCurrBattleId(),
            LineUp = input.LineUp[0],
        }.Send(
            reply => callback((_response = reply).Result),
            (error, _, _) =>
            {
                BattleSeries.ShowDataError(error);
                callback(null);
            }
        );

    public void _OnBattleEnd(UIBattle.BattleResult result, CombatComputeInput? input, Action? close)
    {
        // Only a win may use the stored reply; otherwise neither loot nor cells are passed on.
        var reply = result == UIBattle.BattleResult.Win ? _response : null;
        // For a win with battles left, the popup's next button applies this result before it calls
        // OnBeginBattle, so that call already finds the raised BattleCount.
        BattleSeries.ShowOutcome(
            result,
            _cfg.battleIds,
            _block.BattleCount,
            reply?.Loots,
            close,
            () => OnBattleEnd(result, reply?.BlockCells),
            OnBeginBattle
        );
    }

    public void OnBattleEnd(UIBattle.BattleResult result, IReadOnlyList<BlockCell>? cells)
    {
        if (result != UIBattle.BattleResult.Win)
            return;

        _block.SetBattleCount(_block.BattleCount + 1);
        Progress?.IslandBlock.GetValueOrDefault(_block.Times)?.BattleCount = _block.BattleCount;
        // With three battles, the wins raise the count to 1, 2 and 3, and only the third goes on
        // to Conquer.
        if (_block.BattleCount != TotalBattleCount)
            return;

        // The land is added before the granted items are revealed on it.
        Conquer();
        GrantedItems.Reveal(cells);
    }

    private void Conquer()
    {
        var (island, ground) = (IslandBlockProcessor.Instance, SceneBlockManager.Instance);
        _block.SetOccupied();
        island.AddCoords(_block.Coords);
        // The entry goes only now, since OnBattleEnd writes the battle count into it first.
        Progress?.IslandBlock.Remove(_block.Times);

        // A reconnection during the battle has brought the cells already.
        foreach (var cell in _block.Coords.Except(ground.InnerMapLandCells).ToList())
            ground.InnerMapBlockCells.Add(new() { PosX = cell.x, PosY = cell.y });
        island.AddOccupiedCount();
        // Copied after AddOccupiedCount, so the saved progress includes this block.
        Progress?.OccupyTimes = island.OccupiedCount;
    }
}
