namespace Tidehold.Tables;

/// <summary>What the building level of the same id produces.</summary>
[SharesIdWith(typeof(Item.Building))]
public sealed class ProductionBuilding : KeyedRow
{
    /// <summary>Per hour.</summary>
    public int production { get; init; }

    public int capacity { get; init; }

    /// <summary>The entity kind and id.</summary>
    public IReadOnlyList<int> produceResource { get; init; } = [];
}
