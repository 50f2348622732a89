/*
 * Works out what the entity's buffs add to an attack or a defence, and takes the hits. The rates
 * and ratios are sums over _buffs, and critical hits and blocks are rolled against them. BeAttack
 * applies the damage to Data, reports it to the view, logs it and tells the skills if the entity
 * died.
 */
namespace Tidehold.Battle;

public sealed partial class BattleEntity
{
    private const double LeastRate = 1e-6;
    private const int NoAttacker = -1;

    /// <summary>
    /// Asked anew at each use, so setting IgnoreView takes effect at once; without a view the
    /// durations come out as 0.
    /// </summary>
    private IBattleItemView? ActiveView => View is null || BattleCommon.Instance.IgnoreView ? null : View;

    public double GetCritRatio(BattleEntity beAttackEntity) =>
        Roll(Sum(static buff => buff.GetCritRate())) ? 1 + Sum(static buff => buff.GetCritRatio()) : 1;

    public double GetStaticZengShangLv(BattleEntity beAttackEntity) =>
        Sum(buff => buff.GetStaticZengShangLv(beAttackEntity));

    /// <summary>
    /// Buffs with a Probability condition draw while they are summed, so a caller should ask once
    /// per hit and keep the answer.
    /// </summary>
    public double GetDynamicZengShangLv(BattleEntity beAttackEntity) =>
        Sum(buff => buff.GetDynamicZengShangLv(beAttackEntity));

    public double GetDamagePowerRatio() => Sum(static buff => buff.GetDamagePowerRatio());

    /// <summary>
    /// The cap keeps the factor from exceeding 1: a ratio sum of -0.4 gives 0.6, a sum of 0.2 gives
    /// 1.
    /// </summary>
    public double GetBlockRatio(BattleEntity attackerEntity) =>
        Roll(Sum(static buff => buff.GetBlockRate())) ? Math.Min(1 + Sum(static buff => buff.GetBlockRatio()), 1) : 1;

    public double GetStaticJianShangLv(BattleEntity attackerEntity) =>
        Sum(buff => buff.GetStaticJianShangLv(attackerEntity));

    public double GetDynamicJianShangLv(BattleEntity attackerEntity) =>
        Sum(buff => buff.GetDynamicJianShangLv(attackerEntity));

    public void ModifyDamage(ref double damage)
    {
        // Buffs act in the order they were added, each on the value the one before it left.
        foreach (var buff in _buffs)
            buff.ModifyDamage(ref damage);
    }

    /// <returns>How long the view takes to fire.</returns>
    public float Fire(int fireCount, float interval) => ActiveView?.Fire(fireCount, interval) ?? 0;

    /// <summary>Takes a hit from an entity, or from a hero skill when there is none.</summary>
    /// <returns>How long the view takes to show it.</returns>
    public float BeAttack(double damage, BattleEntity? attackerEntity, float delay)
    {
        // A blow equal to the remaining health must kill, whatever the rounding.
        if (Math.Abs(TotalHp - damage) < BattleEntityDataExt.Epsilon)
            damage += BattleEntityDataExt.Epsilon;

        // Must be taken before ReduceHP lowers TotalHp. With 100 health left, a damage of 130 is
        // shown with a real damage of 100.
        var realDamage = Math.Max(0, Math.Min(damage, TotalHp));
        Data.ReduceHP(damage);
        // A hit that the shield absorbs leaves TotalHp as it was, so it does not count as a death
        // here.
        var died = TotalHp <= 0;
        var duration = ActiveView?.BeAttack(
            damage,
            realDamage,
            Count,
            CurrLevelHp,
            CurrShield,
            Data.TotalShield,
            attackerEntity?.ItemId ?? NoAttacker,
            delay,
            died,
            callback: null
        );
        LogHit(damage);

        if (died)
            _skills.ForEach(static skill => skill.OnSelfEntityDie());
        return duration ?? 0;
    }

    public void AddShield(double shield)
    {
        Data.AddShield(shield);
        ActiveView?.SetShield(CurrShield, Data.TotalShield);
    }

    /// <summary>
    /// A rate at or below LeastRate returns without a draw, so gaining or losing a rate buff
    /// changes how many random numbers a fight uses.
    /// </summary>
    private static bool Roll(double rate) => rate > LeastRate && BattleRandom.Instance.NextDouble0_1() < rate;

    private void LogHit(double damage) =>
        BattleLog.Log(
            "Entity {0}, isEnemy={1}, be attacked, damage={2}, currShield={3}, currLevelHp={4}, totalHp={5}",
            Serial,
            IsEnemy,
            damage,
            CurrShield,
            CurrLevelHp,
            TotalHp
        );
}
