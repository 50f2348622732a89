namespace Tidehold.Server;

/// <summary>
/// Marks a player as run by the server, under his id, with the seed of his own chance, so that his deeds repeat. It is
/// shared rather than the player's own, because a login gives a person every state of his own.
/// </summary>
[Stored("computer-run")]
public sealed class ComputerRun : SharedState
{
    /// <summary>The index among the realm's computer-run players, from 0.</summary>
    public int Index { get; internal set; }

    /// <summary>Grows each time he acts, so that each deed draws anew from his seed.</summary>
    public long Draws { get; set; }

    public int Seed { get; internal set; }

    /// <summary>A chance of his own, which repeats from the seed whatever the other players do.</summary>
    public Random NextRandom() => new(unchecked(Seed * 31 + (int)Draws++));
}

public static class ComputerRunQueries
{
    extension(Player player)
    {
        public bool IsComputerRun => player.ComputerRun != null;

        /// <summary>What marks a computer-run player, or null for a person.</summary>
        /// <remarks>An id outside the population's plan needs no look at the marker: lists of everyone ask this often.</remarks>
        public ComputerRun? ComputerRun =>
            Population.PlanOf(player.Realm) is { } plan && plan.IsPlanned(player.Id)
                ? player.Realm.Find<ComputerRun>(Realm.KeyOf(player.Id))
                : null;
    }

    extension(Realm realm)
    {
        /// <summary>The computer-run players, in the order in which they were made.</summary>
        public IEnumerable<Player> ComputerRunPlayers =>
            Population.PlanOf(realm) is { } plan
                ? Enumerable.Range(0, plan.Made).Select(index => realm.Player(plan.IdOf(index)))
                : [];

        /// <summary>Everyone who has entered the game and is not computer-run: ids of the plan are never a person's.</summary>
        public IEnumerable<Player> People => realm.Players.Where(player => realm.IsPerson(player.Id));

        /// <summary>The people on a board, found without a look at any computer-run player.</summary>
        public IEnumerable<Player> PeopleOn(string board)
        {
            var (first, end) = Population.PlanOf(realm) is { } plan
                ? (plan.FirstId, plan.IdOf(plan.Planned))
                : (0UL, 0UL);
            return realm.Ranking(board).OwnersOutside(first, end).Select(realm.Player);
        }

        /// <summary>Whether the id is a person's rather than a computer-run player's; it reads no player state.</summary>
        public bool IsPerson(ulong id) => Population.PlanOf(realm) is not { } plan || !plan.IsPlanned(id);

        /// <summary>The computer-run player of a name, or of an id, that a test control names; null when none is.</summary>
        public Player? FindComputerRun(string nameOrId)
        {
            if (ulong.TryParse(nameOrId, out var id) && realm.FindPlayer(id) is { IsComputerRun: true } byId)
                return byId;
            return realm.ComputerRunPlayers.FirstOrDefault(agent => agent.Profile.Name == nameOrId);
        }
    }
}
