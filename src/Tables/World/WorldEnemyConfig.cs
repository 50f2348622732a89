namespace Tidehold.Tables;

/// <summary>An enemy line-up; every mode of the game names its enemies by these.</summary>
public sealed class WorldEnemyConfig : KeyedRow
{
    [References(typeof(BuffList))]
    public IReadOnlyList<int> buff { get; init; } = [];

    /// <summary>Pairs of star id and level.</summary>
    [References(typeof(HeroStar))]
    public IReadOnlyList<IReadOnlyList<int>> hero { get; init; } = [];

    [References(typeof(ArmyCardLevel))]
    public IReadOnlyList<int> armyCard { get; init; } = [];

    /// <summary>Pairs of army id and count, for the cells from 1 on.</summary>
    [References(typeof(Item.Army))]
    public IReadOnlyList<IReadOnlyList<int>> enemyFormation { get; init; } = [];
}
