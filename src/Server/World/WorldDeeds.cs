namespace Tidehold.Server;

/// <summary>
/// The world deeds of computer-run players, each through the same march rules as a person's request: they gather at
/// points near their cities, reinforce people of their alliance, and strike back at people in war fever.
/// </summary>
public static class WorldDeeds
{
    /// <summary>How far from his city a computer-run player looks for a point, an ally or a foe.</summary>
    public const int Reach = 40;

    /// <summary>Sends the agent's defence to gather at the nearest free point near a cell; null when he cannot.</summary>
    public static MarchRecord? Gather(Player agent, Position near)
    {
        var realm = agent.Realm;
        realm.EnsureWorld();
        if (!CanMarch(agent) || Fieldable(agent) is not { } side)
            return null;
        // The points that armies go to or stay at are found once, not by a pass over the marches for each point.
        var busy = realm.LiveMarches.BusyTargets(WorldUnitType.Resource);
        var point = realm
            .WorldIndex.Units.OfType(WorldUnitType.Resource)
            .Where(entry => entry.Value.UnitId == WorldUnitId.Resource && !busy.Contains(entry.Key))
            .OrderBy(entry => WorldGrid.Distance(near, entry.Value.Cell))
            .Select(entry => realm.FindUnit(entry.Key))
            .FirstOrDefault(unit => unit?.WorldUnitResourceData is { Slots.Count: 0, Amount: >= 1 });
        return point is null ? null : agent.StartMarch(MarchType.Gather, point, side);
    }

    /// <summary>Sends the agent's defence against a person's city; null when he cannot or the city is shielded.</summary>
    public static MarchRecord? Attack(Player agent, Player person)
    {
        if (!CanMarch(agent) || Fieldable(agent) is not { } side || Shields.IsShielded(person))
            return null;
        if (agent.Realm.FindUnit(person.Id) is not { } city || MarchTargets.AreAllies(agent, person))
            return null;
        var record = agent.StartMarch(MarchType.AttackPlayer, city, side);
        Shields.Attacked(agent);
        return record;
    }

    /// <summary>Sends part of the agent's defence into an ally's city, within its room; null when he cannot.</summary>
    public static MarchRecord? Reinforce(Player agent, Player ally)
    {
        if (!CanMarch(agent) || Fieldable(agent) is not { } troops || !MarchTargets.AreAllies(agent, ally))
            return null;
        if (agent.Realm.FindUnit(ally.Id) is not { } city)
            return null;
        var info = ReinforcementRules.InfoOf(ally, agent);
        var room = info.BereinforcedSoldierCapacity - info.CurrentBereinforcedSoldierCount;
        // With the cards and heroes of his defence, without which its troops would not fight for the city.
        var sent = troops.Clone();
        sent.Line.Clear();
        foreach (var unit in troops.Line)
        {
            var number = Math.Min(unit.Num, room);
            if (number <= 0)
                break;
            var part = unit.Clone();
            part.Num = number;
            sent.Line.Add(part);
            room -= number;
        }
        return sent.Line.Count == 0 ? null : agent.StartMarch(MarchType.Reinforce, city, sent, bereinforced: ally.Id);
    }

    internal static bool CanMarch(Player agent) =>
        agent.State<WorldCity>().Cell != null
        && agent.Realm.LiveMarches.OwnedBy(agent.Id).Count(record => record.IsCommon) < WorldMarches.SlotsOf(agent);

    // His defence as it stands now, without the troops and heroes that are out on another march, since the rules
    // refuse those; null when nobody is left at home. A cell gained since the defence was set shares the same
    // leadership among more cells, so each cell keeps only what it holds today.
    private static LineUp? Fieldable(Player agent)
    {
        if (agent.State<Defences>().CitySide() is not { } side)
            return null;
        var marching = agent.Realm.LiveMarches.OwnedBy(agent.Id).SelectMany(record => record.Heroes).ToHashSet();
        var free = side.Heroes.Where(hero => !marching.Contains(hero.HeroId)).ToList();
        side.Heroes.Clear();
        side.Heroes.Add(free);
        side.GlobalBuffs.Clear();
        var deployment = Deployment.Of(agent);
        foreach (var unit in side.Line)
            unit.Num = Math.Min(unit.Num, deployment.CapacityOf(unit.Serial));
        var fitting = side.Line.Where(unit => unit.Num > 0).ToList();
        side.Line.Clear();
        side.Line.Add(fitting);
        return fitting.Count == 0 ? null : side;
    }
}

/// <summary>Now and then a computer-run player gathers at a point near his city: the foreign gatherers of the map.</summary>
public sealed class WorldGathering : IAgentBehaviour
{
    public string Name => "world-gather";

    public long? FirstTurn(Player agent) => agent.Now + GameTime.Hour + agent.ComputerRun!.Seed % (6 * GameTime.Hour);

    public long? Act(Player agent, int missedDays)
    {
        // From his seed and the hour, so that the other deeds draw as they did before the world had gatherers.
        var random = new Random(unchecked(agent.ComputerRun!.Seed * 17 + (int)(agent.Now / GameTime.Hour)));
        // About once a day each: enough gatherers on the map, and each march is four turns of the clock.
        if (missedDays == 0 && agent.State<WorldCity>().Cell is { } city && random.Next(3) == 0)
            WorldDeeds.Gather(agent, city);
        return agent.Now + GameTime.Hour * (4 + random.Next(8));
    }
}

/// <summary>
/// Once a day a computer-run player looks near his city: he reinforces a person of his alliance who has no troops of
/// his there yet, and strikes back at a stranger in war fever.
/// </summary>
public sealed class WorldNeighbours : IAgentBehaviour
{
    public string Name => "world-neighbours";

    public long? FirstTurn(Player agent) => agent.Now + GameTime.Day + agent.ComputerRun!.Seed % GameTime.Hour;

    public long? Act(Player agent, int missedDays)
    {
        var realm = agent.Realm;
        // After days off the neighbours' needs are not those of the day he missed; he looks again tomorrow.
        if (missedDays > 0 || agent.State<WorldCity>().Cell is not { } home)
            return agent.Now + GameTime.Day;
        // People are few and on the power ranking, whose computer-run players a turn need not read; the map's cities are many.
        var index = realm.WorldIndex.Units;
        var near = realm
            .PeopleOn(Ranking.Power)
            .Where(person =>
                index.TryGetValue(person.Id, out var city)
                && city.Type == WorldUnitType.Player
                && WorldGrid.Distance(home, city.Cell) <= WorldDeeds.Reach
            )
            .ToList();
        var ally = near.FirstOrDefault(person =>
            MarchTargets.AreAllies(agent, person)
            && realm.Reinforcements(person.Id).All(record => record.Owner != agent.Id)
        );
        if (ally != null)
            WorldDeeds.Reinforce(agent, ally);
        else if (
            near.FirstOrDefault(person => !MarchTargets.AreAllies(agent, person) && Shields.HasWarFever(person)) is
            { } foe
        )
            WorldDeeds.Attack(agent, foe);
        return agent.Now + GameTime.Day;
    }
}
