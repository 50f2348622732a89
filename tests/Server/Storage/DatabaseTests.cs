/*
 * Tests how the server keeps its data in SQLite: migrations, file modes, the write-ahead journal,
 * the lock, timers and cached states. Some tests open a database of their own in Folder; the
 * others go through the running Server and its clients, which ServerTest provides along with
 * Options, Faults and Notices. The migration tests open the folder with a shortened list of steps,
 * write rows of the old form by plain SQL, dispose that database and open it again with all steps,
 * so the missing ones run on real rows. Journal tests either wait for the checkpoint thread or
 * switch its timer off and call Checkpoint themselves.
 */
using System.Diagnostics;
using System.Net;
using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Serialization;
using Microsoft.Data.Sqlite;

namespace Tidehold.Server.Tests;

public class DatabaseTests : ServerTest
{
    /// <summary>
    /// Apart from Options.DataFolder, which the running server holds, so a test can open, damage or
    /// reopen a database here without stopping that server.
    /// </summary>
    private string Folder => Path.Combine(Options.DataFolder, "other");

    private string DatabaseFile => Path.Combine(Folder, Database.FileName);

    /// <summary>
    /// The table's one number tells how often the second step ran: 1 for never, 10 for once, 100
    /// for twice.
    /// </summary>
    [Fact]
    public void Migrations_run_once_all_or_none_and_a_newer_file_is_refused()
    {
        Migration[] steps = ["CREATE TABLE t (n); INSERT INTO t VALUES (1)", "UPDATE t SET n = n * 10"];
        Database.Open(Folder, steps[..1]).Dispose();
        // The second step is valid and the third is not. The open must throw and take the second
        // step back with it, though that one had succeeded.
        Assert.Throws<ServerStartException>(() => Database.Open(Folder, [.. steps, "NO SQL"]));
        Database.Open(Folder, steps).Dispose();

        // This is the second open with the same two steps, so 10 also shows that steps already
        // recorded are not run again.
        using (var database = Database.Open(Folder, steps))
            Assert.Equal(10L, database.Scalar("SELECT n FROM t"));
        // The file has two steps behind it and the list knows one, as when an older server meets
        // the folder of a later one.
        Assert.Contains(
            "newer version",
            Assert.Throws<ServerStartException>(() => Database.Open(Folder, steps[..1])).Message
        );
    }

    /// <summary>
    /// A second Dispose that closed its descriptor by number again would close a file that now
    /// belongs to someone else.
    /// </summary>
    [Fact]
    public void A_database_closed_twice_leaves_the_files_opened_after_its_first_close_alone()
    {
        var database = Database.Open(Folder, Migrations.All);
        database.Dispose();
        // The system gives the numbers of the descriptors just closed to the next files opened, these among them.
        var others = Enumerable
            .Range(0, 8)
            .Select(n => new FileStream(Path.Combine(Folder, $"other-{n}"), FileMode.Create))
            .ToList();
        database.Dispose();
        // A write forced to disk fails on a descriptor closed behind the stream's back, and
        // reading the file by its name shows that the byte went to this file and no other.
        foreach (var other in others)
        {
            other.WriteByte(7);
            other.Flush(flushToDisk: true);
            other.Dispose();
            Assert.Equal([7], File.ReadAllBytes(other.Name));
        }
    }

    [Fact]
    public void A_world_index_stored_as_a_state_moves_into_its_table()
    {
        // The first two steps create the states table but leave the world index in it, so the open
        // below still has that move to make.
        using (var old = Database.Open(Folder, Migrations.All.Take(2).ToList()))
            old.Execute(
                "INSERT INTO states VALUES ('world-index', '', $1)",
                """{"units":{"7":{"block":3,"x":10,"y":20,"type":1,"unitId":2,"level":4},"281474976710657":{"block":5,"x":1,"y":3,"type":3,"unitId":5,"level":2}}}"""
            );

        using var database = Database.Open(Folder, Migrations.All);
        var units = new IndexedUnits(database);
        // The second id is 2^48 + 1, which shows that ids wider than 32 bits come through the move
        // whole.
        Assert.Equal([7UL, 281474976710657UL], units.Keys);
        Assert.True(units.TryGetValue(7, out var city));
        // The arguments stand in the order block, x, y, type, unit id and level, each with a
        // different value, so two swapped columns would show.
        Assert.Equal(new IndexedUnit(3, 10, 20, (WorldUnitType)1, (WorldUnitId)2, 4), city);
        Assert.Equal(281474976710657UL, Assert.Single(units.OfType((WorldUnitType)3)).Key);
        // The old row has to go as well, or the index would be stored twice.
        Assert.Null(database.Scalar("SELECT json FROM states WHERE kind = 'world-index'"));
    }

    /// <summary>
    /// Compares the indexed search with a plain sort of all units, which is slow but easy to trust
    /// as the expected answer.
    /// </summary>
    [Fact]
    public void A_search_finds_the_same_nearest_units_as_an_order_of_the_whole_map()
    {
        using var database = Database.Open(Folder, Migrations.All);
        var units = new IndexedUnits(database);
        // A fixed seed gives the same map on each run, so a failure can be repeated.
        var random = new Random(7);
        // Crowded near one corner, sparse elsewhere, ties of distance among them, and other kinds and levels between.
        for (var id = 1UL; id <= 400; id++)
        {
            var (x, y) = id <= 200 ? (random.Next(40), random.Next(40)) : (random.Next(256), random.Next(512));
            // Every fifth id is a resource of level 3. Of the others, even ids are monsters of
            // level 1 and odd ones of level 2, so 160 of the 400 units match the searches below.
            var (type, level) = id % 5 == 0 ? (WorldUnitType.Resource, 3) : (WorldUnitType.Monster, 1 + (int)(id % 2));
            units[id] = new IndexedUnit(0, x, y, type, WorldUnitId.Monster, level);
        }
        (int X, int Y, int Count)[] searches =
        [
            (10, 10, 1),
            (10, 10, 30),
            (0, 0, 5),
            (200, 400, 1),
            (255, 511, 3),
            (128, 256, 500),
        ];
        // The last search asks for 500 where only 160 match, so it has to end with fewer than it
        // was asked for. Those at (0, 0) and (255, 511) start in corners of the map.
        foreach (var (x, y, count) in searches)
        {
            // Squared distances sort as the distances themselves do and stay whole numbers, so
            // ties are exact; the lower id then goes first.
            var whole = units
                .Where(unit => unit.Value is { Type: WorldUnitType.Monster, Level: 1 })
                .OrderBy(unit => (unit.Value.X - x) * (unit.Value.X - x) + (unit.Value.Y - y) * (unit.Value.Y - y))
                .ThenBy(unit => unit.Key)
                .Take(count)
                .Select(unit => unit.Key);
            var found = units.NearestOfKind(WorldUnitType.Monster, WorldUnitId.Monster, 1, WorldGrid.Cell(x, y), count);
            // Compares the sequences, so the order of the units found counts as well as which they
            // are.
            Assert.Equal(whole, found.Select(unit => unit.Key));
        }
    }

    [Fact]
    public async Task Live_marches_kept_in_one_record_of_the_map_move_to_their_owners_and_are_all_found_again()
    {
        // As the one record held them: an attack on its way, a reinforcement that stays with its host, and another
        // owner's gatherer on its way home with what it gathered.
        static MarchRecord March(ulong id, ulong owner, MarchType type, MarchState state, Position from, Position to) =>
            new()
            {
                March = new()
                {
                    MarchId = id,
                    PlayerId = owner,
                    Type = type,
                    State = state,
                    Begin = from,
                    Target = to,
                },
            };
        MarchRecord[] marches =
        [
            March(1, 7, MarchType.AttackMonster, MarchState.Started, WorldGrid.Cell(10, 20), WorldGrid.Cell(40, 100)),
            March(2, 7, MarchType.Reinforce, MarchState.Arrived, WorldGrid.Cell(10, 20), WorldGrid.Cell(12, 30)),
            March(3, 9, MarchType.Gather, MarchState.ReturnStarted, WorldGrid.Cell(200, 400), WorldGrid.Cell(210, 380)),
        ];
        // Each march gets the fields that one of the lookups below goes by, or that only its own
        // type carries, so that a field lost in the move shows in the comparison.
        marches[0].TargetUnitId = 500;
        (marches[1].TargetUnitId, marches[1].March.TargetPlayerId, marches[1].March.BereinforcedPlayerId) = (8, 8, 8);
        (marches[2].Troops, marches[2].Heroes, marches[2].GatherPropId, marches[2].Gathered) = ([11, 12], [3], 1, 12.5);
        var map = string.Join(',', marches.Select(record => $"\"{record.March.MarchId}\":{StateJson.Write(record)}"));
        // The server has to stop first, because it holds the folder and has the database open.
        await Server.DisposeAsync();
        // The pattern also takes the journal files beside the database; one left behind would
        // belong to a database that is gone.
        foreach (var file in Directory.GetFiles(Options.DataFolder, Database.FileName + "*"))
            File.Delete(file);
        // After five steps the marches still belong in a single states row: an object whose
        // records are keyed by march id.
        using (var old = Database.Open(Options.DataFolder, Migrations.All.Take(5).ToList()))
            old.Execute("INSERT INTO states VALUES ('world-marches', '', $1)", $"{{\"records\":{{{map}}}}}");
        // Starts the server on the folder just prepared, and so runs the remaining steps on the
        // old record.
        await InitializeAsync();

        Server.Run(realm =>
        {
            var live = realm.LiveMarches;
            ulong[] Ids(IEnumerable<MarchRecord> found) => [.. found.Select(record => record.March.MarchId)];
            // Compared in their stored form, which covers all stored fields at once and needs no
            // equality of the records.
            Assert.All(
                marches,
                record => Assert.Equal(StateJson.Write(record), StateJson.Write(live.Find(record.March.MarchId)!))
            );
            Assert.Equal([1UL, 2], Ids(live.OwnedBy(7)));
            Assert.Equal([3UL], Ids(live.OwnedBy(9)));
            // 500 is the unit that only the first march targets.
            Assert.Equal([1UL], Ids(live.Targeting(500)));
            // The second march has arrived and stays with player 8, so it must be found by its
            // host as well as by its owner, 7.
            Assert.Equal([2UL], Ids(realm.Reinforcements(8)));
            Assert.Equal([2UL], Ids(live.Concerning(8)));
            // (25, 60) is halfway between (10, 20) and (40, 100), so the march is found by the
            // ground it passes over and not only by its two ends.
            Assert.Equal([1UL], Ids(live.Crossing([WorldGrid.BlockOf(25, 60)])));
            // Halfway between (200, 400) and (210, 380), for a march that is on its way back.
            Assert.Equal([3UL], Ids(live.Crossing([WorldGrid.BlockOf(205, 390)])));
            Assert.Null(realm.Database.Scalar("SELECT 1 FROM states WHERE kind = 'world-marches'"));
            return 0;
        });
    }

    /// <summary>
    /// Of three lines, the second has a language far too long and must go. The third has content of
    /// exactly MaxLength and must stay, which pins the bound as inclusive.
    /// </summary>
    [Fact]
    public void A_chat_line_stored_beyond_the_bounds_of_a_request_is_forgotten_and_the_others_stay_in_order()
    {
        RecvChatMessage[] lines =
        [
            new() { Content = "Ahoy", Language = "en" },
            new() { Content = "Ahoy", Language = new string('e', 100_000) },
            new() { Content = new string('a', Chat.MaxLength), Language = "en" },
        ];
        var world = new ChatLog();
        foreach (var line in lines)
            world.Add(line);
        // A log with nothing to forget, to show that the step leaves its JSON exactly as it was.
        var quiet = new ChatLog();
        quiet.Add(lines[0]);
        // Three steps make the states table without yet dropping oversized lines, so both logs can
        // be stored as they are.
        using (var old = Database.Open(Folder, Migrations.All.Take(3).ToList()))
        {
            old.Execute("INSERT INTO states VALUES ('chat', 'world', $1)", StateJson.Write(world));
            old.Execute("INSERT INTO states VALUES ('chat', 'quiet', $1)", StateJson.Write(quiet));
        }

        using var database = Database.Open(Folder, Migrations.All);
        var kept = (ChatLog)
            StateJson.Read((string)database.Scalar("SELECT json FROM states WHERE key = 'world'")!, typeof(ChatLog));
        Assert.Equal([lines[0], lines[2]], kept.Messages);
        Assert.Equal(StateJson.Write(quiet), database.Scalar("SELECT json FROM states WHERE key = 'quiet'"));
    }

    /// <summary>
    /// The former form is the one before the last step, so a step added at the end of Migrations
    /// changes what SkipLast(1) leaves here.
    /// </summary>
    [Fact]
    public void Timers_of_a_folder_of_the_former_form_fire_in_the_order_in_which_they_were_set()
    {
        // Set in the order c, a, d, b, the two of the same time by the ids that their rows took.
        using (var old = Database.Open(Folder, Migrations.All.SkipLast(1).ToList()))
            foreach (var (rowid, json, due) in new[] { (4, "c", 20), (1, "a", 10), (9, "d", 20), (6, "b", 10) })
                old.Execute(
                    "INSERT INTO timers (rowid, owner, kind, json, due) VALUES ($1, 7, 'k', $2, $3)",
                    rowid,
                    json,
                    due
                );

        using var database = Database.Open(Folder, Migrations.All);
        var timers = new TimerTable(database);
        // Set after the move and due at 10, so it must come behind a and b, which were set earlier
        // for the same time, and ahead of c and d, due at 20.
        timers.Set(new(7, "k", "e"), 10);
        Assert.Equal(["a", "b", "e", "c", "d"], FiringOrder(timers));
    }

    /// <summary>
    /// Three timers share the time 10. Two of them set themselves again while firing, the third
    /// does not, and the order left at the end shows what became of each.
    /// </summary>
    [Fact]
    public void A_timer_that_sets_itself_again_as_it_fires_keeps_its_row_and_comes_after_the_others_of_its_time()
    {
        using var database = Database.Open(Folder, Migrations.All);
        var timers = new TimerTable(database);
        TimerRow Row(string json) => new(7, "k", json);
        foreach (var json in new[] { "a", "b", "c" })
            timers.Set(Row(json), 10);
        // Reads the row's id from the table itself, since TimerTable is not asked for it here.
        var rowOf = () => database.Scalar("SELECT rowid FROM timers WHERE json = 'a'");
        var before = rowOf();

        Assert.True(timers.StartFiring(Row("a")));
        // While it fires it is no longer pending, and a cancel finds nothing.
        Assert.Null(timers.DueTime(Row("a")));
        // Set between StartFiring and EndFiring, so the timer's own row is used again instead of a
        // new one.
        timers.Set(Row("a"), 10);
        timers.EndFiring();
        Assert.Equal(before, rowOf());
        Assert.Equal(10, timers.DueTime(Row("a")));
        // Timer a has kept the lowest row and the same time, yet b comes first: the order goes by
        // when a timer was set, not by its row id.
        Assert.Equal("b", timers.Next()?.Row.Json);

        Assert.True(timers.StartFiring(Row("b")));
        // A timer that is firing is no longer pending, so there is nothing to delete, and setting
        // it again afterwards still works.
        Assert.False(timers.Delete(Row("b")));
        timers.Set(Row("b"), 10);
        timers.EndFiring();
        // Timer c fires and is not set again, so EndFiring leaves nothing of it.
        Assert.True(timers.StartFiring(Row("c")));
        timers.EndFiring();
        Assert.Equal(["a", "b"], FiringOrder(timers));
    }

    /// <summary>Takes the timers one by one, in the order in which they would fire.</summary>
    private static List<string> FiringOrder(TimerTable timers)
    {
        var order = new List<string>();
        // The pattern does not match null, so the loop ends when no timer is left.
        while (timers.Next() is var (row, _))
        {
            order.Add(row.Json);
            // Next only looks, so without the delete the same timer would come back for ever. The
            // table is empty afterwards.
            timers.Delete(row);
        }
        return order;
    }

    /// <summary>
    /// Offset 0 spoils SQLite's file header. Offset 4096 leaves the header whole and, at SQLite's
    /// default page size, spoils the start of the second page.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public async Task A_damaged_database_gives_one_line_and_is_left_as_it_is(int offset)
    {
        // Closed before its bytes are read, so that the file is complete and nobody else writes to
        // it.
        Database.Open(Folder, Migrations.All).Dispose();
        var damaged = File.ReadAllBytes(DatabaseFile);
        damaged.AsSpan(offset, 64).Fill(0xAB);
        File.WriteAllBytes(DatabaseFile, damaged);

        Assert.Contains(DatabaseFile, await StartFailure(Options with { DataFolder = Folder }));
        // A failed start must not repair, replace or shorten the file, so whoever runs the server
        // still has all there was to recover from.
        Assert.Equal(damaged, File.ReadAllBytes(DatabaseFile));
    }

    /// <summary>
    /// Runs once on a new folder and once on one whose folder and file were opened to others
    /// beforehand, which the next open has to tighten.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    [UnsupportedOSPlatform("windows")]
    public void The_database_and_its_folder_are_for_their_owner_only(bool madeOpenBefore)
    {
        // The platform attribute only informs the analyzer; the test still runs on Windows, where
        // these modes do not exist, and so has to leave by itself.
        if (OperatingSystem.IsWindows())
            return;
        if (madeOpenBefore)
        {
            Database.Open(Folder, Migrations.All).Dispose();
            // Modes 755 and 644 in octal: others may read both, and enter the folder.
            File.SetUnixFileMode(Folder, (UnixFileMode)0b111_101_101);
            File.SetUnixFileMode(DatabaseFile, (UnixFileMode)0b110_100_100);
        }

        using var database = Database.Open(Folder, Migrations.All);
        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(Folder));
        // Each mode is compared together with its file's name, so that a failure tells which file
        // it was.
        Assert.All(
            Directory.GetFiles(Folder),
            file =>
                Assert.Equal(
                    (Path.GetFileName(file), (UnixFileMode)0b110_000_000),
                    (Path.GetFileName(file), File.GetUnixFileMode(file))
                )
        );
        // Counted while the database is open, when its journal files exist too. Without the count,
        // a file that was missing would go unchecked.
        Assert.Equal(4, Directory.GetFiles(Folder).Length);
    }

    [Fact]
    public async Task The_files_stay_the_size_of_their_data_and_the_journal_within_its_bound_after_many_writes()
    {
        using var database = Database.Open(Folder, Migrations.All);
        database.Execute("CREATE TABLE filler (id INTEGER PRIMARY KEY, data BLOB)");
        var page = new byte[64 * 1024];
        // The length grows by 65536, so its remainder by 10 runs through 0, 6, 2, 8 and 4. Five
        // rows are rewritten over and over: about 320 KiB of data, however much passes through the
        // journal.
        for (var written = 0L; written < 2 * Database.MostJournalLength; written += page.Length)
            database.InTransaction(() => database.Execute("REPLACE INTO filler VALUES ($1, $2)", written % 10, page));

        var files = () => Directory.GetFiles(Folder).Sum(file => new FileInfo(file).Length);
        // The checkpoint runs on its own thread and may come after the last write, so the test
        // gives it up to 50 times 100 ms, about five seconds.
        for (var wait = 0; wait < 50 && files() > Database.MostJournalLength; wait++)
            await Task.Delay(100);
        Assert.InRange(files(), 0, Database.MostJournalLength);
    }

    // The checkpoint thread looks where the test puts it: in the middle of a transaction, which holds the writer's lock,
    // so that a look that needed the lock would find it held.
    [Fact]
    public void A_steady_stream_of_commits_never_waits_for_the_checkpoint_and_keeps_the_journal_within_its_bound()
    {
        // With an infinite interval the thread never looks by itself, so the looks are only those
        // the test makes.
        using var database = Database.Open(Folder, Migrations.All, checkpoints: Timeout.InfiniteTimeSpan);
        database.Execute("CREATE TABLE filler (id INTEGER PRIMARY KEY, data BLOB)");
        var page = new byte[64 * 1024];
        var (longest, commits) = (0L, 0);
        for (var written = 0L; written < 4 * Database.MostJournalLength; written += page.Length)
        {
            // Four times a second, a commit every few milliseconds: a look every 64 commits.
            var look = commits++ % 64 == 0;
            // InTransaction hands back what its function returns: true when no look is due,
            // otherwise whether the checkpoint went well inside the open transaction.
            Assert.True(
                database.InTransaction(() =>
                {
                    database.Execute("REPLACE INTO filler VALUES ($1, $2)", written % 10, page);
                    return !look || database.Checkpoint();
                })
            );
            // Taken after each commit, so the bound holds for the longest the journal ever was and
            // not just for its length at the end.
            longest = Math.Max(longest, new FileInfo(DatabaseFile + "-wal").Length);
        }
        Assert.InRange(longest, 0, 2 * Database.MostJournalLength);
    }

    /// <summary>
    /// A look that follows a transaction, even one that only read, leaves the journal's length
    /// alone; a look with nothing since the last one cuts it to zero.
    /// </summary>
    [Fact]
    public void A_server_that_answers_only_reads_keeps_its_journal_and_an_idle_one_empties_it()
    {
        using var database = Database.Open(Folder, Migrations.All, checkpoints: Timeout.InfiniteTimeSpan);
        database.Execute("CREATE TABLE filler (id INTEGER PRIMARY KEY, data BLOB)");
        database.InTransaction(() => database.Execute("INSERT INTO filler VALUES (1, $1)", new byte[1024 * 1024]));
        var journal = () => new FileInfo(DatabaseFile + "-wal").Length;
        // The read stands before the look in each transaction, so no look finds the server idle.
        // SQLite's integers arrive as long, hence 1L.
        for (var look = 0; look < 3; look++)
            Assert.True(
                database.InTransaction(() =>
                    database.Scalar("SELECT count(*) FROM filler") is 1L && database.Checkpoint()
                )
            );
        Assert.NotEqual(0, journal());

        // Nothing has run since the last look, so this one counts as idle.
        Assert.True(database.Checkpoint());
        Assert.Equal(0, journal());
    }

    /// <summary>
    /// Follows the reports through a failure that lasts: one line when it begins, none while it
    /// goes on, one when it ends.
    /// </summary>
    [Fact]
    public void A_checkpoint_that_the_disk_fails_is_told_once_and_again_when_one_works()
    {
        var faults = new List<string>();
        using var database = Database.Open(
            Folder,
            Migrations.All,
            checkpoints: Timeout.InfiniteTimeSpan,
            fault: faults.Add
        );
        database.Execute("CREATE TABLE filler (id INTEGER PRIMARY KEY, data BLOB)");
        database.InTransaction(() => database.Execute("INSERT INTO filler VALUES (1, $1)", new byte[64 * 1024]));
        // Throws in place of the checkpoint's work, as a failing disk would make it do, while
        // ordinary writes stay unaffected.
        database.CheckpointFault = () => throw new SqliteException("disk I/O error", SQLitePCL.raw.SQLITE_IOERR);

        Assert.False(database.Checkpoint());
        Assert.False(database.Checkpoint());
        // Writing goes on meanwhile, into the journal.
        database.InTransaction(() => database.Execute("INSERT INTO filler VALUES (2, $1)", new byte[64 * 1024]));
        // Two looks have failed and one line was told.
        var failed = Assert.Single(faults);
        Assert.StartsWith("The journal's checkpoint failed", failed);
        Assert.Contains("disk I/O error", failed);
        Assert.DoesNotContain('\n', failed);

        database.CheckpointFault = null;
        Assert.True(database.Checkpoint());
        Assert.Equal([failed, "The journal's checkpoint works again"], faults);
        // The next look of an idle server empties the journal, and tells nothing more.
        Assert.True(database.Checkpoint());
        Assert.Equal(0, new FileInfo(DatabaseFile + "-wal").Length);
        Assert.Equal(2, faults.Count);
    }

    /// <summary>
    /// First a hold of three seconds, which the request outlasts with a notice; then one without
    /// end, which the request gives up on once LockWait has passed.
    /// </summary>
    [Fact]
    public async Task A_long_wait_for_the_databases_lock_is_told_and_one_past_its_bound_refuses_as_a_full_disk_does()
    {
        var ada = await Enter("ada");
        await Store(ada, "kept", 10);
        // Another connection holds the lock, as a checkpoint does while it waits for a stalled disk: for a while, or
        // until the request is answered.
        async Task<T> Holding<T>(TimeSpan? span, Func<Task<T>> meanwhile)
        {
            // The semaphore can be awaited, so the test waits for the lock without blocking a
            // thread. The event blocks the holder's own thread, which keeps its transaction open.
            using var held = new SemaphoreSlim(0);
            using var answered = new ManualResetEventSlim();
            var holder = Task.Run(() =>
            {
                // Without pooling, disposing the connection really closes it, and no handle on the
                // server's database stays behind.
                using var other = new SqliteConnection(
                    $"Data Source={Path.Combine(Options.DataFolder, Database.FileName)};Pooling=False"
                );
                other.Open();
                using var command = other.CreateCommand();
                // IMMEDIATE takes the writer's lock at once; a plain BEGIN would take it only at
                // the first write.
                command.CommandText = "BEGIN IMMEDIATE";
                command.ExecuteNonQuery();
                held.Release();
                // Given a span, nobody sets the event and the wait runs its full length; given
                // none, it lasts until the request has its answer.
                answered.Wait(span ?? Timeout.InfiniteTimeSpan);
                command.CommandText = "COMMIT";
                command.ExecuteNonQuery();
            });
            await held.WaitAsync();
            try
            {
                return await meanwhile();
            }
            finally
            {
                // Set even when the request failed, or the holder would keep the lock and the
                // await below would not end.
                if (span is null)
                    answered.Set();
                // Waits for the commit before the semaphore and the event are disposed, and passes
                // on any exception of the holder.
                await holder;
            }
        }

        // Long enough for the request to come to its transaction and wait there a second, however loaded the machine.
        var waiting = Stopwatch.StartNew();
        await Holding(TimeSpan.FromSeconds(3), () => Store(ada, "late", 10));
        // The clock started before the hold, so less than three seconds would mean that the write
        // did not wait for the lock.
        Assert.InRange(waiting.Elapsed, TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(10));
        Assert.Contains(Notices, notice => notice.StartsWith("A transaction waited", StringComparison.Ordinal));

        Server.Run(realm => realm.Database.LockWait = TimeSpan.FromSeconds(0.5));
        // The lock is let go only after the answer, so the refusal can come from nothing but the
        // bound on the wait.
        var refusal = await Holding(null, () => Assert.ThrowsAsync<Refusal>(() => Store(ada, "lost", 10)));
        Assert.Equal((ECode.InternalError, CannotSaveException.Refusal), ((ECode)refusal.Number, refusal.Message));
        Assert.Contains(
            Faults,
            fault =>
                fault.StartsWith(CannotSaveException.Refusal, StringComparison.Ordinal)
                && fault.Contains("lock", StringComparison.Ordinal)
        );
        await Store(ada, "again", 10);
        Assert.Equal("The server can save again", Faults.Last());
        Faults.Clear();
    }

    [Fact]
    public async Task A_port_in_use_or_a_folder_that_another_server_holds_gives_one_line()
    {
        // The running server's own address, taken apart into an endpoint, is a port certain to be
        // in use.
        var taken = IPEndPoint.Parse(new Uri(Server.Address).Authority);
        // Another folder, so that the port is the only thing in the way; the next start uses the
        // same folder and meets the hold instead.
        Assert.Contains($"{taken}", await StartFailure(Options with { DataFolder = Folder, Listen = taken }));
        Assert.Contains("Another server holds", await StartFailure(Options));

        // The hold follows the folder, not the name of its lock's file.
        if (!OperatingSystem.IsWindows())
        {
            // Renames the lock's file while the server has it open. A hold that went by the name
            // would then let a second server make a new file and start.
            File.Move(Path.Combine(Options.DataFolder, Database.LockName), Path.Combine(Options.DataFolder, "aside"));
            Assert.Contains("Another server holds", await StartFailure(Options));
        }

        // Neither kept a hold, and a server that stopped lets the next one in.
        await Server.DisposeAsync();
        await InitializeAsync();
        // This is the folder of the start that failed on its port, so a start here shows that the
        // failure gave its hold back.
        await (await LocalServer.StartAsync(Options with { DataFolder = Folder })).DisposeAsync();
    }

    [Fact]
    public async Task A_full_disk_refuses_writes_with_one_line_at_each_end_and_loses_nothing_acknowledged()
    {
        var ada = await Enter("ada");
        await Store(ada, "kept", 10);
        var pages = Server.Run(realm => (long)realm.Database.Scalar("PRAGMA page_count")!);
        Server.Run(realm => realm.Database.Scalar(FormattableString.Invariant($"PRAGMA max_page_count = {pages}")));

        // Three refusals in a row, yet the server may report only the first, as checked below.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var refusal = await Assert.ThrowsAsync<Refusal>(() => Store(ada, "big", 100_000));
            Assert.Equal((ECode.InternalError, CannotSaveException.Refusal), ((ECode)refusal.Number, refusal.Message));
        }
        // A query must still be answered while writes are refused.
        await ada.SendAsync<SBagQuery>(new CBagQuery());
        var began = Assert.Single(Faults);
        Assert.Contains(CannotSaveException.Refusal, began);
        Assert.DoesNotContain('\n', began);

        Server.Run(realm => realm.Database.Scalar("PRAGMA max_page_count = 1000000"));
        await Store(ada, "big", 100_000);
        Assert.Equal([began, "The server can save again"], Faults);
        Faults.Clear();

        // A restart makes the server read from the file, so the lengths below show what was really
        // stored and not what memory still held.
        await Restart();
        var storage = (await Enter("ada")).Snapshot.ClientStorage;
        Assert.Equal((10, 100_000), (storage["kept"].Length, storage["big"].Length));
    }

    /// <summary>
    /// The sequence gives each id as one more than the last stored, so a stale copy in memory would
    /// show as a wrong next number.
    /// </summary>
    [Fact]
    public void A_state_that_an_undone_transaction_wrote_or_a_statement_changed_is_read_as_the_file_holds_it()
    {
        Assert.Equal(1UL, Server.Run(realm => realm.NextId("undone")));
        // Written, and undone by the fault that follows.
        Assert.Throws<InvalidOperationException>(() =>
            Server.Run<ulong>(realm =>
            {
                realm.NextId("undone");
                // Puts the 2 into the database before the fault, so there is a written row to undo
                // and not only a change in memory.
                realm.Save();
                throw new InvalidOperationException("Undone");
            })
        );
        // The undone transaction had taken 2, so 2 comes again; a copy that outlived it would give
        // 3.
        Assert.Equal(2UL, Server.Run(realm => realm.NextId("undone")));

        Server.Run(realm =>
            realm.Database.Execute("UPDATE states SET json = '{\"last\":7}' WHERE kind = 'sequence' AND key = 'undone'")
        );
        Assert.Equal(8UL, Server.Run(realm => realm.NextId("undone")));
    }

    /// <summary>
    /// The cases differ in letter case, line breaks, a schema prefix, quotes, a second statement
    /// and a trigger, so looking for one spelling of the table's name in the SQL would not be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("DELETE FROM states")]
    [InlineData("delete from STATES where kind = 'sequence'")]
    [InlineData("UPDATE\n  states SET json = '{\"last\":7}'")]
    [InlineData("REPLACE INTO main.states VALUES ('sequence', 'probe', '{\"last\":7}')")]
    [InlineData("INSERT INTO filler VALUES (1)")]
    [InlineData("UPDATE filler SET id = 2; DELETE FROM \"states\" WHERE key = 'probe'")]
    public void A_statement_that_writes_the_states_past_the_store_leaves_none_of_them_stale(string sql)
    {
        using var database = Database.Open(Folder, Migrations.All);
        database.Execute("CREATE TABLE filler (id INTEGER PRIMARY KEY)");
        // An insert into filler empties the states although its SQL does not name them.
        database.Execute("CREATE TRIGGER wipe AFTER INSERT ON filler BEGIN DELETE FROM states; END");
        database.WriteState("sequence", "probe", "{\"last\":1}"u8.ToArray());
        database.WriteState("sequence", "other", "{\"last\":2}"u8.ToArray());
        Assert.NotNull(database.ReadState("sequence", "probe"));

        database.Execute(sql);
        string? Kept(string key) =>
            database.ReadState("sequence", key) is { } json ? Encoding.UTF8.GetString(json) : null;
        string? Stored(string key) =>
            (string?)database.Scalar("SELECT json FROM states WHERE kind = 'sequence' AND key = $1", key);
        // Compared with the table and not with fixed text, so one check serves all cases. The
        // REPLACE, for example, leaves probe at 7 and other at 2, while the first DELETE leaves
        // both null.
        Assert.Equal((Stored("probe"), Stored("other")), (Kept("probe"), Kept("other")));
        // Writes the parsed object in the same form as the stored JSON, so that the two can be
        // compared as text.
        string? Parsed(string key) =>
            database.ReadParsed("sequence", key, typeof(Sequence)) is Sequence parsed
                ? $"{{\"last\":{parsed.Last}}}"
                : null;
        Assert.Equal((Stored("probe"), Stored("other")), (Parsed("probe"), Parsed("other")));
    }

    [Fact]
    public void A_state_read_only_to_be_shown_is_parsed_once_until_its_row_changes_and_an_undone_one_is_read_again()
    {
        static WorldUnit Unit(ulong id) => new() { Id = id };
        Server.Run(realm =>
        {
            realm.Shared<WorldBlock>("1").Units[1] = Unit(1);
            return realm.Shared<WorldBlock>("2").Units[2] = Unit(2);
        });
        WorldBlock Shown(string key) => Server.Run(realm => realm.Peek<WorldBlock>(key)!);
        var (one, two) = (Shown("1"), Shown("2"));
        // The same object, not just an equal one: the row has not changed, so it was not parsed
        // again.
        Assert.Same(one, Shown("1"));

        // A refusal wrote nothing, and leaves every parsed state as it was; one that failed after writing forgets what
        // it wrote.
        Assert.Throws<Refusal>(() => Server.Run<int>(realm => throw new Refusal(ECode.Param)));
        Assert.Throws<InvalidOperationException>(() =>
            Server.Run<int>(realm =>
            {
                // Clears the block and saves, so that a parsed state left over from this
                // transaction would show no units.
                realm.Shared<WorldBlock>("1").Units.Clear();
                realm.Save();
                throw new InvalidOperationException("Undone");
            })
        );
        Assert.Equal([1UL], Shown("1").Units.Keys);
        // Block 1 was written and undone, so it is parsed anew, while block 2, which that
        // transaction did not touch, keeps its object.
        Assert.NotSame(one, Shown("1"));
        Assert.Same(two, Shown("2"));

        // A transaction sees its own change, and the next one the committed row.
        Assert.Equal(
            [1UL, 3UL],
            Server.Run(realm =>
            {
                realm.Shared<WorldBlock>("1").Units[3] = Unit(3);
                // Peek comes before any commit here and must still show unit 3, which the same
                // transaction has just added.
                return realm.Peek<WorldBlock>("1")!.Units.Keys.ToList();
            })
        );
        Assert.Equal([1UL, 3UL], Shown("1").Units.Keys);
        Assert.Same(two, Shown("2"));
    }

    [Fact]
    public void A_state_keeps_all_it_holds_and_a_field_added_later_keeps_its_initial_value()
    {
        var sample = new Sample
        {
            Visits = { [7] = new Visit(new(1, 2), (3, "x"), new Hero { Level = 4 }) },
            Maybe = new(5, 6),
        };
        // Raises the private counter to 1. If it is stored and read back, the next Count on the
        // copy gives 2; if it were lost, 1.
        sample.Count();
        sample.Asked[8] = 9;

        var json = StateJson.Write(sample);
        var read = (Sample)StateJson.Read(json, typeof(Sample));

        Assert.Equal(sample.Visits, read.Visits);
        Assert.Equal((sample.Maybe, 2), (read.Maybe, read.Count()));
        Assert.DoesNotContain("computed", json, StringComparison.OrdinalIgnoreCase);
        // What a transaction only notes for itself is left out, also behind an auto-property.
        Assert.DoesNotContain("asked", json, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(read.Asked);
        // An empty object stands for a state stored before the field existed: the dictionary stays
        // the empty one of its initializer and does not become null.
        Assert.Empty(((Sample)StateJson.Read("{}", typeof(Sample))).Visits);
    }

    // Random text, so that each write needs pages of its own.
    private static Task<SUpdateClientStorage> Store(GameClient game, string key, int length) =>
        game.SendAsync<SUpdateClientStorage>(
            new CUpdateClientStorage { Storages = { [key] = RandomNumberGenerator.GetHexString(length) } }
        );

    /// <summary>
    /// Starts a server that must fail and returns the message. It also checks that the message is a
    /// single line, so the tests that use it need not.
    /// </summary>
    private static async Task<string> StartFailure(ServerOptions options)
    {
        var failure = await Assert.ThrowsAsync<ServerStartException>(() => LocalServer.StartAsync(options));
        Assert.DoesNotContain('\n', failure.Message);
        return failure.Message;
    }

    private sealed record Visit(Coord Cell, (int, string) Pair, Hero Hero);

    // What a sequence stores.
    private sealed class Sequence
    {
        public ulong Last { get; set; }
    }

    /// <summary>
    /// One member of each sort that the stored form has to treat in its own way: a private field, a
    /// property without a setter, an init-only one, a computed one and an ignored one.
    /// </summary>
    private sealed class Sample
    {
        /// <summary>
        /// A private field is stored only under a key that it states; without one, writing the
        /// state is refused.
        /// </summary>
        [JsonPropertyName("counted")]
        private int counted;

        public Dictionary<int, Visit> Visits { get; } = [];

        public Coord? Maybe { get; init; }

        /// <summary>
        /// Follows from Visits, so it must not appear in the JSON.
        /// </summary>
        public int Computed => Visits.Count;

        [System.Text.Json.Serialization.JsonIgnore]
        public Dictionary<int, int> Asked { get; } = [];

        public int Count() => ++counted;
    }
}
