namespace Tidehold.Server;

/// <summary>What the tables say about the things that stand on the board, and shorthands for their records.</summary>
public static class BoardItems
{
    /// <summary>The column of an army that is stored in the garage.</summary>
    public const int GarageColumn = 10000;

    /// <summary>The footprint in cells, or null for an id that cannot stand on the board.</summary>
    public static Coord? FindSize(int itemId) =>
        ItemId.TypeOf(itemId) switch
        {
            ItemType.Army when Design.Items.ArmyDictionary.TryGetValue(itemId, out var row) => new(
                row.width,
                row.height
            ),
            ItemType.Building when Design.Items.BuildingDictionary.TryGetValue(itemId, out var row) => new(
                row.width,
                row.height
            ),
            ItemType.TreasureBox when Design.Items.TreasureBoxDictionary.TryGetValue(itemId, out var row) => new(
                row.width,
                row.height
            ),
            ItemType.Decoration when Design.Items.DecorationDictionary.TryGetValue(itemId, out var row) => new(
                row.width,
                row.height
            ),
            _ => null,
        };

    public static Coord SizeOf(int itemId) =>
        FindSize(itemId) ?? throw new InvalidOperationException(Invariant($"The item {itemId} has no design row."));

    public static BlockCell Create(int itemId, long instanceId, Coord corner)
    {
        var item = new BlockCell { InstanceId = instanceId, Type = EntityTypeOf(itemId) };
        item.Corner = corner;
        item.Become(itemId);
        return item;
    }

    extension(BlockCell item)
    {
        public Coord Corner
        {
            get => new(item.PosX, item.PosY);
            set => (item.PosX, item.PosY) = (value.x, value.y);
        }

        public bool IsStored => item.PosX == GarageColumn;

        public int Level => ItemId.LevelOf(item.Id);

        public bool IsIdleArmy => item is { Type: EntityType.EtArmy, StateType: InnerStateType.Normal };

        public bool Is(BuildingType type) =>
            item.Type == EntityType.EtBuilding && ItemId.SubTypeOf(item.Id) == (int)type;

        /// <summary>Changes the item id, which an army's or a building's own record repeats and the client prefers.</summary>
        public void Become(int itemId)
        {
            item.Id = itemId;
            if (item.Type == EntityType.EtArmy)
                (item.Army ??= new() { Num = 1 }).DataId = itemId;
            else if (item.Type == EntityType.EtBuilding)
                (item.Building ??= new()).DataId = itemId;
        }
    }

    private static EntityType EntityTypeOf(int itemId) =>
        ItemId.TypeOf(itemId) switch
        {
            ItemType.Army => EntityType.EtArmy,
            ItemType.Building => EntityType.EtBuilding,
            ItemType.TreasureBox => EntityType.EtTreasureBox,
            _ => EntityType.EtDecoration,
        };
}
