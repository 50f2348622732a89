/*
 * Holds the skills that depend on a boss unit on the hero's own side. LivingBoss looks the boss up
 * afresh at each call and gives an empty list once it has fallen, which leaves the skill without
 * targets. BattleHeroSkill_2002 also carries a soldier count from its hook to the landing of its
 * effects, while BattleHeroSkill_2003 keeps the targets of its definition.
 */
namespace Tidehold.Battle;

/// <summary>The skill of a hero who stands behind a boss unit.</summary>
internal abstract class BattleHeroSkill_Boss(int id, SkilledBattleHero hero) : BattleHeroSkill(id, hero)
{
    protected List<BattleEntity> LivingBoss() =>
        Allies.Find(ally => ally.Available && ally.Data.IsBoss) is { } boss ? [boss] : [];
}

/// <summary>Acts on the boss itself.</summary>
internal sealed class BattleHeroSkill_2001(int id, SkilledBattleHero hero) : BattleHeroSkill_Boss(id, hero)
{
    protected override List<BattleEntity> GetTargets() => LivingBoss();
}

/// <summary>Gives a boss under attack a buff that grows with the soldier stacks beside it.</summary>
internal sealed class BattleHeroSkill_2002 : BattleHeroSkill_Boss
{
    private const int Soldier = 1;

    private readonly SkillNode _buffEffect;
    private int _soldierCount;

    public BattleHeroSkill_2002(int id, SkilledBattleHero hero)
        : base(id, hero) => _buffEffect = RequiredNode("effect");

    public override double OnBeforeBeAttack(AttackFlowContext attack)
    {
        // Stored before the base call, because TakeEffects multiplies by it later, from the timer;
        // stacks lost in between still count.
        _soldierCount = Allies.Count(ally => ally is { Available: true, ArmyType: Soldier, Data.IsBoss: false });
        return _soldierCount > 0 && attack.TargetEntities.Exists(target => target.Data.IsBoss)
            ? base.OnBeforeBeAttack(attack)
            : 0;
    }

    protected override List<BattleEntity> GetTargets() => LivingBoss();

    protected override void TakeEffects(List<BattleEntity> targets, List<double> values)
    {
        if (values.Count == 0 || _soldierCount == 0 || _buffEffect.Buff is not { } row)
            return;

        var value = ParseFormula(_buffEffect.Value).Value;
        // The boss may fall during the cast delay. A value of 2 with three soldier stacks gives a
        // buff of 6.
        foreach (var target in targets.Where(target => target.Available))
            AddBuff(target, row, value * _soldierCount);
    }
}

internal sealed class BattleHeroSkill_2003(int id, SkilledBattleHero hero) : BattleHeroSkill_Boss(id, hero);
