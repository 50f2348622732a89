/*
 * Files each added row's text under the locales that LocalizationManager supports, in a map from
 * locale to row key to text held by one shared instance. When two rows carry the same key, the
 * later text overwrites the earlier one.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Collects added translations by locale. Lookups do not consult them.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ReplaceLocalConfigManager
{
    private static readonly PerRun<ReplaceLocalConfigManager> Current = new(() => new());

    private readonly Dictionary<string, Dictionary<string, string>> localeConfigs = [];

    [KeptByDesign]
    public static ReplaceLocalConfigManager Instance => Current.Value;

    [KeptByDesign]
    public IReadOnlyDictionary<string, Dictionary<string, string>> GetLocaleConfigs() => localeConfigs;

    [KeptByDesign]
    public void AddedI18nConfigs(IEnumerable<AddedI18nConfig> rows)
    {
        foreach (var row in rows)
        foreach (var locale in LocalizationManager.Instance.SupportedLocale)
        {
            // A null or empty text is logged and skipped, so a locale for which no row has text
            // gets no inner map.
            if (row.GetI18nString(locale) is not { Length: > 0 } text)
            {
                DebugUtil.Log($"新增多语言 错误: {locale},{row.Key}");
                continue;
            }

            localeConfigs.TryAdd(locale, []);
            localeConfigs[locale][row.Key] = text;
            DebugUtil.Log($"新增多语言: {locale},{row.Key},{text}");
        }
    }
}
