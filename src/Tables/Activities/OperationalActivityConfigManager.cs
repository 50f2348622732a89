/*
 * Serves the event tables from one resource, with ActivityList as the hub. Tables for a kind of
 * event, such as ActivityQuest or TotalCharge, reuse the event's id, so one id finds both the
 * event and its details. Detail rows with ids of their own, such as days, milestones and reward
 * bands, are reached through id lists in those tables.
 */
namespace Tidehold.Tables;

/// <summary>Timed events and the data of each kind.</summary>
public sealed class OperationalActivityConfigManager()
    : ConfigManager<OperationalActivityConfigManager>("Configs/OperationalActivityConfig/operationalactivity")
{
    /// <summary>
    /// The doubled ending comes from the row type, itself named ActivityList, plus the suffix for
    /// the list view.
    /// </summary>
    public IReadOnlyList<ActivityList> ActivityListList => Rows<ActivityList>();
    public IReadOnlyDictionary<int, ActivityList> ActivityListDictionary => ById<ActivityList>();
    /// <summary>
    /// Entrances and events refer to each other, through activityIds here and group in
    /// ActivityList, so moving an event touches both tables.
    /// </summary>
    public IReadOnlyList<ActivityEntrance> ActivityEntranceList => Rows<ActivityEntrance>();
    public IReadOnlyDictionary<int, ActivityEntrance> ActivityEntranceDictionary => ById<ActivityEntrance>();
    public IReadOnlyList<ActivityQuest> ActivityQuestList => Rows<ActivityQuest>();
    public IReadOnlyDictionary<int, ActivityQuest> ActivityQuestDictionary => ById<ActivityQuest>();
    public IReadOnlyList<ActivityLottery> ActivityLotteryList => Rows<ActivityLottery>();
    public IReadOnlyDictionary<int, ActivityLottery> ActivityLotteryDictionary => ById<ActivityLottery>();
    public IReadOnlyList<ActivityBundle> ActivityBundleList => Rows<ActivityBundle>();
    public IReadOnlyDictionary<int, ActivityBundle> ActivityBundleDictionary => ById<ActivityBundle>();
    public IReadOnlyList<DailyActiveConfig> DailyActiveConfigList => Rows<DailyActiveConfig>();
    public IReadOnlyDictionary<int, DailyActiveConfig> DailyActiveConfigDictionary => ById<DailyActiveConfig>();
    /// <summary>
    /// Looked up with the ids in DailyActiveConfig.configID, not with the event's id.
    /// </summary>
    public IReadOnlyList<DailyActiveInfo> DailyActiveInfoList => Rows<DailyActiveInfo>();
    public IReadOnlyDictionary<int, DailyActiveInfo> DailyActiveInfoDictionary => ById<DailyActiveInfo>();
    public IReadOnlyList<TotalCharge> TotalChargeList => Rows<TotalCharge>();
    public IReadOnlyDictionary<int, TotalCharge> TotalChargeDictionary => ById<TotalCharge>();
    /// <summary>
    /// Ids in TotalCharge.chargeInfoIds may belong to this table or to ContinuousRechargeInfo, so a
    /// missing key here does not prove a bad id.
    /// </summary>
    public IReadOnlyList<TotalChargeInfo> TotalChargeInfoList => Rows<TotalChargeInfo>();
    public IReadOnlyDictionary<int, TotalChargeInfo> TotalChargeInfoDictionary => ById<TotalChargeInfo>();
    public IReadOnlyList<ContinuousRechargeInfo> ContinuousRechargeInfoList => Rows<ContinuousRechargeInfo>();
    public IReadOnlyDictionary<int, ContinuousRechargeInfo> ContinuousRechargeInfoDictionary =>
        ById<ContinuousRechargeInfo>();
    public IReadOnlyList<NewSeverPowerRankConfig> NewSeverPowerRankConfigList => Rows<NewSeverPowerRankConfig>();
    public IReadOnlyDictionary<int, NewSeverPowerRankConfig> NewSeverPowerRankConfigDictionary =>
        ById<NewSeverPowerRankConfig>();
    /// <summary>
    /// Looked up with the ids in NewSeverPowerRankConfig.reward.
    /// </summary>
    public IReadOnlyList<NewSeverPowerRankInfo> NewSeverPowerRankInfoList => Rows<NewSeverPowerRankInfo>();
    public IReadOnlyDictionary<int, NewSeverPowerRankInfo> NewSeverPowerRankInfoDictionary =>
        ById<NewSeverPowerRankInfo>();
}
