/*
 * Gives the expedition tables as lists and dictionaries; an ExLevelBattle finds its timing by
 * looking up autoTimeline in ExTimeLineDictionary.
 */
namespace Tidehold.Tables;

/// <summary>Expedition levels and their idle battles.</summary>
public sealed class ExpeditionConfigManager()
    : ConfigManager<ExpeditionConfigManager>("Configs/ExpeditionConfig/expedition")
{
    public IReadOnlyList<ExLevelBattle> ExLevelBattleList => Rows<ExLevelBattle>();
    public IReadOnlyDictionary<int, ExLevelBattle> ExLevelBattleDictionary => ById<ExLevelBattle>();
    public IReadOnlyList<ExTimeLine> ExTimeLineList => Rows<ExTimeLine>();
    public IReadOnlyDictionary<int, ExTimeLine> ExTimeLineDictionary => ById<ExTimeLine>();

    /// <summary>
    /// Replaces the base class's text with a fixed one, whose path differs in case from the one
    /// passed to the constructor.
    /// </summary>
    protected override string EmptyTextError => "Load Configs/ExpeditionConfig/Expedition error!";
}
