namespace Tidehold.Server;

/// <summary>A kind of reward that a player can own only once; every further copy turns into props.</summary>
public abstract class OwnedOnceReward : IRewardKind
{
    public abstract int Kind { get; }

    public abstract bool Exists(int id);

    public IReadOnlyList<RewardEntry> Give(Player player, RewardEntry reward)
    {
        List<RewardEntry> given = TryUnlock(player, reward.Id) ? [new(Kind, reward.Id, 1)] : [];
        if (reward.Amount - given.Count is > 0 and var spare)
        {
            var (propId, amount) = WorthOf(reward.Id);
            player.Bag.Change(propId, amount * spare);
            given.Add(Economy.Prop(propId, amount * spare));
        }
        return given;
    }

    /// <summary>False when the player owns it already.</summary>
    protected abstract bool TryUnlock(Player player, int id);

    protected abstract (int PropId, int Amount) WorthOf(int id);
}
