namespace Tidehold.Game.Home;

/// <summary>One item of the player's board or garage: the server's record and what the client derives from it.</summary>
public sealed class ItemData(BlockCell cell)
{
    /// <summary>The column of an army that is parked in the garage.</summary>
    public const int GarageColumn = 10000;

    public BlockCell BlockCell { get; set; } = cell;

    /// <summary>Outlives every replacement of the cell.</summary>
    public ItemInfo ItemInfo { get; } = new();

    public int ItemId =>
        BlockCell switch
        {
            { Type: EntityType.EtBuilding, Building: { } building } => building.DataId,
            { Type: EntityType.EtArmy, Army: { } army } => army.DataId,
            _ => BlockCell.Id,
        };

    public int ItemLevel => Tables.ItemId.LevelOf(ItemId);

    public EntityType ItemType => BlockCell.Type;

    public bool IsInGarage => BlockCell.PosX == GarageColumn;

    public int GetItemSubType() => Tables.ItemId.SubTypeOf(ItemId);
}
