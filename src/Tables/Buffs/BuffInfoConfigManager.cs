/*
 * Gives the tables of lasting bonuses. A BuffList row lists BuffEffect rows, and the type of each
 * effect is the id of the BuffShow row that tells how to read its amount.
 */
namespace Tidehold.Tables;

/// <summary>The lasting bonuses that a player can hold.</summary>
public sealed class BuffInfoConfigManager() : ConfigManager<BuffInfoConfigManager>("Configs/BuffInfoConfig/buffinfo")
{
    public IReadOnlyList<BuffList> BuffListList => Rows<BuffList>();
    public IReadOnlyDictionary<int, BuffList> BuffListDictionary => ById<BuffList>();
    public IReadOnlyList<BuffGroup> BuffGroupList => Rows<BuffGroup>();
    public IReadOnlyDictionary<int, BuffGroup> BuffGroupDictionary => ById<BuffGroup>();
    public IReadOnlyList<BuffEffect> BuffEffectList => Rows<BuffEffect>();
    public IReadOnlyDictionary<int, BuffEffect> BuffEffectDictionary => ById<BuffEffect>();
    public IReadOnlyList<BuffShow> BuffShowList => Rows<BuffShow>();
    /// <summary>
    /// With valueType 0, a param1 of 500 is 500 ten-thousandths, or 5%; with 1 it is plainly 500.
    /// </summary>
    public IReadOnlyDictionary<int, BuffShow> BuffShowDictionary => ById<BuffShow>();
}
