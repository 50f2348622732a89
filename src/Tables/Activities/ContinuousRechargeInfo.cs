namespace Tidehold.Tables;

/// <summary>A milestone of days with a purchase.</summary>
public sealed class ContinuousRechargeInfo : KeyedRow
{
    public int day { get; init; }

    [LocaleKey]
    public string desc { get; init; } = "";

    [Rewards]
    public string reward { get; init; } = "";
}
