namespace Tidehold.Tables;

/// <summary>Counters of player deeds; the game does not load this family.</summary>
public sealed class GlobalCountsConfigManager()
    : ConfigManager<GlobalCountsConfigManager>("Configs/GlobalCountsConfig/globalcounts")
{
    public IReadOnlyList<GlobalCount> GlobalCountList => Rows<GlobalCount>();
    public IReadOnlyDictionary<int, GlobalCount> GlobalCountDictionary => ById<GlobalCount>();
}
