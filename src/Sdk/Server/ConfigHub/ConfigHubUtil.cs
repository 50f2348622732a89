namespace Tidehold.Sdk;

/// <summary>What the config hub and its modules share.</summary>
public static class ConfigHubUtil
{
    public const int DefaultGroupId = 0;

    internal const int NoGroup = -1;

    private const string LogPrefix = "ConfigHub -> ";
    private const int LongestDebugText = 200;

    public static int GetCurrentVersion(int versionIOS, int versionAndroid) => versionAndroid;

    public static string GetCacheModuleKey(string guid) => "ConfigHub_" + guid;

    public static void L(string text) => DebugUtil.Log(LogPrefix + text);

    public static void E(string text) => DebugUtil.LogError(LogPrefix + text);

    public static string DebugString(string? text) =>
        text is { Length: > LongestDebugText } ? text[..LongestDebugText] + "..." : text ?? "";

    public static void AddAllKVPFrom<TKey, TValue>(
        IDictionary<TKey, TValue> dest,
        IEnumerable<KeyValuePair<TKey, TValue>> source
    )
    {
        foreach (var (key, value) in source)
            dest[key] = value;
    }
}
