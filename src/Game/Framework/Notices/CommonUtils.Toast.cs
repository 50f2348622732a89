using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public static partial class CommonUtils
{
    private static readonly List<string> floatingTextList = [];
    private static FloatingNoticeController? floating;

    /// <summary>Queues a toast. They start half a second apart, and a text that is still waiting is not queued twice.</summary>
    /// <param name="parseLocalizedText">Whether the text is a locale key.</param>
    public static void OpenFloatingNotice(string text, bool parseLocalizedText = false)
    {
        if (parseLocalizedText)
            text = LocalizationManager.Instance.GetLocalizedString($"&key.{text}");
        if (floatingTextList.Contains(text))
            return;

        floatingTextList.Add(text);
        if (floating is null or { createNext: true })
            OpenNotice(text);
    }

    /// <summary>Starts a toast at once.</summary>
    public static void OpenNotice(string text)
    {
        floatingTextList.Remove(text);
        floating = FloatingNoticeController.Create(UIRoot.Instance.mRoot.Transform);
        floating.SetText(text, OpenWaitingNotice);
    }

    private static void OpenWaitingNotice(bool mayStart)
    {
        if (mayStart && floatingTextList is [var oldest, ..])
            OpenNotice(oldest);
    }
}
