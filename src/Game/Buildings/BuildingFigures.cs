using Tidehold.Game.Framework;

namespace Tidehold.Game.Buildings;

/// <summary>The rows of the attribute names that describe buildings.</summary>
public enum AttributeNameType
{
    Power = 1,
    Level = 2,
    TrainingCapacity = 2001,
    TrainingSpeedIncrease = 2002,
    GoldProduction = 2003,
    GoldCapacity = 2004,
    OilProduction = 2005,
    OilCapacity = 2006,
}

/// <summary>What one level of a building does, as the upgrade and information windows list it.</summary>
internal static class BuildingFigures
{
    extension(AttributeNameType attribute)
    {
        public string Title => CommonUtils.GetAttributeName((int)attribute);
    }

    /// <summary>The figures that are its type's own; none for most types.</summary>
    public static (AttributeNameType Name, int Value)[] Of(int itemId)
    {
        var tables = ItemConfigManager.Instance;
        return (BuildingType)ItemId.SubTypeOf(itemId) switch
        {
            BuildingType.Barrack
            or BuildingType.Factory
            or BuildingType.Airport when tables.TrainingBuildingDictionary.TryGetValue(itemId, out var row) =>
            [
                (AttributeNameType.TrainingCapacity, row.trainQueueCount),
            ],
            BuildingType.GoldOre when tables.ProductionBuildingDictionary.TryGetValue(itemId, out var row) =>
            [
                (AttributeNameType.GoldProduction, row.production),
                (AttributeNameType.GoldCapacity, row.capacity),
            ],
            BuildingType.OilWell when tables.ProductionBuildingDictionary.TryGetValue(itemId, out var row) =>
            [
                (AttributeNameType.OilProduction, row.production),
                (AttributeNameType.OilCapacity, row.capacity),
            ],
            _ => [],
        };
    }
}
