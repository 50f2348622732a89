using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidehold.Game;

/// <summary>One row of a locale resource.</summary>
public sealed record LocaleItemConfig(string? key, string? value);

/// <summary>The text table of each supported locale.</summary>
public sealed partial class LocaleConfigManager : Singleton<LocaleConfigManager>
{
    private const string Folder = "Configs/LocaleConfig/";

    private readonly Dictionary<string, Dictionary<string, string?>> localeConfigs = [];
    private readonly Dictionary<string, Dictionary<string, string?>> bakLocaleConfigs = [];
    private readonly Dictionary<string, (string Text, Task<Dictionary<string, string?>?> Table)> prepared = [];

    [GeneratedRegex(@"%\{(.+?)\}")]
    private static partial Regex Reference { get; }

    /// <summary>Reads the texts now and parses them on another thread, for the next load of the same texts.</summary>
    public void Prepare()
    {
        foreach (var name in MissingTables())
        {
            if (ResManager.Instance.ReadText(Folder + name) is { Length: > 0 } text)
                prepared[name] = (text, Task.Run(() => Read(text)));
        }
    }

    public void InitConfigs()
    {
        LoadTables(name =>
            ChangeableConfig.Instance.AddChangeableConfig(name, ResManager.Instance.ReadText(Folder + name))
        );
        GameTextUtils.PickupLocale();
    }

    /// <summary>Reads the tables from an export folder on disk, without the remote override.</summary>
    public void InitConfigsByEditor() =>
        LoadTables(name => System.IO.File.ReadAllText($"Assets/Export/{Folder}{name}.json"));

    /// <summary>The expanded text of a key, or the key itself when it has none.</summary>
    public string GetLocalString(string key, string locale) => Lookup(key, locale, []);

    /// <summary>Replaces each "%{key}" in a text by that key's text.</summary>
    public string ReplaceKeyVlaue(string? text, string locale) => Expand(text, locale, []);

    private void LoadTables(Func<string, string?> readResource)
    {
        foreach (var locale in LocalizationManager.Instance.SupportedLocale.Except(localeConfigs.Keys).ToArray())
        {
            var name = NameOf(locale);
            var text = readResource(name);
            var table = prepared.Remove(name, out var ahead) && ahead.Text == text ? ahead.Table.Result : Read(text);
            if (table is not null)
                localeConfigs[locale] = table;
        }
    }

    private IEnumerable<string> MissingTables() =>
        LocalizationManager.Instance.SupportedLocale.Except(localeConfigs.Keys).Select(NameOf);

    private static string NameOf(string locale) => $"locale_{locale}";

    /// <summary>Null for a text without rows.</summary>
    private static Dictionary<string, string?>? Read(string? json) =>
        Parse(json) is [_, ..] rows ? ToTable(rows) : null;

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
