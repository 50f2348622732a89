namespace Tidehold.Server;

/// <summary>Draws from the tables' pools of rewards.</summary>
public static class RewardPool
{
    /// <summary>What one opening of a pool pays: all its rewards, or one by weight.</summary>
    public static IReadOnlyList<RewardEntry> Draw(int poolId, Random random)
    {
        var pool = Design.Items.RewardsGroupDictionary[poolId];
        var drawn =
            pool.type == RewardsGroupType.All
                ? pool.rewardsList
                : [pool.rewardsList[random.IndexByWeight(pool.weight)]];
        return [.. drawn.SelectMany(id => RewardText.Parse(Design.Items.RewardsListDictionary[id].reward))];
    }

    public static int IndexByWeight(this Random random, IReadOnlyList<int> weights)
    {
        var roll = random.Next(weights.Sum());
        var index = 0;
        while ((roll -= weights[index]) >= 0)
            index++;
        return index;
    }
}
