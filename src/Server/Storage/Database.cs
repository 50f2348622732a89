using Microsoft.Data.Sqlite;

namespace Tidehold.Server;

/// <summary>The server's SQLite file. Statements name their arguments $1, $2 and so on, and are prepared once.</summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "server.db";

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> statements = [];

    private Database(string path) =>
        connection = new(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());

    /// <summary>Opens or creates the file and brings it up to date. A file that cannot be used is left as it is.</summary>
    public static Database Open(string folder, IReadOnlyList<string> migrations)
    {
        var path = Path.Combine(folder, FileName);
        var database = new Database(path);
        try
        {
            // SQLite gives its journal files the mode of the database.
            OwnerOnly.Folder(folder);
            OwnerOnly.Create(path);
            OwnerOnly.Close(path + "-wal");
            OwnerOnly.Close(path + "-shm");
            database.connection.Open();
            database.CheckIntegrity();
            database.Migrate(migrations);
            return database;
        }
        catch (Exception fault)
            when (fault is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            database.Dispose();
            throw new ServerStartException($"The database {path} cannot be used and was left as it is", fault);
        }
    }

    /// <summary>How many rows all statements so far have written.</summary>
    public long TotalChanges => SQLitePCL.raw.sqlite3_total_changes(connection.Handle);

    /// <exception cref="CannotSaveException">The disk took no write, and the transaction was undone.</exception>
    public T InTransaction<T>(Func<T> work)
    {
        Execute("BEGIN IMMEDIATE");
        try
        {
            var result = work();
            Execute("COMMIT");
            return result;
        }
        catch (Exception fault)
        {
            // After some faults, such as a full disk, SQLite has already rolled back.
            if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
                Execute("ROLLBACK");
            if (fault is SqliteException storage && CannotSaveException.Describes(storage))
                throw new CannotSaveException(storage);
            throw;
        }
    }

    public int Execute(string sql, params ReadOnlySpan<object> arguments) => Bind(sql, arguments).ExecuteNonQuery();

    /// <summary>The first column of the first row, or null when there is none.</summary>
    public object? Scalar(string sql, params ReadOnlySpan<object> arguments) =>
        Bind(sql, arguments).ExecuteScalar() is var value and not DBNull ? value : null;

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params ReadOnlySpan<object> arguments)
    {
        using var reader = Bind(sql, arguments).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    public void Dispose()
    {
        foreach (var statement in statements.Values)
            statement.Dispose();
        connection.Dispose();
    }

    private SqliteCommand Bind(string sql, ReadOnlySpan<object> arguments)
    {
        if (!statements.TryGetValue(sql, out var statement))
        {
            statement = statements[sql] = new SqliteCommand(sql, connection);
            for (var i = 1; i <= arguments.Length; i++)
                statement.Parameters.Add(new SqliteParameter { ParameterName = Invariant($"${i}") });
        }
        for (var i = 0; i < arguments.Length; i++)
            statement.Parameters[i].Value = arguments[i];
        return statement;
    }

    private void CheckIntegrity()
    {
        if (Scalar("PRAGMA quick_check(1)") is not "ok")
            throw new InvalidDataException("It is damaged.");
    }

    private void Migrate(IReadOnlyList<string> migrations)
    {
        if (Version > migrations.Count)
            throw new InvalidDataException("It was written by a newer version of the game.");

        // A commit then survives the death of the process without waiting for the disk.
        Execute("PRAGMA synchronous = NORMAL");
        Execute("PRAGMA journal_mode = WAL");
        if (Version < migrations.Count)
            InTransaction(() =>
            {
                foreach (var migration in migrations.Skip(Version))
                    Execute(migration);
                return Execute(Invariant($"PRAGMA user_version = {migrations.Count}"));
            });
    }

    private int Version => (int)(long)Scalar("PRAGMA user_version")!;
}
