/*
 * Pays a battle's bonus for a video, once per battle. Grant takes the bonus row's id as the
 * battle's id and looks for it among the battles won in the campaign and on the island. Taken then
 * remembers it, so a second claim is refused.
 */
namespace Tidehold.Server;

/// <summary>The won battles whose bonus for a video the player has taken.</summary>
[Stored("battle-bonuses")]
public sealed class BattleBonuses : PlayerState<BattleBonuses>
{
    public HashSet<int> Taken { get; } = [];
}

public sealed class BattleBonusReward : IAdReward
{
    public RewardAdPos Placement => RewardAdPos.LevelBattleResult;

    public LootRewards Grant(Player player, string parameter)
    {
        var bonus = AdConfigManager.Instance.BattleAdList.FirstOrDefault(row => Invariant($"{row.id}") == parameter);
        Require.That(bonus is not null && HasWon(player.State<Campaign>(), bonus.id));
        Require.That(player.State<BattleBonuses>().Taken.Add(bonus.id), ECode.AdReachLimit);
        return player.Grant(bonus.reward);
    }

    private static bool HasWon(Campaign campaign, int battleId) =>
        WonBattles(campaign.Progress).Concat(WonBattles(campaign.Island)).Contains(battleId);

    /// <summary>
    /// Below the player's current level every battle counts as won; from that level on, each needs
    /// its own true entry in CompleteBattle.
    /// </summary>
    private static IEnumerable<int> WonBattles(LevelProgress progress) =>
        from level in Design.Levels.LevelInfoList
        where level.IsBattleLevel
        from blockId in level.blockIds
        let won = progress.LevelBlock.GetValueOrDefault(Invariant($"{blockId}"))?.CompleteBattle
        from battleId in Design.Levels.LevelBlockDictionary[blockId].battleIds
        where level.id < progress.LevelId || won?.GetValueOrDefault(Invariant($"{battleId}")) == true
        select battleId;

    /// <summary>
    /// Battles count in list order: a BattleCount of 2 gives the block's first two, and no entry
    /// gives them all.
    /// </summary>
    private static IEnumerable<int> WonBattles(IslandProgress island) =>
        IslandLevelConfigManager
            .Instance.IslandBlockList.Where(block => block.id <= island.UnlockTimes)
            .SelectMany(block =>
                block.battleIds.Take(island.IslandBlock.GetValueOrDefault(block.id)?.BattleCount ?? int.MaxValue)
            );
}
