namespace Tidehold.Tables;

/// <summary>The goods of the <see cref="ExchangeShopType"/> of the same number.</summary>
public sealed class ExchangeShopTypes : KeyedRow
{
    public IReadOnlyList<int> resetGap { get; init; } = [];

    [References(typeof(Prop))]
    public IReadOnlyList<int> shopCerre { get; init; } = [];

    [References(typeof(ExchangeGoods))]
    public IReadOnlyList<int> goods { get; init; } = [];
}
