namespace Tidehold.Battle;

/// <summary>How a fight ended.</summary>
public sealed class CombatOutput
{
    /// <summary>Whether the own side won. Reaching the round limit is a loss.</summary>
    public bool win { get; set; }

    /// <summary>Troops that the own side lost, by army item id.</summary>
    public Dictionary<int, int> attackerDeaths { get; set; } = [];

    /// <summary>Troops that the enemy lost, by army item id.</summary>
    public Dictionary<int, int> defenceDeaths { get; set; } = [];

    /// <summary>The survivors of both sides; null for a side that had no fighting cell.</summary>
    public List<LineUp?> lineUp { get; set; } = [null, null];
}
