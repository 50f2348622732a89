namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>The player's VIP level, which the store gives.</summary>
    private static partial int VipLevel { get; }

    private enum ShopCondition
    {
        ArenaScore = 1,
        Expedition = 2,
        VipLevel = 3,
    }

    /// <summary>The player's arena score, which the arena feature gives.</summary>
    private static partial int ArenaScore { get; }

    /// <summary>Tests the pairs of type and value that unlock exchange-shop goods.</summary>
    public static bool IsSatisfyCondition(IEnumerable<IReadOnlyList<int>>? conditions) =>
        conditions?.All(condition => IsMet((ShopCondition)condition[0], condition[1])) ?? true;

    public static string GetConditionDesc(IEnumerable<IReadOnlyList<int>>? conditions) =>
        string.Concat(conditions?.Select(condition => Describe((ShopCondition)condition[0], condition[1])) ?? []);

    /// <summary>Tells what the player lacks for locked goods of the VIP or the arena shop.</summary>
    public static void ShopSatisfyConditionTip(ExchangeShopType shop)
    {
        if (shop is not (ExchangeShopType.Vip or ExchangeShopType.Arena))
            return;

        var lacking = Localize(shop == ExchangeShopType.Vip ? "UI_vip_shop_tip" : "UI_arena_points_text");
        OpenFloatingNotice(Localize("UI_common_building_notenough_text", lacking));
    }

    private static bool IsMet(ShopCondition condition, int required) =>
        condition switch
        {
            ShopCondition.ArenaScore => required <= ArenaScore,
            ShopCondition.VipLevel => VipLevel >= required,
            _ => true,
        };

    private static string Describe(ShopCondition condition, int required) =>
        condition switch
        {
            ShopCondition.ArenaScore => Localize("&key.UI_exchange_shop_unlock_arena", required),
            ShopCondition.Expedition => Localize("&key.UI_exchange_shop_unlock_ex", required),
            ShopCondition.VipLevel => Localize("&key.UI_exchange_shop_unlock_vip", required),
            _ => "",
        };
}
