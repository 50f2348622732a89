namespace Tidehold.Server;

/// <summary>A computer-run player signs in once a day, at an hour of his own, and stays a while.</summary>
public sealed class DailySignIn : IAgentBehaviour
{
    public string Name => "sign-in";

    public long? FirstTurn(Player agent) => NextDay(agent);

    public long? Act(Player agent, int missedDays)
    {
        var random = agent.ComputerRun!.NextRandom();
        var away = random.Next(5, 90);
        if (AllianceHistory.StaysAway(agent))
            return NextDay(agent);
        var profile = agent.Profile;
        profile.LastLogin = agent.Now;
        profile.LastLogout = agent.Now + GameTime.Minute * away;
        agent.State<Calendar>().CatchUp();
        agent.Did(new LoggedIn());
        return NextDay(agent);
    }

    // The same hour each day, with a few minutes' play either way.
    private static long NextDay(Player agent)
    {
        var marker = agent.ComputerRun!;
        var hour = Math.Abs(marker.Seed % 24);
        var jitter = marker.NextRandom().Next(30) * GameTime.Minute;
        return GameTime.EndOfDay(agent.Now) + hour * GameTime.Hour + jitter;
    }
}

/// <summary>
/// Each day a computer-run player collects what his buildings would have earned and raises the cheapest building that
/// he can, with the same request as a person. After days off, he collects for each of them, up to a month.
/// </summary>
public sealed class DailyGrowth : IAgentBehaviour
{
    private const int MostDaysAtOnce = 30;

    private static readonly BuildingUpgradeHandler Upgrade = new();

    public string Name => "growth";

    public long? FirstTurn(Player agent) => agent.Now + GameTime.Day + agent.ComputerRun!.Seed % GameTime.Hour;

    public long? Act(Player agent, int missedDays)
    {
        var random = agent.ComputerRun!.NextRandom();
        var days = Math.Min(1 + missedDays, MostDaysAtOnce);
        for (var day = 0; day < days; day++)
        {
            if (AgentGrowth.CheapestUpgrade(agent) is not { } building)
                break;
            var cost = Design.Items.BuildingDictionary[building.Id].upgradeCost;
            // Wages of a day, between a third and the whole of the next step's price.
            var share = (1 + random.Next(3)) / 3.0;
            var wages = RewardText
                .Parse(cost)
                .Select(entry => new RewardEntry(entry.Kind, entry.Id, Math.Ceiling(entry.Amount * share)));
            agent.Grant(wages);
            if (RewardText.Parse(cost).All(entry => agent.Bag[entry.Id] >= entry.Amount))
                Upgrade.Handle(agent, new CBuildingUpgrade { InstanceId = building.InstanceId });
        }
        return agent.Now + GameTime.Day;
    }
}
