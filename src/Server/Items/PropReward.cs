using System.Globalization;

namespace Tidehold.Server;

public class PropReward : IRewardKind
{
    public virtual int Kind => EntityKind.Item;

    public bool Exists(int id) => Design.Items.PropDictionary.ContainsKey(id);

    public IReadOnlyList<RewardEntry> Give(Player player, RewardEntry reward)
    {
        var row = Design.Items.PropDictionary[reward.Id];
        if (row.propType == (int)Tables.PropType.ArmyCard)
            return new ArmyCardReward().Give(
                player,
                new(EntityKind.ArmyCard, int.Parse(row.propTypeParam, CultureInfo.InvariantCulture), reward.Amount)
            );

        // Such a prop lies outside the bag: the feature that keeps it listens for the Gained deed.
        if (row.location != (int)PropLocation.Filed)
            player.Bag.Change(reward.Id, reward.Amount);
        return [reward];
    }
}

/// <summary>A box waits in the bag, under its own id, until the player places it.</summary>
public sealed class TreasureBoxReward : PropReward
{
    public override int Kind => EntityKind.TreasureBox;
}
