/*
 * Holds what every buff shares: its config row, its owner and caster, its life cycle and its
 * scaled parameters. Init must run first, since nearly every other member reads what it sets;
 * BattleEntity.AddBuff does so before it lists the buff. From then on the entity sums the getters
 * of its buffs and calls the event hooks, which pass on to LifeCycle. A kind of buff overrides
 * only what it changes, usually by way of ValueAgainst, which checks the condition and then scales
 * the parameter by the stacks.
 */
namespace Tidehold.Battle;

/// <summary>A buff on an entity. Each kind overrides the few operations through which it takes part in the fight.</summary>
public abstract class SkillBuffBase
{
    /// <summary>
    /// Null until Init, so GetId, ConditionSatisfied and ToString throw on a buff that was not
    /// initialised.
    /// </summary>
    private SkillBuff _config = null!;

    public BuffLifeCycle LifeCycle { get; private set; } = null!;

    /// <summary>An entity or a hero; none for a global buff.</summary>
    public ISkillCaster? Caster { get; private set; }

    protected BattleEntity SelfEntity { get; private set; } = null!;
    protected double[] AttributeParams { get; private set; } = [];
    protected SkillBuffTargetRule? TargetRule { get; private set; }
    protected int TargetRuleParam => _config.targetRuleParam;
    protected List<BattleEntity> TargetEntities { get; set; } = [];

    public virtual void Init(SkillBuff config, BattleEntity selfEntity, ISkillCaster? caster)
    {
        _config = config;
        SelfEntity = selfEntity;
        Caster = caster;
        // An id without a row leaves the rule null instead of throwing, so users of TargetRule
        // must allow for null.
        TargetRule = BattleConfigManager.Instance.SkillBuffTargetRuleDictionary.GetValueOrDefault(config.targetRuleId);
        LifeCycle =
            (BuffEndType)config.selfEndType == BuffEndType.ContinueXRound
                ? new RoundBasedBuffLifeCycle(config)
                : new BuffLifeCycle(config);
        // Rows store thousandths, so 250 becomes 0.25. The result is a new array, so replacing the
        // parameters later leaves the shared config row as it was.
        AttributeParams = [.. config.attributeParam.Select(thousandths => thousandths * 0.001)];
    }

    public virtual float TryActivate() => 0;

    /// <summary>
    /// An override of this or of the next three hooks must still call the base, or the life cycle
    /// misses the event and may not end when it should.
    /// </summary>
    public virtual void OnAfterAttack() => LifeCycle.OnAfterAttack();

    public virtual void OnAfterBeAttack() => LifeCycle.OnAfterBeAttack();

    public virtual void OnCasterDie() => LifeCycle.OnCasterDie();

    public virtual void OnRoundEnd() => LifeCycle.OnRoundEnd();

    /// <summary>
    /// The getters answer 0 by default because the entity adds them up: a buff that does not
    /// override one contributes nothing.
    /// </summary>
    public virtual double GetCritRate() => 0;

    public virtual double GetCritRatio() => 0;

    public virtual double GetStaticZengShangLv(BattleEntity beAttackEntity) => 0;

    public virtual double GetDynamicZengShangLv(BattleEntity beAttackEntity) => 0;

    public virtual double GetDamagePowerRatio() => 0;

    public virtual double GetBlockRate() => 0;

    public virtual double GetBlockRatio() => 0;

    public virtual double GetStaticJianShangLv(BattleEntity attackerEntity) => 0;

    public virtual double GetDynamicJianShangLv(BattleEntity attackerEntity) => 0;

    /// <summary>
    /// Receives the running damage by reference; the empty body passes it on unchanged.
    /// </summary>
    public virtual void ModifyDamage(ref double damage) { }

    public int GetId() => _config.id;

    public bool IsDead() => LifeCycle.IsEnded();

    /// <summary>The targets of the last normal attack.</summary>
    public IReadOnlyList<BattleEntity> GetTargets() => TargetEntities;

    public void Overlap() => LifeCycle.Overlap();

    /// <summary>Replaces the row's parameters with one value.</summary>
    public void SetAttributeParam(double value) => AttributeParams = [value];

    /// <summary>The first parameter, times the stacks where they count; 0 without a parameter.</summary>
    public double GetOverlappedAttributeParam() =>
        AttributeParams is [var first, ..] ? first * (LifeCycle.OverlapEffect ? LifeCycle.OverlapCnt : 1) : 0;

    /// <summary>Whether the buff acts against that opponent. A probability draws anew at every call.</summary>
    public bool ConditionSatisfied(BattleEntity? entity) =>
        (BuffConditionType)_config.selfConditionType switch
        {
            BuffConditionType.NoCondition => true,
            BuffConditionType.SpecifiedTarget => entity?.ArmyType == _config.selfConditionParam,
            BuffConditionType.Probability => BattleRandom.Instance.NextInt(100) < _config.selfConditionParam,
            _ => false,
        };

    public override string ToString()
    {
        var label = (BuffAttribute)_config.attribute switch
        {
            BuffAttribute.NormalAttack => "PuGong",
            BuffAttribute.ZengShang => "ZengShang",
            BuffAttribute.JianShang => "JianShang",
            BuffAttribute.AdditionalAttackPower => "+GongJi",
            _ => "",
        };
        return $"{label}: LifeState={LifeCycle.LivingState}, LifeProgress={LifeCycle.AliveProgress}, LifeEnd={_config.selfEndParam}";
    }

    /// <summary>
    /// Two stacks of 0.25 give 0.5 where stacks count, and 0 when the condition fails. With a null
    /// entity a SpecifiedTarget condition fails, as null equals no army type. A Probability
    /// condition uses up a random draw here, so an extra call shifts all later draws of a replay.
    /// </summary>
    protected double ValueAgainst(BattleEntity? entity) =>
        ConditionSatisfied(entity) ? GetOverlappedAttributeParam() : 0;
}
