/*
 * Produces the building table, its board sprites, and the tables for training and production.
 * Kinds is the source of the building rows: Row turns a kind and a level into one row, with the
 * help of Cost and Needs. The training and production rows use the same ItemId.Building ids, which
 * tie them to their building and level. The requirements in Needs make the city and the other
 * buildings rise in turn.
 */
using Tidehold.Tables;
using Tidehold.Tables.Item;
using static Tidehold.Tables.BuildingType;

namespace Tidehold.Tools;

/// <summary>The buildings, with what they train and produce. The city sets the pace: nothing outgrows it.</summary>
internal sealed class BuildingFormula : TableFormula
{
    private const int TopLevel = 20;
    /// <summary>
    /// A row's cost is that of leaving its level, so oil is first asked for on the way from level
    /// 10 to 11.
    /// </summary>
    private const int FirstLevelCostingOil = 10;

    /// <summary>
    /// A kind without a FirstCost has a single level and cannot be upgraded. Giving it a cost also
    /// gives it 20 levels, each of which needs a picture named after the kind and level.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new(City, "city", FirstCost: 400),
        new(Barrack, "barracks", FirstCost: 200, MaxCount: 2),
        new(Factory, "factory", FirstCost: 250, MaxCount: 2),
        new(Airport, "airport", FirstCost: 300, MaxCount: 2),
        new(GoldOre, "mine", FirstCost: 150, MaxCount: 4),
        new(OilWell, "oilwell", FirstCost: 200, MaxCount: 2),
        new(BattleHall, "battlehall"),
        new(Hospital, "hospital"),
        new(Garage, "garage"),
        new(Collection, "collection"),
        new(Arena, "arena"),
        new(Shop, "shop"),
        new(Expedition, "expedition"),
        new(ActivityCenter, "activitycenter"),
    ];

    public override IEnumerable<TableRows> Produce()
    {
        // A list, because the table and the sprites both read it.
        var buildings = Kinds.SelectMany(kind => UpTo(kind.Levels).Select(level => Row(kind, level))).ToList();
        yield return Whole(buildings);
        yield return BoardSprites.Of(
            ItemType.Building,
            "UIBuildingAtlas",
            buildings.Select(row => (row.id, row.uiImage))
        );
        yield return Whole(Training());
        yield return Whole(Production(GoldOre, PropId.Coins, 3600).Concat(Production(OilWell, PropId.Oil, 360)));
    }

    /// <summary>
    /// Kinds without a cost count as 100 in combat power, so they start from 20 rather than 0. Only
    /// the city gives leadership, from 2 to 21, and cells: 1 + level / 4 divides whole numbers, so
    /// levels 1 to 3 give 1, level 4 gives 2 and level 20 gives 6.
    /// </summary>
    private static Building Row(Kind kind, int level)
    {
        var id = ItemId.Building(kind.Type, level);
        // The top row has neither cost nor needs, since no level follows it.
        var isTop = level == kind.Levels;
        return new()
        {
            id = id,
            typeId = (int)kind.Type,
            level = level,
            combatPower = Grown(Math.Max(kind.FirstCost, 100) / 5, 1.5, level - 1),
            maxCount = kind.MaxCount,
            upgradeCost = isTop ? "" : Cost(kind, level),
            upgradeNeedBuildings = isTop ? [] : Needs(kind.Type, level),
            width = 2,
            height = 2,
            name = $"Building_Name_{(int)kind.Type}",
            des = $"Building_Desc_{(int)kind.Type}",
            life = 1000 * level,
            uiImage = $"{kind.Name}_{level:00}",
            idles = [BoardSprites.LargePatch, id],
            destroyed = [BoardSprites.LargePatch, BoardSprites.Rubble],
            leadership = kind.Type == City ? 1 + level : 0,
            cellCount = kind.Type == City ? 1 + level / 4 : 0,
        };
    }

    /// <summary>
    /// Growth is counted from level 1, which takes zero steps. Below level 10 the oil part is
    /// passed as 0.
    /// </summary>
    private static string Cost(Kind kind, int level) =>
        Text(
            Props(PropId.Coins, Grown(kind.FirstCost, 1.6, level - 1)),
            Props(PropId.Oil, level < FirstLevelCostingOil ? 0 : Grown(kind.FirstCost / 10.0, 1.55, level - 1))
        );

    /// <summary>
    /// These are the needs for leaving the given level. The city goes from 1 to 2 with barracks and
    /// mine at 1, and those then go to 2 with the city at 2. Asking for level + 1 on both sides
    /// would leave each waiting for the other.
    /// </summary>
    private static int[] Needs(BuildingType type, int level) =>
        type == City
            ? [ItemId.Building(Barrack, level), ItemId.Building(GoldOre, level)]
            : [ItemId.Building(City, level + 1)];

    /// <summary>
    /// Each trainer has rows for all 20 levels, with a queue of 6 at level 1 and 25 at level 20.
    /// The activity centre has only level 1, and its row names no army type.
    /// </summary>
    private static IEnumerable<TrainingBuilding> Training() =>
        ArmyFamily
            .All.SelectMany(family =>
                UpTo(TopLevel)
                    .Select(level => new TrainingBuilding
                    {
                        id = ItemId.Building(family.Trainer, level),
                        trainArmyType = family.Type,
                        trainQueueCount = 5 + level,
                        trainingTechnologyType = TechnologyType.Training(family.Type),
                    })
            )
            .Append(new() { id = ItemId.Building(ActivityCenter, 1), trainQueueCount = 4 });

    /// <summary>
    /// The capacity holds level / 2 hours of production: half an hour at level 1 and ten hours at
    /// level 20. The multiplication comes first, because level / 2 alone would be 0 at level 1.
    /// </summary>
    private static IEnumerable<ProductionBuilding> Production(BuildingType type, int propId, int firstPerHour) =>
        from level in UpTo(TopLevel)
        let perHour = Grown(firstPerHour, 1.35, level - 1)
        select new ProductionBuilding
        {
            id = ItemId.Building(type, level),
            production = perHour,
            capacity = perHour * level / 2,
            produceResource = [EntityKind.Item, propId],
        };

    private sealed record Kind(BuildingType Type, string Name, int FirstCost = 0, int MaxCount = 1)
    {
        /// <summary>
        /// Building rows follow this count, while Training and Production use TopLevel directly, so
        /// the trainers, the mine and the oil well must keep a FirstCost above 0 for their ids to
        /// match.
        /// </summary>
        public int Levels => FirstCost > 0 ? TopLevel : 1;
    }
}
