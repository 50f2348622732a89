namespace Tidehold.Server;

/// <summary>
/// Computer-run members fight in the contest: a quarter of them, its keenest, spend one or two attacks a day at times
/// spread over the match, each on a defender of an alliance that his own meets, through the same rules as a person's
/// attack. They strike at people's alliances as readily as at their own kind, so people see their defences fall and
/// their islands scored against. The others look in once a day.
/// </summary>
public sealed class ContestFighting : IAgentBehaviour
{
    public string Name => "contest-fight";

    public long? FirstTurn(Player agent) => agent.Now + GameTime.Minute * (10 + Math.Abs(agent.ComputerRun!.Seed % 50));

    public long? Act(Player agent, int missedDays)
    {
        var random = agent.ComputerRun!.NextRandom();
        var wanted = AttacksOf(agent);
        var tomorrow = GameTime.EndOfDay(agent.Now) + GameTime.Minute * random.Next(30, 240);
        // The contest's record grows with the realm, and its own timers step it: one who never attacks need not read it.
        if (wanted == 0)
            return tomorrow;
        var contest = Contest.Of(agent.Realm);
        var plan = agent.State<ContestRecords>();
        if (contest.Phase != ContestState.CsMatch)
        {
            plan.NextAttack = 0;
            return Math.Max(contest.Match, agent.Now + GameTime.Minute) + GameTime.Minute * random.Next(1, 30);
        }
        var spent = Contest.AttacksADay - contest.AttacksLeft(agent.Id);
        // An attack comes at a moment planned at the turn before, so that the attacks of all spread over the match.
        if (spent < wanted && plan.NextAttack != 0 && agent.Now >= plan.NextAttack && Alliance.Of(agent) is not null)
        {
            Attack(agent, random);
            spent = Contest.AttacksADay - contest.AttacksLeft(agent.Id);
        }
        var until = Math.Min(contest.Settle, GameTime.EndOfDay(agent.Now));
        if (spent >= wanted || until - agent.Now < GameTime.Minute)
        {
            plan.NextAttack = 0;
            return tomorrow;
        }
        plan.NextAttack = agent.Now + (long)(random.NextDouble() * (until - agent.Now) / (wanted - spent));
        return Math.Max(plan.NextAttack, agent.Now + GameTime.Minute);
    }

    /// <summary>How many of a day's attacks a computer-run player spends: none for most, one or two for a quarter.</summary>
    public static int AttacksOf(Player agent)
    {
        var seed = Math.Abs(agent.ComputerRun!.Seed);
        return seed % 4 == 0 ? Math.Min(Contest.AttacksADay, 1 + seed / 4 % 3 / 2) : 0;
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
        // One island and one of the sides that it faces there, chosen at random; then a defender who can still defend.
        var fronts = Enumerable
            .Range(0, Contest.Islands)
            .SelectMany(island => contest.FacingOn(own.Id, island).Select(facing => (Island: island, Alliance: facing)))
            .Where(front => on is null || front.Alliance == on.Id)
            .ToList();
        if (fronts.Count == 0)
            return false;
        var (island, facing) = fronts[random.Next(fronts.Count)];
        var targets = contest
            .SideOf(Alliance.Find(agent.Realm, facing)!, island)
            .Where(defender => !defender.IsFiller && contest.DefencesLeft(defender.Id) > 0)
            .ToList();
        if (targets.Count == 0)
            return false;
        var target = targets[random.Next(targets.Count)];
        var side = agent.WithBonuses(agent.AtPresentLevels(lineUp));
        ContestBattles.Challenge(agent, side, target.Id, contest.DefencesLeft(target.Id));
        return true;
    }
}
