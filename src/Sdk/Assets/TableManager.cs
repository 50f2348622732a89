using System.Text.Json;

namespace Tidehold.Sdk;

/// <summary>A row of a table of the table manager.</summary>
public class TableBase
{
    public virtual int GetID() => 0;
}

/// <summary>Reads tables stored as JSON lists, one a row type, with an override folder in development builds.</summary>
public sealed class TableManager : Manager<TableManager>
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private string _tableLocation = "";
    private string _testConfigPath = "";

    public void InitLocation(string path)
    {
        _tableLocation = path;
        _testConfigPath = FilePathTools.NormalizePath(Application.DataFolder) + "/TestConfig";
    }

    public List<T> GetTable<T>()
        where T : TableBase => Rows<T>(GetTextAsset(typeof(T)));

    public List<T> GetTable<T>(string tableLocation)
        where T : TableBase => Rows<T>(GetTextAsset(typeof(T), tableLocation));

    /// <summary>Reads the table again: tables are not cached.</summary>
    public T? GetTableByID<T>(int index)
        where T : TableBase => GetTable<T>().FirstOrDefault(row => row.GetID() == index);

    public TextAsset? GetTextAsset(Type type) => TextOf(type, _tableLocation, _testConfigPath);

    public TextAsset? GetTextAsset(Type type, string tableLocation) => TextOf(type, tableLocation, tableLocation);

    public bool CheckDebugConfigDirExists() => Directory.Exists(_testConfigPath);

    /// <summary>A bare JSON array of rows, or an object with that array under "v".</summary>
    public static List<T> DeSerialize<T>(string json)
    {
        var text = json.StartsWith('{') ? json : "{\"v\":" + json + "}";
        return JsonSerializer.Deserialize<WrapperList<T>>(text, Json)?.v ?? [];
    }

    /// <summary>The type's full name in lower case, with every "table" taken out.</summary>
    public static string TableNameOf(Type type) =>
        (type.FullName ?? type.Name).ToLowerInvariant().Replace("table", "", StringComparison.Ordinal);

    private static TextAsset? TextOf(Type type, string resourceFolder, string overrideFolder)
    {
        var name = TableNameOf(type);
        if (Application.IsDevelopmentBuild && Directory.Exists(overrideFolder))
            return new TextAsset(name, File.ReadAllText($"{overrideFolder}/{name}.json"));
        return ResourcesManager.Instance.LoadResource<TextAsset>(
            FilePathTools.NormalizePath(Path.Join(resourceFolder, name)),
            false,
            true
        );
    }

    private static List<T> Rows<T>(TextAsset? text) => text is null ? [] : DeSerialize<T>(text.Text);

    public sealed class WrapperList<T>
    {
        public List<T> v = [];
    }
}
