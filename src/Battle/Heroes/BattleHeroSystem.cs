namespace Tidehold.Battle;

/// <summary>The heroes of one side, in line-up order.</summary>
public sealed class BattleHeroSystem(IEnumerable<CombatHero> heroDatas, bool isEnemy)
{
    public List<BattleHero> Heroes { get; } =
    [.. heroDatas.Select(hero => BattleHeroFactory.CreateHero(hero, isEnemy))];
    public bool IsEnemy => isEnemy;
}
