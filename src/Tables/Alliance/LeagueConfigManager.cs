/*
 * Serves the alliance tables from one resource, each as a list for walking through and as a
 * dictionary for finding a row by id. Some tables depend on others: sign-ins refer to alliance
 * levels, and log lines carry the same eventType field as log categories. A change to one of these
 * has to be checked against its partner.
 */
namespace Tidehold.Tables;

/// <summary>Alliance levels, chests, technology, roles and log.</summary>
public sealed class LeagueConfigManager() : ConfigManager<LeagueConfigManager>("Configs/LeagueConfig/league")
{
    /// <summary>
    /// The ids matter beyond this table, because LeagueSign.level has to name one of them.
    /// </summary>
    public IReadOnlyList<LeagueInfo> LeagueInfoList => Rows<LeagueInfo>();
    public IReadOnlyDictionary<int, LeagueInfo> LeagueInfoDictionary => ById<LeagueInfo>();
    public IReadOnlyList<LeagueIcon> LeagueIconList => Rows<LeagueIcon>();
    public IReadOnlyDictionary<int, LeagueIcon> LeagueIconDictionary => ById<LeagueIcon>();
    /// <summary>
    /// A row stands for one sign-in at one level, so finding it by meaning takes both level and
    /// times, not the level alone.
    /// </summary>
    public IReadOnlyList<LeagueSign> LeagueSignList => Rows<LeagueSign>();
    public IReadOnlyDictionary<int, LeagueSign> LeagueSignDictionary => ById<LeagueSign>();
    public IReadOnlyList<LeagueWelfare> LeagueWelfareList => Rows<LeagueWelfare>();
    public IReadOnlyDictionary<int, LeagueWelfare> LeagueWelfareDictionary => ById<LeagueWelfare>();
    public IReadOnlyList<LeagueTreasure> LeagueTreasureList => Rows<LeagueTreasure>();
    public IReadOnlyDictionary<int, LeagueTreasure> LeagueTreasureDictionary => ById<LeagueTreasure>();
    public IReadOnlyList<LeagueTechnologyConfig> LeagueTechnologyConfigList => Rows<LeagueTechnologyConfig>();
    public IReadOnlyDictionary<int, LeagueTechnologyConfig> LeagueTechnologyConfigDictionary =>
        ById<LeagueTechnologyConfig>();
    public IReadOnlyList<LeagueTechnologyInfo> LeagueTechnologyInfoList => Rows<LeagueTechnologyInfo>();
    public IReadOnlyDictionary<int, LeagueTechnologyInfo> LeagueTechnologyInfoDictionary =>
        ById<LeagueTechnologyInfo>();
    /// <summary>
    /// The id is the number of the alliance operation, and roles holds the titles that may perform
    /// it. The doubled ending is the row type's own name plus the list suffix.
    /// </summary>
    public IReadOnlyList<LeaguePermissionList> LeaguePermissionListList => Rows<LeaguePermissionList>();
    public IReadOnlyDictionary<int, LeaguePermissionList> LeaguePermissionListDictionary =>
        ById<LeaguePermissionList>();
    /// <summary>
    /// Supplies the locale key and icon for a title number.
    /// </summary>
    public IReadOnlyList<LeaguePermissionRole> LeaguePermissionRoleList => Rows<LeaguePermissionRole>();
    public IReadOnlyDictionary<int, LeaguePermissionRole> LeaguePermissionRoleDictionary =>
        ById<LeaguePermissionRole>();
    public IReadOnlyList<LeagueSetting> LeagueSettingList => Rows<LeagueSetting>();
    public IReadOnlyDictionary<int, LeagueSetting> LeagueSettingDictionary => ById<LeagueSetting>();
    public IReadOnlyList<LeagueEvent> LeagueEventList => Rows<LeagueEvent>();
    public IReadOnlyDictionary<int, LeagueEvent> LeagueEventDictionary => ById<LeagueEvent>();
    /// <summary>
    /// Lines carry an eventType, as LeagueEvent categories do.
    /// </summary>
    public IReadOnlyList<LeagueLog> LeagueLogList => Rows<LeagueLog>();
    public IReadOnlyDictionary<int, LeagueLog> LeagueLogDictionary => ById<LeagueLog>();
    public IReadOnlyList<LeagueTreasureGlobal> LeagueTreasureGlobalList => Rows<LeagueTreasureGlobal>();
    public IReadOnlyDictionary<int, LeagueTreasureGlobal> LeagueTreasureGlobalDictionary =>
        ById<LeagueTreasureGlobal>();
}
