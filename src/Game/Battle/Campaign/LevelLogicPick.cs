/*
 * Runs a level whose blocks need no battle panel. OnSearch prepares the blocks not yet won,
 * OnBattle starts one at once, and OnEatEnemyEnd removes its land and moves on when the block is
 * fully won.
 */
using Tidehold.Game.Home;

namespace Tidehold.Game.Battle;

/// <summary>A level whose blocks are taken with a tap.</summary>
public sealed class LevelLogicPick(int level, LandNode selfLand) : LevelLogicBase(level, selfLand)
{
    private const int FirstGuidedBlock = 101;

    public override void OnSearch()
    {
        // Once the state has left None, a repeated call returns here, so blocks keep the logic
        // they have.
        if (CurrState != State.None)
            return;

        foreach (var block in BlockDatas.Where(block => !HasWon(block)))
        {
            PlaceEnemyItems(block);
            var (row, land) = (block._blockConfig.LevelBlockPick!, LoadLand(block, LandNode.LandColor.Blue));
            block.CurrBlockLogic = new LevelBlockLogicPick(row, _selfLand, land, row.id, this);
            CurrState = State.Searched;
        }
        CameraFocus(BlockDatas.Count(HasWon));
    }

    public override bool OnBattle(int blockId)
    {
        if (FindOpenBlock(blockId) is not { } block)
            return false;

        StartBlock(block);
        return true;
    }

    public override void OnEatEnemyEnd(
        bool blockAllWin,
        int blockId,
        IReadOnlyList<BlockCell>? cells,
        IEnumerable<ulong>? entryIds
    )
    {
        base.OnEatEnemyEnd(blockAllWin, blockId, cells, entryIds);
        // By now the intro level has a second block to point at; ForceGuideClickEnemyLand chooses
        // it by the steps already finished.
        if (blockId == FirstGuidedBlock)
            LevelManager.Instance.ForceGuideClickEnemyLand();
        SceneBlockManager.Instance.ReleaseEnemyBlock(blockId);
        if (blockAllWin)
            Proceed();
    }
}
