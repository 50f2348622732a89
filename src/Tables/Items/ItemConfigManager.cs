/*
 * Gives typed access to the item tables and answers two lookups that are not by id. Rows come from
 * the tables that the base class swaps in on a load, and before the first load every list is
 * empty. CureSpeedUp scans the training accelerations, while GetTechnologyGroup goes through a map
 * built on first use and tied to the current technology list.
 */
using System.Runtime.CompilerServices;

namespace Tidehold.Tables;

/// <summary>Everything that stands on the board or lies in the backpack, with technology and reward pools.</summary>
public sealed class ItemConfigManager() : ConfigManager<ItemConfigManager>("Configs/ItemConfig/item")
{
    /// <summary>The rows of "trainingacceleration" that shorten a cure.</summary>
    public const int CureSpeedUpType = 2;

    // Kept per list, so that a reload starts a new map.
    private readonly ConditionalWeakTable<IReadOnlyList<Technology>, Dictionary<int, int>> _technologyGroups = [];

    /// <summary>
    /// The list properties also decide what is loaded: the base class finds the row types by
    /// reflection over public properties of type IReadOnlyList. Without its list property a table
    /// is not parsed, and its dictionary has no rows to offer.
    /// </summary>
    public IReadOnlyList<Item.Army> ArmyList => Rows<Item.Army>();
    public IReadOnlyDictionary<int, Item.Army> ArmyDictionary => ById<Item.Army>();
    public IReadOnlyList<Item.Building> BuildingList => Rows<Item.Building>();
    public IReadOnlyDictionary<int, Item.Building> BuildingDictionary => ById<Item.Building>();
    public IReadOnlyList<BuildingIcon> BuildingIconList => Rows<BuildingIcon>();
    public IReadOnlyDictionary<int, BuildingIcon> BuildingIconDictionary => ById<BuildingIcon>();
    public IReadOnlyList<TreasureBox> TreasureBoxList => Rows<TreasureBox>();
    public IReadOnlyDictionary<int, TreasureBox> TreasureBoxDictionary => ById<TreasureBox>();
    public IReadOnlyList<Decoration> DecorationList => Rows<Decoration>();
    public IReadOnlyDictionary<int, Decoration> DecorationDictionary => ById<Decoration>();
    public IReadOnlyList<SpriteCollection> SpriteCollectionList => Rows<SpriteCollection>();
    public IReadOnlyDictionary<int, SpriteCollection> SpriteCollectionDictionary => ById<SpriteCollection>();
    /// <summary>
    /// The ids here are prop ids, so a speed-up is looked up with the id of the prop that is spent.
    /// </summary>
    public IReadOnlyList<MarchAcceleration> MarchAccelerationList => Rows<MarchAcceleration>();
    public IReadOnlyDictionary<int, MarchAcceleration> MarchAccelerationDictionary => ById<MarchAcceleration>();
    public IReadOnlyList<Technology> TechnologyList => Rows<Technology>();
    public IReadOnlyDictionary<int, Technology> TechnologyDictionary => ById<Technology>();
    public IReadOnlyList<AttributeName> AttributeNameList => Rows<AttributeName>();
    public IReadOnlyDictionary<int, AttributeName> AttributeNameDictionary => ById<AttributeName>();
    /// <summary>
    /// The ids here and in the training buildings are building ids, level included: 2,005,003 is
    /// the row for GoldOre at level 3.
    /// </summary>
    public IReadOnlyList<ProductionBuilding> ProductionBuildingList => Rows<ProductionBuilding>();
    public IReadOnlyDictionary<int, ProductionBuilding> ProductionBuildingDictionary => ById<ProductionBuilding>();
    public IReadOnlyList<TrainingBuilding> TrainingBuildingList => Rows<TrainingBuilding>();
    public IReadOnlyDictionary<int, TrainingBuilding> TrainingBuildingDictionary => ById<TrainingBuilding>();
    /// <summary>
    /// CureSpeedUp needs a row with both the id of Gems and type 2, and is null when no row has
    /// both, so callers must allow for that.
    /// </summary>
    public IReadOnlyList<TrainingAcceleration> TrainingAccelerationList => Rows<TrainingAcceleration>();
    public IReadOnlyDictionary<int, TrainingAcceleration> TrainingAccelerationDictionary =>
        ById<TrainingAcceleration>();
    public IReadOnlyList<TechnologyCombination> TechnologyCombinationList => Rows<TechnologyCombination>();
    public IReadOnlyDictionary<int, TechnologyCombination> TechnologyCombinationDictionary =>
        ById<TechnologyCombination>();
    public IReadOnlyList<Prop> PropList => Rows<Prop>();
    public IReadOnlyDictionary<int, Prop> PropDictionary => ById<Prop>();
    public IReadOnlyList<IslandBlockGrounds> IslandBlockGroundsList => Rows<IslandBlockGrounds>();
    public IReadOnlyDictionary<int, IslandBlockGrounds> IslandBlockGroundsDictionary => ById<IslandBlockGrounds>();
    /// <summary>
    /// A treasure box names a group by id, and the group names its rewards by their ids in
    /// RewardsListList.
    /// </summary>
    public IReadOnlyList<RewardsGroup> RewardsGroupList => Rows<RewardsGroup>();
    public IReadOnlyDictionary<int, RewardsGroup> RewardsGroupDictionary => ById<RewardsGroup>();
    public IReadOnlyList<RewardsList> RewardsListList => Rows<RewardsList>();
    public IReadOnlyDictionary<int, RewardsList> RewardsListDictionary => ById<RewardsList>();

    /// <summary>What a gem takes off a cure.</summary>
    public TrainingAcceleration? CureSpeedUp =>
        TrainingAccelerationList.FirstOrDefault(row => row is { id: PropId.Gems, type: CureSpeedUpType });

    /// <summary>The group of the first row of a technology type, or -1 when it has none.</summary>
    public int GetTechnologyGroup(int type) =>
        _technologyGroups.GetValue(TechnologyList, GroupsByType).GetValueOrDefault(type, -1);

    /// <summary>
    /// A type has a row for each of its levels, and ToDictionary throws on a repeated key, so
    /// DistinctBy first keeps one row per type, the earliest. Rows with types 1, 1, 2 and groups 4,
    /// 4, 5 give 1 to 4 and 2 to 5, and asking for type 3 then yields -1.
    /// </summary>
    private static Dictionary<int, int> GroupsByType(IReadOnlyList<Technology> rows) =>
        rows.DistinctBy(row => row.type).ToDictionary(row => row.type, row => row.group);
}
