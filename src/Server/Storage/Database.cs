using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tidehold.Server;

/// <summary>The server's SQLite file. Statements name their arguments $1, $2 and so on, and are prepared once.</summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "server.db";

    /// <summary>Held by the one server that uses the folder, and dropped by the system when its process ends.</summary>
    public const string LockName = "server.lock";

    // Moving the journal's pages into the file waits for the disk, which no request should: a connection of its own
    // does it between requests, on another thread.
    private static readonly TimeSpan CheckpointInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// The journal's length beyond which it starts again from its beginning. Under a steady stream of commits no
    /// checkpoint on another thread moves the last of it, and it would grow without end.
    /// </summary>
    public const long MostJournalLength = 16 * 1024 * 1024;

    // How many pages a checkpoint may leave behind for the next transaction to move: what a few milliseconds of
    // commits write.
    private const long FewPages = 64;

    // How often the checkpoint thread tries again to leave only a few pages behind.
    private const int CatchUpCheckpoints = 4;

    // A wait for the lock this long is told: the checkpoint thread holds it for a few milliseconds, unless the disk
    // stalls.
    private static readonly TimeSpan LongWait = TimeSpan.FromSeconds(1);

    private const string StatesTable = "states";

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, sqlite3_stmt> _prepared = [];
    private readonly Dictionary<string, SqliteCommand> _commands = [];
    private readonly StateRows _states = new();
    private readonly string _path;
    private readonly Action<string> _report;
    private readonly Action<string> _fault;
    private SqliteConnection? _checkpointer;
    private Timer? _checkpoints;
    private FileStream? _hold;
    private FolderLock? _folderHold;

    // Set when the checkpoint thread has moved all but the last few pages of a journal beyond its bound: the next
    // transaction moves those first, after which the journal starts again from its beginning.
    private volatile bool _restartDue;

    // Set while the state writer writes a row, which it keeps itself.
    private bool _writingState;

    // Whether the last look of the checkpoint thread failed, which the log has been told: it tells again once one works.
    private bool _checkpointFails;

    // How many transactions have begun, and how many had at the last look of the checkpoint thread: a server that
    // answers only reads adds nothing to the journal, but it is not idle.
    private long _transactions;
    private long _transactionsSeen = -1;

    private Database(string path, Action<string> report, Action<string> fault)
    {
        _path = path;
        _report = report;
        _fault = fault;
        _connection = new(ConnectionString(path));
    }

    /// <summary>
    /// Opens or creates the file and brings it up to date. A file that cannot be used is left as it is. What the machine
    /// does to it later without failing a transaction, such as a long wait for the lock, is told to
    /// <paramref name="report"/>, and a fault of the disk past every transaction, a checkpoint that fails, to
    /// <paramref name="fault"/>; the journal's pages move into the file at each <paramref name="checkpoints"/>, by default
    /// four times a second.
    /// </summary>
    public static Database Open(
        string folder,
        IReadOnlyList<Migration> migrations,
        Action<string>? report = null,
        TimeSpan? checkpoints = null,
        Action<string>? fault = null
    )
    {
        var path = Path.Combine(folder, FileName);
        var database = new Database(path, report ?? Console.Error.WriteLine, fault ?? Console.Error.WriteLine);
        try
        {
            // SQLite gives its journal files the mode of the database.
            OwnerOnly.Folder(folder);
            database.Hold(folder);
            OwnerOnly.Create(path);
            OwnerOnly.Close(path + "-wal");
            OwnerOnly.Close(path + "-shm");
            database._connection.Open();
            database.WatchStates();
            database.CheckIntegrity();
            database.Migrate(migrations);
            database.CheckpointElsewhere(checkpoints ?? CheckpointInterval);
            return database;
        }
        catch (Exception unusable)
            when (unusable is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            database.Dispose();
            // A database that cannot be written on a full disk, or in a folder that its account may not write, is
            // sound all the same: its folder is what the player must see to.
            // One whose lock another program holds is sound as well: that program is.
            var what = $"The database {path} cannot be used and was left as it is";
            throw unusable is SqliteException { SqliteErrorCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED }
                ? new ServerStartException(what, unusable, ServerStartFault.HeldDatabase)
            : WritableFolder.TakesWrites(folder) ? new ServerStartException(what, unusable, ServerStartFault.DataFolder)
            : ServerStartException.Unwritable(what, unusable, folder);
        }
        catch (ServerStartException)
        {
            database.Dispose();
            throw;
        }
    }

    // Two servers on one folder would each take the other's timers, and answer half of the requests with stale states.
    // The hold is on the folder itself, which follows it wherever its files are moved, and on the lock's file for the
    // systems that have no holds on folders.
    private void Hold(string folder)
    {
        try
        {
            _folderHold = FolderLock.Take(folder);
            _hold = OwnerOnly.Hold(Path.Combine(folder, LockName));
        }
        catch (IOException held)
        {
            throw new ServerStartException($"Another server holds {folder}", held, ServerStartFault.HeldFolder);
        }
    }

    /// <summary>
    /// How long a transaction waits for the lock, which another connection holds, before it fails as one that cannot
    /// save: a checkpoint that waits for a stalled disk.
    /// </summary>
    public TimeSpan LockWait { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How many rows all statements so far have written.</summary>
    public long TotalChanges => raw.sqlite3_total_changes(_connection.Handle);

    /// <summary>
    /// How many times a timer was set, or the clock moved, since the database was opened: either may make a timer due
    /// at once, and nothing else does.
    /// </summary>
    public long TimerMoves { get; set; }

    /// <summary>The last number of a timer's order among those due at the same time, once a timer has asked for it.</summary>
    public long? TimerSequence { get; set; }

    /// <summary>The timer that fires, still in its row until it has set itself again or is done.</summary>
    public TimerRow? FiringTimer { get; set; }

    /// <summary>The number of the firing timer's row, by which it moves or goes without a look at its text.</summary>
    public long FiringTimerRow { get; set; }

    /// <exception cref="CannotSaveException">The disk took no write, and the transaction was undone.</exception>
    public T InTransaction<T>(Func<T> work)
    {
        // It moves what came since the checkpoint thread's last look, a few milliseconds of commits: with nothing of the
        // journal left to move, the next commit writes it from its beginning.
        if (_restartDue)
        {
            _restartDue = false;
            Scalar("PRAGMA wal_checkpoint(PASSIVE)");
        }
        Interlocked.Increment(ref _transactions);
        Begin();
        try
        {
            var result = work();
            Execute("COMMIT");
            _states.Commit();
            return result;
        }
        catch (Exception fault)
        {
            _states.Undo();
            // After some faults, such as a full disk, SQLite has already rolled back.
            if (raw.sqlite3_get_autocommit(_connection.Handle) == 0)
                Execute("ROLLBACK");
            if (fault is SqliteException storage && CannotSaveException.Describes(storage))
                throw new CannotSaveException(storage);
            throw;
        }
    }

    // Only the checkpoint thread takes the lock from the requests' connection, for a moment while the server is idle:
    // a transaction that finds it held waits for it, and tells of a long wait, or fails as one that cannot save.
    private void Begin()
    {
        var handle = _connection.Handle;
        var bound = (int)LockWait.TotalMilliseconds;
        raw.sqlite3_busy_timeout(handle, 0);
        try
        {
            Execute("BEGIN IMMEDIATE");
            return;
        }
        catch (SqliteException held) when (held.SqliteErrorCode == raw.SQLITE_BUSY) { }
        finally
        {
            raw.sqlite3_busy_timeout(handle, bound);
        }

        var waiting = Stopwatch.StartNew();
        try
        {
            Execute("BEGIN IMMEDIATE");
        }
        catch (SqliteException held) when (held.SqliteErrorCode == raw.SQLITE_BUSY)
        {
            throw new CannotSaveException(
                new SqliteException(
                    Invariant($"another connection held the database's lock for more than {bound:N0} ms"),
                    raw.SQLITE_BUSY
                )
            );
        }
        if (waiting.Elapsed >= LongWait)
            _report(
                Invariant(
                    $"A transaction waited {waiting.Elapsed.TotalMilliseconds:N0} ms for the database's lock, which the journal's checkpoint held"
                )
            );
    }

    /// <summary>Whether a fault says that the disk took no write, after which SQLite may have undone the whole transaction.</summary>
    public static bool CannotSave(Exception fault) =>
        fault is CannotSaveException || (fault is SqliteException storage && CannotSaveException.Describes(storage));

    public int Execute(string sql, params ReadOnlySpan<object> arguments)
    {
        // What undoes writes leaves the kept states that they wrote stale; what writes them past the store, SQLite
        // tells.
        if (sql.StartsWith("ROLLBACK", StringComparison.OrdinalIgnoreCase))
            _states.Undo();
        if (Prepared(sql, arguments) is not { } statement)
            return Command(sql, arguments).ExecuteNonQuery();
        try
        {
            while (Step(statement)) { }
            return raw.sqlite3_changes(_connection.Handle);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    /// <summary>The stored form of a state, in UTF-8 as SQLite holds it, or null when there is none.</summary>
    public byte[]? ReadState(string kind, string key)
    {
        if (_states.TryGet(kind, key, out var kept))
            return kept;
        var statement = Prepared("SELECT json FROM states WHERE kind = $1 AND key = $2", [kind, key])!;
        try
        {
            var json = Step(statement) ? raw.sqlite3_column_blob(statement, 0).ToArray() : null;
            _states.Keep(kind, key, json);
            return json;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    /// <summary>
    /// The parsed form of a state, or null when there is none, to be read and never changed: it is parsed once for as
    /// long as its stored form stays, and shared by every transaction that reads it meanwhile.
    /// </summary>
    public object? ReadParsed(string kind, string key, Type type) =>
        ReadState(kind, key) is null ? null : _states.Parsed(kind, key, type);

    /// <summary>Writes the stored form of a state, in UTF-8; null deletes it.</summary>
    public void WriteState(string kind, string key, byte[]? json)
    {
        var statement = json is null
            ? Prepared("DELETE FROM states WHERE kind = $1 AND key = $2", [kind, key])!
            : Prepared("INSERT INTO states VALUES ($1, $2, $3) ON CONFLICT DO UPDATE SET json = $3", [kind, key])!;
        try
        {
            if (json is not null)
                Check(raw.sqlite3_bind_text(statement, 3, json));
            _writingState = true;
            while (Step(statement)) { }
            _states.Write(kind, key, json);
        }
        catch
        {
            _states.Forget();
            throw;
        }
        finally
        {
            _writingState = false;
            raw.sqlite3_reset(statement);
        }
    }

    /// <summary>The first column of the first row, or null when there is none.</summary>
    public object? Scalar(string sql, params ReadOnlySpan<object> arguments)
    {
        if (Prepared(sql, arguments) is not { } statement)
            return Command(sql, arguments).ExecuteScalar() is var value and not DBNull ? value : null;
        try
        {
            return Step(statement) ? new Row(statement).GetValue(0) : null;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    public List<T> Query<T>(string sql, Func<Row, T> read, params ReadOnlySpan<object> arguments)
    {
        var statement =
            Prepared(sql, arguments) ?? throw new ArgumentException("A query is a single statement.", nameof(sql));
        var rows = new List<T>();
        try
        {
            var row = new Row(statement);
            while (Step(statement))
                rows.Add(read(row));
            return rows;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    public void Dispose()
    {
        // The last connection to close moves the rest of the journal into the file.
        using (var stopped = new ManualResetEvent(false))
        {
            if (_checkpoints?.Dispose(stopped) == true)
                stopped.WaitOne();
        }
        _checkpointer?.Dispose();
        foreach (var statement in _prepared.Values)
            statement.Dispose();
        foreach (var command in _commands.Values)
            command.Dispose();
        _connection.Dispose();
        _hold?.Dispose();
        _folderHold?.Dispose();
    }

    // SQLite names the table of every row that a statement writes, whatever the statement's text, through triggers
    // too; only a row that the state writer writes leaves the kept states as they are. A delete of all rows would
    // empty the table without naming any, unless the authorizer asks for them one by one.
    private void WatchStates()
    {
        raw.sqlite3_update_hook(
            _connection.Handle,
            (object _, int _, utf8z _, utf8z table, long _) =>
            {
                if (!_writingState && NamesStates(table))
                    _states.Forget();
            },
            null
        );
        raw.sqlite3_set_authorizer(
            _connection.Handle,
            (_, action, table, _, _, _) =>
                action == raw.SQLITE_DELETE && StatesTable.Equals(table, StringComparison.OrdinalIgnoreCase)
                    ? raw.SQLITE_IGNORE
                    : raw.SQLITE_OK,
            null
        );
    }

    // SQLite gives the table's name as its schema holds it, ended by a zero, and is called for every row written: it is
    // read where it stands, up to the first letter that differs.
    private static bool NamesStates(utf8z table)
    {
        ref var name = ref Unsafe.AsRef(in table.GetPinnableReference());
        var states = "states\0"u8;
        for (var i = 0; i < states.Length; i++)
            if (Unsafe.Add(ref name, i) != states[i])
                return false;
        return true;
    }

    private static string ConnectionString(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();

    private void CheckpointElsewhere(TimeSpan interval)
    {
        Execute("PRAGMA wal_autocheckpoint = 0");
        _checkpointer = new SqliteConnection(ConnectionString(_path));
        _checkpointer.Open();
        // What finds the requests' connection at work gives up at once, and is tried again next time.
        using (var command = _checkpointer.CreateCommand())
        {
            command.CommandText = "PRAGMA busy_timeout = 0";
            command.ExecuteNonQuery();
        }
        _checkpoints = new Timer(_ => Checkpoint(), null, interval, interval);
    }

    // A passive checkpoint never waits for the requests' connection, nor it for one; what it cannot move now, because
    // it was written meanwhile, it moves next time. Once the journal is longer than its bound, it goes on until it
    // leaves only a few pages, which the next transaction moves first (a truncating checkpoint here would hold the
    // writer's lock while it waits for the disk, and every request with it). When no transaction began since the last
    // look, the journal is emptied: nobody is at work, and one that comes meanwhile waits a moment.
    /// <summary>One look of the checkpoint thread; gives whether it did all that it meant to, finding no lock held.</summary>
    internal bool Checkpoint()
    {
        // One that outlasts the interval lets the next one pass.
        if (!Monitor.TryEnter(_checkpointer!))
            return false;
        try
        {
            CheckpointFault?.Invoke();
            using var command = _checkpointer!.CreateCommand();
            _restartDue = false;
            var (pages, moved, held) = Checkpoint(command, "PASSIVE");
            var transactions = Interlocked.Read(ref _transactions);
            if (pages > 0 && pages == moved && transactions == _transactionsSeen)
                held |= Checkpoint(command, "TRUNCATE").Held;
            else if (JournalLength > MostJournalLength)
            {
                for (var again = 0; again < CatchUpCheckpoints && pages - moved > FewPages; again++)
                    (pages, moved, held) = Checkpoint(command, "PASSIVE");
                _restartDue = true;
            }
            _transactionsSeen = transactions;
            if (_checkpointFails)
                _fault("The journal's checkpoint works again");
            _checkpointFails = false;
            return !held;
        }
        catch (SqliteException busy) when (busy.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
        {
            // The next one tries again, and closing the file moves whatever is left.
            return false;
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Nothing is lost, since the journal holds it, but the journal grows until a checkpoint works again, as on
            // a disk that takes no writes.
            if (!_checkpointFails)
                _fault(
                    $"The journal's checkpoint failed, and the journal grows until one works: {failure.Message.ReplaceLineEndings(" ")}"
                );
            _checkpointFails = true;
            return false;
        }
        finally
        {
            Monitor.Exit(_checkpointer!);
        }
    }

    /// <summary>The journal's pages, how many of them are in the file now, and whether a lock held it up.</summary>
    private static (long Pages, long Moved, bool Held) Checkpoint(SqliteCommand command, string mode)
    {
        command.CommandText = $"PRAGMA wal_checkpoint({mode})";
        using var result = command.ExecuteReader();
        result.Read();
        return (result.GetInt64(1), result.GetInt64(2), result.GetInt64(0) != 0);
    }

    /// <summary>Runs before each look of the checkpoint thread, where a test makes the disk fail.</summary>
    internal Action? CheckpointFault { get; set; }

    private long JournalLength => new FileInfo(_path + "-wal") is { Exists: true } journal ? journal.Length : 0;

    // A single statement is prepared once and bound by position, which costs far less than a command per call; a
    // text of several statements, such as a migration, goes through a command.
    private sqlite3_stmt? Prepared(string sql, ReadOnlySpan<object> arguments)
    {
        if (!_prepared.TryGetValue(sql, out var statement))
        {
            if (_commands.ContainsKey(sql))
                return null;
            Check(raw.sqlite3_prepare_v2(_connection.Handle, sql, out statement, out string rest));
            if (!string.IsNullOrWhiteSpace(rest))
            {
                statement.Dispose();
                _commands[sql] = NewCommand(sql, arguments.Length);
                return null;
            }
            _prepared[sql] = statement;
        }
        for (var i = 0; i < arguments.Length; i++)
            Check(Bind(statement, i + 1, arguments[i]));
        return statement;
    }

    private static int Bind(sqlite3_stmt statement, int index, object? value) =>
        value switch
        {
            null or DBNull => raw.sqlite3_bind_null(statement, index),
            string text => raw.sqlite3_bind_text(statement, index, text),
            long number => raw.sqlite3_bind_int64(statement, index, number),
            int number => raw.sqlite3_bind_int64(statement, index, number),
            uint number => raw.sqlite3_bind_int64(statement, index, number),
            bool flag => raw.sqlite3_bind_int64(statement, index, flag ? 1 : 0),
            double number => raw.sqlite3_bind_double(statement, index, number),
            byte[] bytes => raw.sqlite3_bind_blob(statement, index, bytes),
            _ => throw new ArgumentException($"A stored value cannot be a {value.GetType().Name}.", nameof(value)),
        };

    /// <summary>Whether a row came; false when the statement is done.</summary>
    private bool Step(sqlite3_stmt statement)
    {
        var code = raw.sqlite3_step(statement);
        if (code == raw.SQLITE_ROW)
            return true;
        if (code != raw.SQLITE_DONE)
            Check(code);
        return false;
    }

    private void Check(int code)
    {
        if (code != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(code, _connection.Handle);
    }

    private SqliteCommand Command(string sql, ReadOnlySpan<object> arguments)
    {
        var command = _commands[sql];
        for (var i = 0; i < arguments.Length; i++)
            command.Parameters[i].Value = arguments[i];
        return command;
    }

    private SqliteCommand NewCommand(string sql, int arguments)
    {
        var command = new SqliteCommand(sql, _connection);
        for (var i = 1; i <= arguments; i++)
            command.Parameters.Add(new SqliteParameter { ParameterName = Invariant($"${i}") });
        return command;
    }

    /// <summary>The row that a query stands on, read by column from 0.</summary>
    public readonly struct Row
    {
        private readonly sqlite3_stmt _statement;

        internal Row(sqlite3_stmt statement) => _statement = statement;

        public long GetInt64(int column) => raw.sqlite3_column_int64(_statement, column);

        public int GetInt32(int column) => raw.sqlite3_column_int(_statement, column);

        public double GetDouble(int column) => raw.sqlite3_column_double(_statement, column);

        public string GetString(int column) => raw.sqlite3_column_text(_statement, column).utf8_to_string();

        public byte[] GetBytes(int column) => raw.sqlite3_column_blob(_statement, column).ToArray();

        /// <summary>The value as SQLite holds it: a long, a double, a string, bytes, or null.</summary>
        public object? GetValue(int column) =>
            raw.sqlite3_column_type(_statement, column) switch
            {
                raw.SQLITE_INTEGER => GetInt64(column),
                raw.SQLITE_FLOAT => GetDouble(column),
                raw.SQLITE_TEXT => GetString(column),
                raw.SQLITE_BLOB => GetBytes(column),
                _ => null,
            };
    }

    private void CheckIntegrity()
    {
        if (Scalar("PRAGMA quick_check(1)") is not "ok")
            throw new InvalidDataException("It is damaged.");
    }

    private void Migrate(IReadOnlyList<Migration> migrations)
    {
        if (Version > migrations.Count)
            throw new InvalidDataException("It was written by a newer version of the game.");

        // A commit then survives the death of the process without waiting for the disk.
        Execute("PRAGMA synchronous = NORMAL");
        Execute("PRAGMA journal_mode = WAL");
        // A journal that starts again from its beginning is cut back to the bound at its first commit.
        Execute(Invariant($"PRAGMA journal_size_limit = {MostJournalLength}"));
        if (Version < migrations.Count)
            InTransaction(() =>
            {
                foreach (var migration in migrations.Skip(Version))
                    migration.Run(this);
                return Execute(Invariant($"PRAGMA user_version = {migrations.Count}"));
            });
    }

    private int Version => (int)(long)Scalar("PRAGMA user_version")!;
}
