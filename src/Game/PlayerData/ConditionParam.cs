namespace Tidehold.Game.PlayerData;

/// <summary>One deed of the player, for quests and statistics. Each kind fills the fields that it needs.</summary>
public sealed record ConditionParam
{
    public ConditionType condition { get; set; }
    public int id { get; set; }
    public int entityType { get; set; }

    /// <summary>The resource's id.</summary>
    public int redId { get; set; }
    public double count { get; set; }
    public int arenaType { get; set; }
    public int missionType { get; set; }
    public int armyType { get; set; }
}
