namespace Tidehold.Engine;

/// <summary>
/// The key-value store that outlives a run. A change is written soon after, off the main thread. A key holds one
/// kind of value, and reading it as another gives the fallback.
/// </summary>
public static class SettingsStore
{
    private static Dictionary<string, object> _values = [];
    private static SettingsFile? _file;
    private static bool _isDirty;

    static SettingsStore() => FrameLoop.Hook(FramePhase.Destruction, Save);

    /// <summary>
    /// Whether the last write of the settings failed, as on a full disk. They stay as they were set, and are all
    /// written with the next change, or as the game closes.
    /// </summary>
    public static bool CannotSave => _file?.HasFailed == true;

    public static bool HasKey(string key) => _values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void DeleteKey(string key) => _isDirty |= _values.Remove(key);

    public static void DeleteAll()
    {
        _values.Clear();
        _isDirty = true;
    }

    /// <summary>Starts writing the changes now rather than at the end of the frame.</summary>
    public static void Save()
    {
        if (!_isDirty)
            return;

        _isDirty = false;
        _file?.WriteSoon(new(_values));
    }

    /// <summary>Waits until the writes under way have ended, so that what they met is known.</summary>
    public static void Flush() => _file?.Flush();

    internal static void Open(string dataFolder)
    {
        _file = new(Path.Combine(dataFolder, "settings.json"));
        (_values, _isDirty) = (_file.Read(), false);
    }

    internal static void Close()
    {
        // A write still under way may yet fail: what it met is known only once it has ended.
        Flush();
        _isDirty |= CannotSave;
        Save();
        Flush();
        _file = null;
    }

    private static T Get<T>(string key, T fallback) => _values.GetValueOrDefault(key) is T value ? value : fallback;

    private static void Set(string key, object value)
    {
        _isDirty |= !value.Equals(_values.GetValueOrDefault(key));
        _values[key] = value;
    }
}
