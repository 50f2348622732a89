using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>Takes a minute of real time, since the pings keep the wall clock and not the game's.</summary>
public class KeepAliveJourneys
{
    private static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(30);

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
            var until = DateTime.UtcNow + 2 * PingInterval + TimeSpan.FromSeconds(5);
            while (DateTime.UtcNow < until)
            {
                game.Frames();
                Thread.Sleep(100);
            }
        });

        // A busy machine may hold a beat back, and the next one then comes that much sooner.
        var frames = tap.Frames;
        var slack = TimeSpan.FromSeconds(6);
        var pings = frames.Where(frame => frame.Opcode == WireTap.Ping).Select(frame => frame.At).ToList();
        Assert.InRange(pings.Count, 2, int.MaxValue);
        Assert.InRange(pings[0], PingInterval - TimeSpan.FromSeconds(1), PingInterval + slack);
        Assert.All(
            pings.Zip(pings.Skip(1)),
            pair => Assert.InRange(pair.Second - pair.First, PingInterval - slack, PingInterval + slack)
        );
        Assert.Equal(WireTap.Close, frames[^1].Opcode);
    }
}
