namespace Tidehold.Tables;

/// <summary>Ad limits and rewards, held as lists only.</summary>
public sealed class AdConfigManager() : ConfigManager<AdConfigManager>("Configs/AdConfig/ad")
{
    public IReadOnlyList<RewardAdConfig> RewardAdConfigList => Rows<RewardAdConfig>();
    public IReadOnlyList<MainUIAd> MainUIAdList => Rows<MainUIAd>();
    public IReadOnlyList<Country> CountryList => Rows<Country>();
    public IReadOnlyList<CountryIntervention> CountryInterventionList => Rows<CountryIntervention>();
    public IReadOnlyList<BattleAd> BattleAdList => Rows<BattleAd>();

    public AdGlobal AdGlobal => First<AdGlobal>();

    public override IEnumerable<Type> RowTypes => base.RowTypes.Prepend(typeof(AdGlobal));

    /// <summary>Loads the given text in place of the resource, unless it is empty.</summary>
    public void InitConfig(string? configJson)
    {
        if (string.IsNullOrEmpty(configJson))
            InitConfig();
        else
            Load(configJson);
    }
}
