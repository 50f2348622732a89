namespace Tidehold.Server;

// TODO(Arena): replace with the real answer.
public sealed class EmptyArenaRankList : EmptyAnswer<CArenaRankList, SArenaRankList>;

// TODO(Arena): replace with the real answer.
public sealed class EmptyExpeditionReward : IHandler<CExpeditionReward, SExpeditionReward>
{
    public SExpeditionReward Handle(Player player, CExpeditionReward request) => new() { RewardList = new() };
}

// TODO(Arena): replace with the real answer.
public sealed class EmptyBossStrike : EmptyAnswer<CBossStrike, SBossStrike>;
