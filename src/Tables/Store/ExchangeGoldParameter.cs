namespace Tidehold.Tables;

/// <summary>The gem price of the day's n-th coin purchase.</summary>
public sealed class ExchangeGoldParameter : KeyedRow
{
    public int cost { get; init; }
    public int multiplier { get; init; }
}
