using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidehold.Game.Framework;

/// <summary>One row of a locale resource.</summary>
public sealed record LocaleItemConfig(string? key, string? value);

/// <summary>The text table of each supported locale.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class LocaleConfigManager : Singleton<LocaleConfigManager>
{
    private const string Folder = "Configs/LocaleConfig/";

    private readonly Dictionary<string, Dictionary<string, string?>> localeConfigs = [];
    private readonly Dictionary<string, Dictionary<string, string?>> bakLocaleConfigs = [];
    private readonly Dictionary<string, (string Text, Task<Dictionary<string, string?>?> Table)> _prepared = [];

    [GeneratedRegex(@"%\{(.+?)\}")]
    private static partial Regex Reference { get; }

    /// <summary>Reads the packaged texts now and parses them on another thread, for the next load of the same texts.</summary>
    public void Prepare()
    {
        foreach (var name in MissingTables())
        {
            if (ResManager.Instance.ReadText(Folder + name) is { Length: > 0 } text)
                _prepared[name] = (text, Task.Run(() => Read(text)));
        }
    }

    /// <summary>A remote value replaces the packaged texts, unless it holds none: then the packaged ones stay.</summary>
    public void InitConfigs()
    {
        LoadTables(name =>
        {
            var packaged = ResManager.Instance.ReadText(Folder + name);
            var chosen = ChangeableConfig.Instance.AddChangeableConfig(name, packaged);
            return chosen is null || chosen == packaged ? [packaged] : [chosen, packaged];
        });
        GameTextUtils.PickupLocale();
    }

    /// <summary>Reads the tables from an export folder on disk, without the remote override.</summary>
    [KeptByDesign]
    public void InitConfigsByEditor() =>
        LoadTables(name => [System.IO.File.ReadAllText($"Assets/Export/{Folder}{name}.json")]);

    /// <summary>The expanded text of a key, or the key itself when it has none.</summary>
    public string GetLocalString(string key, string locale) => Lookup(key, locale, []);

    /// <summary>Replaces each "%{key}" in a text by that key's text.</summary>
    [KeptByDesign]
    public string ReplaceKeyVlaue(string? text, string locale) => Expand(text, locale, []);

    /// <param name="readResource">The texts that a locale's table may come from, the preferred first.</param>
    private void LoadTables(Func<string, string?[]> readResource)
    {
        foreach (var locale in LocalizationManager.Instance.SupportedLocale.Except(localeConfigs.Keys).ToArray())
        {
            var name = NameOf(locale);
            var sources = readResource(name);
            _prepared.Remove(name, out var ahead);
            foreach (var (index, text) in sources.Index())
            {
                var read = ahead.Text is { } aheadText && aheadText == text ? ahead.Table.Result : Read(text);
                if (read is { Count: > 0 } table)
                {
                    localeConfigs[locale] = table;
                    break;
                }
                if (index < sources.Length - 1)
                    DebugUtil.LogError($"{name}: the remote value holds no texts, so the packaged ones are kept");
            }
        }
    }

    private IEnumerable<string> MissingTables() =>
        LocalizationManager.Instance.SupportedLocale.Except(localeConfigs.Keys).Select(NameOf);

    private static string NameOf(string locale) => $"locale_{locale}";

    private static Dictionary<string, string?>? Read(string? json) => Parse(json) is { } rows ? ToTable(rows) : null;

    private static LocaleItemConfig?[]? Parse(string? json)
    {
        try
        {
            return string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize<LocaleItemConfig?[]>(json);
        }
        catch (JsonException error)
        {
            DebugUtil.LogError(error.Message);
            return null;
        }
    }

    private static Dictionary<string, string?> ToTable(LocaleItemConfig?[] rows)
    {
        var table = new Dictionary<string, string?>(rows.Length);
        foreach (var row in rows)
        {
            if (string.IsNullOrEmpty(row?.key))
                DebugUtil.LogError($"key is {row?.key}  value is {row?.value}");
            else
                table[row.key] = row.value;
        }
        return table;
    }

    /// <param name="open">The keys being expanded; meeting one again is a cycle, which ends at the bare key.</param>
    private string Lookup(string key, string locale, string[] open)
    {
        if (open.Contains(key) || !(Find(localeConfigs, out var text) || Find(bakLocaleConfigs, out text)))
            return key;
        return text?.Contains("%{") == true ? Expand(text, locale, [.. open, key]) : text ?? "";

        bool Find(Dictionary<string, Dictionary<string, string?>> tables, out string? found)
        {
            found = null;
            return tables.TryGetValue(locale, out var table) && table.TryGetValue(key, out found);
        }
    }

    private string Expand(string? text, string locale, string[] open) =>
        Reference.Replace(text ?? "", match => Lookup(match.Groups[1].Value, locale, open));
}
