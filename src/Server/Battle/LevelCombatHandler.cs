/*
 * Answers a request for a campaign block. OpenLevelOf finds the level that holds the block; on a
 * battle level Attack fights or repeats one battle, on others the block is taken at once. Either
 * way Take joins a finished block to the land and remembers its items, which the reply lists.
 */
namespace Tidehold.Server;

public sealed class LevelCombatHandler : IHandler<CLevelCombat, SLevelCombat>
{
    public SLevelCombat Handle(Player player, CLevelCombat request)
    {
        var campaign = player.State<Campaign>();
        var level = OpenLevelOf(request, campaign);
        var reply = new SLevelCombat();
        if (level.IsBattleLevel)
            Attack(player, level, request, reply);
        else if (level == campaign.Level && !campaign.HasTaken(request.BlockId))
            Take(player, request.BlockId);

        // Read only now, because taking the last block moves the player to the next level.
        reply.BlockCells.Add(player.State<LevelBattles>().GrantOf(request.BlockId));
        (reply.CurLevel, reply.LevelProgress) = (campaign.Progress.LevelId, campaign.Progress);
        return reply;
    }

    // After a reconnection a repeat names the present level, and a block of the one before.
    private static LevelInfo OpenLevelOf(CLevelCombat request, Campaign campaign)
    {
        var level =
            Design.Levels.LevelInfoList.FirstOrDefault(row => row.blockIds.Contains(request.BlockId))
            ?? throw new Refusal(ECode.BlockBattleDataNotExist);
        // At level 5, a request that names 5 with a block of level 4 passes, and is answered as a
        // repeat.
        Require.That(
            level.id <= request.LevelId && request.LevelId <= campaign.Progress.LevelId,
            ECode.LevelDataNotExist
        );
        return level;
    }

    private static void Attack(Player player, LevelInfo level, CLevelCombat request, SLevelCombat reply)
    {
        var (campaign, battles) = (player.State<Campaign>(), player.State<LevelBattles>());
        var (blockId, battleId) = (request.BlockId, request.BattleId);
        var series = Design.Levels.LevelBlockDictionary[blockId].battleIds;
        Require.That(series.Contains(battleId), ECode.BlockBattleDataNotExist);

        var isSkirmish = request.LineUp is null && LevelBlock.SkirmishIds.Contains(blockId);
        // The level is compared first, since passing one clears its wins and HasWon would deny
        // them.
        if (level != campaign.Level || campaign.HasWon(blockId, battleId))
        {
            reply.Result = isSkirmish ? null : battles.Repeat(battleId, request.LineUp);
            return;
        }

        // Battles are won in the order of the series; First finds one, as this battle itself is
        // not yet won.
        Require.That(battleId == series.First(id => !campaign.HasWon(blockId, id)), ECode.BlockBattleDataNotExist);
        reply.Result = isSkirmish ? null : battles.Fight(battleId, request.LineUp);
        // A skirmish has a null result, which does not match here, so it counts as won without a
        // fight.
        if (reply.Result is { Output.Win: false })
            return;

        campaign.Win(blockId, battleId);
        reply.Loots = battles.Reward(battleId);
        if (campaign.HasTaken(blockId))
            Take(player, blockId);
    }

    private static void Take(Player player, int blockId) =>
        player.State<LevelBattles>().RememberGrant(blockId, player.State<Campaign>().TakeBlock(blockId));
}
