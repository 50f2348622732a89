/*
 * Drives the running game through lost servers, failed logins, garbled replies, refusals and
 * analytics outages, and checks what the player is shown and what the server ends up holding. Many
 * journeys hand a prepared player and a script to Journey.Run; the others build a Journey
 * themselves, to override content, play twice or read the server's analytics afterwards. Where the
 * traffic itself is tampered with, a Meddler is created first and game.Reconnect called after it,
 * because it stands in only from the next connection. Outcome sends one request and returns its
 * single result as text, which the assertions compare.
 */
using System.Text.Json.Nodes;
using Google.Protobuf;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Launcher;
using Tidehold.Server;
using Tidehold.Services;
using Tidehold.Tables;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class ConnectionJourneys
{
    private const int Recruit = 1001001;
    private const int Shield = 30301;
    private const int WarFever = 101101;
    private const string ErrorTable = "tables/Configs/ErrorCodeConfig/errorcode.json";

    /// <summary>
    /// Bytes that the game cannot read as a message: as a reply's payload they end the request with
    /// error 1, and as a whole frame they count as a fault.
    /// </summary>
    private static readonly byte[] Noise = [0xFF, 0xFF, 0xFF, 0x01];

    /// <summary>
    /// The coins that the level brings are removed before 77 are given, so that the analytics
    /// record can be checked against an exact balance. The two recruits allow one merge.
    /// </summary>
    private static PreparedPlayer Merger =>
        Players.AtLevel(2).WithItem(Recruit).WithItem(Recruit).Without(PropId.Coins).With(PropId.Coins, 77);

    [Fact]
    public void A_server_that_restarts_is_waited_for_behind_the_spinner() =>
        Journey.Run(
            Players.AtLevel(2).WithItem(Recruit).WithItem(Recruit),
            game =>
            {
                // Kept to be compared by reference after the relogin: a different object shows
                // that the player's data was loaded anew, not left over from before the outage.
                var before = DataBaseManager.Instance.GameData;
                var recruits = game.CellsOf(Recruit);
                game.Journey.StopServer();
                game.WaitForWindow<WaitingController>();
                game.Wait(5);
                // A request made while the server is away still gets its callback, with error 5,
                // instead of hanging until the connection returns.
                Assert.Equal("5 network error, can't send to server", Outcome(game, new CSyncTime()));

                game.WaitForRelogin(game.Journey.StartServer);
                Assert.False(WaitingManager.Instance.IsOpening() || game.IsOpen<NoticeController>());
                Assert.NotSame(before, DataBaseManager.Instance.GameData);
                Assert.Equal(2, DataBaseManager.Instance.GetLevel());
                // One login comes from the launch and one from the restart; a third would mean
                // that a single outage made the client log in twice.
                Assert.Equal(2, game.Wire.Count<CLoginVRK>());
                // The board must come back cell for cell, and the merge after it shows that the
                // new connection carries moves as well.
                Assert.Equivalent(recruits, game.CellsOf(Recruit), strict: true);
                game.Merge(Recruit);
                game.AssertBoardIsSound();
            }
        );

    /// <summary>A shared server may stay away for good, and the wheel waits for it for as long as the game runs.</summary>
    [Fact]
    public void Escape_asks_to_leave_over_the_wheel_of_a_lost_server_which_goes_on_waiting() =>
        Journey.Run(
            Players.AtLevel(2),
            game =>
            {
                game.Journey.StopServer();
                game.WaitForWindow<WaitingController>();
                game.Back();
                game.WaitForText("Leaving already, Captain?");
                // Declining closes the question but must not stop the waiting, so the wheel has to
                // be there still.
                game.AnswerNotice(ok: false);
                Assert.True(WaitingManager.Instance.IsOpening());

                game.WaitForRelogin(game.Journey.StartServer);
                // The declined question must leave no pending quit behind once the server is back.
                // The second outage then takes the same path with the other answer.
                Assert.False(WaitingManager.Instance.IsOpening() || Application.IsQuitRequested);
                game.Journey.StopServer();
                game.WaitForWindow<WaitingController>();
                game.Back();
                game.AnswerNotice();
                Assert.True(Application.IsQuitRequested);
            }
        );

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hosts_server_that_will_not_start_again_is_tried_once_more_or_left(bool retries) =>
        Journey.Run(
            Players.AtLevel(2),
            game =>
            {
                game.Journey.StopServer();
                game.WaitForWindow<WaitingController>();
                // The failure is reported by hand, together with the action that tries again:
                // pressing Retry below runs this StartServer, and nothing else in the journey
                // brings the server back.
                HostedBackEnd.ReportFailure("The database cannot be used.", game.Journey.StartServer);
                game.WaitForText("could not be started again.\nThe database cannot be used.");
                Assert.False(WaitingManager.Instance.IsOpening());
                if (!retries)
                {
                    // Back leaves from this notice without a further question, unlike Back over
                    // the wheel of a lost server.
                    game.Back();
                    game.WaitUntil(() => Application.IsQuitRequested);
                    return;
                }

                game.WaitForRelogin(() => game.TapText("Retry"));
                // A successful retry has to clear the stored failure as well as close the notice
                // and the wheel.
                Assert.Null(HostedBackEnd.Failure);
                Assert.False(WaitingManager.Instance.IsOpening() || game.IsOpen<NoticeController>());
                Assert.Equal(2, DataBaseManager.Instance.GetLevel());
            }
        );

    /// <summary>The host has found its data folder gone: the player learns it at once, and can only leave.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_data_folder_that_went_is_told_at_once_and_the_game_can_only_be_left(bool atHome)
    {
        const string Loss =
            "The game's data folder, /games/ada, was deleted while you played, so nothing more is saved.";
        using var journey = new Journey();
        // Away from home the loss is met in the launcher, whose left button quits; at home it is
        // met as a notice in the running game.
        if (!atHome)
            journey.Play(game =>
            {
                game.OpenLauncher();
                HostedBackEnd.ReportLoss("UI_data_folder_gone", "/games/ada");
                game.WaitForText(Loss);
                game.Tap("UpdateResPanel/LeftButton");
                Assert.True(Application.IsQuitRequested);
            });
        else
            journey.PlayAtHome(game =>
            {
                HostedBackEnd.ReportLoss("UI_data_folder_gone", "/games/ada");
                game.WaitForText(Loss);
                // Back is no way out of this notice, so the game must still be running two frames
                // later. StartAgain does not clear the failure either, which leaves answering the
                // notice as the way to quit.
                game.Back();
                game.Frames(2);
                Assert.False(Application.IsQuitRequested);
                HostedBackEnd.StartAgain();
                Assert.NotNull(HostedBackEnd.Failure);
                game.AnswerNotice();
                Assert.True(Application.IsQuitRequested);
            });
    }

    [Fact]
    public void No_request_that_follows_a_login_fails() =>
        Journey.Run(
            Players.AtLevel(18),
            game =>
            {
                using var meddler = new Meddler();
                game.Reconnect();
                game.Wait(2);
                // Assert.All passes on an empty list, so this first proves that the Meddler was in
                // place and that the requests after the login had been answered.
                Assert.Contains(meddler.Replies, reply => reply.MessageType == nameof(SBuffInfo));
                Assert.All(meddler.Replies, reply => Assert.Equal(0, (int)reply.Errno));
            }
        );

    [Fact]
    public void The_board_and_the_bar_show_an_upgrade_by_the_time_of_its_reply() =>
        Journey.Run(
            Players.AtLevel(7).Without(PropId.Coins).With(PropId.Coins, 999),
            game =>
            {
                using var meddler = new Meddler();
                game.Reconnect();
                game.UpgradeBuilding(BuildingType.City);
                // The quests that the spending advanced follow the board and the bag.
                var frames = meddler
                    .Frames.Select(frame => frame.MessageType)
                    .Where(name => name != nameof(SQueryQuest))
                    .ToList();
                // The two messages just before the upgrade's reply must be the board and then the
                // bag: with the reply at index 7, the range takes 5 and 6. If no upgrade message
                // came, the index is -1 and the range throws, so the journey fails in that case
                // too.
                var reply = frames.FindIndex(name => name.Contains("Upgrade"));
                Assert.Equal([nameof(SInnerMapUpdate), nameof(SBagQuery)], frames[(reply - 2)..reply]);
                // The player began with 999 coins: at most 998 shows that the upgrade was paid
                // for, and at least 1 that the bar is not simply showing zero.
                Assert.InRange(game.Owned(PropId.Coins), 1, 998);
                game.WaitForText($"{game.Owned(PropId.Coins)}");
                game.AssertBoardIsSound();
            }
        );

    [Fact]
    public void Every_request_gets_one_outcome_whatever_the_server_sends() =>
        Journey.Run(
            Players.New,
            game =>
            {
                using var meddler = new Meddler();
                game.Reconnect();
                // The requests that follow a login need their replies first, since a replacement
                // set without a type is spent on whichever reply comes next.
                game.Wait(2);

                // The envelope keeps its Uuid, so the request is still matched. An empty payload
                // is a valid protobuf message with its fields at their defaults, hence a success.
                Assert.Equal("ok", Answered(reply => [Frame(reply, payload: [])]));
                // The same reply comes twice; a second callback would show in Outcome, which
                // accepts exactly one result.
                Assert.Equal("ok", Answered(reply => [reply.ToByteArray(), reply.ToByteArray()]));
                Assert.StartsWith("1 ", Answered(reply => [Frame(reply, Noise)]));

                var badPush = Frame(new() { MessageType = nameof(SSyncTime) }, Noise);
                // Neither the unreadable frame nor the push with an unreadable payload belongs to
                // a request, so they are reported as two faults, and the good reply behind them
                // must still get through.
                var faults = game.ExpectFaults(() =>
                    Assert.Equal("ok", Answered(reply => [Noise, badPush, reply.ToByteArray()]))
                );
                Assert.Equal(2, faults.Length);

                // The exception ends the Meddler's relay and with it the connection. The pending
                // request fails with error 5, and the game logs in again, which must be over
                // before the next case.
                game.WaitForRelogin(() =>
                    Assert.Equal("5 websocket timeout", Answered(_ => throw new IOException("The server dies.")))
                );
                game.Wait(2);

                game.Patience = TimeSpan.Zero;
                // An empty array swallows the reply while the connection stays up, so the request
                // ends with error 7 and not the 5 of a broken connection, and no wheel is left
                // turning.
                Assert.Equal("7 websocket timeout", Answered(_ => []));
                Assert.False(WaitingManager.Instance.IsOpening());

                string Answered(Func<WebsocketMessage, byte[][]> frames)
                {
                    // The replacement is set before the request goes out, or the reply could pass
                    // untouched.
                    meddler.ReplaceNextReply(frames);
                    return Outcome(game, new CSyncTime());
                }
            }
        );

    [Fact]
    public void A_login_that_fails_is_reported_and_offered_again() =>
        Journey.Run(
            Players.New,
            game =>
            {
                using var meddler = new Meddler();
                game.Reconnect();
                game.Wait(2);
                // Set once the replies to the reconnection are in, so that it hits the login sent
                // below. It is used up by that one reply, and the next login gets a true answer.
                meddler.ReplaceNextReply(reply => [Frame(reply, Noise)]);
                var logins = 0;
                DataBaseManager.Instance.CLoginVRK(() => logins++);
                // The callback counts successes, so the failed login shows only as this notice.
                // Answering it sends the login again, which brings the count to 1.
                Assert.Equal(CommonUtils.Localize("UI_no_internet_tips"), game.AnswerNotice());
                game.WaitUntil(() => logins == 1);

                // The launch, the reconnection and the garbled login account for one entry each,
                // in that order.
                Assert.Equal(
                    [
                        "GameEventLoginState login_result=success",
                        "GameEventLoginState login_result=relogin_success",
                        "GameEventLoginState login_result=fail",
                    ],
                    game.Reported(GameEventType.GameEventLoginState)
                );
            }
        );

    [Fact]
    public void Refusals_and_notices_are_shown_as_the_tables_say() =>
        Journey.Run(
            Players.New,
            game =>
            {
                Assert.StartsWith("4 ", Outcome(game, new CTrainingCancel()));
                // Outcome gives the error number and then the message, so the first word is the
                // number that picks the localized text of the toast.
                var refusal = Outcome(game, new CInnerMapMove { InstanceId = -1 }).Split(' ')[0];
                Assert.Equal(CommonUtils.Localize($"Tips_ErCode_{refusal}"), game.WaitForToast());

                using var meddler = new Meddler();
                game.Reconnect();
                var notice = new SNoticeMessage { ErrorNo = (int)ECode.AllianceQuitCd, Params = { "60000" } };
                // The envelope is made afresh without a Uuid, which marks it as a push and not as
                // the answer to a request.
                var push = Frame(
                    new() { MessageType = nameof(SNoticeMessage) },
                    APIManagerZELK.Instance.encode(notice.ToByteArray(), true, true)
                );
                // The Meddler can slip frames in only when the server sends a reply, so the time
                // sync is asked for to provide one, and the notice travels ahead of it.
                meddler.ReplaceNextReply(reply => [push, reply.ToByteArray()]);
                APIManagerZELK.Instance.SyncServerTime();
                Assert.Contains("in 2 min", game.AnswerNotice());
            }
        );

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_shield_refused_in_war_fever_is_told_at_the_level_that_the_error_table_gives(int level)
    {
        const string Refusal = "This effect cannot be applied now.";
        using var journey = new Journey();
        // The same refusal is played with the table's level at 1, 2 and 3: a toast, a notice, and
        // a notice whose answer quits the game.
        journey.ContentOverrides[ErrorTable] = ErrorTableWith(ECode.ItemAddBuffFailed, level);
        journey
            .Prepare(Players.AtLevel(8).With(Shield).WithBuff(WarFever))
            .PlayAtHome(game =>
            {
                game.Tap("BackpackButton");
                game.ChooseBackpackTab(4);
                game.Tap(game.FindAll("UIBackpackItemCell/__FG").Last());
                game.Tap("UIBackpackPanel/OKButton");
                game.Tap("UseButton");

                Assert.Equal(Refusal, level == 1 ? game.WaitForToast() : game.AnswerNotice());
                Assert.Equal(level == 3, Application.IsQuitRequested);
                if (level == 3)
                    return;

                // The second gives a further notice time to appear. The refused shield must not
                // have been used up.
                game.Wait(1);
                Assert.False(game.IsOpen<NoticeController>());
                Assert.Equal(1, game.Owned(Shield));
                // The same shield is now tried from the profile's buff list, where the refusal is
                // a toast that names the war fever, whatever level the table gives.
                game.Tap("UIPlayerInfoProtectUsingPanel/BackButton");
                game.OpenProfile();
                game.Tap("BuffButton");
                game.Tap("UesButton");
                Assert.Contains("war fever", game.WaitForToast());
            });
    }

    [Fact]
    public void The_clock_follows_the_server_and_stands_after_two_hours_without_it() =>
        Journey.Run(
            Players.New.After($"clock 90000"),
            game =>
            {
                var client = APIManagerZELK.Instance;
                // The server's clock was moved 90000 seconds ahead, which is 90,000,000
                // milliseconds; the range allows the game to lag by up to one second.
                Assert.InRange(
                    (long)client.GetServerTime() - Time.UtcNow.ToUnixTimeMilliseconds(),
                    89_999_000,
                    90_000_000
                );

                var lastSync = client.GetLastSyncServerTime();
                // No request is made here, so a later sync time shows that the client asks for the
                // time by itself within 31 seconds.
                game.Wait(31);
                Assert.True(client.GetLastSyncServerTime() > lastSync);

                game.Journey.StopServer();
                game.WaitUntil(() => !client.WebsocketConnected);
                // After 119 minutes without a sync the clock still runs on from the last one. Two
                // more minutes make 121, past the two-hour limit, and from then on the server time
                // is the last sync time itself.
                game.Skip(TimeSpan.FromMinutes(119));
                Assert.True(client.GetServerTime() > client.GetLastSyncServerTime() + 119 * 60_000);
                game.Skip(TimeSpan.FromMinutes(2));
                Assert.Equal(client.GetLastSyncServerTime(), client.GetServerTime());
            }
        );

    [Fact]
    public void Analytics_outlast_a_failing_server_and_a_restart_and_arrive_once()
    {
        using var journey = new Journey();
        journey.Prepare(Merger);
        journey.PlayAtHome(game =>
        {
            game.Merge(Recruit);
            game.Journey.StopServer();
            // The extra tells the events apart when they are read back; the real merge above has
            // none and is read as "in play".
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMerge, new() { ["when"] = "offline" });
            game.Wait(9);
            game.Journey.StartServer();
            game.Wait(17);
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMerge, new() { ["when"] = "leaving" });
            // The session ends right after this event, so it is saved locally at once for the next
            // session to send.
            BIManagerZELK.Instance.LocalBackupImmediately();
        });
        journey.PlayAtHome(game => game.Wait(17));

        var merges = MergesReceived(journey);
        // The exact list checks order and number together: an event sent twice would fail it just
        // as a lost one would.
        Assert.Equal(
            ["in play", "offline", "leaving"],
            merges.Select(merge => merge.Record.GameEvent.Extras.GetValueOrDefault("when", "in play"))
        );
        Assert.All(merges, merge => Assert.True(merge is { PlayerId: > 0, Record.Common.CurrentCoin: 77 }));
    }

    [Fact]
    public void A_merge_made_while_the_analytics_address_fails_arrives_once_after_it_recovers()
    {
        using var journey = new Journey();
        journey.Prepare(Merger);
        journey.PlayAtHome(game =>
        {
            var refused = 0;
            Connectivity.RequestSent += request =>
            {
                // Aborts the first two requests to the analytics path and lets later ones through,
                // while the game's own socket stays connected.
                if (refused < 2 && new Uri(request.Url).AbsolutePath == "/bi")
                {
                    refused++;
                    request.Abort();
                }
            };
            game.Wait(9);
            game.Merge(Recruit);
            game.WaitUntil(() => refused == 2, timeout: 20);
            Assert.True(game.Wire.IsConnected);
            game.Wait(20);
        });

        // The retries must not store the merge a second time.
        var merge = Assert.Single(MergesReceived(journey));
        Assert.True(merge is { PlayerId: > 0, Record.Common.CurrentCoin: 77 });
    }

    [Fact]
    public void A_milestone_reaches_the_analytics_service_twice_and_the_attribution_service_once() =>
        Journey.Run(
            Players.AtLevel(2).WithItem(Recruit).WithItem(Recruit),
            game =>
            {
                game.Merge(Recruit);
                HotfixBI.Instance.SendGameEvent(GameEventType.GameEventCompleteHeadquarterLevel5);

                var names = Journal.Analytics.Read("event").Select(entry => (string?)entry["name"]).ToList();
                // Compares both counts in one assertion: one entry for the merge, two for the
                // milestone.
                Assert.Equal(
                    (1, 2),
                    (
                        names.Count(nameof(GameEventType.GameEventMerge).Equals),
                        names.Count(nameof(GameEventType.GameEventCompleteHeadquarterLevel5).Equals)
                    )
                );
                Assert.Single(Journal.Attribution.Read("event"), entry => (string?)entry["token"] == "p3eiw8");
            }
        );

    /// <summary>The merges that the server's analytics hold, with the player whose context they came in.</summary>
    private static List<(ulong PlayerId, BiEventZelk Record)> MergesReceived(Journey journey) =>
        [
            .. journey
                .Server.Run(AnalyticsHandler.Received)
                .Where(sent => sent.PayloadType == nameof(BiEventZelk))
                .Select(sent => (sent.Common.PlayerId, Record: BiEventZelk.Parser.ParseFrom(sent.Payload)))
                .Where(sent => sent.Record.GameEvent?.GameEventType == GameEventType.GameEventMerge),
        ];

    private static string ErrorTableWith(ECode error, int level)
    {
        // The real table is read and a single field changed, so the other rows keep their values.
        // Single throws if the error's row is missing or appears twice.
        var table = JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(ContentFolder.Locate(), ErrorTable)))!;
        table["errorcodetable"]!.AsArray().Single(row => (int)row!["id"]! == (int)error)!["level"] = level;
        return table.ToJsonString();
    }

    /// <summary>
    /// Copies the envelope before replacing the payload, so that the type and Uuid stay and the
    /// caller's message is left as it was.
    /// </summary>
    private static byte[] Frame(WebsocketMessage envelope, byte[] payload) =>
        new WebsocketMessage(envelope) { MessagePayload = ByteString.CopyFrom(payload) }.ToByteArray();

    private static string Outcome<TReply>(GameDriver game, IRequest<TReply> request)
        where TReply : class, IMessage
    {
        List<string> outcomes = [];
        request.Send(_ => outcomes.Add("ok"), (error, text, _) => outcomes.Add($"{(int)error} {text}"));
        game.WaitUntil(() => outcomes.Count > 0);
        // The three extra frames give a second callback time to arrive, and Assert.Single then
        // rejects it.
        game.Frames(3);
        return Assert.Single(outcomes);
    }
}
