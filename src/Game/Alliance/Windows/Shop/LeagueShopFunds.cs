using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Alliance;

/// <summary>What the player has to pay an alliance shop's goods with, as the client last heard it.</summary>
internal static class LeagueShopFunds
{
    /// <summary>The alliance's purchase score for the officers' shop, the player's own amount of the price elsewhere.</summary>
    public static double For(LeagueShopRules rules, ExchangeGoods row)
    {
        if (rules.PaysWithPurchaseScore)
            return LeagueModel.Instance.LeaguePurchaseScore;
        var price = rules.Price(row);
        return DataBaseManager.Instance.GetResourceNum(price.Kind, price.Id);
    }
}
