/*
 * Answers a request to fight one battle of an unlocked island block. Handle compares the battle's
 * place in the block's series with the wins so far: an earlier battle is repeated without pay, the
 * next one goes to Attack. A win there pays loot and raises the count, and the last win calls
 * Conquer, which turns the block into land and items. LevelBattles remembers those items, so that
 * a repeat can list them again.
 */
namespace Tidehold.Server;

/// <summary>The island block that was unlocked as this number is now the player's.</summary>
public sealed record IslandBlockConquered(int Times) : Deed;

public sealed class IslandCombatHandler : IHandler<CIslandCombat, SIslandCombat>
{
    public SIslandCombat Handle(Player player, CIslandCombat request)
    {
        var (island, battles) = (player.State<Campaign>().Island, player.State<LevelBattles>());
        var row = Require.Row(
            IslandLevelConfigManager.Instance.IslandBlockDictionary,
            request.Times,
            ECode.IslandBlockOutOfConfig
        );
        // Must precede the count below: a block not yet unlocked is not listed either, and would
        // pass for conquered.
        Require.That(request.Times <= island.UnlockTimes, ECode.IslandBlockIsNotUnlocked);

        // A block that was unlocked and is no longer listed has been conquered.
        var won = island.IslandBlock.GetValueOrDefault(request.Times)?.BattleCount ?? row.battleIds.Count;
        var position = row.battleIds.ToList().IndexOf(request.BattleId);
        // With three battles and one won, position 0 is repeated, 1 is fought and 2 is refused; a
        // battle of another block has position -1.
        Require.That(position >= 0 && position <= won, ECode.IslandBlocksNotMatchBattleId);

        var reply = new SIslandCombat { IslandProgress = island };
        if (position < won)
            reply.Result = battles.Repeat(request.BattleId, request.LineUp);
        else
            Attack(player, row, request, reply);
        reply.BlockCells.Add(battles.GrantOf(-request.Times));
        return reply;
    }

    /// <summary>Joins an unlocked block to the land, with its items.</summary>
    public static void Conquer(Player player, IslandBlock row)
    {
        var island = player.State<Campaign>().Island;
        List<Coord> cells =
        [
            .. island.IslandBlock[row.id].BlockPositions.Select(cell => new Coord(cell.PosX, cell.PosY)),
        ];
        island.IslandBlock.Remove(row.id);
        island.OccupyTimes++;
        player.Land.Owned.Add(cells);

        // Lazy: the items are given only while RememberGrant runs through them, so a second pass
        // would give them again.
        var items = row
            .mergedItemIds.Select(id => Design.Levels.ItemCoordDictionary[id])
            .Select(item => player.Board.Give(item.itemId, cells[0] + new Coord(item.x, item.y)));
        player.State<LevelBattles>().RememberGrant(-row.id, items.OfType<BlockCell>());
        player.Did(new IslandBlockConquered(row.id));
    }

    private static void Attack(Player player, IslandBlock row, CIslandCombat request, SIslandCombat reply)
    {
        var battles = player.State<LevelBattles>();
        reply.Result = battles.Fight(request.BattleId, request.LineUp);
        if (!reply.Result.Output.Win)
            return;

        reply.Loots = battles.Reward(request.BattleId);
        if (++player.State<Campaign>().Island.IslandBlock[row.id].BattleCount == row.battleIds.Count)
            Conquer(player, row);
    }
}
