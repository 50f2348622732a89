namespace Tidehold.Engine;

/// <summary>
/// The key-value store that outlives a run. A change is written soon after, off the main thread. A key holds one
/// kind of value, and reading it as another gives the fallback.
/// </summary>
public static class SettingsStore
{
    private static Dictionary<string, object> values = [];
    private static SettingsFile? file;
    private static bool isDirty;

    static SettingsStore() => FrameLoop.Hook(FramePhase.Destruction, Save);

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void DeleteKey(string key) => isDirty |= values.Remove(key);

    public static void DeleteAll()
    {
        values.Clear();
        isDirty = true;
    }

    /// <summary>Starts writing the changes now rather than at the end of the frame.</summary>
    public static void Save()
    {
        if (!isDirty)
            return;

        isDirty = false;
        file?.WriteSoon(new(values));
    }

    internal static void Open(string dataFolder)
    {
        file = new(Path.Combine(dataFolder, "settings.json"));
        (values, isDirty) = (file.Read(), false);
    }

    internal static void Close()
    {
        Save();
        file?.Flush();
        file = null;
    }

    private static T Get<T>(string key, T fallback) => values.GetValueOrDefault(key) is T value ? value : fallback;

    private static void Set(string key, object value)
    {
        isDirty |= !value.Equals(values.GetValueOrDefault(key));
        values[key] = value;
    }
}
