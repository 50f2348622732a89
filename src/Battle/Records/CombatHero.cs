namespace Tidehold.Battle;

/// <summary>One hero of a line-up.</summary>
public sealed record CombatHero
{
    public int heroId { get; set; }
    public int heroStarId { get; set; }
    public int heroLevel { get; set; }
}
