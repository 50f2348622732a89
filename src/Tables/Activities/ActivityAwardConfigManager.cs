/*
 * Gives access to the online-gift and sign-in tables of one config resource, each as a list and as
 * a dictionary by id; both views come from the base class on access.
 */
namespace Tidehold.Tables;

/// <summary>The online-time gift and the weekly sign-in.</summary>
public sealed class ActivityAwardConfigManager()
    : ConfigManager<ActivityAwardConfigManager>("Configs/ActivityAwardConfig/activityaward")
{
    public IReadOnlyList<DailyBonus> DailyBonusList => Rows<DailyBonus>();
    public IReadOnlyDictionary<int, DailyBonus> DailyBonusDictionary => ById<DailyBonus>();
    public IReadOnlyList<WeekBonus> WeekBonusList => Rows<WeekBonus>();
    public IReadOnlyDictionary<int, WeekBonus> WeekBonusDictionary => ById<WeekBonus>();
}
