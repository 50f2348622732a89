/*
 * Moves armies between the board and the garage, and sells the garage more places. A stored army
 * remains in the board's items; only its corner changes, to a row of the garage column and back to
 * a free place. Handlers look up the garage first, which refuses any other type of building, and
 * storing checks the room left before it moves anything.
 */
namespace Tidehold.Server;

/// <summary>The garage keeps armies off the board. They stay board items, in a column of their own.</summary>
public static class Garages
{
    extension(Board board)
    {
        public BlockCell NamedGarage(long instanceId) =>
            board.NamedBuilding(instanceId, BuildingType.Garage, ECode.InnerMapBlockOperateErrorType);

        // Counts every stored item on the board, whichever garage was named; each extension bought
        // adds one place.
        public int RoomIn(BlockCell garage) =>
            Design.Global.garageCapacity + garage.Building.Garage.Extend - board.Items.Count(item => item.IsStored);

        public void Store(BlockCell army)
        {
            var rows = board.Items.Where(item => item.IsStored).Select(item => item.PosY).ToList();
            // Takes the lowest free row. With rows 0, 1 and 3 taken, the candidates 0 to 3 leave
            // 2; one candidate more than there are stored items means First finds a row even when
            // none is free between them.
            army.Corner = new(BoardItems.GarageColumn, Enumerable.Range(0, rows.Count + 1).Except(rows).First());
        }
    }
}

public sealed class GarageStoreHandler : IHandler<CGarageStore, SGarageStore>
{
    public SGarageStore Handle(Player player, CGarageStore request)
    {
        var board = player.Board;
        var (garage, army) = (board.NamedGarage(request.InstanceId), board.Named(request.ArmyInstanceId));
        Require.That(army is { Type: EntityType.EtArmy, IsStored: false }, ECode.InnerMapBlockOperateErrorType);
        Require.That(board.RoomIn(garage) > 0, ECode.GarageFull);

        board.Store(army);
        return new() { InstanceId = garage.InstanceId };
    }
}

public sealed class GarageStoreAllHandler : IHandler<CGarageQuicklyStore, SGarageQuicklyStore>
{
    public SGarageQuicklyStore Handle(Player player, CGarageQuicklyStore request)
    {
        var board = player.Board;
        var room = board.RoomIn(board.NamedGarage(request.InstanceId));
        Require.That(room > 0, ECode.GarageFull);

        var armies = board.Items.Where(item => item is { IsIdleArmy: true, IsStored: false });
        // Lowest levels go in first, up to the room left. The list is complete before the first
        // Store, so moving armies does not disturb the selection.
        armies.OrderBy(army => army.Level).Take(room).ToList().ForEach(army => board.Store(army));
        return new() { InstanceId = request.InstanceId };
    }
}

public sealed class GarageReleaseHandler : IHandler<CGarageBatchClaim, SGarageBatchClaim>
{
    public SGarageBatchClaim Handle(Player player, CGarageBatchClaim request)
    {
        var board = player.Board;
        var garage = board.NamedGarage(request.InstanceId);
        foreach (var army in Require.Distinct(request.UnitInstanceIds).Select(board.Named))
        {
            Require.That(army.IsStored, ECode.InnerMapBlockOperateErrorType);
            // Each army takes its corner before the next one searches, so the search starts from a
            // board that already holds those released before it.
            army.Corner = board.FindRoom(army.Id, garage.Corner) ?? throw new Refusal(ECode.InnerMapBlockNoneEmpty);
        }
        return new() { InstanceId = garage.InstanceId };
    }
}

public sealed class GarageExtendHandler : IHandler<CGarageExtend, SGarageExtend>
{
    public SGarageExtend Handle(Player player, CGarageExtend request)
    {
        var (building, tuning) = (player.Board.NamedGarage(request.InstanceId).Building, Design.Global);
        Require.That(building.Garage.Extend < tuning.garageExpansionTimeLimit, ECode.GarageExtendMax);

        // The price index is the number of extensions already bought: the first costs entry 0, and
        // the count is then 1.
        player.Pay(tuning.garageExpansionItem, tuning.garageExpansionItemCost[building.Garage.Extend++]);
        return new() { Building = building };
    }
}
