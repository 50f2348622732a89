/*
 * Maps a buff attribute to the class that carries out its effect.
 */
namespace Tidehold.Battle;

public static class BuffFactory
{
    /// <summary>
    /// Returns a new object on each call, because buffs keep state of their own, such as a life
    /// cycle. An attribute without a class gives null, which callers must be ready for.
    /// </summary>
    public static SkillBuffBase? CreateBuff(BuffAttribute attribute) =>
        attribute switch
        {
            BuffAttribute.NormalAttack => new BuffNormalAttack(),
            BuffAttribute.ZengShang => new BuffZengShang(),
            BuffAttribute.JianShang => new BuffJianShang(),
            BuffAttribute.AdditionalAttackPower => new BuffAdditionalAttackPower(),
            BuffAttribute.BoZang => new BuffBoZang(),
            BuffAttribute.Shield => new BuffShield(),
            BuffAttribute.BlockRate => new BuffBlockRate(),
            BuffAttribute.CritRate => new BuffCritRate(),
            BuffAttribute.AdditionalSpeed => new BuffAdditionalSpeed(),
            BuffAttribute.BlockRatio => new BuffBlockRatio(),
            BuffAttribute.CritRatio => new BuffCritRatio(),
            _ => null,
        };
}
