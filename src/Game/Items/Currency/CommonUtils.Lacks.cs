using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;

namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private const string LackOfGemsKey = "&key.UI_tips_diamond_not_enough_desc";

    /// <summary>Tells that a cost cannot be paid. For gems it offers the shop, and runs the action before that opens.</summary>
    public static void ShowLackRes(EntityType type, int id, Action? beforeShop = null)
    {
        if (id != PropId.Gems)
            Refuse(Localize("Tips_expedition_cion", LackedName(type, id)));
        else if (UnlockModel.Instance.IsUnlock(UnlockModule.Recharge))
            OfferGemShop(beforeShop);
        else
            Refuse(Localize(LackOfGemsKey));
    }

    /// <summary>
    /// The name that "Not enough %s." takes: an item's name for many where its language has one ("Sand Dollars" beside
    /// the "Sand Dollar" of its cell), else its name as it stands.
    /// </summary>
    public static string LackedName(EntityType type, int id) =>
        type == EntityType.EtItem && ItemConfigManager.Instance.PropDictionary.TryGetValue(id, out var prop)
            ? Localize(ForCount(prop.name, long.MaxValue))
            : GetEntityResInfo(type, id)?.Name ?? "";

    public static void ShowLackRes(int type, int id, Action? beforeShop = null) =>
        ShowLackRes((EntityType)type, id, beforeShop);

    private static void OfferGemShop(Action? beforeShop)
    {
        NoticeController.Open(
            new()
            {
                DescString = Localize(LackOfGemsKey),
                HasCancelButton = true,
                OKCallback = GoToShop,
            }
        );

        void GoToShop()
        {
            beforeShop?.Invoke();
            UICommonOPActivityController.OpenDiamondShop();
        }
    }
}
