/*
 * Keeps the loading tips of each locale in memory; PickupLocale must fill them before GetRandomTip
 * can return anything but an empty text.
 */
namespace Tidehold.Game.Framework;

/// <summary>The tips of the loading screen.</summary>
public static class GameTextUtils
{
    private const int TipCount = 12;

    /// <summary>
    /// The keys are numbered from 1 to TipCount.
    /// </summary>
    private static readonly string[] tips = [.. Enumerable.Range(1, TipCount).Select(n => $"&key.UI_tips_text{n}")];
    private static readonly Dictionary<string, string[]> localTipsDict = [];

    /// <summary>Takes the tips of every language from the loaded locale tables.</summary>
    public static void PickupLocale()
    {
        var localization = LocalizationManager.Instance;
        localTipsDict.Clear();
        foreach (var locale in localization.SupportedLocale)
            localTipsDict[locale] = [.. tips.Select(key => localization.GetLocalizedString(key, locale))];
    }

    /// <summary>
    /// The index stays in range because each locale's array holds one text per key, and the
    /// separate generator leaves Rng's sequence untouched.
    /// </summary>
    public static string GetRandomTip() =>
        localTipsDict.TryGetValue(LocalizationManager.Instance.GetCurrentLocale(), out var texts)
            ? texts[CommonUtils.ClockSeededRandom().Next(TipCount)]
            : "";
}
