namespace Tidehold.Server;

/// <summary>The steps from an empty file to the present schema. Append only: a database's version is its step count.</summary>
internal static class Migrations
{
    public static IReadOnlyList<string> All { get; } =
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
    ];
}
