/*
 * Ties a span of ranks and a power threshold to rewards and a MailConfig row;
 * NewSeverPowerRankConfig refers to it by id.
 */
namespace Tidehold.Tables;

/// <summary>One reward band of the power ranking.</summary>
public sealed class NewSeverPowerRankInfo : KeyedRow
{
    public int minRanking { get; init; }
    public int maxRanking { get; init; }
    public int leastPower { get; init; }

    [References(typeof(MailConfig))]
    public int mailTempId { get; init; }

    [Rewards]
    public string rewards { get; init; } = "";
}
