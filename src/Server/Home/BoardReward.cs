/*
 * Grants armies, buildings and decorations by giving them to the board one by one, each aimed at
 * its centre.
 */
namespace Tidehold.Server;

/// <summary>A kind of reward that stands on the board.</summary>
public abstract class BoardReward(int kind, ItemType itemType) : IRewardKind
{
    public int Kind => kind;

    public bool Exists(int id) => ItemId.TypeOf(id) == itemType && BoardItems.FindSize(id) != null;

    public IReadOnlyList<RewardEntry> Give(Player player, RewardEntry reward)
    {
        // The limit is one item per board cell, 44 * 44 = 1936.
        var count = Require.Count(reward.Amount, max: CellSet.Side * CellSet.Side);
        for (var i = 0; i < count; i++)
            player.Board.Give(reward.Id, player.Board.Centre);
        // The reward is reported in full, since items that find no room wait in Board.
        return [reward];
    }
}

public sealed class ArmyReward() : BoardReward(EntityKind.Army, ItemType.Army);

public sealed class BuildingReward() : BoardReward(EntityKind.Building, ItemType.Building);

public sealed class DecorationReward() : BoardReward(EntityKind.Decoration, ItemType.Decoration);
