using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidehold.Sdk;

/// <summary>Each configured plug-in's settings, by its key.</summary>
public sealed class PluginConfigInfo
{
    private static readonly (string Key, Type Class)[] Plugins =
    [
        (Constants.Admob, typeof(AdmobConfigInfo)),
        (Constants.Adjust, typeof(AdjustConfigInfo)),
        (Constants.AdColony, typeof(AdColonyConfigInfo)),
        (Constants.Audience, typeof(AudienceConfigInfo)),
        (Constants.FireBase, typeof(FirebaseConfigInfo)),
        (Constants.FaceBook, typeof(FacebookConfigInfo)),
        (Constants.Chartboost, typeof(ChartboostConfigInfo)),
        (Constants.IronSource, typeof(IronSourceConfigInfo)),
        (Constants.EngineAds, typeof(EngineAdsConfigInfo)),
        (Constants.OneSignal, typeof(OneSignalConfigInfo)),
        (Constants.AppLovin, typeof(AppLovinConfigInfo)),
        (Constants.MAX, typeof(MAXConfigInfo)),
        (Constants.Tapjoy, typeof(TapjoyConfigInfo)),
    ];

    public Dictionary<string, PluginsInfoBase> m_Map { get; } = [];

    /// <summary>Unknown keys are ignored. A text that is no object, or a member that does not fit its class, throws.</summary>
    public static PluginConfigInfo FromJson(string json)
    {
        var config = new PluginConfigInfo();
        var root =
            JsonNode.Parse(json) as JsonObject ?? throw new JsonException("The plug-in configuration is no object.");
        if (root[nameof(m_Map)] is not JsonObject members)
            return config;

        foreach (var (key, type) in Plugins)
        {
            if (members[key].Deserialize(type) is PluginsInfoBase plugin)
                config.m_Map.Add(key, plugin);
        }
        return config;
    }

    // As plain objects, the values are written with the members of their own classes.
    public string ToJson() =>
        JsonSerializer.Serialize(new { m_Map = m_Map.ToDictionary(entry => entry.Key, object (entry) => entry.Value) });
}
