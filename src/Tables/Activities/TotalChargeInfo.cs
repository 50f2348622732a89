/*
 * Pairs a purchase milestone with its reward and a localized description; TotalCharge lists such
 * rows by id.
 */
namespace Tidehold.Tables;

/// <summary>A milestone of purchase points.</summary>
public sealed class TotalChargeInfo : KeyedRow
{
    public int milestone { get; init; }

    [LocaleKey]
    public string desc { get; init; } = "";

    public int totalScore { get; init; }

    [Rewards]
    public string reward { get; init; } = "";
}
