namespace Tidehold.Server;

/// <summary>Puts a unit of a level near the city, next to it or at a distance: the shape of the monster and resource controls.</summary>
public abstract class SpawnNearCityCommand : IDebugCommand
{
    private readonly string _word;
    private readonly string _kind;

    protected SpawnNearCityCommand(string word, string kind) => (_word, _kind) = (word, kind);

    public string Usage => Invariant($"{_word} LEVEL [DISTANCE]");

    public abstract string Summary { get; }

    protected abstract WorldUnit? Spawn(Realm realm, int level, Position city, int distance);

    public string Run(Player player, DebugArguments arguments)
    {
        var level = arguments.Number(min: 1);
        var distance = arguments.HasMore ? arguments.Number(min: 2, max: 100) : 2;
        var unit =
            Spawn(player.Realm, level, WorldDebug.City(player), distance)
            ?? throw new Refusal(ECode.Param, Invariant($"The {_word} table has no level {level}"));
        return Invariant($"{_kind} {unit.Id} of level {level} at {unit.Position.X} {unit.Position.Y}");
    }
}

public sealed class MonsterCommand() : SpawnNearCityCommand("monster", "Monster")
{
    public override string Summary =>
        "puts a monster of the level that the map shows next to the city, or at that distance";

    protected override WorldUnit? Spawn(Realm realm, int level, Position city, int distance) =>
        realm.SpawnMonster(level, city, radius: distance + 20, from: distance);
}

public sealed class ResourceCommand() : SpawnNearCityCommand("resource", "Resource")
{
    public override string Summary => "puts a full resource point of a level next to the city, or at that distance";

    protected override WorldUnit? Spawn(Realm realm, int level, Position city, int distance) =>
        realm.SpawnResource(level, city, radius: distance + 20, from: distance);
}

/// <summary>
/// Clears the surroundings of the city, or of a cell, of the monsters and resource points that the realm scattered
/// there, each coming back elsewhere as one whose time ended: what a test places there next stands where it expects.
/// </summary>
public sealed class ClearCommand : IDebugCommand
{
    public string Usage => "clear [DISTANCE [X Y]]";

    public string Summary =>
        "sends the monsters and resource points within a distance (12 if none) of the city, or of a cell, elsewhere on the map";

    public string Run(Player player, DebugArguments arguments)
    {
        var distance = arguments.HasMore ? arguments.Number(min: 1, max: 100) : WorldStock.NearbyRadius;
        var centre = WorldDebug.City(player);
        if (arguments.HasMore)
            centre = WorldGrid.Cell(
                arguments.Number(max: WorldGrid.Width - 1),
                arguments.Number(max: WorldGrid.Height - 1)
            );
        var realm = player.Realm;
        var cleared = 0;
        // One sent elsewhere may come back within the distance, rarely: it is sent on again.
        for (var pass = 0; pass < 10; pass++)
        {
            var near = realm
                .WorldIndex.Units.Where(entry =>
                    entry.Value.Type is WorldUnitType.Monster or WorldUnitType.Resource
                    && !WorldRadar.IsRadarTarget(entry.Value.UnitId)
                    && WorldGrid.Distance(centre, entry.Value.Cell) <= distance
                    && !WorldMarches.IsBusy(realm, entry.Key)
                )
                .Select(entry => entry.Key)
                .ToList();
            if (near is [])
                break;
            foreach (var unitId in near)
                realm.Replace(unitId);
            cleared += near.Count;
        }
        return Invariant($"Cleared {cleared} units within {distance} of {centre.X} {centre.Y}");
    }
}

public sealed class EnergyCommand : IDebugCommand
{
    public string Usage => "energy AMOUNT";

    public string Summary => "sets the energy, which then comes back by itself up to its maximum";

    public string Run(Player player, DebugArguments arguments)
    {
        var amount = arguments.Number(max: 100_000);
        player.Bag.Change(PropId.Energy, amount - player.Bag[PropId.Energy]);
        player.State<Energy>().Reschedule();
        return Invariant($"Energy {amount} of {player.State<Energy>().Maximum}");
    }
}

public sealed class CityCommand : IDebugCommand
{
    public string Usage => "city [X Y]";

    public string Summary => "tells where the city stands, or moves it there without an item";

    public string Run(Player player, DebugArguments arguments)
    {
        WorldDebug.City(player);
        var city = player.State<WorldCity>();
        if (arguments.HasMore)
        {
            var x = arguments.Number(max: WorldGrid.Width - 1);
            var y = arguments.Number(max: WorldGrid.Height - 1);
            Require.That(!player.Realm.LiveMarches.OwnedBy(player.Id).Any(), ECode.WorldCantMoveCityWhenMarching);
            city.MoveTo(WorldGrid.Cell(x, y));
            // The server moved the city, not the player's own request: the map asks where it went.
            player.Push(new PExiledUpdates());
        }
        return Invariant($"City {player.Id} at {city.Cell!.X} {city.Cell.Y}");
    }
}

public sealed class IncomingCommand : IDebugCommand
{
    public string Usage => "incoming attack|reinforce|gather [PLAYER]";

    public string Summary =>
        "makes a computer-run player near the city attack it, reinforce it (an ally, who is moved near) or gather beside it";

    public string Run(Player player, DebugArguments arguments)
    {
        var deed = arguments.Word();
        var city = WorldDebug.City(player);
        var realm = player.Realm;
        var named = arguments.HasMore ? ActCommand.Named(realm, arguments.Word()) : null;
        MarchRecord? march;
        Player agent;
        switch (deed)
        {
            case "attack":
                agent = named ?? WorldDebug.Nearest(player, agent => !MarchTargets.AreAllies(agent, player));
                foreach (var buffId in player.Buffs.Active.Select(buff => buff.Id).ToList())
                    if (BuffInfoConfigManager.Instance.BuffListDictionary[buffId].group == Shields.ShieldGroup)
                        player.Buffs.Remove(buffId);
                // The realm may still be making its players, so the nearest may be far: he is moved near, so that
                // the march takes the same short time in every run.
                WorldDebug.MoveNear(agent, city);
                march = WorldDeeds.Attack(agent, player);
                break;
            case "reinforce":
                agent = named ?? WorldDebug.Ally(player);
                WorldDebug.MoveNear(agent, city);
                march = WorldDeeds.Reinforce(agent, player);
                break;
            case "gather":
                agent = named ?? WorldDebug.Nearest(player, _ => true);
                if (
                    !realm.WorldIndex.Units.Values.Any(entry =>
                        entry.UnitId == WorldUnitId.Resource && WorldGrid.Distance(city, entry.Cell) < 8
                    )
                )
                    realm.SpawnResource(WorldSearch.ResourceLevels().FirstOrDefault(1), city, from: 3);
                WorldDebug.MoveNear(agent, city);
                march = WorldDeeds.Gather(agent, city);
                break;
            default:
                throw arguments.Misuse();
        }
        if (march is null)
            throw new Refusal(ECode.Param, $"{agent.Profile.Name} cannot march now");
        return Invariant(
            $"{agent.Profile.Name} sent march {march.March.MarchId}, arriving at {march.March.MarchArriveTime}"
        );
    }
}

public sealed class AllyCommand : IDebugCommand
{
    public string Usage => "ally";

    public string Summary =>
        "brings a computer-run player of the caller's alliance next to his city, joining an alliance of theirs first if he has none";

    public string Run(Player player, DebugArguments arguments)
    {
        var city = WorldDebug.City(player);
        var ally = WorldDebug.Ally(player);
        WorldDebug.MoveNear(ally, city);
        var cell = ally.State<WorldCity>().Cell!;
        return Invariant($"{ally.Profile.Name} ({ally.Id}) of alliance {ally.Profile.AllianceId} at {cell.X} {cell.Y}");
    }
}

internal static class WorldDebug
{
    public static Position City(Player player)
    {
        player.Realm.EnsureWorld();
        player.Realm.EnsureCity(player);
        return player.State<WorldCity>().Cell!;
    }

    public static Player Nearest(Player player, Func<Player, bool> fits)
    {
        var city = City(player);
        // A realm just begun may still be making its computer-run players. The pick is among all of them, and a
        // player put into an alliance still being peopled would be taken for one of its first members, whose
        // departures the alliance's history writes when the population is complete.
        Population.MakeRest(player.Realm);
        return player
                .Realm.ComputerRunPlayers.Where(agent => agent.State<WorldCity>().Cell != null && fits(agent))
                .Where(agent => agent.State<Defences>().City != null && WorldDeeds.CanMarch(agent))
                .MinBy(agent => WorldGrid.Distance(city, agent.State<WorldCity>().Cell!))
            ?? throw new Refusal(ECode.Param, "No computer-run player can march");
    }

    /// <summary>A computer-run player of the caller's alliance; one without an alliance joins that of the nearest.</summary>
    public static Player Ally(Player player)
    {
        if (Alliance.Of(player) is null)
        {
            var host = Nearest(player, agent => Alliance.Of(agent) is { IsFull: false });
            Alliance.Of(host)!.Join(player);
        }
        return Nearest(player, agent => MarchTargets.AreAllies(agent, player));
    }

    public static void MoveNear(Player agent, Position city)
    {
        var realm = agent.Realm;
        if (agent.State<WorldCity>().Cell is { } cell && WorldGrid.Distance(cell, city) <= 12)
            return;
        if (realm.LiveMarches.OwnedBy(agent.Id).Any())
            return;
        var near =
            realm.FreeCellNear((int)city.X, (int)city.Y, WorldUnitId.Player, radius: 20, ignoring: agent.Id, from: 4)
            ?? throw new Refusal(ECode.WorldPositionOccupied);
        agent.State<WorldCity>().MoveTo(near);
    }
}
