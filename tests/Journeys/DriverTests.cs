/*
 * Proves the tools that the other journeys rest on: restarts, stopping and starting the server,
 * the order of pushes and frames, taps, and the report of a failure. Several tests provoke a
 * failure on purpose and inspect the exception or the refused connection. Others slow the server's
 * pushes down, so that a driver which did not wait for them would be caught.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Sdk;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Every journey is only as honest as the driver, so the ways in which it must fail are proved here.</summary>
public sealed class DriverTests
{
    private const int WarFever = 101101;

    /// <summary>
    /// Counts sessions within one set of statics; it is never reset by hand, because the restart
    /// test relies on each session finding it at 0.
    /// </summary>
    private static int runs;

    [Fact]
    public void A_restart_has_fresh_statics_and_keeps_the_data_folder_and_the_captured_variables()
    {
        using var journey = new Journey();
        var (sum, stored) = (0, "");
        journey.Play(game =>
        {
            sum += ++runs;
            SettingsStore.SetString("flag", "anchor");
        });
        journey.Play(game =>
        {
            sum += ++runs;
            stored = SettingsStore.GetString("flag");
        });
        // Each session counts from 0 to 1, so the sum is 2; statics that survived would give 1 + 2
        // = 3. The test's own copy stays 0, while the captured sum and text have come back from
        // the sessions.
        Assert.Equal((0, 2, "anchor"), (runs, sum, stored));
    }

    [Fact]
    public void The_server_comes_back_at_its_address_with_its_player()
    {
        using var journey = new Journey();
        // The item is taken away before it is given, so 77 is the whole amount and not an addition
        // to what a new player owns.
        journey.Command("take 1001", "give 1001 77");
        journey.Play(game =>
        {
            game.Journey.StopServer();
            Assert.Equal(HttpState.Failed, Probe());
            game.Journey.StartServer();
            Assert.Equal(HttpState.Finished, Probe());

            // Tells whether anything answers at the server's address. The frame after sending lets
            // the request settle before its state is read.
            HttpState Probe()
            {
                var request = new HttpRequest(game.Journey.ServerAddress).Send();
                game.Frames();
                return request.State;
            }
        });
        // Taking the item once more reports the amount, which shows that the player's data
        // outlived the stop of the server.
        Assert.Contains("77", journey.Command("take 1001"));
    }

    /// <summary>
    /// Journeys run side by side, each server on a port that the system hands out. Freed while the server was stopped,
    /// the port went to another journey's server, which then answered the login that was meant to find none.
    /// </summary>
    [Fact]
    public void A_stopped_servers_port_refuses_and_is_handed_to_no_other()
    {
        using var journey = new Journey();
        journey.StartServer();
        journey.StopServer();
        var place = new IPEndPoint(IPAddress.Loopback, new Uri(journey.ServerAddress).Port);

        using var caller = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        var refusal = Assert.Throws<SocketException>(() => caller.Connect(place));
        Assert.Equal(SocketError.ConnectionRefused, refusal.SocketErrorCode);
        // Asked for as a plain stream, the runtime's socket shares no address, as it would as one of TCP; so any other
        // socket on the port keeps it from binding, as the system keeps it from handing the port out.
        using var other = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.IP);
        var taken = Assert.Throws<SocketException>(() => other.Bind(place));
        Assert.Equal(SocketError.AddressAlreadyInUse, taken.SocketErrorCode);

        journey.StartServer();
        // The restarted server must have the same port as before, which clients that kept the
        // address rely on.
        Assert.Equal($"http://{place}", journey.Server.Address);
    }

    [Fact]
    public void A_frame_hears_what_the_servers_timers_did_by_its_time_however_slow_their_pushes_are_to_leave()
    {
        // Pushes that leave beside the client's own thread take their time from now on, as on a loaded machine.
        using var journey = new Journey();
        // The push callback is built before the session but reads these two holders at each push,
        // so values set during the play take effect at once.
        var (client, slow) = (new StrongBox<int>(), new StrongBox<bool>());
        journey.ConfigureServer = options =>
            options with
            {
                Pushing = player =>
                {
                    // Only pushes from threads other than the client's are held up, and only once
                    // the test has turned the delay on, so the preparation runs at normal speed.
                    if (slow.Value && Environment.CurrentManagedThreadId != client.Value)
                        Thread.Sleep(TimeSpan.FromSeconds(3));
                    options.Pushing!(player);
                },
            };
        journey
            .Prepare(Players.New.After($"buff {WarFever} 60"))
            .PlayAtHome(game =>
            {
                game.WaitUntil(() => Fever().Count == 1);
                var buff = Fever().Values.Single();
                var end = DateTimeOffset.FromUnixTimeMilliseconds(buff.BeginTimestamp + buff.Duration);
                // The clock is moved to one second before the buff ends, so the end falls inside
                // the wait of 1.5 seconds below.
                game.Skip(end - game.Journey.Clock.GetUtcNow() - TimeSpan.FromSeconds(1));

                (client.Value, slow.Value) = (Environment.CurrentManagedThreadId, true);
                // The delay of three seconds is longer than this wait. The buff is gone in time
                // only if the frame waits for the push that the server's timer started.
                game.Wait(1.5f);
                Assert.Empty(Fever());
            });
    }

    [Fact]
    public void A_frame_after_a_command_hears_the_push_that_the_command_sent_to_the_client_however_slow_it_is()
    {
        using var journey = new Journey();
        journey.PlayAtHome(game =>
        {
            using var meddler = new Meddler();
            game.Reconnect();
            // The delay is set after the reconnect, so only the push of the command below is
            // slowed down.
            meddler.PushDelay = TimeSpan.FromSeconds(1);
            var coins = DataBaseManager.Instance.GetPropNum(PropId.Coins);
            game.Journey.Command($"give {PropId.Coins} 250");
            // One call must be enough here. Waiting until the coins arrive would hide a frame that
            // ran ahead of the push.
            game.Frames();
            Assert.Equal(coins + 250, DataBaseManager.Instance.GetPropNum(PropId.Coins));
        });
    }

    private static IReadOnlyDictionary<int, Buff> Fever() =>
        PlayerInfoModel.Instance.GetBuffsByGroup(BuffType.WarFever);

    /// <summary>
    /// Each row puts the button into one state and names a part of the message that the tap must
    /// fail with; null means that the tap goes through.
    /// </summary>
    [Theory]
    [InlineData("plain", null)]
    [InlineData("hidden", "it is not shown")]
    [InlineData("covered", "it is covered by 'Canvas/Cover'")]
    [InlineData("outside", "it lies off screen")]
    [InlineData("throwing", "boom")]
    [InlineData("untranslated", "raw text \"UI_ok\"")]
    public void A_tap_succeeds_only_as_a_players_would(string state, string? failure)
    {
        var clicks = 0;
        var thrown = Record.Exception(() =>
            Journey.Run(game =>
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>().Transform;
                var button = Box("Ok", canvas).AddComponent<Button>();
                // When the listener throws, the addition never completes, so the count stays 0 as
                // it does for a tap that was refused.
                button.OnClick.AddListener(() =>
                    clicks += state == "throwing" ? throw new InvalidOperationException("boom") : 1
                );
                button.GameObject.AddComponent<Text>().Content = state == "untranslated" ? "UI_ok" : "OK";
                button.GameObject.SetActive(state != "hidden");
                button.Transform.AnchoredPosition = new(state == "outside" ? 900 : 0, 0);
                // The cover has the same size, parent and place as the button and is added after
                // it, so when active it hides the button completely.
                Box("Cover", canvas).SetActive(state == "covered");
                game.Tap("Canvas/Ok");
            })
        );

        Assert.Equal(failure is null ? 1 : 0, clicks);
        // On success both sides fall back to the word none. An unexpected exception then fails the
        // check, as its message would have to contain that word.
        Assert.Contains(failure ?? "none", thrown?.Message ?? "none");
    }

    [Fact]
    public void A_failed_journey_quotes_the_last_errors_that_the_game_logged_with_their_time_and_caller()
    {
        var thrown = Record.Exception(() =>
            Journey.Run(game =>
            {
                DebugUtil.Log("a line of no interest");
                DebugUtil.LogError("CGetMailList error : {0}", 7);
                // The braces hold a word instead of an index, so the text cannot be formatted; the
                // log must keep it as it is and add the arguments in brackets.
                DebugUtil.LogError("a {brace} that is no format", 1);
                // No node has this name, so the tap fails and ends the journey with the message
                // under test.
                game.Tap("Nowhere");
            })
        );

        var message = thrown?.Message ?? "";
        // The pattern is tied to the end of the message, so the errors must come last and in the
        // order in which they were logged.
        Assert.Matches(
            @"The log's last errors:\n\[Error\] \d\d:\d\d:\d\d\.\d{3} DriverTests\.\w+: CGetMailList error : 7\n"
                + @"\[Error\] .*: a \{brace\} that is no format \[1\]$",
            message
        );
        Assert.DoesNotContain("no interest", message);
    }

    /// <summary>
    /// Builds a visible node of 200 by 80 under the given parent. Callers add the button or the
    /// text themselves, so the same helper makes both the button and its cover.
    /// </summary>
    private static GameObject Box(string name, Transform parent)
    {
        var box = new GameObject(name, parent);
        box.Transform.Size = new(200, 80);
        box.AddComponent<Image>();
        return box;
    }
}
