namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    /// <summary>Shows a finished text as a toast, or as a dialog with one button.</summary>
    public static void PopMsg(string message, bool asDialog = false)
    {
        if (asDialog)
            NoticeController.Open(new() { DescString = message });
        else
            OpenFloatingNotice(message);
    }

    /// <summary>
    /// Shows one of the game's pages in the browser, and says so; where no browser opens, a dialog gives the address,
    /// which stays to be read.
    /// </summary>
    public static void OpenPage(string address)
    {
        if (Application.OpenUrl(address))
            OpenFloatingNotice(Localize("UI_page_opened_tips"));
        else
            PopMsg(Localize("&key.UI_page_no_browser_tips", address), asDialog: true);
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
}
