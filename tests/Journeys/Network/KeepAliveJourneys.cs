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

        var frames = tap.Frames;
        var pings = frames.Where(frame => frame.Opcode == WireTap.Ping).Select(frame => frame.At).ToList();
        Assert.Equal(2, pings.Count);
        Assert.InRange(pings[0], PingInterval - TimeSpan.FromSeconds(1), PingInterval + TimeSpan.FromSeconds(4));
        Assert.InRange(
            pings[1] - pings[0],
            PingInterval - TimeSpan.FromSeconds(3),
            PingInterval + TimeSpan.FromSeconds(3)
        );
        Assert.Equal(WireTap.Close, frames[^1].Opcode);
    }
}
