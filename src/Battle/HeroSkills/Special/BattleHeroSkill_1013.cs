/*
 * Replaces the landing of the effects: the first value is taken as the total and split evenly, so
 * 900 on three targets deals 300 to each.
 */
namespace Tidehold.Battle;

/// <summary>Shares its damage among the targets, and may leave the second effect's buff on each survivor.</summary>
internal sealed class BattleHeroSkill_1013 : BattleHeroSkill
{
    private readonly SkillNode _buffEffect;

    public BattleHeroSkill_1013(int id, SkilledBattleHero hero)
        : base(id, hero) => _buffEffect = RequiredNode("effect2");

    protected override void TakeEffects(List<BattleEntity> targets, List<double> values)
    {
        if (values is not [var total, ..])
            return;

        var row = _buffEffect.Buff;
        var buffValue = ParseFormula(_buffEffect.Value).Value;
        foreach (var (index, target) in targets.Index())
        {
            Damage(target, index, total / targets.Count);
            // Availability is read after the Damage call, so a target that has fallen gets no buff
            // and uses up no random number.
            if (row is not null && target.Available && BattleRandom.Instance.NextDouble0_1() < _buffEffect.Probability)
                AddBuff(target, row, buffValue);
        }
    }
}
