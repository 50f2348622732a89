/*
 * Lands the player on the island and then records the blocks he unlocks, one request at a time.
 * Landing adds the first area to the owned land and sets IsLanded, without which unlocking is
 * refused. Unlocking validates the block's cells, order and surroundings, then stores it in the
 * campaign's island progress; it does not add the cells to the owned land itself.
 */
namespace Tidehold.Server;

/// <summary>A repeat is answered like the first, because the client asks again when a reply is lost.</summary>
public sealed class LandingHandler : IHandler<CIslandLanding, SIslandLanding>
{
    public SIslandLanding Handle(Player player, CIslandLanding request)
    {
        var campaign = player.State<Campaign>();
        Require.That(campaign.Level is null, ECode.Param);

        var area = Design.Island.IslandAreaList[0];
        // EndCoord is inclusive, hence the extra (1, 1): from (4, 4) to (7, 7) is 4 by 4 cells. A
        // repeat sets the same bits again.
        player.Land.Owned.Add(CellSet.Area(area.StartCoord, area.EndCoord - area.StartCoord + new Coord(1, 1)));
        campaign.Island.IsLanded = true;
        return new() { IslandProgress = campaign.Island };
    }
}

public sealed class IslandUnlockHandler : IHandler<CIslandUnlock, SIslandUnlock>
{
    public SIslandUnlock Handle(Player player, CIslandUnlock request)
    {
        var (island, land) = (player.State<Campaign>().Island, player.Land.Owned);
        Require.That(island.IsLanded, ECode.Param);
        // Times is the number of the unlock being asked for. After 3 unlocks, 3 is refused as a
        // repeat, 5 as a mismatch, and 4 passes.
        Require.That(request.Times > island.UnlockTimes, ECode.IslandBlockUnlockRepeatTimes);
        Require.That(request.Times == island.UnlockTimes + 1, ECode.IslandBlockUnlockTimesNotMatch);
        var row = Require.Row(Design.Island.IslandBlockDictionary, request.Times, ECode.IslandBlockOutOfConfig);

        var (area, baseCell) = BlockOf([.. request.Positions.Select(CellOf)]);
        Require.That(!land.Contains(baseCell), ECode.IslandBlockIsPassed);
        // A recorded block may not be owned land yet, so the land check above cannot catch it. Its
        // first position is its base cell, as BlockOf enforces.
        Require.That(
            island.IslandBlock.Values.All(block => CellOf(block.BlockPositions[0]) != baseCell),
            ECode.IslandBlockUnlockRepeatPosition
        );

        // The previous area's base cells must all be owned; an area whose prevAreaId has no row
        // passes.
        var previous = Design.Island.IslandAreaDictionary.GetValueOrDefault(area.prevAreaId);
        Require.That(previous?.BaseCells().All(land.Contains) ?? true, ECode.IslandBlockIsNotUnlocked);
        Require.That(IslandArea.CellsBesideBlock(baseCell).Any(land.Contains), ECode.IslandBlockIsNotUnlocked);
        Require.That(island.OccupyTimes >= row.needOccupyCount, ECode.IslandBlockIsNotUnlocked);

        // The increment comes first, so the block is stored under the number just requested.
        island.IslandBlock[++island.UnlockTimes] = new() { BlockPositions = { request.Positions } };
        return new();
    }

    private static Coord CellOf(BlockPosition position) => new(position.PosX, position.PosY);

    private static (IslandArea Area, Coord BaseCell) BlockOf(Coord[] cells)
    {
        var baseCell = cells.FirstOrDefault();
        var area = Design.Island.IslandAreaList.FirstOrDefault(area => area.BaseCells().Contains(baseCell));
        // The cells must match the block exactly, in number and order, starting with the base
        // cell.
        return area is not null && cells.SequenceEqual(IslandArea.CellsOfBlock(baseCell))
            ? (area, baseCell)
            : throw new Refusal(ECode.IslandBlockOutOfConfig);
    }
}
