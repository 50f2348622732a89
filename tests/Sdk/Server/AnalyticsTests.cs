/*
 * Checks how BIManager queues, batches, repeats and limits its events. A ScriptedServer answers
 * the uploads, and the tests read the requests that were sent to "/bi". Game time is moved by
 * game.Wait, so minutes of repeated attempts can be checked by their exact intervals.
 */
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

public class AnalyticsTests
{
    [Fact]
    public void A_full_queue_drops_its_oldest_and_leaves_in_batches() =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            game.FrameTime = 0.25f;
            _ = BIManager.Instance;
            game.Frames();
            // The queue keeps 4096 events, so of 4100 the first four, 0 to 3, are lost. The two
            // uploads seen after the wait carry the next 256, numbers 4 to 259.
            for (var i = 0; i < 4100; i++)
                BIManager.Instance.SendEvent("Count", $"{i}");
            StartSdk();
            game.Wait(17);

            var events = game.UploadedEvents();
            Assert.Equal(2, game.Sent("/bi").Length);
            Assert.Equal(
                Enumerable.Range(4, 256).Select(i => $"{i}"),
                events.Select(item => item.Payload.ToStringUtf8())
            );
            Assert.All(events, item => Assert.Equal(Common.DeviceId, item.Common.DeviceId));
        });

    [Fact]
    public void A_failing_batch_is_tried_six_times_at_doubling_intervals() =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            server.Replies["/bi"] = new(Status: 500);
            StartSdk();
            _ = BIManager.Instance;
            game.Wait(150);

            var times = game.Sent("/bi").Select(request => request.Read(CSendEvents.Parser).SentAt).ToArray();
            // Six attempts leave five gaps, which add up to 62 seconds. The wait of 150 seconds is
            // long enough for a seventh attempt to show up. SentAt is in milliseconds, hence the
            // division.
            Assert.Equal(
                [2UL, 4UL, 8UL, 16UL, 32UL],
                times.Zip(times.Skip(1), (before, after) => (after - before) / 1000)
            );
            Assert.False(SettingsStore.HasKey("local_bi"));
        });

    [Fact]
    public void Errors_are_limited_and_a_long_pause_ends_the_session() =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            StartSdk();
            // Wraps "core" in the levels 0 to 5, so "5" is outermost. Five levels are reported,
            // which cuts off "0" and "core". Sending the same exception again adds nothing, and
            // six of the ten floods get through.
            var nested = Enumerable
                .Range(0, 6)
                .Aggregate(new Exception("core"), (inner, level) => new Exception($"{level}", inner));
            BIManager.Instance.SendException(nested, 0, nameof(CSendEvents));
            BIManager.Instance.SendException(nested, 0, nameof(CLogin));
            for (var i = 0; i < 10; i++)
                BIManager.Instance.SendErrorEvent(new() { Errmsg = "flood" });
            var start = DeviceHelper.CurrentTimeMillis();
            game.Wait(40);
            game.Minimise(TimeSpan.FromMinutes(45));
            game.Wait(30);

            var events = game.UploadedEvents().Select(item => BiEventCommon.Parser.ParseFrom(item.Payload)).ToArray();
            Assert.Equal(
                ["5", "4", "3", "2", "1", .. Enumerable.Repeat("flood", 6)],
                events.Select(item => item.ErrorEvent?.Errmsg).OfType<string>()
            );
            var session = events[^1].SessionEvent;
            // The session must end near second 30, not at second 40, when the pause began, nor
            // after the return. Adding 500 rounds the end to the nearest second.
            Assert.Equal(
                (0UL, 30UL),
                ((session.SessionStartTime - start) / 1000, (session.SessionEndTime - start + 500) / 1000)
            );
        });
}
