namespace Tidehold.Server;

/// <summary>
/// Computer-run members fight in the contest: during the match each spends the day's attacks now and then, on a
/// defender of an alliance that his own meets, through the same rules as a person's attack. They strike at people's
/// alliances as readily as at their own kind, so people see their defences fall and their islands scored against.
/// </summary>
public sealed class ContestFighting : IAgentBehaviour
{
    public string Name => "contest-fight";

    public long? FirstTurn(Player agent) => agent.Now + GameTime.Minute * (10 + Math.Abs(agent.ComputerRun!.Seed % 50));

    public long? Act(Player agent, int missedDays)
    {
        var random = agent.ComputerRun!.NextRandom();
        var contest = Contest.Of(agent.Realm);
        if (contest.Phase != ContestState.CsMatch)
            return Math.Max(contest.Match, agent.Now + GameTime.Minute) + GameTime.Minute * random.Next(5, 90);
        if (Alliance.Of(agent) is not null && contest.AttacksLeft(agent.Id) > 0)
            Attack(agent, random);
        return contest.AttacksLeft(agent.Id) > 0
            ? agent.Now + GameTime.Minute * random.Next(20, 120)
            : GameTime.EndOfDay(agent.Now) + GameTime.Minute * random.Next(30, 240);
    }

    /// <summary>One attack on a defender who still has defences, or none when there is no such; says whether he attacked.</summary>
    public static bool Attack(Player agent, Random random, Alliance? on = null)
    {
        var own = Alliance.Of(agent);
        if (own is null)
            return false;
        var contest = Contest.Of(agent.Realm);
        if (contest.OpponentsOf(own) is null || contest.AttacksLeft(agent.Id) < 1)
            return false;
        var defences = agent.State<Defences>();
        if ((defences.Contest ?? defences.City) is not { } lineUp)
            return false;
        var targets = new List<ContestDefender>();
        for (var island = 0; island < Contest.Islands; island++)
            foreach (var facing in contest.FacingOn(own.Id, island))
                if (on is null || facing == on.Id)
                    targets.AddRange(
                        contest
                            .SideOf(Alliance.Find(agent.Realm, facing)!, island)
                            .Where(defender => !defender.IsFiller && contest.DefencesLeft(defender.Id) > 0)
                    );
        if (targets.Count == 0)
            return false;
        var target = targets[random.Next(targets.Count)];
        ContestBattles.Challenge(agent, agent.WithBonuses(lineUp), target.Id, contest.DefencesLeft(target.Id));
        return true;
    }
}
