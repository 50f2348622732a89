namespace Tidehold.Battle;

/// <summary>One side of a fight.</summary>
public sealed record LineUp
{
    /// <summary>The deployed cells. Their order matters to some target rules: write them by ascending serial.</summary>
    public List<CombatUnit>? line { get; set; }

    /// <summary>A cell fights with the first of these cards that has its army type, and not at all without one.</summary>
    public List<int>? armyCardLevelId { get; set; }
    public List<CombatHero>? heroes { get; set; }

    /// <summary>Ids of <see cref="BuffList"/> rows that act on every cell.</summary>
    public List<int>? globalBuffs { get; set; }
}
