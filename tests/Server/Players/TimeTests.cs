/*
 * Checks what the server does as time passes: buffs run out, midnight is announced, overdue timers
 * fire at its start, and a failing or narrowly missed timer holds up no other. Time stands still
 * until a test advances the base class's fake clock or sends the clock debug command. The last
 * test swaps in JumpingClock, which wraps that fake clock and hands out Alarm timers, so that
 * setting an alarm can itself move time.
 */
using Microsoft.Extensions.Time.Testing;

namespace Tidehold.Server.Tests;

public class TimeTests : ServerTest
{
    /// <summary>When, as the catch-up sets its alarm for the next timer, the clock jumps past that timer.</summary>
    public enum Jump
    {
        /// <summary>
        /// The wait was worked out from a reading that is stale by the time the alarm gets it, so
        /// the alarm would ring too late.
        /// </summary>
        BeforeTheAlarmIsSet,
        AsTheAlarmIsSet,
        /// <summary>
        /// The thread that set the alarm is given the old time once more, and the clock moves right
        /// behind that reading.
        /// </summary>
        AtTheNextLookAtTheClock,
    }

    /// <summary>
    /// Dividing by 100 drops the last two digits of the row's id and leaves the buff type, as 1203
    /// would give 12.
    /// </summary>
    private static int Shield =>
        BuffInfoConfigManager.Instance.BuffListList.First(row => row.id / 100 == BuffType.Shield).id;

    [Fact]
    public async Task A_lengthened_buff_ends_unprompted_at_its_new_time()
    {
        var ada = await Enter();
        With(ada, player => player.Buffs.Add(Shield, GameTime.Minute));
        With(ada, player => player.Buffs.Add(Shield, GameTime.Minute));
        await ada.CollectPushesAsync();
        Assert.Equal(2 * GameTime.Minute, ada.Pushes.OfType<SBuffUpdate>().Last().AddBuffs.Single().Duration);

        // 119 of the 120 seconds pass, which is beyond the first end at 60, so a timer left over
        // from before the lengthening would show here.
        Clock.Advance(TimeSpan.FromSeconds(119));
        Assert.Empty((await ada.CollectPushesAsync()).OfType<SBuffUpdate>());

        Clock.Advance(TimeSpan.FromSeconds(1));
        var frame = new byte[1024];
        // Reads the socket without a request, so the push has to come by itself, and as the very
        // first frame.
        var length = (await ada.Socket.ReceiveAsync(frame, CancellationToken.None).WaitAsync(StallLimit)).Count;
        Assert.Equal(nameof(SBuffUpdate), WebsocketMessage.Parser.ParseFrom(frame, 0, length).MessageType);
        Assert.DoesNotContain(With(ada, player => player.Buffs.Active), buff => buff.Id == Shield);
    }

    [Fact]
    public async Task What_fell_due_while_the_server_was_off_happens_at_its_start()
    {
        With(await Enter(), player => player.Buffs.Add(Shield, GameTime.Hour));
        // The hour runs out during the three days off, and Restart returns after the server has
        // caught up on its timers.
        await Restart(offFor: TimeSpan.FromDays(3));

        var ada = await Enter();
        Assert.DoesNotContain((await ada.SendAsync<SBuffInfo>(new CBuffInfo())).Buffs, buff => buff.Id == Shield);
    }

    [Fact]
    public async Task Moving_the_clock_past_midnight_tells_everyone_and_lasts()
    {
        var (ada, bo) = (await Enter("ada"), await Enter("bo"));
        // From noon, 43199 seconds lead to 23:59:59, one short of the new day.
        await Debug(ada, "clock 43199");
        Assert.Empty(ada.Pushes.OfType<PNewDay>());
        await Debug(ada, "clock 1");
        Pushed<PNewDay>(ada);

        await bo.CollectPushesAsync();
        Pushed<PNewDay>(bo);
        // The debug command moves the server's time and not the test's clock, so Now still reads
        // noon.
        var midnight = Now + 12 * GameTime.Hour;
        Assert.Equal(midnight, bo.Pushes.OfType<SSyncTime>().Last().CurrentTime);

        await Restart();
        var device = Device();
        await device.LogInAsync();
        Assert.Equal(
            midnight,
            (long)(await device.PostAsync<Protocol.SHeartBeat>(new Protocol.CHeartBeat())).Reply.Timestamp
        );
    }

    [Fact]
    public async Task Every_midnight_tells_a_player_who_plays_through_it_unprompted()
    {
        var ada = await Enter();
        foreach (var untilMidnight in new[] { TimeSpan.FromHours(12), TimeSpan.FromDays(1) })
        {
            Clock.Advance(untilMidnight - TimeSpan.FromSeconds(1));
            Assert.DoesNotContain((await ada.CollectPushesAsync()), push => push is PNewDay);
            Clock.Advance(TimeSpan.FromSeconds(1));
            await AwaitUnprompted<PNewDay>(ada);
        }
    }

    [Fact]
    public async Task A_timer_that_fails_is_reported_and_put_off_without_stopping_the_others()
    {
        var ada = await Enter();
        With(ada, player => player.Buffs.Add(Shield, 2 * GameTime.Second));
        // Written straight into the table, due one millisecond from now and so ahead of the buff's
        // end.
        Server.Run(realm =>
            realm.Database.Execute(
                "INSERT INTO timers (owner, kind, json, due) VALUES (0, 'unheard-of', '{}', $1)",
                Now + 1
            )
        );

        Clock.Advance(TimeSpan.FromSeconds(2));
        await ada.CollectPushesAsync();

        Assert.Equal([Shield], ada.Pushes.OfType<SBuffUpdate>().Last().RemoveBuffIds);
        Assert.Contains("unheard-of", Assert.Single(Faults));
        // DisposeAsync fails a test that leaves faults behind, so the expected one is removed.
        Faults.Clear();
    }

    [Theory]
    [InlineData(Jump.BeforeTheAlarmIsSet)]
    [InlineData(Jump.AsTheAlarmIsSet)]
    [InlineData(Jump.AtTheNextLookAtTheClock)]
    public async Task A_clock_that_jumps_while_the_alarm_is_set_leaves_no_timer_waiting(Jump jump)
    {
        var clock = new JumpingClock(Clock);
        Options = Options with { Time = clock };
        await Restart();
        var (ada, bo) = (await Enter("ada"), await Enter("bo"));
        With(ada, player => player.Buffs.Add(Shield, GameTime.Second));
        With(bo, player => player.Buffs.Add(Shield, 3 * GameTime.Second));

        // The alarm rings for ada's buff, and the catch-up sets it for bo's, while the clock reaches that too.
        clock.Arm(jump, TimeSpan.FromSeconds(2));
        // One second rings the alarm for ada, and the armed two then bring the clock to the three
        // at which bo's buff ends. Nothing moves it afterwards, so an alarm set too late would
        // never ring.
        Clock.Advance(TimeSpan.FromSeconds(1));

        Assert.True(
            SpinWait.SpinUntil(() => Server.CountDueTimers() == 0, StallLimit),
            "A timer that fell due waits for an alarm that rings too late."
        );
    }

    /// <summary>The test's clock, which jumps once at the chosen moment of the next setting of the server's alarm.</summary>
    private sealed class JumpingClock(FakeTimeProvider clock) : TimeProvider
    {
        private (Jump When, TimeSpan By)? armed;
        private int jumpingThread = -1;
        private TimeSpan lateJump;

        public override long TimestampFrequency => clock.TimestampFrequency;

        public void Arm(Jump when, TimeSpan by) => armed = (when, by);

        public override DateTimeOffset GetUtcNow()
        {
            var now = clock.GetUtcNow();
            if (jumpingThread == Environment.CurrentManagedThreadId)
            {
                // Cleared before the advance, because the fake clock runs due callbacks while it
                // advances, and one that reads the time here would jump again. The caller still
                // gets the time from before the jump.
                jumpingThread = -1;
                clock.Advance(lateJump);
            }
            return now;
        }

        public override long GetTimestamp() => clock.GetTimestamp();

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            new Alarm(this, clock.CreateTimer(callback, state, dueTime, period));

        private bool Change(ITimer timer, TimeSpan dueTime, TimeSpan period)
        {
            if (armed is not var (when, span))
                return timer.Change(dueTime, period);
            // Disarmed before any advance, since a callback that the jump sets off may set the
            // alarm again.
            armed = null;

            if (when == Jump.BeforeTheAlarmIsSet)
                clock.Advance(span);
            var changed = timer.Change(dueTime, period);
            if (when == Jump.AsTheAlarmIsSet)
                clock.Advance(span);
            if (when == Jump.AtTheNextLookAtTheClock)
                (lateJump, jumpingThread) = (span, Environment.CurrentManagedThreadId);
            return changed;
        }

        private sealed class Alarm(JumpingClock owner, ITimer timer) : ITimer
        {
            public bool Change(TimeSpan dueTime, TimeSpan period) => owner.Change(timer, dueTime, period);

            public void Dispose() => timer.Dispose();

            public ValueTask DisposeAsync() => timer.DisposeAsync();
        }
    }
}
