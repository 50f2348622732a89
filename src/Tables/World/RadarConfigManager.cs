/*
 * Gives access to three tables of one file: radar levels, mission groups and mission lists. A
 * level names its groups by id.
 */
namespace Tidehold.Tables;

/// <summary>Radar levels and missions.</summary>
public sealed class RadarConfigManager() : ConfigManager<RadarConfigManager>("Configs/RadarConfig/radar")
{
    public IReadOnlyList<RadarConfig> RadarConfigList => Rows<RadarConfig>();
    public IReadOnlyDictionary<int, RadarConfig> RadarConfigDictionary => ById<RadarConfig>();
    public IReadOnlyList<RadarMissionGroup> RadarMissionGroupList => Rows<RadarMissionGroup>();
    public IReadOnlyDictionary<int, RadarMissionGroup> RadarMissionGroupDictionary => ById<RadarMissionGroup>();
    /// <summary>
    /// The row class is itself called RadarMissionList, hence the doubled word: this is the list of
    /// its rows.
    /// </summary>
    public IReadOnlyList<RadarMissionList> RadarMissionListList => Rows<RadarMissionList>();
    public IReadOnlyDictionary<int, RadarMissionList> RadarMissionListDictionary => ById<RadarMissionList>();
}
