namespace Tidehold.Battle;

/// <summary>Hands out shields, and gives the second effect's buff to each ally who attacks from behind one.</summary>
internal sealed class BattleHeroSkill_Armour : BattleHeroSkill
{
    private readonly SkillNode _effectNode;

    public BattleHeroSkill_Armour(int id, SkilledBattleHero hero)
        : base(id, hero) => _effectNode = RequiredNode("effect2");

    public override double OnBeforeAttack(AttackFlowContext attack)
    {
        var attacker = AttackerEntity = attack.AttackerEntity;
        if (attacker.CurrShield > 0 && _effectNode.Buff is { } row)
            AddBuff(attacker, row, ParseFormula(_effectNode.Value).Value);
        return 0;
    }

    protected override void TakeEffects(List<BattleEntity> targets, List<double> values) => AddShields(targets, values);
}
