/*
 * Gives the boss-strike tables, read from one resource, as lists and as dictionaries by id.
 * PersonReward and DamageReward have the same columns but stay separate tables, and TableCheck
 * keeps ids apart by row type, so both may use the same id.
 */
namespace Tidehold.Tables;

/// <summary>Bosses and the rewards for striking them.</summary>
public sealed class BossStrikeConfigManager()
    : ConfigManager<BossStrikeConfigManager>("Configs/BossStrikeConfig/bossstrike")
{
    public IReadOnlyList<BossSet> BossSetList => Rows<BossSet>();
    public IReadOnlyDictionary<int, BossSet> BossSetDictionary => ById<BossSet>();
    public IReadOnlyList<PersonReward> PersonRewardList => Rows<PersonReward>();
    public IReadOnlyDictionary<int, PersonReward> PersonRewardDictionary => ById<PersonReward>();
    public IReadOnlyList<DamageReward> DamageRewardList => Rows<DamageReward>();
    public IReadOnlyDictionary<int, DamageReward> DamageRewardDictionary => ById<DamageReward>();
    public IReadOnlyList<RankReward> RankRewardList => Rows<RankReward>();
    public IReadOnlyDictionary<int, RankReward> RankRewardDictionary => ById<RankReward>();
}
