/*
 * Carries the columns of one lottery: what a draw costs and limits, and the ids of the rewards it
 * leads to.
 */
namespace Tidehold.Tables;

/// <summary>One lottery.</summary>
public sealed class LotteryConfig : KeyedRow
{
    /// <summary>
    /// The capital letter belongs to the column's name, which is matched by exact case;
    /// typeof(Prop) means the row class, not this property.
    /// </summary>
    [References(typeof(Prop), Required = true)]
    public int Prop { get; init; }

    public int type { get; init; }

    [References(typeof(RewardsGroup))]
    public int firstDrawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int drawReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int tenDrawReward { get; init; }

    public int guaranteedTime { get; init; }

    [References(typeof(RewardsGroup))]
    public int specialDrawReward { get; init; }

    public int drawPrice { get; init; }
    public int freeTimes { get; init; }
    public int freeCDSec { get; init; }
    public bool nextDayFlush { get; init; }
    public bool nextCDFlush { get; init; }
    public int buyDrawLimit { get; init; }
    public int tenDrawActualTime { get; init; }

    /// <summary>
    /// These ids belong to RewardsList, while the draw rewards above point to RewardsGroup.
    /// </summary>
    [References(typeof(RewardsList))]
    public IReadOnlyList<int> rewardShow { get; init; } = [];
}
