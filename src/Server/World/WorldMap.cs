using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Server;

/// <summary>The units of one block of the world map, as stored: a monster's level is its own, not the viewer's offset.</summary>
[Stored("world-block")]
public sealed class WorldBlock : SharedState
{
    public Dictionary<ulong, WorldUnit> Units { get; set; } = [];
}

/// <summary>
/// Where each unit of the map stands, so that a unit of a request and a search need not read every block. It is a table
/// of its own beside the states, so that a transaction reads and writes only the rows that it uses, not the whole map.
/// </summary>
public sealed class WorldIndex
{
    internal WorldIndex(Realm realm) => Units = new(realm.Database);

    public IndexedUnits Units { get; }
}

/// <summary>The rows of the index by unit id, in the order of the ids.</summary>
public sealed class IndexedUnits : IEnumerable<KeyValuePair<ulong, IndexedUnit>>
{
    private const string Columns = "id, block, x, y, type, unit_id, level";

    private readonly Database _database;

    internal IndexedUnits(Database database) => _database = database;

    public IEnumerable<ulong> Keys => this.Select(entry => entry.Key);

    public IEnumerable<IndexedUnit> Values => this.Select(entry => entry.Value);

    public IndexedUnit this[ulong unitId]
    {
        set =>
            _database.Execute(
                $"INSERT OR REPLACE INTO world_units ({Columns}) VALUES ($1, $2, $3, $4, $5, $6, $7)",
                (long)unitId,
                (long)value.Block,
                value.X,
                value.Y,
                (int)value.Type,
                (int)value.UnitId,
                value.Level
            );
    }

    public bool ContainsKey(ulong unitId) =>
        _database.Scalar("SELECT 1 FROM world_units WHERE id = $1", (long)unitId) is not null;

    public bool TryGetValue(ulong unitId, [MaybeNullWhen(false)] out IndexedUnit entry)
    {
        entry = Read($"SELECT {Columns} FROM world_units WHERE id = $1", (long)unitId) is [var (_, found)]
            ? found
            : null;
        return entry is not null;
    }

    public bool Remove(ulong unitId, [MaybeNullWhen(false)] out IndexedUnit entry) =>
        TryGetValue(unitId, out entry) && _database.Execute("DELETE FROM world_units WHERE id = $1", (long)unitId) > 0;

    /// <summary>The units of one kind, such as the cities or the resource points.</summary>
    public IReadOnlyList<KeyValuePair<ulong, IndexedUnit>> OfType(WorldUnitType type) =>
        Read($"SELECT {Columns} FROM world_units WHERE type = $1 ORDER BY id", (int)type);

    /// <summary>
    /// The units of one kind, design id and stored level nearest to a cell, such as the monsters that a search looks
    /// for: the nearest first, and of those as near the lower id. The database orders them, where reading every one of
    /// a crowd's thousands of monsters of a level took a millisecond. It looks in a square around the cell first, and
    /// in a wider one while the square holds fewer than it asks for within the distance that the square surely covers:
    /// what lies outside is farther than that, so the answer is the same as that of the whole map.
    /// </summary>
    public IReadOnlyList<KeyValuePair<ulong, IndexedUnit>> NearestOfKind(
        WorldUnitType type,
        WorldUnitId unitId,
        int level,
        Position from,
        int count
    )
    {
        var (x, y) = ((long)from.X, (long)from.Y);
        foreach (var reach in SearchReaches)
        {
            // SQLite numbers the arguments in the order in which they first stand in the text.
            var found = Read(
                $"""
                SELECT {Columns} FROM world_units WHERE type = $1 AND unit_id = $2 AND level = $3
                AND y BETWEEN $4 AND $5 AND x BETWEEN $6 AND $7
                ORDER BY (x - $8) * (x - $8) + (y - $9) * (y - $9), id LIMIT $10
                """,
                (int)type,
                (int)unitId,
                level,
                y - reach,
                y + reach,
                x - reach,
                x + reach,
                x,
                y,
                count
            );
            if (found.Count >= count && DistanceSquared(found[^1].Value, x, y) <= (long)reach * reach)
                return found;
        }
        return Read(
            $"""
            SELECT {Columns} FROM world_units WHERE type = $1 AND unit_id = $2 AND level = $3
            ORDER BY (x - $4) * (x - $4) + (y - $5) * (y - $5), id LIMIT $6
            """,
            (int)type,
            (int)unitId,
            level,
            x,
            y,
            count
        );
    }

    // The half sides of the squares that a search looks in before the whole map, in cells.
    private static readonly int[] SearchReaches = [12, 48];

    private static long DistanceSquared(IndexedUnit unit, long x, long y) =>
        (unit.X - x) * (unit.X - x) + (unit.Y - y) * (unit.Y - y);

    public IEnumerator<KeyValuePair<ulong, IndexedUnit>> GetEnumerator() =>
        Read($"SELECT {Columns} FROM world_units ORDER BY id").GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private List<KeyValuePair<ulong, IndexedUnit>> Read(string sql, params ReadOnlySpan<object> arguments) =>
        _database.Query(
            sql,
            row =>
                KeyValuePair.Create(
                    (ulong)row.GetInt64(0),
                    new IndexedUnit(
                        (uint)row.GetInt64(1),
                        row.GetInt32(2),
                        row.GetInt32(3),
                        (WorldUnitType)row.GetInt32(4),
                        (WorldUnitId)row.GetInt32(5),
                        row.GetInt32(6)
                    )
                ),
            arguments
        );
}

/// <summary>What the index keeps of a unit: its block, cell, kind and stored level.</summary>
public sealed record IndexedUnit(uint Block, int X, int Y, WorldUnitType Type, WorldUnitId UnitId, int Level)
{
    public Position Cell => WorldGrid.Cell(X, Y);
}

/// <summary>
/// The one way in which the world map changes. Each change is told in <c>PUnitUpdates</c> to every window that holds
/// its block, since the client fetches a block only once and keeps it current by these pushes alone.
/// </summary>
public static class WorldMap
{
    /// <summary>Units other than cities take ids above every player id.</summary>
    private const ulong UnitIdBase = 1UL << 48;

    extension(Realm realm)
    {
        public WorldBlock Block(uint blockId) => realm.Shared<WorldBlock>(Realm.KeyOf(blockId));

        public WorldIndex WorldIndex => new(realm);

        public ulong NewUnitId() => UnitIdBase + realm.NextId("world-unit");

        public WorldUnit? FindUnit(ulong unitId) =>
            realm.WorldIndex.Units.TryGetValue(unitId, out var entry)
                ? realm.Block(entry.Block).Units.GetValueOrDefault(unitId)
                : null;

        /// <summary>Adds a unit or replaces it, also when it moved to another block, and tells everyone unless asked not to.</summary>
        public void PutUnit(WorldUnit unit, bool tell = true)
        {
            var index = realm.WorldIndex;
            var block = WorldGrid.BlockOf(unit.Position);
            uint? left =
                index.Units.TryGetValue(unit.Id, out var before) && before.Block != block ? before.Block : null;
            if (left is { } former)
                realm.Block(former).Units.Remove(unit.Id);
            realm.Block(block).Units[unit.Id] = unit;
            index.Units[unit.Id] = new(
                block,
                (int)unit.Position.X,
                (int)unit.Position.Y,
                unit.Type,
                unit.UnitId,
                unit.Level
            );
            if (tell)
                realm.TellUnits(updated: [unit], deleted: [], left is { } from ? [from] : []);
        }

        /// <summary>Takes a unit off the map and tells everyone; an unknown id changes nothing.</summary>
        public WorldUnit? RemoveUnit(ulong unitId)
        {
            var index = realm.WorldIndex;
            if (!index.Units.Remove(unitId, out var entry))
                return null;
            var block = realm.Block(entry.Block);
            if (!block.Units.Remove(unitId, out var unit))
                return null;
            realm.TellUnits(updated: [], deleted: [unit]);
            return unit;
        }

        /// <summary>
        /// Whether a unit of a kind may stand with its anchor on a cell: every cell of its footprint on the map, off
        /// the obstacles and off every other unit's footprint.
        /// </summary>
        public bool IsFree(int x, int y, WorldUnitId kind, ulong ignoring = 0)
        {
            if (!WorldGrid.IsAnchor(x, y))
                return false;
            var cells = WorldGrid.Footprint((int)kind, x, y).ToList();
            if (cells.Any(cell => !WorldGrid.IsCell(cell.X, cell.Y) || WorldTerrain.IsObstacle(realm, cell.X, cell.Y)))
                return false;
            var taken = new HashSet<ulong>();
            foreach (var blockId in BlocksAround(cells))
            foreach (var other in realm.Block(blockId).Units.Values)
                if (other.Id != ignoring)
                    foreach (
                        var (ox, oy) in WorldGrid.Footprint(
                            (int)other.UnitId,
                            (int)other.Position.X,
                            (int)other.Position.Y
                        )
                    )
                        taken.Add(WorldGrid.KeyOf(ox, oy));
            return cells.All(cell => !taken.Contains(WorldGrid.KeyOf(cell.X, cell.Y)));
        }

        /// <summary>The free anchor nearest to a cell within a distance, ring by ring, or null.</summary>
        public Position? FreeCellNear(int x, int y, WorldUnitId kind, int radius, ulong ignoring = 0, int from = 0)
        {
            for (var ring = from; ring <= radius; ring++)
                foreach (var (cx, cy) in Ring(x, y, ring))
                    if (realm.IsFree(cx, cy, kind, ignoring))
                        return WorldGrid.Cell(cx, cy);
            return null;
        }

        /// <summary>A free anchor anywhere on the map, or null after many tries.</summary>
        public Position? RandomFreeCell(WorldUnitId kind, Random random)
        {
            for (var attempt = 0; attempt < 200; attempt++)
            {
                var x = random.Next(WorldGrid.Width);
                var y = random.Next(WorldGrid.Height);
                y -= (x + y) % 2;
                if (realm.IsFree(x, y, kind))
                    return WorldGrid.Cell(x, y);
            }
            return null;
        }

        /// <summary>
        /// Pushes unit changes to the windows that hold their blocks, or a block that a unit has left, each seeing
        /// monster levels from its player's city. Windows that see alike share one message.
        /// </summary>
        internal void TellUnits(
            IReadOnlyList<WorldUnit> updated,
            IReadOnlyList<WorldUnit> deleted,
            IReadOnlyList<uint>? leftBlocks = null
        )
        {
            var blocks = updated
                .Concat(deleted)
                .Select(unit => WorldGrid.BlockOf(unit.Position))
                .Concat(leftBlocks ?? [])
                .ToHashSet();
            var viewers = realm.Connections.Map.Viewing(blocks).ToList();
            if (viewers is [])
                return;
            // Only an ordinary monster looks different from one city to another.
            var seenAlike = !updated.Concat(deleted).Any(WorldView.IsLevelledByViewer);
            var messages = new Dictionary<int, PUnitUpdates>();
            foreach (var viewer in viewers)
            {
                var cityLevel = seenAlike ? 0 : WorldView.CityLevelOf(realm.Player(viewer.PlayerId));
                if (!messages.TryGetValue(cityLevel, out var message))
                {
                    var view = new WorldView(realm, cityLevel);
                    messages[cityLevel] = message = new()
                    {
                        UpdatedUnits = { updated.Select(view.Of) },
                        DeletedUnits = { deleted.Select(view.Of) },
                    };
                }
                realm.Push(viewer, message);
            }
        }
    }

    // The blocks that hold the footprints of all units that could overlap these cells: footprints reach two cells.
    private static IEnumerable<uint> BlocksAround(IEnumerable<(int X, int Y)> cells)
    {
        var blocks = new HashSet<uint>();
        foreach (var (x, y) in cells)
            for (var dx = -2; dx <= 2; dx += 2)
            for (var dy = -2; dy <= 2; dy += 2)
                if (WorldGrid.IsCell(x + dx, y + dy))
                    blocks.Add(WorldGrid.BlockOf(x + dx, y + dy));
        return blocks;
    }

    /// <summary>The anchors on the square ring at a distance from a cell.</summary>
    private static IEnumerable<(int X, int Y)> Ring(int x, int y, int ring)
    {
        if (ring == 0)
        {
            yield return (x, y - (x + y) % 2);
            yield break;
        }
        for (var dx = -ring; dx <= ring; dx++)
        for (var dy = -ring; dy <= ring; dy++)
            if ((Math.Abs(dx) == ring || Math.Abs(dy) == ring) && (x + dx + y + dy) % 2 == 0)
                yield return (x + dx, y + dy);
    }
}

/// <summary>
/// How units look to one player: monsters by their offset from his city level, cities with their owners' names, gathered
/// points with what is left of them now.
/// </summary>
public sealed class WorldView
{
    private readonly Realm _realm;

    public WorldView(Player viewer)
        : this(viewer.Realm, CityLevelOf(viewer)) { }

    internal WorldView(Realm realm, int cityLevel) => (_realm, CityLevel) = (realm, cityLevel);

    /// <summary>The level from which the client counts monster levels: 0 before the city is built.</summary>
    public int CityLevel { get; }

    /// <summary>The level of the viewer's city, from his card when one is kept, for a view reads no board of its own.</summary>
    public static int CityLevelOf(Player viewer) => CityCards.Of(viewer.Realm, viewer.Id).CityLevel;

    /// <summary>Whether a unit's level is told as an offset from the viewer's city level.</summary>
    public static bool IsLevelledByViewer(WorldUnit unit) =>
        unit is { Type: WorldUnitType.Monster, UnitId: WorldUnitId.Monster };

    public WorldUnit Of(WorldUnit stored)
    {
        var unit = stored.Clone();
        if (IsLevelledByViewer(unit))
            unit.Level -= CityLevel;
        else if (unit.Type == WorldUnitType.Player)
        {
            var card = CityCards.Of(_realm, unit.WorldUnitPlayerData.PlayerId);
            unit.WorldUnitPlayerData = card.Data.Clone();
            unit.Level = card.Level;
        }
        else
            Gathering.ShowLeft(_realm, unit);
        return unit;
    }
}
