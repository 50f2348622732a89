namespace Tidehold.Server;

/// <summary>Gives the rewards of one <see cref="EntityKind"/>.</summary>
public interface IRewardKind
{
    int Kind { get; }

    bool Exists(int id);

    /// <summary>Gives the reward and tells what the player really got, such as shards for a hero whom he has.</summary>
    IReadOnlyList<RewardEntry> Give(Player player, RewardEntry reward);
}
