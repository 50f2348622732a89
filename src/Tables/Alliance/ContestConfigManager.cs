/*
 * Serves the contest's reward bands, point rules and settings from one resource; alliance and
 * member rankings have separate band tables, so a change to one leaves the other as it was.
 */
namespace Tidehold.Tables;

/// <summary>The contest between alliances.</summary>
public sealed class ContestConfigManager() : ConfigManager<ContestConfigManager>("Configs/ContestConfig/contest")
{
    public IReadOnlyList<ContestLeagueReward> ContestLeagueRewardList => Rows<ContestLeagueReward>();
    public IReadOnlyDictionary<int, ContestLeagueReward> ContestLeagueRewardDictionary => ById<ContestLeagueReward>();
    public IReadOnlyList<ContestReward> ContestRewardList => Rows<ContestReward>();
    public IReadOnlyDictionary<int, ContestReward> ContestRewardDictionary => ById<ContestReward>();
    public IReadOnlyList<PointGet> PointGetList => Rows<PointGet>();
    public IReadOnlyDictionary<int, PointGet> PointGetDictionary => ById<PointGet>();
    /// <summary>
    /// The settings are exposed as a table like the others, so a caller chooses the row by position
    /// or id.
    /// </summary>
    public IReadOnlyList<ContestConfigGlobal> ContestConfigGlobalList => Rows<ContestConfigGlobal>();
    public IReadOnlyDictionary<int, ContestConfigGlobal> ContestConfigGlobalDictionary => ById<ContestConfigGlobal>();
}
