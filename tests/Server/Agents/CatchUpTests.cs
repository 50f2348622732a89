namespace Tidehold.Server.Tests;

/// <summary>A day of the computer-run players' turns that falls due at once, as after a day away.</summary>
public sealed class CatchUpTests : ServerTest
{
    private static int Shield =>
        BuffInfoConfigManager.Instance.BuffListList.First(row => row.id / 100 == BuffType.Shield).id;

    public CatchUpTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 5, Players: 200, Alliances: 8)) };

    [Fact]
    public async Task A_request_is_answered_after_its_own_due_timers_while_the_others_wait_their_turn()
    {
        var ada = await Enter();
        With(ada, player => player.Buffs.Add(Shield, GameTime.Hour));

        Clock.Advance(TimeSpan.FromDays(1));
        var buffs = await ada.SendAsync<SBuffInfo>(new CBuffInfo());

        Assert.DoesNotContain(buffs.Buffs, buff => buff.Id == Shield);
        Assert.True(Server.CountDueTimers() > 0, "the request waited for every other timer");
    }

    [Fact]
    public async Task Others_timers_step_aside_at_once_for_a_request_that_waits_in_the_sockets_line()
    {
        var ada = await Enter();
        var line = Server.Dispatcher.Connections.Line;
        using var inHand = new ManualResetEventSlim();
        using var holding = new ManualResetEventSlim();
        var (due, fired) = (0L, 0L);
        var held = line.Run(() =>
        {
            inHand.Set();
            holding.Wait();
            due = Server.CountDueTimers();
            Server.Dispatcher.Run(_ => 0);
            fired = due - Server.CountDueTimers();
        });

        // The one that waits is the request, not the work in hand before the line has taken it up.
        inHand.Wait();
        var asking = ada.SendAsync<SBuffInfo>(new CBuffInfo());
        Assert.True(SpinWait.SpinUntil(() => line.Waiting == 1, StallLimit));
        // The day falls due only now, so that the background catch-up finds the request waiting from its first look,
        // however the threads are scheduled.
        Clock.Advance(TimeSpan.FromDays(1));
        holding.Set();
        await held;
        await asking;

        Assert.NotEqual(0, due);
        // The slices before and after the request in hand take one timer each.
        Assert.InRange(fired, 1, 2);
    }

    [Fact]
    public async Task A_backlog_takes_no_more_than_its_share_of_a_full_line()
    {
        var crowd = new List<GameClient>();
        for (var index = 0; index < 20; index++)
            crowd.Add(await Enter($"sailor {index}"));
        Clock.Advance(TimeSpan.FromDays(1));
        // Each has his own timers done first, which a request runs whatever the line holds.
        foreach (var sailor in crowd)
            await sailor.SendAsync<SBuffInfo>(new CBuffInfo());
        var line = Server.Dispatcher.Connections.Line;
        using var holding = new ManualResetEventSlim();
        var (due, left) = (0L, 0L);
        var held = line.Run(() =>
        {
            holding.Wait();
            due = Server.CountDueTimers();
        });
        var asking = crowd.Select(sailor => sailor.SendAsync<SBuffInfo>(new CBuffInfo())).ToList();
        Assert.True(SpinWait.SpinUntil(() => line.Waiting == crowd.Count, StallLimit));
        // The count comes after the crowd's answers, with one more in line so that the background waits meanwhile.
        var counted = line.Run(() => left = Server.CountDueTimers());
        var last = line.Run(() => { });
        holding.Set();
        await Task.WhenAll([held, counted, last, .. asking]);

        Assert.True(due > 2 * crowd.Count, "the day had caught up before the line was full");
        // A timer before and after each request would have been forty: the requests earn a third of their own time.
        Assert.InRange(due - left, 0, crowd.Count - 1);
    }

    [Fact]
    public async Task A_moved_clock_answers_once_all_that_fell_due_has_fired_and_the_others_are_answered_meanwhile()
    {
        var (ada, bo) = (await Enter("ada"), await Enter("bo"));
        await bo.SendAsync<SBuffInfo>(new CBuffInfo());

        var moving = Debug(ada, "clock 86400");
        await AwaitUnprompted<SSyncTime>(bo);
        await bo.SendAsync<SBuffInfo>(new CBuffInfo());
        Assert.True(Server.CountDueTimers() > 0, "the others waited for the whole day");

        await moving;
        Assert.Equal(0, Server.CountDueTimers());
    }

    [Fact]
    public async Task A_server_listens_and_answers_before_it_has_caught_up_with_a_day_away()
    {
        await Enter();
        await RestartListening(TimeSpan.FromDays(1));

        var ada = await Enter();
        Assert.True(Server.CountDueTimers() > 0, "the start waited for the catch-up");
        Assert.False(Server.CaughtUp.IsCompleted);
        await ada.SendAsync<SBuffInfo>(new CBuffInfo());
        await Server.CaughtUp.WaitAsync(StallLimit);
        Assert.Equal(0, Server.CountDueTimers());
    }

    [Fact]
    public async Task A_catch_up_in_slices_stopped_midway_ends_as_the_whole_day_at_once_would()
    {
        await Server.DisposeAsync();
        Clock.Advance(TimeSpan.FromDays(1));
        var atOnce = Directory.CreateTempSubdirectory("tidehold-server-").FullName;
        foreach (var file in Directory.GetFiles(Options.DataFolder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(atOnce, Path.GetRelativePath(Options.DataFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        string expected;
        await using (var whole = await LocalServer.StartAsync(Options with { DataFolder = atOnce }))
        {
            whole.RunDueTimers();
            expected = Stored(whole);
        }
        Directory.Delete(atOnce, recursive: true);

        Server = await LocalServer.StartAsync(Options);
        var due = Server.CountDueTimers();
        while (Server.CountDueTimers() > due * 3 / 4)
            await Task.Delay(1);
        Assert.NotEqual(0, Server.CountDueTimers());
        await Server.DisposeAsync();

        Server = await LocalServer.StartAsync(Options);
        await Server.CaughtUp.WaitAsync(StallLimit);
        Assert.Equal(expected, Stored(Server));
    }

    /// <summary>
    /// Each player's pending timers, how often each computer-run player has drawn his chance and his profile: what
    /// tells a turn lost or taken twice. The rest may differ, since fights and the world map draw from the realm's
    /// chance, which each start seeds anew.
    /// </summary>
    private static string Stored(LocalServer server) =>
        server.Run(realm =>
            string.Join(
                '\n',
                realm.Database.Query(
                    """
                    SELECT kind || ' ' || key || ' ' || json FROM states WHERE kind IN ('computer-run', 'profile')
                    UNION ALL SELECT owner || ' ' || kind || ' ' || json || ' ' || due FROM timers WHERE owner <> 0
                    ORDER BY 1
                    """,
                    row => row.GetString(0)
                )
            )
        );
}
