namespace Tidehold.Game;

public static partial class CommonUtils
{
    private const string LackOfGemsKey = "&key.UI_tips_diamond_not_enough_desc";

    /// <summary>Tells that a cost cannot be paid. For gems it offers the shop, and runs the action before that opens.</summary>
    public static void ShowLackRes(EntityType type, int id, Action? beforeShop = null)
    {
        if (id != PropId.Gems)
            Refuse(Localize("Tips_expedition_cion", GetEntityResInfo(type, id)?.Name ?? ""));
        else if (UnlockModel.Instance.IsUnlock(UnlockModule.Recharge))
            OfferGemShop(beforeShop);
        else
            Refuse(Localize(LackOfGemsKey));
    }

    public static void ShowLackRes(int type, int id, Action? beforeShop = null) =>
        ShowLackRes((EntityType)type, id, beforeShop);

    /// <summary>Shows a finished text as a toast, or as a dialog with one button.</summary>
    public static void PopMsg(string message, bool asDialog = false)
    {
        if (asDialog)
            NoticeController.Open(new() { DescString = message });
        else
            OpenFloatingNotice(message);
    }

    /// <summary>True, with a toast, for a click that comes too soon after the last accepted one.</summary>
    public static bool IsInClickCD(ref DateTime lastClick, float gapSeconds)
    {
        if (Utils.PastTime(lastClick) < gapSeconds)
        {
            OpenFloatingNotice(Localize("UI_common_operation_tips_text"));
            return true;
        }

        lastClick = Utils.Now();
        return false;
    }

    private static void Refuse(string message)
    {
        AudioManager.Instance.PlaySound("SFX_mistake");
        OpenFloatingNotice(message);
    }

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
            // TODO(Store): UICommonOPActivityController.OpenDiamondShop().
        }
    }
}
