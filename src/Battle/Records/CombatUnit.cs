using System.Text.Json.Serialization;

namespace Tidehold.Battle;

/// <summary>One deployed cell: a stack of troops of one army item.</summary>
public sealed record CombatUnit
{
    public int unitId { get; set; }

    /// <summary>The army item id.</summary>
    public int dataId { get; set; }

    /// <summary>The cell number, 1 to 9, counted row by row from the front.</summary>
    public int serial { get; set; }
    public int num { get; set; }

    /// <summary>Health carried over from an earlier fight; 0 means full health.</summary>
    public double totalHealth { get; set; }

    [JsonIgnore]
    public bool Empty => num == 0;
}
