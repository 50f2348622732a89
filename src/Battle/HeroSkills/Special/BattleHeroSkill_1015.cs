namespace Tidehold.Battle;

/// <summary>Aims at the opponent with the highest attack.</summary>
internal sealed class BattleHeroSkill_1015(int id, SkilledBattleHero hero) : BattleHeroSkill(id, hero)
{
    protected override List<BattleEntity> GetTargets() =>
        Battle.GetEntities(!Hero.IsEnemy).Where(entity => entity.Available).MaxBy(entity => entity.GetAtk())
            is { } strongest
            ? [strongest]
            : [];
}
