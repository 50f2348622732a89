namespace Tidehold.Sdk;

public sealed record SDKPluginError(string pluginId, SDKError error);

public sealed record PARAMLogin(int[] permissions, string context);

public sealed record DataStatLogin(string userId);

public sealed record PreloadAdsParam(string m_Placement, AD_Type m_Type);

public sealed record RETAdsUnitArray(AdsUnitDefine[] units);

public sealed record RETPluginArray(PluginDefine[] allPlugins);

public sealed record SDKJsonConfig(SDKJsonConfig.PluginJsonConfig[] managed, SDKJsonConfig.PluginJsonConfig[] native)
{
    public sealed record PluginJsonConfig(string id, string className, int[] services, string appId);
}
