/*
 * Raises a building by one level for its cost, and sets up the records of a building just placed.
 * Both paths settle production first and then let the training queue, if the building has one,
 * fill its places and write its record.
 */
namespace Tidehold.Server;

/// <summary>A building has reached the level of this id.</summary>
public sealed record BuildingUpgraded(int ItemId) : Deed;

public sealed class BuildingUpgradeHandler : IHandler<CBuildingUpgrade, SBuildingUpgrade>
{
    public SBuildingUpgrade Handle(Player player, CBuildingUpgrade request)
    {
        var building = player.Board.Named(request.InstanceId);
        var row = Require.Row(Design.Items.BuildingDictionary, building.Id, ECode.BuildingNotExist);
        // Levels are consecutive ids, so a missing row at id + 1 means the top level.
        var next = Require.Row(Design.Items.BuildingDictionary, building.Id + 1, ECode.BuildingMaxLevel);
        Require.That(row.upgradeNeedBuildings.All(player.Board.HasReached), ECode.BuildingUpgradeNotConform);
        player.Pay(row.upgradeCost);

        // Must come before Become: Settle finds rate and capacity by the item's id, so the time
        // already passed would otherwise be credited at the new level's rate.
        Production.Settle(player, building);
        building.Become(next.id);
        TrainingQueue.Of(player, building)?.TopUp();
        player.Did(new BuildingUpgraded(next.id));
        return new() { Buildings = { [next.typeId] = building.Building } };
    }
}

/// <summary>A building starts to work when it is placed.</summary>
public sealed class NewBuildings : IListener<Placed>
{
    public void On(Player player, Placed deed)
    {
        Production.Settle(player, deed.Item);
        TrainingQueue.Of(player, deed.Item)?.Open();
        if (deed.Item.Is(BuildingType.Hospital))
            deed.Item.Building.Hospital = new();
        else if (deed.Item.Is(BuildingType.Garage))
            deed.Item.Building.Garage = new();
    }
}
