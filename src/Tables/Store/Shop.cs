/*
 * Carries the columns of one store product, to which a monthly card points by its priceId.
 */
namespace Tidehold.Tables.PurchaseData;

/// <summary>One store product.</summary>
public sealed class Shop : KeyedRow
{
    public int purchaseType { get; init; }
    public string name { get; init; } = "";
    public string description { get; init; } = "";
    /// <summary>
    /// The underscores must stay, since the JSON member is matched by this exact name.
    /// </summary>
    public string product_id { get; init; } = "";
    public string product_id_ios { get; init; } = "";
    public float price { get; init; }
    public int score { get; init; }
    public int productType { get; init; }
    public int vipScore { get; init; }
    public float priceOriginal { get; init; }
}
