namespace Tidehold.Tables.Charge;

/// <summary>One monthly card.</summary>
public sealed class Subscription : KeyedRow
{
    public int type { get; init; }
    public int totalScore { get; init; }

    [References(typeof(PurchaseData.Shop), Required = true)]
    public int priceId { get; init; }

    [Rewards]
    public string reward { get; init; } = "";

    /// <summary>Days that it lasts, or for ever when below 1.</summary>
    public int receiveTime { get; init; }
}
