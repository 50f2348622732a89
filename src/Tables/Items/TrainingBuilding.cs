namespace Tidehold.Tables;

/// <summary>What the building level of the same id trains.</summary>
[SharesIdWith(typeof(Item.Building))]
public sealed class TrainingBuilding : KeyedRow
{
    public int trainArmyType { get; init; }
    public int trainQueueCount { get; init; }

    /// <summary>The player's level of this technology is the level of the trained army.</summary>
    public int trainingTechnologyType { get; init; }
}
