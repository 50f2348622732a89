namespace Tidehold.Tables;

/// <summary>The first-purchase gift, one bundle a day.</summary>
public sealed class FirstCharge : KeyedRow
{
    public int totalScore { get; init; }

    [References(typeof(PurchaseData.Bundle))]
    public IReadOnlyList<int> reward { get; init; } = [];

    [References(typeof(HeroBase))]
    public int showHeroInfo { get; init; }
}
