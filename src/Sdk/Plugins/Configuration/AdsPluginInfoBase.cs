/*
 * Describes the settings of the ad networks, with the weights and ad unit lists they share in the
 * base class and their own ids and keys in the subclasses. Each subclass passes its key from
 * Constants to the base. PluginConfigInfo.FromJson picks the class by that key and fills it from
 * JSON, matching members by exact name, so renaming a property here also changes the configuration
 * format.
 */
namespace Tidehold.Sdk;

/// <summary>An ad network's weights, and its ad units with their eCPM floors.</summary>
public abstract class AdsPluginInfoBase(string key) : PluginsInfoBase(key)
{
    /// <summary>For rewarded videos and for the offerwall.</summary>
    public int adsWeight { get; init; }
    /// <summary>
    /// A weight that the configuration leaves out is 0.
    /// </summary>
    public int interstitialWeight { get; init; }
    /// <summary>
    /// This list and those below stay null when the configuration leaves them out, so a reader has
    /// to allow for that.
    /// </summary>
    public List<KVPair>? iOSInterstitialPlacementsWithEcpmFloor { get; init; }
    public List<KVPair>? AndroidInterstitialPlacementsWithEcpmFloor { get; init; }
    public List<KVPair>? iOSRewardedPlacementsWithEcpmFloor { get; init; }
    public List<KVPair>? AndroidRewardedPlacementsWithEcpmFloor { get; init; }
    public List<KVPair>? iOSOfferWallPlacements { get; init; }
    public List<KVPair>? AndroidOfferWallPlacements { get; init; }
    public List<KVPair>? iOSBannerPlacementsWithEcpmFloor { get; init; }
    public List<KVPair>? AndroidBannerPlacementsWithEcpmFloor { get; init; }
    public List<KVPair>? iOSMRECPlacementsWithEcpmFloor { get; init; }
    public List<KVPair>? AndroidMRECPlacementsWithEcpmFloor { get; init; }
}

public sealed class AdmobConfigInfo() : AdsPluginInfoBase(Constants.Admob)
{
    public string? iOSAppID { get; init; }
    public string? AndroidAppID { get; init; }
}

public sealed class AdColonyConfigInfo() : AdsPluginInfoBase(Constants.AdColony)
{
    public string? iOSAppID { get; init; }
    public string? iOSZoneID { get; init; }
    public string? AndroidAppID { get; init; }
    public string? AndroidZoneID { get; init; }
}

/// <summary>
/// Adds no members, but needs a type of its own because the configuration maps each key to a class.
/// </summary>
public sealed class AudienceConfigInfo() : AdsPluginInfoBase(Constants.Audience);

public sealed class ChartboostConfigInfo() : AdsPluginInfoBase(Constants.Chartboost)
{
    public string? iOSAppID { get; init; }
    public string? iOSAppSecret { get; init; }
    public string? AndroidAppID { get; init; }
    public string? AndroidAppSecret { get; init; }
    /// <summary>
    /// Both switches are false unless the configuration sets them.
    /// </summary>
    public bool supportRewardVideo { get; init; }
    public bool supportInterstitial { get; init; }
}

public sealed class IronSourceConfigInfo() : AdsPluginInfoBase(Constants.IronSource)
{
    public string? iOSAppKey { get; init; }
    public string? AndroidAppKey { get; init; }
    /// <summary>
    /// The spelling is also the JSON member name; a corrected name would no longer be filled from
    /// existing configurations.
    /// </summary>
    public bool ExclusivehMaxiOS { get; init; }
    public bool ExclusivehMaxAndroid { get; init; }
}

public sealed class EngineAdsConfigInfo() : AdsPluginInfoBase(Constants.EngineAds)
{
    public string? iOSAppID { get; init; }
    public string? AndroidAppID { get; init; }
}

public sealed class AppLovinConfigInfo() : AdsPluginInfoBase(Constants.AppLovin)
{
    public string? SDKKey { get; init; }
}

/// <summary>
/// Separate from AppLovinConfigInfo: it has its own key in the configuration and its own SDKKey.
/// </summary>
public sealed class MAXConfigInfo() : AdsPluginInfoBase(Constants.MAX)
{
    public string? SDKKey { get; init; }
}

public sealed class TapjoyConfigInfo() : AdsPluginInfoBase(Constants.Tapjoy)
{
    public string? iOSSDKKey { get; init; }
    public string? AndroidSDKKey { get; init; }
}
