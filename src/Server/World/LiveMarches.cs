using System.Globalization;
using System.Text.Json;

namespace Tidehold.Server;

/// <summary>The live marches of one player, stored apart from everyone else's, so that a step reads and writes his few alone.</summary>
[Stored("marches")]
public sealed class OwnMarches : SharedState
{
    public Dictionary<ulong, MarchRecord> Records { get; set; } = [];

    protected internal override void Stored() =>
        MarchIndex.Update(Realm.Database, ulong.Parse(Key, CultureInfo.InvariantCulture), Records.Values);

    protected internal override void Deleted() =>
        MarchIndex.Update(Realm.Database, ulong.Parse(Key, CultureInfo.InvariantCulture), []);
}

/// <summary>
/// Every live march of the map, as one transaction sees it: each owner's in a record of his own, found through
/// <see cref="MarchIndex"/>, so that what a lookup reads does not grow with the realm. The records that the transaction
/// holds are asked themselves, since the index follows them only when they are written.
/// </summary>
public sealed class LiveMarches
{
    private readonly Realm _realm;

    // Whether the records are only shown, so that those of others are read as the server keeps them parsed.
    private readonly bool _shown;

    internal LiveMarches(Realm realm, bool shown = false) => (_realm, _shown) = (realm, shown);

    private Database Database => _realm.Database;

    /// <summary>The player's own, in the order in which they set off.</summary>
    public IEnumerable<MarchRecord> OwnedBy(ulong playerId) =>
        (IEnumerable<MarchRecord>?)Of(playerId)?.Records.Values.OrderBy(record => record.March.MarchId) ?? [];

    public MarchRecord? Find(ulong marchId) =>
        MarchIndex.OwnerOf(Database, marchId) is { } owner
            ? Of(owner)?.Records.GetValueOrDefault(marchId)
            : Held()
                .Values.Select(own => own.Records.GetValueOrDefault(marchId))
                .FirstOrDefault(found => found != null);

    /// <summary>
    /// A march of a known owner, such as one that a window was told of, found in his record without asking the index
    /// whose it is: a march keeps its owner, so this finds what <see cref="Find(ulong)"/> does.
    /// </summary>
    public MarchRecord? Find(ulong marchId, ulong owner) => Of(owner)?.Records.GetValueOrDefault(marchId);

    /// <summary>Those on their way to a unit, staying there or coming back from it.</summary>
    public IReadOnlyList<MarchRecord> Targeting(ulong unitId) =>
        Matching(MarchIndex.Where(Database, "target_unit", unitId), record => record.TargetUnitId == unitId);

    /// <summary>Those sent to reinforce a player, in whatever state.</summary>
    public IReadOnlyList<MarchRecord> Reinforcing(ulong playerId) =>
        Matching(
            MarchIndex.Where(Database, "bereinforced", playerId),
            record => record.March.BereinforcedPlayerId == playerId
        );

    /// <summary>Those that a player sees wherever they are: his own, and those that go to him or to reinforce him.</summary>
    public IReadOnlyList<MarchRecord> Concerning(ulong playerId) =>
        Matching(
            [
                .. MarchIndex.Where(Database, "owner", playerId),
                .. MarchIndex.Where(Database, "target_player", playerId),
                .. MarchIndex.Where(Database, "bereinforced", playerId),
            ],
            record => WorldMarches.Concerns(record, playerId)
        );

    /// <summary>Those whose way crosses one of the blocks.</summary>
    public IReadOnlyList<MarchRecord> Crossing(IReadOnlyCollection<uint> blocks) =>
        Matching(
            [.. blocks.SelectMany(block => MarchIndex.Crossing(Database, block))],
            record => WorldGrid.Crosses(record.March.Begin ?? new(), record.March.Target ?? new(), blocks)
        );

    /// <summary>The units of a type that an army is on its way to or stays at, found at once rather than unit by unit.</summary>
    public HashSet<ulong> BusyTargets(WorldUnitType type)
    {
        var held = Held();
        var busy = MarchIndex
            .Busy(Database, type)
            .Where(entry => !held.ContainsKey(entry.Owner))
            .Select(entry => entry.Unit)
            .ToHashSet();
        // The held ones of other types are among them too, which asks nothing about the type.
        busy.UnionWith(
            held.Values.SelectMany(own => own.Records.Values)
                .Where(record => WorldMarches.IsBusy(record))
                .Select(record => record.TargetUnitId)
        );
        return busy;
    }

    internal void Add(MarchRecord record) =>
        _realm.Shared<OwnMarches>(Realm.KeyOf(record.Owner)).Records[record.March.MarchId] = record;

    internal void Remove(MarchRecord record) =>
        _realm.Find<OwnMarches>(Realm.KeyOf(record.Owner))?.Records.Remove(record.March.MarchId);

    private OwnMarches? Of(ulong owner) =>
        _shown ? _realm.Peek<OwnMarches>(Realm.KeyOf(owner)) : _realm.Find<OwnMarches>(Realm.KeyOf(owner));

    private Dictionary<ulong, OwnMarches> Held() =>
        _realm
            .Store.Held(typeof(OwnMarches))
            .ToDictionary(
                entry => ulong.Parse(entry.Key, CultureInfo.InvariantCulture),
                entry => (OwnMarches)entry.State
            );

    // The index's rows of owners whose records the transaction does not hold are as their records were committed;
    // each is still asked, since the index narrows down rather than decides.
    private List<MarchRecord> Matching(List<(ulong March, ulong Owner)> found, Func<MarchRecord, bool> test)
    {
        var held = Held();
        var matching = new Dictionary<ulong, MarchRecord>();
        foreach (var record in held.Values.SelectMany(own => own.Records.Values).Where(test))
            matching[record.March.MarchId] = record;
        foreach (var (marchId, owner) in found)
            if (
                !held.ContainsKey(owner)
                && !matching.ContainsKey(marchId)
                && Of(owner)?.Records.GetValueOrDefault(marchId) is { } record
                && test(record)
            )
                matching[marchId] = record;
        return [.. matching.Values.OrderBy(record => record.March.MarchId)];
    }
}

/// <summary>
/// Where each live march goes and whom it concerns: a table beside the states (<c>world_marches</c>, a row a march, and
/// <c>world_march_blocks</c>, a row for each block that its way crosses), brought in step with an owner's record
/// whenever it is written, row by row as they changed.
/// </summary>
internal static class MarchIndex
{
    private const string Columns =
        "id, owner, state, target_unit, target_player, bereinforced, from_x, from_y, to_x, to_y";

    public static ulong? OwnerOf(Database database, ulong marchId) =>
        database.Scalar("SELECT owner FROM world_marches WHERE id = $1", (long)marchId) is long owner
            ? (ulong)owner
            : null;

    /// <summary>The marches, with their owners, whose column holds a value; the column is one of this class's own.</summary>
    public static List<(ulong March, ulong Owner)> Where(Database database, string column, ulong value) =>
        database.Query(
            $"SELECT id, owner FROM world_marches WHERE {column} = $1",
            row => ((ulong)row.GetInt64(0), (ulong)row.GetInt64(1)),
            (long)value
        );

    /// <summary>The units of a type that marches go to or stay at, with the owners of those marches.</summary>
    public static List<(ulong Unit, ulong Owner)> Busy(Database database, WorldUnitType type) =>
        database.Query(
            "SELECT march.target_unit, march.owner FROM world_marches AS march JOIN world_units AS unit ON unit.id = march.target_unit WHERE unit.type = $1 AND march.state IN ($2, $3)",
            row => ((ulong)row.GetInt64(0), (ulong)row.GetInt64(1)),
            (int)type,
            (int)MarchState.Started,
            (int)MarchState.Arrived
        );

    public static List<(ulong March, ulong Owner)> Crossing(Database database, uint block) =>
        database.Query(
            "SELECT march.id, march.owner FROM world_march_blocks AS way JOIN world_marches AS march ON march.id = way.march WHERE way.block = $1",
            row => ((ulong)row.GetInt64(0), (ulong)row.GetInt64(1)),
            (long)block
        );

    /// <summary>Brings an owner's rows in step with his records: each one that changed, and its blocks when its way did.</summary>
    public static void Update(Database database, ulong owner, IEnumerable<MarchRecord> records)
    {
        var stored = database
            .Query(
                $"SELECT {Columns} FROM world_marches WHERE owner = $1",
                row => new Row(
                    (ulong)row.GetInt64(0),
                    (ulong)row.GetInt64(1),
                    (MarchState)row.GetInt32(2),
                    (ulong)row.GetInt64(3),
                    (ulong)row.GetInt64(4),
                    (ulong)row.GetInt64(5),
                    row.GetInt32(6),
                    row.GetInt32(7),
                    row.GetInt32(8),
                    row.GetInt32(9)
                ),
                (long)owner
            )
            .ToDictionary(row => row.Id);
        var live = records.Select(RowOf).ToDictionary(row => row.Id);
        foreach (var gone in stored.Keys.Where(id => !live.ContainsKey(id)))
        {
            database.Execute("DELETE FROM world_march_blocks WHERE march = $1", (long)gone);
            database.Execute("DELETE FROM world_marches WHERE id = $1", (long)gone);
        }
        foreach (var row in live.Values)
        {
            var before = stored.GetValueOrDefault(row.Id);
            if (row == before)
                continue;
            database.Execute(
                $"INSERT OR REPLACE INTO world_marches ({Columns}) VALUES ($1, $2, $3, $4, $5, $6, $7, $8, $9, $10)",
                (long)row.Id,
                (long)row.Owner,
                (int)row.State,
                (long)row.TargetUnit,
                (long)row.TargetPlayer,
                (long)row.Bereinforced,
                row.FromX,
                row.FromY,
                row.ToX,
                row.ToY
            );
            if (
                before is not null
                && (before.FromX, before.FromY, before.ToX, before.ToY) == (row.FromX, row.FromY, row.ToX, row.ToY)
            )
                continue;
            database.Execute("DELETE FROM world_march_blocks WHERE march = $1", (long)row.Id);
            foreach (
                var block in WorldGrid.BlocksAlong(
                    WorldGrid.Cell(row.FromX, row.FromY),
                    WorldGrid.Cell(row.ToX, row.ToY)
                )
            )
                database.Execute(
                    "INSERT INTO world_march_blocks (block, march) VALUES ($1, $2)",
                    (long)block,
                    (long)row.Id
                );
        }
    }

    /// <summary>
    /// Rebuilds the rows of each owner whose record and rows disagree on his marches, or whose marches lack their
    /// blocks, and drops the blocks of marches that have no row: a record deleted or written past the state writer
    /// would leave lookups that find what is gone, or miss what is there. Gives how many owners' rows it rebuilt.
    /// </summary>
    public static int Mend(Database database)
    {
        var owners = database.Query(
            """
            WITH stored (id, owner) AS (
                SELECT CAST(record.key AS INTEGER), CAST(own.key AS INTEGER)
                FROM (SELECT key, json FROM states WHERE kind = $1 AND json_valid(json)) AS own,
                    json_each(own.json, '$.records') AS record),
            indexed (id, owner) AS (SELECT id, owner FROM world_marches)
            SELECT owner FROM (SELECT * FROM stored EXCEPT SELECT * FROM indexed)
            UNION SELECT owner FROM (SELECT * FROM indexed EXCEPT SELECT * FROM stored)
            UNION SELECT owner FROM world_marches WHERE id NOT IN (SELECT march FROM world_march_blocks)
            """,
            row => (ulong)row.GetInt64(0),
            StoredAttribute.KindOf(typeof(OwnMarches))
        );
        foreach (var owner in owners)
        {
            database.Execute(
                "DELETE FROM world_march_blocks WHERE march IN (SELECT id FROM world_marches WHERE owner = $1)",
                (long)owner
            );
            database.Execute("DELETE FROM world_marches WHERE owner = $1", (long)owner);
            var json = database.ReadState(StoredAttribute.KindOf(typeof(OwnMarches)), Realm.KeyOf(owner));
            Update(database, owner, (Readable(json) ?? new()).Records.Values);
        }
        database.Execute("DELETE FROM world_march_blocks WHERE march NOT IN (SELECT id FROM world_marches)");
        return owners.Count;
    }

    // A record that cannot be read is no march's way, and must not stop the start.
    private static OwnMarches? Readable(byte[]? json)
    {
        try
        {
            return json is null ? null : (OwnMarches)StateJson.Read(json, typeof(OwnMarches));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The step that takes a database from the one record of every live march (the first form) to a record of each
    /// owner and the index.
    /// </summary>
    public static void SplitTheRecordOfTheMap(Database database)
    {
        if (database.Scalar("SELECT json FROM states WHERE kind = 'world-marches' AND key = ''") is not string json)
            return;
        var map = (MapRecord)StateJson.Read(json, typeof(MapRecord));
        foreach (var owned in map.Records.GroupBy(entry => entry.Value.Owner))
        {
            var own = new OwnMarches { Records = owned.ToDictionary() };
            database.Execute(
                "INSERT INTO states (kind, key, json) VALUES ($1, $2, $3)",
                StoredAttribute.KindOf(typeof(OwnMarches)),
                Realm.KeyOf(owned.Key),
                StateJson.Write(own)
            );
            Update(database, owned.Key, own.Records.Values);
        }
        database.Execute("DELETE FROM states WHERE kind = 'world-marches'");
    }

    private static Row RowOf(MarchRecord record)
    {
        var (from, to) = (record.March.Begin ?? new(), record.March.Target ?? new());
        return new(
            record.March.MarchId,
            record.Owner,
            record.March.State,
            record.TargetUnitId,
            record.March.TargetPlayerId,
            record.March.BereinforcedPlayerId,
            (int)from.X,
            (int)from.Y,
            (int)to.X,
            (int)to.Y
        );
    }

    private sealed record Row(
        ulong Id,
        ulong Owner,
        MarchState State,
        ulong TargetUnit,
        ulong TargetPlayer,
        ulong Bereinforced,
        int FromX,
        int FromY,
        int ToX,
        int ToY
    );

    /// <summary>The first form: one record of every live march of the map, which only this step reads now.</summary>
    [Stored("world-marches")]
    private sealed class MapRecord : SharedState
    {
        public Dictionary<ulong, MarchRecord> Records { get; set; } = [];
    }
}
