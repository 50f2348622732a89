/*
 * Brings a player from the campaign to the island for debugging: it takes untaken blocks until no
 * campaign level is left, runs the landing handler, then grows the player's land one island block
 * at a time.
 */
namespace Tidehold.Server;

public sealed class LandCommand : IDebugCommand
{
    public string Usage => "land [BLOCKS]";

    public string Summary =>
        "passes all levels and lands on the island, with some of its blocks owned but not their grants";

    public string Run(Player player, DebugArguments arguments)
    {
        var blocks = arguments.HasMore ? arguments.Number(max: Design.Island.IslandBlockList.Count) : 0;
        var (campaign, land) = (player.State<Campaign>(), player.Land.Owned);
        while (campaign.Level is { } level)
            campaign.TakeBlock(level.blockIds.First(id => !campaign.HasTaken(id)));
        new LandingHandler().Handle(player, new());

        var island = campaign.Island;
        // The query is deferred, so each First in the loop filters against the land as it has
        // grown by then.
        var wild = Design
            .Island.IslandAreaList.SelectMany(area => area.BaseCells())
            .Where(cell => !land.Contains(cell));
        // The argument is a total: with 5 already occupied, asking for 3 adds none.
        while (island.OccupyTimes < blocks)
        {
            land.Add(IslandArea.CellsOfBlock(wild.First(cell => IslandArea.CellsBesideBlock(cell).Any(land.Contains))));
            island.IslandBlock.Clear();
            island.UnlockTimes = ++island.OccupyTimes;
        }
        return Invariant($"On the island with {island.OccupyTimes} blocks from the next login");
    }
}
