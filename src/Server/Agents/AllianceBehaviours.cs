namespace Tidehold.Server;

/// <summary>
/// Computer-run players without an alliance look for one that people lead, and ask to join it through the same
/// request as a person. A few arrive at each such alliance a day, and none at one that has put him out.
/// </summary>
public sealed class AllianceSeeking : IAgentBehaviour
{
    /// <summary>The most computer-run players who arrive at one alliance in a day.</summary>
    public const int ArrivalsADay = 3;

    private static readonly AskJoinHandler AskJoin = new();

    public string Name => "alliance-seek";

    public long? FirstTurn(Player agent) => agent.Now + GameTime.Minute * (5 + agent.ComputerRun!.Seed % 55);

    public long? Act(Player agent, int missedDays)
    {
        // A member looks again only a day later: most are members, and a turn each hour would fill the clock.
        if (Alliance.Of(agent) is not null)
            return agent.Now + GameTime.Day;
        var wanted = PeopleLed(agent.Realm).FirstOrDefault(alliance => Welcomes(alliance, agent));
        if (wanted is not null)
            Arrive(agent, wanted);
        return agent.Now + GameTime.Hour * (4 + Math.Abs(agent.ComputerRun!.Seed % 5));
    }

    /// <summary>Has up to so many computer-run players without an alliance ask to join this one now; says how many did.</summary>
    public static int SendTo(Alliance alliance, int wanted)
    {
        var came = 0;
        foreach (var agent in alliance.Realm.ComputerRunPlayers)
        {
            if (came >= wanted || alliance.IsFull)
                break;
            if (Alliance.Of(agent) is null && Welcomes(alliance, agent, ignoreDailyLimit: true))
            {
                Arrive(agent, alliance);
                came++;
            }
        }
        return came;
    }

    /// <summary>
    /// The alliances that people lead, oldest first, found through the few people rather than through every
    /// alliance's record, which grows with its members.
    /// </summary>
    private static IEnumerable<Alliance> PeopleLed(Realm realm) =>
        realm
            .PeopleOn(Ranking.Power)
            .Select(person => person.Profile.AllianceId)
            .Where(id => id != 0)
            .Distinct()
            .Order()
            .Select(id => Alliance.Find(realm, id))
            .OfType<Alliance>()
            .Where(alliance => alliance.LeaderId is { } leader && realm.IsPerson(leader));

    private static bool Welcomes(Alliance alliance, Player agent, bool ignoreDailyLimit = false)
    {
        var arrivals = alliance.Realm.Shared<AllianceArrivals>(alliance.Key);
        var side = agent.AllianceSide;
        return !alliance.IsFull
            && (ignoreDailyLimit || arrivals.Today(agent.Now) < ArrivalsADay)
            && !side.KickedFrom.ContainsKey(alliance.Id)
            && !side.Applied.Contains(alliance.Id)
            && side.CooldownLeft == 0
            && side.Applied.Count < Design.Global.LeagueInviteLimit
            && (alliance.JoinRule == AllianceRequireType.NoAsk || alliance.TakesApplications)
            && (alliance.PowerLimit <= 0 || agent.Power >= alliance.PowerLimit);
    }

    private static void Arrive(Player agent, Alliance alliance)
    {
        alliance.Realm.Shared<AllianceArrivals>(alliance.Key).Count(agent.Now);
        AskJoin.Handle(agent, new CAllianceAskJoin { AllianceId = alliance.Id });
    }
}

/// <summary>How many computer-run players came to one alliance on one day.</summary>
[Stored("alliance-arrivals")]
public sealed class AllianceArrivals : SharedState
{
    public long Day { get; set; }

    public int Arrived { get; set; }

    public int Today(long now) => GameTime.DayOf(now) == Day ? Arrived : 0;

    public void Count(long now)
    {
        Arrived = Today(now) + 1;
        Day = GameTime.DayOf(now);
    }
}

/// <summary>
/// The leader of the second alliance of the plan answers applications a few seconds after they come, accepting all
/// while there is room. The leaders of the others that ask for approval never answer.
/// </summary>
public sealed class AllianceAnswering : IAgentBehaviour, IListener<AppliedToAlliance>
{
    public const long Delay = 5 * GameTime.Second;

    private static readonly ProcAskJoinHandler Answer = new();

    public string Name => "alliance-answer";

    // A daily look covers applications that came while the server was off.
    public long? FirstTurn(Player agent) => agent.Now + GameTime.Day;

    public long? Act(Player agent, int missedDays)
    {
        var next = agent.Now + GameTime.Day;
        if (Alliance.Of(agent) is not { } alliance || !Answers(alliance, agent))
            return next;
        foreach (var application in alliance.Applications.ToList())
        {
            var applicant = agent.Realm.Player(application.Member.PlayerId);
            var agree = !alliance.IsFull && Alliance.Of(applicant) is null && applicant.AllianceSide.CooldownLeft == 0;
            Answer.Handle(agent, new CAllianceProcAskJoin { PlayerId = Realm.KeyOf(applicant.Id), IsAgree = agree });
        }
        return next;
    }

    private static bool Answers(Alliance alliance, Player agent) =>
        alliance.LeaderId == agent.Id
        && Population.PlanOf(agent.Realm) is { Alliances: [_, var answering, ..] }
        && answering == alliance.Id;

    public void On(Player player, AppliedToAlliance deed)
    {
        var realm = player.Realm;
        if (
            Alliance.Find(realm, deed.AllianceId) is { LeaderId: { } leaderId } alliance
            && realm.Player(leaderId) is { IsComputerRun: true } leader
            && Answers(alliance, leader)
        )
            leader.Timers.Set(new AgentTurn(Name), player.Now + Delay);
    }
}

/// <summary>The new day brings the whole alliance state, with its counters, to a player who is online.</summary>
public sealed class AllianceDayKeeper : IListener<DayBegan>
{
    public void On(Player player, DayBegan deed) => player.SendAllianceState();
}
