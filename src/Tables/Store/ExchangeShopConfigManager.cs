/*
 * Gives access to three tables of one file: the shops, their offers and the coin purchase prices.
 * A shop's goods column holds ids to look up in ExchangeGoodsDictionary.
 */
namespace Tidehold.Tables;

/// <summary>The exchange shops and the coin purchase.</summary>
public sealed class ExchangeShopConfigManager()
    : ConfigManager<ExchangeShopConfigManager>("Configs/ExchangeShopConfig/exchangeshop")
{
    public IReadOnlyList<ExchangeShopTypes> ExchangeShopTypesList => Rows<ExchangeShopTypes>();
    public IReadOnlyDictionary<int, ExchangeShopTypes> ExchangeShopTypesDictionary => ById<ExchangeShopTypes>();
    public IReadOnlyList<ExchangeGoods> ExchangeGoodsList => Rows<ExchangeGoods>();
    public IReadOnlyDictionary<int, ExchangeGoods> ExchangeGoodsDictionary => ById<ExchangeGoods>();
    public IReadOnlyList<ExchangeGoldParameter> ExchangeGoldParameterList => Rows<ExchangeGoldParameter>();
    /// <summary>
    /// The id is the number of the day's purchase, so key 3 gives the cost of the third.
    /// </summary>
    public IReadOnlyDictionary<int, ExchangeGoldParameter> ExchangeGoldParameterDictionary =>
        ById<ExchangeGoldParameter>();
}
