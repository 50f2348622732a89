namespace Tidehold.Server;

/// <summary>What the population plans: the ids set aside for its players, how many are made, and its alliances.</summary>
internal sealed record PopulationPlan(ulong FirstId, int Planned, int Made, IReadOnlyList<long> Alliances)
{
    public ulong IdOf(int index) => FirstId + (ulong)index;

    public bool IsPlanned(ulong id) => id >= FirstId && id - FirstId < (ulong)Planned;
}

/// <summary>
/// The computer-run players and alliances of the realm. They are planned when the realm is new, with their ids set
/// aside, and made a few at a time while the server already answers, each from the seed and his index alone.
/// </summary>
[Stored("population")]
public sealed class Population : SharedState
{
    /// <summary>How many are made in one transaction, so that requests wait for no more than those.</summary>
    public const int Batch = 5;

    private const int OfficersOfEach = 6;
    private const int AllianceMemberShare = 80;

    public int Seed { get; private set; }

    public int Planned { get; private set; }

    public int Made { get; private set; }

    public ulong FirstId { get; private set; }

    /// <summary>The alliances, in the order of the plan.</summary>
    public List<long> Alliances { get; private set; } = [];

    public bool IsComplete => Made >= Planned;

    public ulong IdOf(int index) => FirstId + (ulong)index;

    /// <summary>Whether an id lies among those set aside for the plan; people's ids never do.</summary>
    public bool IsPlanned(ulong id) => id >= FirstId && id - FirstId < (ulong)Planned;

    /// <summary>
    /// The realm's plan, without reading this state once it is complete: nothing of it changes after that, and every
    /// turn of every computer-run player asks whether players are computer-run. Null when the realm has none.
    /// </summary>
    internal static PopulationPlan? PlanOf(Realm realm)
    {
        if (realm.PopulationPlan is { } kept)
            return kept;
        if (realm.Find<Population>("") is not { } population)
            return null;
        var plan = new PopulationPlan(
            population.FirstId,
            population.Planned,
            population.Made,
            [.. population.Alliances]
        );
        if (population.IsComplete)
            realm.PopulationPlan = plan;
        return plan;
    }

    /// <summary>Plans the population of a new realm; a realm that has one keeps it.</summary>
    internal static Population Begin(Realm realm)
    {
        if (realm.Find<Population>("") is { } known)
            return known;

        var settings = realm.Settings.Population;
        var population = realm.Shared<Population>();
        (population.Seed, population.Planned) = (settings.Seed, settings.Players);
        if (settings.Players > 0)
        {
            population.FirstId = Account.NewPlayerId(realm);
            for (var i = 1; i < settings.Players; i++)
                Account.NewPlayerId(realm);
        }
        population.Alliances =
        [
            .. Enumerable.Range(0, settings.Alliances).Select(index => Plan(realm, population, index)),
        ];
        return population;
    }

    /// <summary>Makes the next batch, and says whether the population is complete.</summary>
    internal static bool MakeSome(Realm realm)
    {
        var population = realm.Shared<Population>();
        var end = Math.Min(population.Planned, population.Made + Batch);
        var wasComplete = population.IsComplete;
        for (; population.Made < end; population.Made++)
            Make(realm.Player(population.IdOf(population.Made)), population, population.Made);
        if (population.IsComplete && !wasComplete)
        {
            AllianceHistory.Write(realm);
            Chatter.WritePast(realm);
        }
        return population.IsComplete;
    }

    /// <summary>Makes at once whatever of the population is still to come.</summary>
    internal static void MakeRest(Realm realm)
    {
        while (!MakeSome(realm)) { }
    }

    private static long Plan(Realm realm, Population population, int index)
    {
        var random = new Random(unchecked(population.Seed * 7919 + index));
        var (name, code, language) = AgentNames.Alliance(index);
        var alliance = Alliance.Plan(
            realm,
            new AllianceEditableInfo
            {
                Name = name,
                Code = code,
                Language = language,
                Icon = LeagueConfigManager
                    .Instance
                    .LeagueIconList[random.Next(LeagueConfigManager.Instance.LeagueIconList.Count)]
                    .id,
                Declaration = "",
                // The second asks for approval, the third wants strong members, and a few more ask as well.
                RequireType =
                    index == 1 || (index > 3 && random.Next(3) == 0)
                        ? AllianceRequireType.Ask
                        : AllianceRequireType.NoAsk,
                BpLimit = index == 2 ? 1_000_000 : 0,
            }
        );
        return alliance.Id;
    }

    // The first alliance of the plan is filled to the brim; the others take about four in five players between them.
    private static int? AllianceIndexOf(Population population, int index, Realm realm)
    {
        if (population.Alliances.Count == 0)
            return null;
        var random = new Random(unchecked(population.Seed * 104_729 + index));
        if (random.Next(100) >= AllianceMemberShare)
            return null;
        var pick = random.Next(population.Alliances.Count);
        var full = Alliance.Find(realm, population.Alliances[0]);
        if (full is { IsFull: false } && index % 4 == 0)
            return 0;
        return pick;
    }

    /// <summary>
    /// The language of a player's names: his alliance's stored one, so that a realm planned with other names keeps
    /// its alliances' members alike; the plan's own where the stored alliance gives none, and English without one.
    /// </summary>
    internal static string LanguageOf(Realm realm, IReadOnlyList<long> alliances, int? index) =>
        index is not { } planned ? "en"
        : Alliance.Find(realm, alliances[planned])?.Language is { Length: > 0 } stored ? stored
        : AgentNames.Alliance(planned).Language;

    private static int AnyOf(IReadOnlyList<int> ids, Random random) => ids.Count == 0 ? 0 : ids[random.Next(ids.Count)];

    private static void Make(Player agent, Population population, int index)
    {
        var random = new Random(unchecked(population.Seed * 31_337 + index));
        var marker = agent.Realm.Shared<ComputerRun>(Realm.KeyOf(agent.Id));
        (marker.Index, marker.Seed) = (index, random.Next());

        var allianceIndex = AllianceIndexOf(population, index, agent.Realm);
        var profile = agent.Profile;
        // Apart from every other player's, people's too, who may have chosen theirs before the plan was complete.
        var names = agent.Realm.Names;
        var drawn = AgentNames.Player(random, LanguageOf(agent.Realm, population.Alliances, allianceIndex));
        names.Give(agent, AgentNames.Unique(drawn, names.IsTaken));
        profile.Head = AnyOf(Design.Global.randomHeadIcon, random);
        profile.HeadFrame = AnyOf(Design.Global.randomHeadFrame, random);
        profile.Sex = random.Next(2) == 0 ? SexType.SexMan : SexType.SexWoman;
        // About one in four is playing right now.
        var isPlaying = random.Next(4) == 0;
        profile.LastLogin = agent.Now - random.NextInt64(isPlaying ? GameTime.Hour / 2 : GameTime.Day * 3);
        profile.LastLogout = profile.LastLogin + GameTime.Minute * random.Next(isPlaying ? 60 : 5, 120);

        AgentGrowth.Raise(agent, random);
        agent.State<WorldCity>().Settle(WorldCity.CellOfComputerRun(index));

        if (
            allianceIndex is { } joining
            && Alliance.Find(agent.Realm, population.Alliances[joining]) is { IsFull: false } alliance
        )
            alliance.Join(
                agent,
                alliance.Members.Count switch
                {
                    0 => AllianceAuthority.Boss,
                    1 or 2 => AllianceAuthority.Vp,
                    3 or 4 => AllianceAuthority.Manager,
                    < OfficersOfEach + 3 => AllianceAuthority.Elite,
                    _ => AllianceAuthority.Member,
                }
            );

        AgentTurn.StartAll(agent);
    }
}
