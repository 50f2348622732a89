namespace Tidehold.Server;

/// <summary>
/// Something that computer-run players do on the server's clock. It is found by itself, like a handler, and shared by
/// all of them. Each behaviour keeps a timer for each player; a deed goes through the same rules as a person's request,
/// so call the handler or the method that the request would.
/// </summary>
public interface IAgentBehaviour
{
    /// <summary>The name under which its timers are stored. Keep it when the class is renamed.</summary>
    string Name { get; }

    /// <summary>When a new computer-run player first acts so, or null when this one never does.</summary>
    long? FirstTurn(Player agent);

    /// <summary>
    /// Acts once, and gives the time of the next turn, or null to act no more. <paramref name="missedDays"/> counts the
    /// whole days by which the turn is late because the server was off; it is then taken now, once.
    /// </summary>
    long? Act(Player agent, int missedDays);
}

/// <summary>The next turn of one computer-run player in one behaviour.</summary>
[Stored("agent-turn")]
public sealed record AgentTurn(string Behaviour) : PlayerTimer
{
    private static readonly Dictionary<string, IAgentBehaviour> Behaviours = Features
        .All<IAgentBehaviour>()
        .ToDictionary(behaviour => behaviour.Name);

    /// <summary>A refused deed is logged once and tried again the next day; a damaged record stops this player alone.</summary>
    protected internal override long? AfterFault(Exception fault, long now, ulong owner, Action<string> log)
    {
        if (fault is Refusal refusal)
        {
            log(Invariant($"The deed {Behaviour} of the computer-run player {owner} was refused: {refusal.Message}"));
            return now + GameTime.Day;
        }
        log(
            Invariant($"The computer-run player {owner} stops, at {Behaviour}: {fault.GetType().Name}: {fault.Message}")
        );
        return null;
    }

    protected internal override bool DropsItsKind => true;

    public override void Fire(Player player)
    {
        if (!Behaviours.TryGetValue(Behaviour, out var behaviour) || !player.IsComputerRun)
            return;
        var late = player.Realm.Present - player.Now;
        player.Realm.CatchUp();
        if (behaviour.Act(player, (int)(late / GameTime.Day)) is { } next)
            player.Timers.Set(this, Math.Max(next, player.Now + 1));
    }

    /// <summary>Starts every behaviour of a new computer-run player.</summary>
    internal static void StartAll(Player agent)
    {
        foreach (var behaviour in Behaviours.Values)
            if (behaviour.FirstTurn(agent) is { } first)
                agent.Timers.Set(new AgentTurn(behaviour.Name), first);
    }

    /// <summary>Takes the turn at once, as a test control would.</summary>
    internal static bool ActNow(Player agent, string behaviourName)
    {
        if (!Behaviours.TryGetValue(behaviourName, out var behaviour))
            return false;
        var next = behaviour.Act(agent, missedDays: 0);
        var turn = new AgentTurn(behaviourName);
        if (next is { } due)
            agent.Timers.Set(turn, Math.Max(due, agent.Now + 1));
        else
            agent.Timers.Cancel(turn);
        return true;
    }

    internal static IEnumerable<string> Names => Behaviours.Keys.Order(StringComparer.Ordinal);
}
