/*
 * Keeps three weight tables, for video ads, interstitials and offerwalls, and a table of ecpm
 * floors by placement. ReloadConfigs, run by the constructor, fills each weight table from the
 * store through Restore or else from the plug-ins through TakeDefaults, then stores all three.
 * Later the public update methods put in new weights through Replace and store again through
 * SyncAdConfig. Both Replace and TakeDefaults let in only weights above 0.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Weights = System.Collections.Generic.OrderedDictionary<string, int>;

namespace Tidehold.Sdk;

/// <summary>The ad networks' weights for each kind of ad. They start from the plug-in configuration and are then kept across runs.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class AdConfig
{
    /// <summary>
    /// The three keys are also where the tables lie in the settings store, so another text would
    /// leave the stored weights behind.
    /// </summary>
    private const string AD_GLOBAL_KEY = "ad/global";
    private const string AD_INTERSIT_GLOBAL = "ad/globalinterstitial";
    private const string AD_OFFERWALL_GLOBAL = "ad/globalofferwall";

    private static readonly PerRun<AdConfig> Current = new(() => new());
    private static readonly string[] OfferwallNetworks = [Constants.Tapjoy, Constants.IronSource];
    private static readonly string[] VideoNetworks =
    [
        Constants.Admob,
        Constants.Chartboost,
        Constants.IronSource,
        Constants.EngineAds,
        Constants.AdColony,
        Constants.Audience,
        Constants.AppLovin,
    ];

    private readonly Weights AdWeight = [];
    private readonly Weights InterstitialWeight = [];
    private readonly Weights OfferwallWeight = [];
    private readonly Dictionary<string, float> AdUnitPlacementEcpmDic = [];

    private AdConfig() => ReloadConfigs();

    public static AdConfig Instance => Current.Value;

    public string AdGlobalKey => AD_GLOBAL_KEY;

    public string InterstitialKey => AD_INTERSIT_GLOBAL;

    public string OfferwallKey => AD_OFFERWALL_GLOBAL;

    /// <summary>
    /// Hands out the live table: later updates show in it, and a change made through it is stored
    /// only by the next SyncAdConfig.
    /// </summary>
    public Weights GetAdWeight() => AdWeight;

    public Weights GetInterstitialWeight() => InterstitialWeight;

    public Weights GetOfferwallWeight() => OfferwallWeight;

    public int GetAdWeightByPluginName(string? key) => ValueIn(AdWeight, key);

    public int GetInterstitialWeightByPluginName(string? key) => ValueIn(InterstitialWeight, key);

    public float GetEcpmFloorByAdPlacementID(string? placementId) => ValueIn(AdUnitPlacementEcpmDic, placementId);

    public void UpdateAdConfig(IReadOnlyDictionary<string, int>? weights) => Update(AdWeight, weights);

    public void UpdateInterstitialConfig(IReadOnlyDictionary<string, int>? weights) =>
        Update(InterstitialWeight, weights);

    public void UpdateOfferwallConfig(IReadOnlyDictionary<string, int>? weights) => Update(OfferwallWeight, weights);

    public void ReloadConfigs()
    {
        if (!Restore(AdWeight, AD_GLOBAL_KEY))
            TakeDefaults(AdWeight, VideoNetworks, config => config.adsWeight, ProcessEcpmInfo);
        if (!Restore(InterstitialWeight, AD_INTERSIT_GLOBAL))
            TakeDefaults(InterstitialWeight, VideoNetworks, config => config.interstitialWeight, ProcessEcpmInfo);
        if (!Restore(OfferwallWeight, AD_OFFERWALL_GLOBAL))
            TakeDefaults(OfferwallWeight, OfferwallNetworks, config => config.adsWeight);
        // Stores the defaults too, so a later run that can read them restores them and does not
        // ask the plug-ins.
        SyncAdConfig();
    }

    public void SyncAdConfig()
    {
        // Even an empty table serializes to {}, so SaveToLocal is not given the empty text it
        // refuses.
        Utils.SaveToLocal(AD_GLOBAL_KEY, JsonSerializer.Serialize(AdWeight));
        Utils.SaveToLocal(AD_INTERSIT_GLOBAL, JsonSerializer.Serialize(InterstitialWeight));
        Utils.SaveToLocal(AD_OFFERWALL_GLOBAL, JsonSerializer.Serialize(OfferwallWeight));
    }

    public void ProcessEcpmInfo(AdsPluginInfoBase? config)
    {
        // A null config or list gives no rounds. A value that is not a number is logged and the
        // rest still count; a placement met again takes the newer floor.
        foreach (var (placement, value) in config?.AndroidInterstitialPlacementsWithEcpmFloor ?? [])
        {
            if (placement is not null && float.TryParse(value, CultureInfo.InvariantCulture, out var floor))
                AdUnitPlacementEcpmDic[placement] = floor;
            else
                DebugUtil.LogError(
                    "placement {0} ecpm value format error. value is {1}. error is {2}",
                    placement,
                    value,
                    "not a number"
                );
        }
    }

    /// <summary>
    /// GetValueOrDefault throws on a null key, so that is caught first; an unknown key gives 0 as
    /// well.
    /// </summary>
    private static T ValueIn<T>(IReadOnlyDictionary<string, T> table, string? key)
        where T : struct => string.IsNullOrEmpty(key) ? default : table.GetValueOrDefault(key);

    /// <summary>True when a table was stored, even an empty one.</summary>
    private static bool Restore(Weights table, string key)
    {
        try
        {
            // Missing, unreadable or empty text and the JSON null all give false, and the caller
            // then takes the defaults.
            if (
                Utils.TryReadFromLocal(key) is not { Length: > 0 } text
                || JsonSerializer.Deserialize<Weights>(text) is not { } stored
            )
                return false;

            // The result of Replace is not used: a stored {} leaves the table as it is and still
            // counts as restored.
            Replace(table, stored);
            return true;
        }
        catch (JsonException error)
        {
            DebugUtil.LogError(error.Message);
            return false;
        }
    }

    private static void TakeDefaults(
        Weights table,
        string[] networks,
        Func<AdsPluginInfoBase, int> weightOf,
        Action<AdsPluginInfoBase>? onTaken = null
    )
    {
        var plugins = PluginsInfoManager.Instance;
        foreach (var key in networks.Where(plugins.UsePlugin))
        {
            // A network with a weight of 0 or less is left out, and onTaken is not called for it.
            if (plugins.GetPluginConfig<AdsPluginInfoBase>(key) is not { } config || weightOf(config) <= 0)
                continue;

            table[key] = weightOf(config);
            onTaken?.Invoke(config);
        }
    }

    /// <summary>Takes the positive weights; without any, the table stays as it is.</summary>
    private static bool Replace(Weights table, IReadOnlyDictionary<string, int>? weights)
    {
        // ToList copies the entries before Clear, so the table itself may be passed in. {A: 3, B:
        // 0} leaves only A, while {B: 0} gives false and changes nothing.
        if (weights?.Where(entry => entry.Value > 0).ToList() is not { Count: > 0 } positive)
            return false;

        table.Clear();
        positive.ForEach(entry => table.Add(entry.Key, entry.Value));
        return true;
    }

    private void Update(Weights table, IReadOnlyDictionary<string, int>? weights)
    {
        if (Replace(table, weights))
            SyncAdConfig();
    }
}
