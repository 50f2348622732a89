namespace Tidehold.Server;

// TODO(Arena): replace with the real answer.
public sealed class EmptyExpeditionReward : IHandler<CExpeditionReward, SExpeditionReward>
{
    public SExpeditionReward Handle(Player player, CExpeditionReward request) => new() { RewardList = new() };
}
