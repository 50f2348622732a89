/*
 * Connects a hero to the one skill that its star's mainSkillId selects. The overridden hooks pass
 * the call on to that skill and answer its seconds, or 0 once either side has nobody left. The
 * skill receives the hero itself, whose OnCastSkill turns a list of targets into staggered view
 * effects. The boss variant differs only in the flash that precedes those effects.
 */
namespace Tidehold.Battle;

/// <summary>A hero who hands its hooks to the main skill of its star, while both sides still stand.</summary>
public class SkilledBattleHero : BattleHero
{
    /// <summary>Seconds between a skill's effects on successive targets.</summary>
    public const float FireInterval = 0.2f;

    private readonly BattleCommon _battle = BattleCommon.Instance;
    private readonly BattleHeroSkill _skill;

    /// <summary>
    /// The base constructor runs first, so StarConfig is loaded by the time the skill is chosen.
    /// Until then _skill is null, so nothing in the base constructor may call a hook.
    /// </summary>
    public SkilledBattleHero(CombatHero heroData, bool isEnemy)
        : base(heroData, isEnemy) => _skill = CreateSkill(StarConfig.mainSkillId);

    /// <summary>
    /// Read afresh at each hook, because a side can be wiped out in the middle of a turn.
    /// </summary>
    private bool IsDecided => _battle.CheckAllDied(isEnemy: false) || _battle.CheckAllDied(isEnemy: true);

    public override double OnRoundStart(int round) => IsDecided ? 0 : _skill.OnRoundStart(round);

    public override double OnRoundEnd(int round) => IsDecided ? 0 : _skill.OnRoundEnd(round);

    public override double OnBeforeEnemyBehaviour(AttackBehaviourFlowContext turn) =>
        IsDecided ? 0 : _skill.OnBeforeEnemyBehaviour(turn);

    public override double OnAfterBehaviour(AttackBehaviourFlowContext turn) =>
        IsDecided ? 0 : _skill.OnAfterBehaviour(turn);

    public override double OnAfterEnemyBehaviour(AttackBehaviourFlowContext turn) =>
        IsDecided ? 0 : _skill.OnAfterEnemyBehaviour(turn);

    public override double OnBeforeAttack(AttackFlowContext attack) => IsDecided ? 0 : _skill.OnBeforeAttack(attack);

    public override double OnBeforeBeAttack(AttackFlowContext attack) =>
        IsDecided ? 0 : _skill.OnBeforeBeAttack(attack);

    public override double OnAfterGiveDamage(AttackFlowContext attack) =>
        IsDecided ? 0 : _skill.OnAfterGiveDamage(attack);

    public override double OnAfterReceiveDamage(AttackFlowContext attack) =>
        IsDecided ? 0 : _skill.OnAfterReceiveDamage(attack);

    /// <summary>Shows the cast, and answers the seconds after which its effects land.</summary>
    public double OnCastSkill(IReadOnlyList<BattleEntity> targets)
    {
        // With no view to play on there is nothing to wait for, so the effects land at once.
        if (_battle.IgnoreView || _battle.HeroView is not { } heroView)
            return 0;

        var flash = ShowFlashing(heroView);
        // With no targets, the wait is the flash alone.
        var end = flash;
        for (var i = 0; i < targets.Count; i++)
        {
            // Effects start after the flash, one interval apart: a flash of 1.5 s and three
            // targets give 1.5, 1.7 and 1.9.
            var delay = i * FireInterval + (float)flash;
            // Each pass overwrites the result, so the last target decides the wait; one without a
            // view counts with its own delay.
            end = targets[i].View?.ShowHeroSkillEffect(StarConfig.mainSkillId, delay) ?? delay;
        }
        return end;
    }

    protected virtual double ShowFlashing(IBattleHeroView view) =>
        view.ShowHeroFlashing(BaseConfig.id, StarConfig.mainSkillId);

    /// <summary>
    /// An id without a class of its own gets the plain BattleHeroSkill.
    /// </summary>
    private BattleHeroSkill CreateSkill(int id) =>
        id switch
        {
            1002 => new BattleHeroSkill_1002(id, this),
            1006 => new BattleHeroSkill_RestartBehaviour(id, this),
            1008 => new BattleHeroSkill_Armour(id, this),
            1010 => new BattleHeroSkill_SkipBehaviour(id, this),
            1013 => new BattleHeroSkill_1013(id, this),
            1014 => new BattleHeroSkill_1014(id, this),
            1015 => new BattleHeroSkill_1015(id, this),
            1016 => new BattleHeroSkill_1016(id, this),
            2001 => new BattleHeroSkill_2001(id, this),
            2002 => new BattleHeroSkill_2002(id, this),
            2003 => new BattleHeroSkill_2003(id, this),
            _ => new BattleHeroSkill(id, this),
        };
}

/// <summary>The hero behind a boss unit: its skill shows on the targets, but no portrait flashes.</summary>
public sealed class SkilledBattleHero_Boss(CombatHero heroData, bool isEnemy) : SkilledBattleHero(heroData, isEnemy)
{
    /// <summary>
    /// With a flash of 0 the first target's effect starts without delay.
    /// </summary>
    protected override double ShowFlashing(IBattleHeroView view) => 0;
}
