using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>Takes a minute of real time, since the pings keep the wall clock and not the game's.</summary>
public class KeepAliveJourneys
{
    private static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(30);

    // How late a ping may come: far less than the interval, so that a beat of half or twice the interval still fails.
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(10);

    // How long past the second beat the journey waits for it before it gives up.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_game_socket_pings_every_thirty_seconds_and_says_goodbye_when_the_game_ends()
    {
        using var journey = new Journey();
        using var tap = new WireTap(journey.Server.Address);
        var port = tap.Port;
        journey.PlayAtHome(game =>
        {
            var address = new UriBuilder(ProtocolUtils.GetWSPath()) { Port = port };
            SettingsStore.SetString(ProtocolUtils.ServerUrlKey, address.Uri.AbsoluteUri);
            game.Reconnect();
            // The pings keep real time, so the journey waits for two of them however long a busy machine holds them back.
            var until = DateTime.UtcNow + 2 * PingInterval + Patience;
            while (tap.Frames.Count(frame => frame.Opcode == WireTap.Ping) < 2 && DateTime.UtcNow < until)
            {
                game.Frames();
                Thread.Sleep(100);
            }
        });

        // The tap notes a frame once it has passed it on, on a thread of its own, and the game may be gone before then:
        // the goodbye is awaited, for as long as the tap may take on a busy machine.
        SpinWait.SpinUntil(() => tap.Frames is [.., (WireTap.Close, _)], Patience);

        // A ping never comes before its beat: the n-th at n intervals at the earliest, counted from the connection,
        // which opens before the beat starts. A busy machine may hold a beat back, and the beats after it with it.
        var frames = tap.Frames;
        var pings = frames.Where(frame => frame.Opcode == WireTap.Ping).Select(frame => frame.At).ToList();
        Assert.InRange(pings.Count, 2, int.MaxValue);
        Assert.All(
            pings.Take(2).Index(),
            ping =>
                Assert.InRange(
                    ping.Item,
                    (ping.Index + 1) * PingInterval - TimeSpan.FromSeconds(1),
                    (ping.Index + 1) * PingInterval + Slack
                )
        );
        Assert.Equal(WireTap.Close, frames[^1].Opcode);
    }
}
