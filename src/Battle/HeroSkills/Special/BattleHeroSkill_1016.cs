namespace Tidehold.Battle;

/// <summary>Raises the health of the whole side before the fight starts.</summary>
internal sealed class BattleHeroSkill_1016 : BattleHeroSkill
{
    public BattleHeroSkill_1016(int id, SkilledBattleHero hero)
        : base(id, hero)
    {
        if (RequiredNode("effect").Type != SkillEffect.HpPercent)
            return;
        foreach (var (ally, share) in Allies.Zip(GetEffectValue(Allies)))
            ally.Data.AddHpBeforeBattle(share * 100, isFixedValue: false);
    }
}
