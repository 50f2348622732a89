using System.Collections.Frozen;

namespace Tidehold.Server;

public sealed record Gained(RewardEntry Reward) : Deed;

public sealed record Spent(int PropId, double Amount) : Deed;

/// <summary>The one place where costs are paid and rewards are granted.</summary>
public static class Economy
{
    private static readonly FrozenDictionary<int, IRewardKind> Kinds = Features.Index(
        Features.All<IRewardKind>(),
        kind => kind.Kind
    );

    public static bool Exists(int kind, int id) => Kinds.TryGetValue(kind, out var known) && known.Exists(id);

    public static RewardEntry Prop(int id, double amount) => new(EntityKind.Item, id, amount);

    /// <summary>Rewards in the form that replies carry, without granting them.</summary>
    public static LootRewards ToLoot(this IEnumerable<RewardEntry> rewards) =>
        new()
        {
            LootUnit =
            {
                rewards.Select(reward => new LootUnit
                {
                    Type = (EntityType)reward.Kind,
                    Id = reward.Id,
                    Num = reward.Amount,
                }),
            },
        };

    extension(Player player)
    {
        /// <summary>Takes props, or refuses the request when the player has too few.</summary>
        public void Pay(int propId, double amount, ECode? whenShort = null)
        {
            Require.That(amount >= 0);
            Require.That(
                player.Bag[propId] >= amount,
                whenShort ?? (propId == PropId.Gems ? ECode.DiamondsNotEnough : ECode.ItemNotEnough)
            );
            if (amount == 0)
                return;
            player.Bag.Change(propId, -amount);
            player.Did(new Spent(propId, amount));
        }

        /// <summary>Takes every entry of a cost text, <paramref name="times"/> over.</summary>
        public void Pay(string cost, int times = 1, ECode? whenShort = null)
        {
            foreach (var entry in RewardText.Parse(cost))
            {
                if (entry.Kind is not (EntityKind.Item or EntityKind.TreasureBox))
                    throw new InvalidOperationException($"Only props can be paid, and {entry} is none.");
                player.Pay(entry.Id, entry.Amount * times, whenShort);
            }
        }

        public LootRewards Grant(int propId, double amount) => player.Grant([Prop(propId, amount)]);

        /// <summary>Gives every entry of a reward text, <paramref name="times"/> over.</summary>
        public LootRewards Grant(string rewards, int times = 1) =>
            player.Grant(
                RewardText.Parse(rewards).Select(entry => new RewardEntry(entry.Kind, entry.Id, entry.Amount * times))
            );

        /// <summary>Gives the rewards, and returns what the player really got.</summary>
        public LootRewards Grant(IEnumerable<RewardEntry> rewards) =>
            rewards.Where(reward => reward.Amount != 0).SelectMany(reward => Give(player, reward)).ToLoot();
    }

    private static IReadOnlyList<RewardEntry> Give(Player player, RewardEntry reward)
    {
        Require.That(reward.Amount > 0 && double.IsFinite(reward.Amount));
        if (!Exists(reward.Kind, reward.Id))
            throw new InvalidOperationException($"The reward {reward} has no design row.");

        var given = Kinds[reward.Kind].Give(player, reward);
        foreach (var entry in given)
            player.Did(new Gained(entry));
        return given;
    }
}
