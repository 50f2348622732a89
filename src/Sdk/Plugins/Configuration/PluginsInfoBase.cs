/*
 * Holds the base of the plug-in settings and the classes for plug-ins that show no ads.
 * AdjustConfigInfo also answers lookups from event and tracker names to tokens.
 */
namespace Tidehold.Sdk;

/// <summary>One plug-in's settings. The members are named as in the configuration file.</summary>
public abstract class PluginsInfoBase(string key)
{
    /// <summary>
    /// The class's own key, unless the JSON gives another name.
    /// </summary>
    public string pluginName { get; init; } = key;
}

public sealed record KVPair(string? key, string? value);

public sealed class FirebaseConfigInfo() : PluginsInfoBase(Constants.FireBase);

public sealed class FacebookConfigInfo() : PluginsInfoBase(Constants.FaceBook)
{
    public string? AppID { get; init; }
}

public sealed class OneSignalConfigInfo() : PluginsInfoBase(Constants.OneSignal)
{
    public string? appID { get; init; }
}

public sealed class AdjustConfigInfo() : PluginsInfoBase(Constants.Adjust)
{
    public string? appToken { get; init; }
    public List<KVPair>? events { get; init; }
    public List<KVPair>? trackers { get; init; }

    /// <summary>The event's token, or the empty text.</summary>
    public string GetValue(string name) => TokenIn(events, name);

    public string GetTrackerToken(string name) => TokenIn(trackers, name);

    /// <summary>
    /// The first pair with exactly this key wins. A missing list, an unknown name and a null value
    /// all give the empty text.
    /// </summary>
    private static string TokenIn(List<KVPair>? pairs, string name) =>
        pairs?.Find(pair => pair.key == name)?.value ?? "";
}
