/*
 * Loads the plug-in configuration once per run, when Instance is first used, and answers which
 * plug-ins are configured and with what settings. SaveToResourceJson is the way back: it enciphers
 * a configuration and writes it as the resource text.
 */
namespace Tidehold.Sdk;

/// <summary>Reads the shipped, enciphered resource that says which plug-ins start, and with which keys.</summary>
public sealed class PluginsInfoManager
{
    private const string ResourceName = "PluginsConfig";

    private static readonly PerRun<PluginsInfoManager> Current = new(() => new());

    private PluginsInfoManager()
    {
        // A missing resource leaves null here, while a text that cannot be deciphered or parsed
        // throws out of the constructor.
        m_ConfigInfo = LoadPluginConfig(decrypt: true);
        if (m_ConfigInfo is null)
            DebugUtil.LogWarning("Load Plugin Config Failed!!");
    }

    public static PluginsInfoManager Instance => Current.Value;

    /// <summary>Where <see cref="SaveToResourceJson"/> writes.</summary>
    public static string SavedResourcePath => $"{Application.DataFolder}/Resources/{ResourceName}.txt";

    /// <summary>None when the resource is missing. Every question then throws.</summary>
    public PluginConfigInfo? m_ConfigInfo { get; }

    private Dictionary<string, PluginsInfoBase> Map =>
        m_ConfigInfo?.m_Map ?? throw new InvalidOperationException($"The resource {ResourceName} is missing.");

    public static PluginConfigInfo? LoadPluginConfig(bool decrypt)
    {
        if (Assets.BuiltIn.LoadIfKnown<TextAsset>(ResourceName) is not { } resource)
        {
            DebugUtil.LogError("the PluginConfig.txt file is not exist!!");
            return null;
        }

        // Decrypt returns null for an empty resource; the empty text put in its place is not valid
        // JSON, so FromJson throws.
        var config = PluginConfigInfo.FromJson(decrypt ? EncryptDecrypt.Decrypt(resource.Text) ?? "" : resource.Text);
        DebugUtil.Log("Load PluginConfig.txt from Resources Complete!");
        return config;
    }

    public static void SaveToResourceJson(PluginConfigInfo config)
    {
        // When writing is not allowed, the method returns without a message and the configuration
        // is not saved.
        if (!AtomicFile.MayWrite(SavedResourcePath))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(SavedResourcePath)!);
        File.WriteAllText(SavedResourcePath, EncryptDecrypt.Encrypt(config.ToJson()));
    }

    public bool UsePlugin(string key) => Map.ContainsKey(key);

    public T? GetPluginConfig<T>(string key)
        where T : PluginsInfoBase
    {
        if (!Map.TryGetValue(key, out var config))
            DebugUtil.LogError("Don't contain the plugin config : " + key);
        // Gives null for a missing key, which is logged, and also for an entry of another class
        // than T, which is not.
        return config as T;
    }
}
