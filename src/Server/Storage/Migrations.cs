namespace Tidehold.Server;

/// <summary>
/// A step of the schema: a script, or work that needs the server's own code, such as a stored form that only its class
/// reads.
/// </summary>
internal sealed record Migration(string Script, Action<Database>? Work = null)
{
    public static implicit operator Migration(string script) => new(script);

    public void Run(Database database)
    {
        database.Execute(Script);
        Work?.Invoke(database);
    }
}

/// <summary>The steps from an empty file to the present schema. Append only: a database's version is its step count.</summary>
internal static class Migrations
{
    public static IReadOnlyList<Migration> All { get; } =
    [
        """
            CREATE TABLE states (kind TEXT NOT NULL, key TEXT NOT NULL, json TEXT NOT NULL, PRIMARY KEY (kind, key));
            CREATE TABLE timers (
                owner INTEGER NOT NULL, kind TEXT NOT NULL, json TEXT NOT NULL, due INTEGER NOT NULL,
                PRIMARY KEY (owner, kind, json));
            CREATE INDEX timers_by_due ON timers (due);
            CREATE TABLE analytics (id INTEGER PRIMARY KEY, received INTEGER NOT NULL, event BLOB NOT NULL);
            """,
        """
            CREATE TABLE ranks (
                board TEXT NOT NULL, owner INTEGER NOT NULL, score REAL NOT NULL, since INTEGER NOT NULL,
                PRIMARY KEY (board, owner));
            CREATE INDEX ranks_by_place ON ranks (board, score DESC, since, owner);
            """,
        // The world map's index of units leaves the states for a table, so that a change of one unit writes one row.
        """
            CREATE TABLE world_units (
                id INTEGER PRIMARY KEY, block INTEGER NOT NULL, x INTEGER NOT NULL, y INTEGER NOT NULL,
                type INTEGER NOT NULL, unit_id INTEGER NOT NULL, level INTEGER NOT NULL);
            CREATE INDEX world_units_by_type ON world_units (type);
            INSERT INTO world_units
                SELECT CAST(unit.key AS INTEGER), json_extract(unit.value, '$.block'), json_extract(unit.value, '$.x'),
                    json_extract(unit.value, '$.y'), json_extract(unit.value, '$.type'),
                    json_extract(unit.value, '$.unitId'), json_extract(unit.value, '$.level')
                FROM states, json_each(states.json, '$.units') AS unit
                WHERE states.kind = 'world-index';
            DELETE FROM states WHERE kind = 'world-index';
            """,
        // Chat lines stored before their fields were bounded may take megabytes (a language of millions of letters), and
        // cut off every load of their conversation; a line that the bounds let through stays far below 16 KB.
        """
            UPDATE states SET json = json_set(json, '$.messages', json((
                SELECT json_group_array(line.value ORDER BY line.key) FROM json_each(states.json, '$.messages') AS line
                WHERE length(line.value) <= 16384)))
            WHERE kind = 'chat' AND length(json) > 16384;
            """,
        // The contest stored the powers that a transaction notes for its lists, of every player that it had ever listed,
        // and listed them as they were then; they are a transaction's own now.
        """
            UPDATE states SET json = json_remove(json, '$.powers') WHERE kind = 'contest';
            """,
        // The live marches leave the one record of the whole map for a record of each owner, with an index of their
        // own, so that a step reads and writes its owner's few marches rather than everyone's.
        new(
            """
            CREATE TABLE world_marches (
                id INTEGER PRIMARY KEY, owner INTEGER NOT NULL, state INTEGER NOT NULL, target_unit INTEGER NOT NULL,
                target_player INTEGER NOT NULL, bereinforced INTEGER NOT NULL,
                from_x INTEGER NOT NULL, from_y INTEGER NOT NULL, to_x INTEGER NOT NULL, to_y INTEGER NOT NULL);
            CREATE INDEX world_marches_by_owner ON world_marches (owner);
            CREATE INDEX world_marches_by_target_unit ON world_marches (target_unit);
            CREATE INDEX world_marches_by_target_player ON world_marches (target_player);
            CREATE INDEX world_marches_by_bereinforced ON world_marches (bereinforced);
            CREATE TABLE world_march_blocks (
                block INTEGER NOT NULL, march INTEGER NOT NULL, PRIMARY KEY (block, march)) WITHOUT ROWID;
            CREATE INDEX world_march_blocks_by_march ON world_march_blocks (march);
            """,
            MarchIndex.SplitTheRecordOfTheMap
        ),
        // What every request asks, its player's next timer, and what every search asks, the units of one kind and level,
        // are found in an index rather than among all of his timers or every unit of the type.
        """
            CREATE INDEX timers_by_owner ON timers (owner, due);
            CREATE INDEX world_units_by_kind ON world_units (type, unit_id, level);
            """,
        // A search looks in a square around the city: a range of the index by row, where it read every unit of the kind
        // and level.
        """
            DROP INDEX world_units_by_kind;
            CREATE INDEX world_units_by_place ON world_units (type, unit_id, level, y, x, block);
            """,
        // A timer that sets itself again as it fires moves its row's time in place, which keeps the row's id: the order
        // of the timers due at the same time, which was that of the ids, is a number of its own.
        """
            ALTER TABLE timers ADD COLUMN seq INTEGER NOT NULL DEFAULT 0;
            UPDATE timers SET seq = rowid;
            DROP INDEX timers_by_due;
            CREATE INDEX timers_by_due ON timers (due, seq);
            DROP INDEX timers_by_owner;
            CREATE INDEX timers_by_owner ON timers (owner, due, seq);
            """,
    ];
}
