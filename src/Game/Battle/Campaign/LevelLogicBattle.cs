/*
 * Carries a battle level from search to its last won block. OnSearch gives each block not yet won
 * its enemies, its land and a block logic, and OnBattle later starts that logic, directly or
 * through a panel. OnEatEnemyEnd takes the result, clears what a beaten block leaves behind and
 * calls Proceed.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>A level whose blocks are won in battles.</summary>
public sealed class LevelLogicBattle(int level, LandNode selfLand) : LevelLogicBase(level, selfLand)
{
    public static IReadOnlyList<int> FakeBattleLevelBlockIds => LevelBlock.SkirmishIds;

    public override void OnSearch()
    {
        if (CurrState != State.None)
            return;

        foreach (var block in BlockDatas.Where(block => !HasWon(block)))
        {
            var (row, land) = (block._blockConfig.LevelBlockBattle!, LoadLand(block, LandNode.LandColor.Red));
            PlaceEnemyItems(block);
            // The battle row's id decides the kind of fight: ids listed in SkirmishIds get the
            // fake battle, others the full one.
            block.CurrBlockLogic = FakeBattleLevelBlockIds.Contains(row.id)
                ? new LevelBlockLogicBattleFake(row, _selfLand, land, row.id, this)
                : new LevelBlockLogicBattle(row, _selfLand, land, row.id, this);
        }
        CurrState = State.Searched;
        // The count of won blocks doubles as an index: with blocks won in order, one win out of
        // three passes 1, the second block.
        CameraFocus(BlockDatas.Count(HasWon));
    }

    public override bool OnBattle(int blockId)
    {
        if (FindOpenBlock(blockId) is not { } block)
            return false;

        var total = block._blockConfig.battleIds!.Count;
        if (total == 1)
            StartBlock(block);
        else
        {
            var panel = UIBattleLevelPanelController.Open();
            panel?.SetData(
                TitleOf(blockId),
                total,
                DataBaseManager.Instance.GetCurBlockWinBattles(blockId).Count,
                () => StartBlock(block),
                onClose: null
            );
            panel?.ShowGrants(LevelGrants.ItemsOf(block._blockConfig.mergedItemIds));
        }
        // True means that an open block was found. With several battles, the block starts later,
        // when the panel calls back.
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
        // After a partial win the enemy land and the panel stay for the block's next battle.
        if (blockAllWin)
        {
            SceneBlockManager.Instance.ReleaseEnemyBlock(blockId);
            UIBattleLevelPanelController.GetWindow()?.OnClickCloseButton();
        }
        Proceed();
    }

    private static string TitleOf(int blockId)
    {
        // First throws if no level lists the block, so blockId must come from the level table.
        var level = Rows.LevelInfoList.First(row => row.blockIds.Contains(blockId));
        return $"{CommonUtils.Localize("&key.UI_common_main_level")} {level.id.ToInvariant()}";
    }
}
