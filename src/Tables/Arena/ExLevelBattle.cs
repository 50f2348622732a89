/*
 * Describes one expedition level in two halves: the fight itself, with its enemy and reward, and
 * the idle battle, whose columns begin with auto and name two formations, a timeline and reward
 * groups.
 */
namespace Tidehold.Tables;

/// <summary>One expedition level, and the idle battle that follows it.</summary>
public sealed class ExLevelBattle : KeyedRow
{
    public int leadership { get; init; }
    public int cellCount { get; init; }

    [References(typeof(WorldEnemyConfig), Required = true)]
    public int enemyFormation { get; init; }

    [Rewards]
    public string reward { get; init; } = "";

    public bool isBoss { get; init; }

    [Rewards]
    public string autoReward { get; init; } = "";

    [References(typeof(WorldEnemyConfig), Required = true)]
    public int autoMyFormation { get; init; }

    [References(typeof(WorldEnemyConfig), Required = true)]
    public int autoEnemyFormation { get; init; }

    [References(typeof(ExTimeLine), Required = true)]
    public int autoTimeline { get; init; }

    /// <summary>
    /// IdsIn passes on each entry of a list, so a 0 in here is looked up like any other id; leave
    /// the list empty for no random reward.
    /// </summary>
    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> autoRewardRandom { get; init; } = [];

    public IReadOnlyList<int> autoRewardTime { get; init; } = [];

    [Rewards]
    public string autoRewardShow { get; init; } = "";
}
