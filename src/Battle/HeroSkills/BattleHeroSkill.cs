/*
 * Turns a skill's definition into reactions to the hooks of a fight. A hook tests the trigger,
 * usually against a counter, and passes the answer to Fire, which records the attacker and calls
 * Activate if the skill fires. Activate picks targets, computes their values, lets the hero cast
 * and starts a timer that calls TakeEffects after the cast delay. The hooks return the seconds
 * that this needs, or 0 when nothing fired. Subclasses override a hook, GetTargets or TakeEffects
 * and keep the rest of the path.
 */
namespace Tidehold.Battle;

/// <summary>A hero skill as its definition describes it. The special skills replace single steps of it.</summary>
internal partial class BattleHeroSkill
{
    // The fight goes on this long after the effects have landed.
    private const double Aftermath = 0.1;

    private readonly int _skillId;
    private readonly (SkillBuffTargetRule Rule, int Param)? _target;
    private readonly SkillNode? _effectNode;
    private readonly SkillNode? _effect2Node;

    public BattleHeroSkill(int id, SkilledBattleHero hero)
    {
        _skillId = id;
        Hero = hero;
        // Hero must be set first: a probability formula is evaluated while the trigger is built,
        // and it can read the hero and the allies. AttackerEntity is still null then, so
        // AttackerGroupAtk counts as 0.
        Trigger = new TriggerNode(RequiredNode("trigger"), this);
        if (FindNode("target") is { } node)
            _target = (Rows.TargetRule(node.Number<int>("rule")), node.Number<int>("param"));
        _effectNode = FindNode("effect");
        _effect2Node = FindNode("effect2");
    }

    protected SkilledBattleHero Hero { get; }
    protected TriggerNode Trigger { get; }
    protected BattleCommon Battle { get; } = BattleCommon.Instance;

    /// <summary>The entity whose turn or attack the last hook was about; none after a round hook.</summary>
    protected BattleEntity? AttackerEntity { get; set; }

    protected List<BattleEntity> Allies => Battle.GetEntities(Hero.IsEnemy);
    protected BattleContext Counters => Battle.GetContext();

    public virtual double OnRoundStart(int round) => Fire(null, Trigger.FiresAt(SkillTrigger.RoundStart, round));

    public virtual double OnRoundEnd(int round) => Fire(null, Trigger.FiresAt(SkillTrigger.RoundEnd, round));

    public virtual double OnBeforeAttack(AttackFlowContext attack) =>
        Fire(attack, Trigger.FiresAt(SkillTrigger.BeforeAttack, Counters.GetAttackNum(Hero.IsEnemy)));

    // This too counts the attacks that the hero's side has made, not those it has received.
    public virtual double OnBeforeBeAttack(AttackFlowContext attack) =>
        Fire(attack, Trigger.FiresAt(SkillTrigger.BeforeBeAttack, Counters.GetAttackNum(Hero.IsEnemy)));

    /// <summary>
    /// One attack can add several hits, so the trigger gets the running total and this attack's
    /// share, and can catch a multiple passed in between.
    /// </summary>
    public virtual double OnAfterGiveDamage(AttackFlowContext attack) =>
        Fire(
            attack,
            Trigger.FiresAfterHits(
                SkillTrigger.AfterGiveDamage,
                Counters.GetGiveDamageNum(Hero.IsEnemy),
                Counters.GetCurrAttackDamageNum()
            )
        );

    public virtual double OnAfterReceiveDamage(AttackFlowContext attack) =>
        Fire(
            attack,
            Trigger.FiresAfterHits(
                SkillTrigger.AfterReceiveDamage,
                Counters.GetReceiveDamageNum(Hero.IsEnemy),
                Counters.GetCurrAttackDamageNum()
            )
        );

    public virtual double OnBeforeEnemyBehaviour(AttackBehaviourFlowContext turn) => 0;

    public virtual double OnAfterBehaviour(AttackBehaviourFlowContext turn) => Fire(turn, FiresAfterBehaviour());

    /// <summary>
    /// Compares what is left of the hero's side with the counts that the turn holds: 100 units
    /// before and 97 now fire unitDie, while groupDie needs a whole entity to be gone. The
    /// trigger's condition and probability play no part.
    /// </summary>
    public virtual double OnAfterEnemyBehaviour(AttackBehaviourFlowContext turn) =>
        Fire(
            turn,
            Trigger.Type switch
            {
                SkillTrigger.UnitDie => Allies.Aggregate(0, (sum, ally) => sum + ally.Count)
                    < turn.BeforeAttackTargetUnitCount,
                SkillTrigger.GroupDie => Allies.Count(ally => ally.Available) < turn.BeforeAttackTargetEntityCount,
                _ => false,
            }
        );

    /// <summary>
    /// BattleHeroSkill_RestartBehaviour needs this answer before it calls Fire. A call may draw a
    /// random number, so ask only once for a turn.
    /// </summary>
    protected bool FiresAfterBehaviour() =>
        Trigger.FiresAt(SkillTrigger.AfterBehaviour, Counters.GetBehaviourNum(Hero.IsEnemy));

    /// <summary>Ends a hook: notes whose turn it is, and activates the skill if its trigger fired.</summary>
    protected double Fire(AttackerContext? context, bool triggered)
    {
        // Set even when the trigger did not fire, and before Activate, whose target picker and
        // formulas read it.
        AttackerEntity = context?.AttackerEntity;
        return triggered ? Activate() : 0;
    }

    /// <summary>
    /// Without a target element the list is empty, but the skill is still cast.
    /// </summary>
    protected virtual List<BattleEntity> GetTargets() =>
        _target is var (rule, param) ? Battle.GetTargetPicker().PickTargets(rule, param, Hero, AttackerEntity) : [];

    /// <summary>Applies both effects; the values, one for each target, are always those of the first.</summary>
    protected virtual void TakeEffects(List<BattleEntity> targets, List<double> values)
    {
        TakeEffect(_effectNode, targets, values);
        TakeEffect(_effect2Node, targets, values);
    }

    protected List<BattleEntity> AttackerAlone() => AttackerEntity is { } attacker ? [attacker] : [];

    protected SkillNode RequiredNode(string tag) =>
        FindNode(tag) ?? throw new BattleException($"Hero skill {_skillId} has no <{tag}>.");

    protected static void AddShields(List<BattleEntity> targets, List<double> values)
    {
        foreach (var (target, value) in targets.Zip(values))
            target.AddShield(value);
    }

    protected static void Damage(BattleEntity target, int index, double damage) =>
        target.BeAttack(damage, attackerEntity: null, index * SkilledBattleHero.FireInterval);

    protected void AddBuff(BattleEntity target, SkillBuff row, double value) =>
        target.AddBuff(row, Hero)?.SetAttributeParam(value);

    /// <summary>
    /// Targets and values are fixed now, but the effects land only after the cast delay, so a
    /// target may have fallen by then. A delay of 0.5 returns 0.6, which reaches past the landing.
    /// </summary>
    private double Activate()
    {
        var targets = GetTargets();
        var values = GetEffectValue(targets);
        var delay = Hero.OnCastSkill(targets);
        BattleTimer.StartTimer(delay, () => TakeEffects(targets, values));
        return delay + Aftermath;
    }

    private void TakeEffect(SkillNode? effect, List<BattleEntity> targets, List<double> values)
    {
        switch (effect?.Type)
        {
            case SkillEffect.Shield:
                AddShields(targets, values);
                break;
            case SkillEffect.Damage:
                // Goes by the values, which are empty when there is no effect element, so an
                // effect2 alone damages nobody.
                for (var i = 0; i < values.Count; i++)
                    Damage(targets[i], i, values[i]);
                break;
            case SkillEffect.Buff when effect.Buff is { } row:
                // Evaluated once, at the landing and with the target variables at 0, so all
                // targets get the same value; the values passed in are not used here.
                var value = ParseFormula(effect.Value).Value;
                targets.ForEach(target => AddBuff(target, row, value));
                break;
        }
    }

    private SkillNode? FindNode(string tag) =>
        XmlHeroSkill.Instance.GetSkillInfos(_skillId).FirstOrDefault(element => element.Name == tag) is { } found
            ? new SkillNode(found, _skillId)
            : null;
}
