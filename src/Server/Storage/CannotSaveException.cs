using Microsoft.Data.Sqlite;

namespace Tidehold.Server;

/// <summary>The database cannot take a write, as on a full disk. Whatever the transaction had changed is undone.</summary>
public sealed class CannotSaveException(SqliteException cause) : Exception(Refusal, cause)
{
    /// <summary>What a refused request is told.</summary>
    public const string Refusal = "The server cannot save now";

    // SQLite reports a full disk as one or the other, according to where the write failed.
    private const int Full = 13;
    private const int InputOutput = 10;

    internal static bool Describes(SqliteException fault) => fault.SqliteErrorCode is Full or InputOutput;

    /// <summary>Whether another connection held the database's lock past the bound, where the disk itself may be sound.</summary>
    public bool IsHeld => InnerException is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY };
}
