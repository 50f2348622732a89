/*
 * Serves the quest tables from one resource, with MissionInfo at the centre: the other tables
 * either reuse a quest's id to add data to it or list quest ids.
 */
namespace Tidehold.Tables;

/// <summary>Quests and their sets.</summary>
public sealed class MissionConfigManager() : ConfigManager<MissionConfigManager>("Configs/MissionConfig/mission")
{
    public IReadOnlyList<MissionInfo> MissionInfoList => Rows<MissionInfo>();
    public IReadOnlyDictionary<int, MissionInfo> MissionInfoDictionary => ById<MissionInfo>();
    /// <summary>
    /// A main-chain row has the id of its quest, and its preMissonId is another quest id.
    /// </summary>
    public IReadOnlyList<MissionMain> MissionMainList => Rows<MissionMain>();
    public IReadOnlyDictionary<int, MissionMain> MissionMainDictionary => ById<MissionMain>();
    /// <summary>
    /// The id here is that of a set, not of a quest; the quests are in missionId.
    /// </summary>
    public IReadOnlyList<MissionDaily> MissionDailyList => Rows<MissionDaily>();
    public IReadOnlyDictionary<int, MissionDaily> MissionDailyDictionary => ById<MissionDaily>();
    public IReadOnlyList<MissionContestMember> MissionContestMemberList => Rows<MissionContestMember>();
    public IReadOnlyDictionary<int, MissionContestMember> MissionContestMemberDictionary =>
        ById<MissionContestMember>();
    public IReadOnlyList<MissionContestLeague> MissionContestLeagueList => Rows<MissionContestLeague>();
    public IReadOnlyDictionary<int, MissionContestLeague> MissionContestLeagueDictionary =>
        ById<MissionContestLeague>();
}
