namespace Tidehold.Battle;

/// <summary>
/// A hero stands beside the board and is never attacked. It strengthens its side when it is built, and each of its
/// hooks answers the seconds that the fight waits for it.
/// </summary>
public abstract class BattleHero : ISkillCaster
{
    private readonly int _level;

    protected BattleHero(CombatHero heroData, bool isEnemy)
    {
        _level = heroData.heroLevel;
        IsEnemy = isEnemy;
        BaseConfig = Rows.HeroBase(heroData.heroId);
        StarConfig = Rows.HeroStar(heroData.heroStarId);
        StrengthenSide();
    }

    public bool IsEnemy { get; }

    protected HeroBase BaseConfig { get; }
    protected HeroStar StarConfig { get; }

    public int GetAttributeAtk() => Attribute(BaseConfig.attackBase, BaseConfig.attackGrow, StarConfig.attackRate);

    public int GetAttributeHp() => Attribute(BaseConfig.healthBase, BaseConfig.healthGrow, StarConfig.healthRate);

    public double GetMainAttribute() => BaseConfig.mainAttribute != 0 ? GetAttributeHp() : GetAttributeAtk();

    public virtual double OnBattleStart() => 0;

    public virtual double OnRoundStart(int round) => 0;

    public virtual double OnRoundEnd(int round) => 0;

    public virtual double OnBeforeEnemyBehaviour(AttackBehaviourFlowContext turn) => 0;

    public virtual double OnBeforeBehaviour(AttackBehaviourFlowContext turn) => 0;

    public virtual double OnAfterBehaviour(AttackBehaviourFlowContext turn) => 0;

    public virtual double OnAfterEnemyBehaviour(AttackBehaviourFlowContext turn) => 0;

    public virtual double OnBeforeAttack(AttackFlowContext attack) => 0;

    public virtual double OnBeforeBeAttack(AttackFlowContext attack) => 0;

    public virtual double OnAfterGiveDamage(AttackFlowContext attack) => 0;

    public virtual double OnAfterReceiveDamage(AttackFlowContext attack) => 0;

    // The product stays in 32 bits, as on the hero screens; the tables keep it from overflowing.
    private int Attribute(int start, int grow, int rate) => (int)(unchecked(grow * _level * rate) * 0.001 + start);

    private void StrengthenSide()
    {
        var percentPerPoint = GlobalConfigConfigManager.Instance.Global.hero100AttributesToAtkHpRate * 0.01;
        foreach (var entity in BattleCommon.Instance.GetEntities(IsEnemy))
        {
            entity.Data.AddAtkBeforeBattle(percentPerPoint * GetAttributeAtk(), isFixedValue: false);
            entity.Data.AddHpBeforeBattle(percentPerPoint * GetAttributeHp(), isFixedValue: false);
        }
    }
}
