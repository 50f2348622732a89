/*
 * Gathers the contest's schedule, scores, rewards, computer-run opponent and display names in one
 * row, mixing plain values with ids that lead to other tables.
 */
namespace Tidehold.Tables;

/// <summary>The settings of the alliance contest.</summary>
public sealed class ContestConfigGlobal : KeyedRow
{
    /// <summary>
    /// The two start days are text, while the start time is a number.
    /// </summary>
    public string ContestStartDay1 { get; init; } = "";
    public string ContestStartDay2 { get; init; } = "";
    public int ContestStartTime { get; init; }
    public int ContestDuration { get; init; }
    public int ContestSettleDuration { get; init; }
    public int ContestConditionMember { get; init; }
    public int ContestAttackTime { get; init; }
    public int ContestDefendTime { get; init; }
    public int ContestLeagueScore { get; init; }
    public int ContestLeagueMatchScore { get; init; }

    [References(typeof(Prop))]
    public int ContestCoin { get; init; }

    /// <summary>
    /// The win and lose rewards are RewardsGroup ids to be looked up, unlike ContestIslandReward,
    /// which holds its reward as text in this row.
    /// </summary>
    [References(typeof(RewardsGroup))]
    public int ContestBattleWinReward { get; init; }

    [References(typeof(RewardsGroup))]
    public int ContestBattleLoseReward { get; init; }

    [References(typeof(WorldEnemyConfig))]
    public int ContestNpcId { get; init; }

    public int ContestNpcScore { get; init; }

    [Rewards]
    public string ContestIslandReward { get; init; } = "";

    /// <summary>
    /// The three island names are separate locale keys, so another island name needs another
    /// property.
    /// </summary>
    [LocaleKey]
    public string ContestIslandName1 { get; init; } = "";

    [LocaleKey]
    public string ContestIslandName2 { get; init; } = "";

    [LocaleKey]
    public string ContestIslandName3 { get; init; } = "";

    [LocaleKey]
    public string NpcLeagueCode { get; init; } = "";
}
