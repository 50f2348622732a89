/*
 * Holds the blocks of one area, keyed by base cell, and sets their states from the saved progress.
 * The constructor creates the blocks, applies the states and only then puts the blocks on the
 * ground, because what is shown depends on the state. Afterwards IslandBlockProcessor looks blocks
 * up here by any of their cells.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using static Tidehold.Game.Home.IslandBlockController;

namespace Tidehold.Game.Home;

/// <summary>One ring of the island's blocks, which opens when the ring before it is conquered.</summary>
public sealed class IslandAreaController
{
    private const int StartingAreaId = 1;

    private readonly IslandArea _cfgArea;
    private readonly Dictionary<Coord, IslandBlockController> _blockDataDict = [];
    private bool _isAllBlockOwned;

    public IslandAreaController(IslandArea row)
    {
        _cfgArea = row;
        InitBlocks();
        UpdateBlocksState();
        foreach (var block in _blockDataDict.Values)
            block.ShowOnGround();
    }

    public int Id => _cfgArea.id;

    [KeptByDesign]
    public bool Exists(int x, int y) => TryGetIslandBlock(x, y, out _);

    public bool TryGetIslandBlock(int x, int y, [NotNullWhen(true)] out IslandBlockController? block)
    {
        block = null;
        // Integer division snaps a cell to its block's base: with a side of 3, cell (7, 5) gives
        // (6, 3). Spans is asked first because division truncates toward zero, which would turn -1
        // into 0.
        return _cfgArea.Spans(new(x, y))
            && _blockDataDict.TryGetValue(new(x / DIM_X * DIM_X, y / DIM_Y * DIM_Y), out block);
    }

    /// <summary>
    /// The first true result is kept, so later calls skip the scan.
    /// </summary>
    public bool IsAllBlockOccupied() =>
        _isAllBlockOwned =
            _isAllBlockOwned || _blockDataDict.Values.All(block => block.State == IslandBlockState.Owned);

    public IslandAreaController? GetPrevArea() =>
        _cfgArea.prevAreaId < 1 ? null : IslandBlockProcessor.Instance.GetArea(_cfgArea.prevAreaId);

    public IslandBlockController? GetCanUnlockBlock() =>
        _blockDataDict.Values.FirstOrDefault(block => block.CanUnlock(showTip: false));

    /// <summary>The blocks explored and not yet won, where a camp waits to be fought.</summary>
    public IEnumerable<IslandBlockController> Camps() =>
        _blockDataDict.Values.Where(block => block.State == IslandBlockState.Unlocked);

    private void InitBlocks()
    {
        foreach (var baseCell in _cfgArea.BaseCells())
            _blockDataDict[baseCell] = new(baseCell, this);
    }

    private void UpdateBlocksState()
    {
        // The starting area is owned whatever the progress says, and its blocks are left out of
        // OccupiedCount.
        if (Id == StartingAreaId)
        {
            foreach (var block in _blockDataDict.Values)
                block.SetOccupied();
            return;
        }

        if (DataBaseManager.Instance.GameData?.IslandProgress is not { } progress)
            return;

        foreach (var (ordinal, cell) in progress.IslandBlock)
        {
            if (cell.BlockPositions is not [var first, ..] || !TryGetIslandBlock(first.PosX, first.PosY, out var block))
                continue;
            block.SetUnlocked(ordinal);
            block.SetBattleCount(cell.BattleCount);
        }

        // Land is applied after the unlocks, so a block found in both ends as Owned. Only a
        // block's base cell matches a key, and Distinct keeps a block from being counted twice.
        foreach (var cell in SceneBlockManager.Instance.InnerMapLandCells.Distinct().Where(_blockDataDict.ContainsKey))
        {
            _blockDataDict[cell].SetOccupied();
            IslandBlockProcessor.Instance.AddOccupiedCount();
        }
    }
}
