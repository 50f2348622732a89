namespace Tidehold.Server;

/// <summary>
/// Every block asked for, empty ones too, as the player sees them, with the live marches whose way crosses one of them,
/// those that concern him and those that the window holds already. The window holds those blocks and marches from now on, so it hears
/// of their changes.
/// </summary>
public sealed class BlocksHandler : IHandler<CListBlockInfos, SListBlockInfos>
{
    public SListBlockInfos Handle(Player player, CListBlockInfos request)
    {
        Require.That(request.BlockIds.Count is >= 1 and <= WorldGrid.BlockCount);
        Require.That(request.BlockIds.All(id => id < WorldGrid.BlockCount));
        var realm = player.Realm;
        realm.EnsureWorld();
        var view = new WorldView(player);
        var reply = new SListBlockInfos();
        foreach (var blockId in request.BlockIds.Distinct())
        {
            var block = new BlockInfo { BlockId = blockId };
            // Only shown, each unit as a copy for the viewer: the block is read as the server keeps it parsed.
            foreach (
                var unit in (IEnumerable<WorldUnit>?)realm.Peek<WorldBlock>(Realm.KeyOf(blockId))?.Units.Values ?? []
            )
                block.Units[unit.Id] = view.Of(unit);
            reply.Blocks.Add(block);
        }
        realm.Caller?.View(request.BlockIds);
        var marches = realm.ShownMarches;
        var found = marches
            .Crossing(request.BlockIds.ToHashSet())
            .Concat(marches.Concerning(player.Id))
            .DistinctBy(record => record.March.MarchId)
            .ToList();
        // Those that the window holds are mostly among them already; only the others are looked up, each in its
        // owner's record.
        var known = found.Select(record => record.March.MarchId).ToHashSet();
        var followed = realm.Caller?.FollowedMarches.Where(told => !known.Contains(told.Key)).ToList() ?? [];
        var shown = found
            .Concat(followed.Select(told => marches.Find(told.Key, owner: told.Value)).OfType<MarchRecord>())
            .OrderBy(record => record.March.MarchId)
            .ToList();
        foreach (var record in shown)
        {
            reply.Marches[record.March.MarchId] = record.March.Clone();
            realm.Caller?.Told(record);
        }
        return reply;
    }
}

/// <summary>
/// The own city, put on the map the first time that a person enters the world. The window asks for it as it comes to
/// the map, holding no block yet.
/// </summary>
public sealed class GetPlayerHandler : IHandler<CGetPlayer, SGetPlayer>
{
    public SGetPlayer Handle(Player player, CGetPlayer request)
    {
        var realm = player.Realm;
        realm.Caller?.EnterWorld();
        realm.EnsureWorld();
        realm.EnsureCity(player);
        return new() { Player = new WorldView(player).Of(player.State<WorldCity>().Unit) };
    }
}

/// <summary>Moves the own city with a move-city item, while no march of the player's is out.</summary>
public sealed class MovePlayerHandler : IHandler<CMovePlayer, SMovePlayer>
{
    public SMovePlayer Handle(Player player, CMovePlayer request)
    {
        Require.That(request.Target is { } target && WorldGrid.IsAnchor((int)target.X, (int)target.Y));
        var city = player.State<WorldCity>();
        Require.That(city.Cell != null, ECode.WorldPlayerNotExists);
        Require.That(!player.Realm.LiveMarches.OwnedBy(player.Id).Any(), ECode.WorldCantMoveCityWhenMarching);
        Require.That(!player.Realm.Reinforcements(player.Id).Any(), ECode.WorldHaveReinforceCannotMoveCity);
        city.MoveTo(request.Target);
        player.Pay(Design.Global.moveCityPropID, 1, ECode.ItemNotEnough);
        return new();
    }
}

/// <summary>The nearest monsters or resource points of a level; a level that the map lacks near the city is made there.</summary>
public sealed class SearchUnitsHandler : IHandler<CSearchUnits, SSearchUnits>
{
    private const int MostUnits = 20;

    public SSearchUnits Handle(Player player, CSearchUnits request)
    {
        Require.That(request.Type is WorldUnitType.Monster or WorldUnitType.Resource);
        Require.That(request.MaxUnits <= MostUnits);
        // A level beyond the window's would have one made beside the city.
        var wanted =
            request.Type == WorldUnitType.Monster
                ? (long)request.Level + player.Board.HighestLevel(BuildingType.City)
                : request.Level;
        Require.That(WorldSearch.Offered(player, request.Type).Any(level => level == wanted));
        var realm = player.Realm;
        realm.EnsureWorld();
        var view = new WorldView(player);
        var found = WorldSearch.Nearest(player, request.Type, request.Level, Math.Max(1, (int)request.MaxUnits));
        return new() { Units = { found.Select(view.Of) } };
    }
}

/// <summary>The terrain that the client draws from its own file; nothing in the client asks for it.</summary>
public sealed class TerrainInfoHandler : IHandler<CGetWorldTerrainInfo, SGetWorldTerrainInfo>
{
    public SGetWorldTerrainInfo Handle(Player player, CGetWorldTerrainInfo request) =>
        new() { WorldTerrainUnits = { WorldTerrain.Pieces(player.Realm) } };
}

/// <summary>
/// A new terrain for the debug tools' terrain scene, generated for the answer alone; it is long work, so only the holder
/// of the debug token may ask for it.
/// </summary>
public sealed class GenerateTerrainHandler : IHandler<CGenerateWorldTerrainInfo, SGenerateWorldTerrainInfo>
{
    public SGenerateWorldTerrainInfo Handle(Player player, CGenerateWorldTerrainInfo request)
    {
        DebugCommandHandler.Demand(player, request.Token);
        return new() { WorldTerrainUnits = { WorldTerrainGeneration.Generate(player.Realm, player.Id) } };
    }
}

/// <summary>What the search finds and what levels it offers, as the search window counts them.</summary>
public static class WorldSearch
{
    /// <summary>How near the city a missing level is made.</summary>
    private const int MakeRadius = 20;

    public static IEnumerable<int> MonsterLevels(Player player) =>
        Offered(player, WorldUnitType.Monster).Where(level => WorldStock.MonsterRow(level) != null);

    public static IEnumerable<int> ResourceLevels() =>
        Offered(null, WorldUnitType.Resource).Where(level => WorldStock.ResourceRow(level) != null);

    /// <summary>The levels that the search window offers for a kind, rows or none: a monster's follow the city's level.</summary>
    public static IEnumerable<int> Offered(Player? player, WorldUnitType type)
    {
        if (
            (type == WorldUnitType.Monster ? Design.Global.searchMonsterLevel : Design.Global.searchResourceLevel)
            is not [var low, var high]
        )
            return [];
        if (type == WorldUnitType.Monster)
        {
            var city = player!.Board.HighestLevel(BuildingType.City);
            (low, high) = (Math.Max(1, low + city), high + city);
        }
        return Enumerable.Range(low, Math.Max(0, high - low + 1));
    }

    /// <summary>The most points looked at past those that fleets gather at, before one is made beside the city.</summary>
    private const int MostPointsLookedAt = 256;

    /// <summary>
    /// The stored units of a kind and level nearest to the player's city, the nearest first. A resource point that a
    /// fleet gathers at is passed by: the search looks for a point to gather at, and that one would only show its
    /// gatherer, the player's own fleet as often as not. So is one that the player's own fleet is on its way to or back
    /// from, where a gathering is refused as one already there.
    /// </summary>
    /// <param name="level">For a monster, the offset from the player's city level, as the map shows it.</param>
    public static IReadOnlyList<WorldUnit> Nearest(Player player, WorldUnitType type, int level, int count)
    {
        var realm = player.Realm;
        var city = player.State<WorldCity>().Cell ?? WorldGrid.Cell(WorldGrid.Width / 2, WorldGrid.Height / 2);
        var wanted = type == WorldUnitType.Monster ? (long)level + player.Board.HighestLevel(BuildingType.City) : level;
        if (wanted is < int.MinValue or > int.MaxValue)
            return [];
        var kind = type == WorldUnitType.Monster ? WorldUnitId.Monster : WorldUnitId.Resource;
        var headedFor = realm.LiveMarches.OwnedBy(player.Id).Select(record => record.TargetUnitId).ToHashSet();
        List<WorldUnit> hits;
        for (var looked = count; ; looked *= 4)
        {
            var found = realm.WorldIndex.Units.NearestOfKind(type, kind, (int)wanted, city, looked);
            hits = found
                .Select(entry => realm.FindUnit(entry.Key))
                .OfType<WorldUnit>()
                .Where(unit =>
                    unit.WorldUnitResourceData is not { Slots.Count: > 0 }
                    && (type != WorldUnitType.Resource || !headedFor.Contains(unit.Id))
                )
                .Take(count)
                .ToList();
            if (hits.Count == count || found.Count < looked || looked >= MostPointsLookedAt)
                break;
        }
        if (hits.Count == 0)
        {
            var made =
                type == WorldUnitType.Monster
                    ? realm.SpawnMonster((int)wanted, city, MakeRadius, from: 2)
                    : realm.SpawnResource((int)wanted, city, MakeRadius, from: 2);
            if (made != null)
                hits.Add(made);
        }
        return hits;
    }
}
