/*
 * Checks single requests of APIManager, from the route and the headers to the outcome that the
 * caller gets. Tests mostly use game.Ask, which sends a request and waits for its error, message
 * and reply; they call Send directly when the answer must stay open or a callback matters. A
 * ScriptedServer holds the prepared replies by path and must exist before the request goes out.
 * What was really sent is read back through game.Sent or game.Wire.
 */
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

public class RequestTests
{
    private const string ConfigPath = "/client_config";

    /// <summary>
    /// Zero and negative numbers mean success, and 140 is passed on as it is. A header that is
    /// missing or not a number gives error 1. A status other than 200 decides by itself: with 502
    /// the error is 6 despite the "0" in the header, and the message is the status.
    /// </summary>
    [Theory]
    [InlineData("0", 200, 0, "")]
    [InlineData("-3", 200, 0, "")]
    [InlineData("140", 200, 140, "Unknow")]
    [InlineData("many", 200, 1, "Unknow")]
    [InlineData(null, 200, 1, "Unknow")]
    [InlineData("0", 502, 6, "502")]
    public void The_status_and_the_error_header_decide_the_outcome(
        string? errno,
        int status,
        int error,
        string message
    ) =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            server.Replies[ConfigPath] = new(
                new SGetConfig { Config = new() { Json = "{}" } },
                errno,
                status,
                IsCompressed: true
            );

            var outcome = game.Ask<CGetConfig, SGetConfig>(new());

            Assert.Equal(((ErrorCode)error, message), (outcome.Error, outcome.Message));
            // The reply is handed over with status 200 even if the error number reports a failure.
            Assert.Equal(status == 200 ? "{}" : null, outcome.Reply?.Config.Json);
        });

    [Fact]
    public void A_reply_is_read_as_the_type_that_the_caller_asks_for_when_the_other_protocol_has_one_of_its_name() =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            server.Replies["/announcement"] = new(
                new SListAnnouncements
                {
                    Announcement =
                    {
                        new Announcement { AnnouncementId = "spring", CdSeconds = 60 },
                    },
                }
            );

            // Both calls receive the same body, and their reply types share one short name.
            // Choosing the type by that name alone would give one of the callers the wrong class.
            var asGame = game.Ask<ILProtocol.CListAnnouncements, ILProtocol.SListAnnouncements>(new());
            var asAccount = game.Ask<CListAnnouncements, SListAnnouncements>(new());

            Assert.Equal(ErrorCode.Success, asGame.Error);
            Assert.Equal(
                ("spring", 60UL),
                (asGame.Reply!.Announcement[0].AnnouncementId, asGame.Reply.Announcement[0].CdSeconds)
            );
            Assert.Equal("spring", asAccount.Reply!.Announcement[0].AnnouncementId);
        });

    [Fact]
    public void A_bad_reply_a_silent_server_and_a_dead_one_each_fail_once() =>
        Journey.Run(game =>
        {
            ErrorCode Ask() => game.Ask<CGetConfig, SGetConfig>(new()).Error;
            using (var server = new ScriptedServer())
            {
                var reply = new SGetConfig { Config = new() { Json = "{}" } };
                // This body is built with [1] instead of through server.Encode, so the client
                // cannot turn it back into a message.
                server.Replies[ConfigPath] = new(
                    RawBody: BodyCodec.Encode(reply.ToByteArray(), [1], compress: true),
                    IsCompressed: true
                );
                Assert.Equal(ErrorCode.UnknownError, Ask());

                // The encoding is right, but the last byte is cut off.
                server.Replies[ConfigPath] = new(RawBody: server.Encode(reply)[..^1]);
                Assert.Equal(ErrorCode.UnknownError, Ask());

                server.Replies[ConfigPath] = new(IsSilent: true);
                var patience = game.Patience;
                game.Patience = TimeSpan.Zero;
                var timedOut = ErrorCode.Success;
                // Ask would wait for the answer, so the request is sent directly and the test can
                // look at the error while it is still open. Success serves as the mark for "no
                // answer yet".
                APIManager.Instance.Send<CGetConfig, SGetConfig>(new(), null, (error, _, _) => timedOut = error);
                // The timeout must fall between 14.5 and 15.5 seconds: nothing has been reported
                // after the first wait, and the error is there after the second.
                game.Wait(14.5f);
                Assert.Equal(ErrorCode.Success, timedOut);
                game.Wait(1);
                game.Patience = patience;
                game.Frames(3);
                Assert.Equal(ErrorCode.HttpTimeoutError, timedOut);
            }
            // The server was disposed at the end of the block above, so nothing listens any more.
            Assert.Equal(ErrorCode.UnknownError, Ask());
        });

    [Fact]
    public void Requests_that_cannot_go_out_fail_without_traffic() =>
        Journey.Run(game =>
        {
            // CLogin and SGetProfile do not belong together, which is noticed before sending. The
            // next two requests fail for want of a route and of a login.
            Assert.Equal(ErrorCode.ParameterError, game.Ask<CLogin, SGetProfile>(new()).Error);
            Assert.Equal(
                "api mapping dosen't contain the CListProfiles",
                game.Ask<CListProfiles, SListProfiles>(new()).Message
            );
            Assert.Equal("not login", game.Ask<CHeartBeat, IMessage>(new()).Message);

            // After a minute offline the network comes back just before the request, which must
            // still be refused without traffic.
            Connectivity.Reachability = NetworkReachability.NotReachable;
            game.Wait(61);
            Connectivity.Reachability = NetworkReachability.LocalNetwork;
            Assert.Equal(ErrorCode.NetworkError, game.Ask<CGetConfig, SGetConfig>(new()).Error);
            Assert.Empty(game.Wire.HttpRequests);
        });

    [Fact]
    public void The_frame_has_its_headers_and_compresses_only_beyond_1024_bytes() =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            foreach (var size in new[] { 0, 1024, 1025 })
            {
                // The 6 bytes are the frame around the text: a tag and a two-byte length for the
                // string, and the same again for the event. For 1024 the text has 1018 characters,
                // which makes an event of 1021 bytes and a batch of 1024.
                var batch =
                    size == 0
                        ? new()
                        : new CSendEvents { BiEvents = { new BiEvent { PayloadType = new('x', size - 6) } } };
                Assert.Equal(size, batch.CalculateSize());
                game.Ask<CSendEvents, SSendEvents>(batch);
            }

            var sent = game.Sent("/bi");
            // An empty message has a size of 0 and is sent with no body at all.
            Assert.Null(sent[0].Body);
            Assert.Equal([false, false, true], sent.Select(request => request.Headers.ContainsKey("x-gzip")));
            // The keys are compared as a sequence, so their order counts as well. There is no
            // x-token, as nobody has logged in.
            Assert.Equal(
                [
                    "x-type",
                    "content-type",
                    "x-method",
                    "x-accept-gzip",
                    "x-platform",
                    "x-client-version-name",
                    "x-client-version-code",
                    "User-Agent",
                ],
                sent[0].Headers.Keys
            );
            Assert.Equal($"Tidehold/Google/{Application.Version}", sent[0].Headers["User-Agent"]);
        });

    [Fact]
    public void A_request_waits_for_the_login_and_the_heartbeat_sets_the_server_clock() =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            server.Replies["/api/account/login"] = new(
                new SLogin
                {
                    PlayerId = 1,
                    Token = "fresh",
                    RefreshToken = "again",
                    Expire = 1000,
                }
            );
            server.Replies["/api/heart_beat"] = new(new SHeartBeat { Timestamp = 5000 });
            StartSdk();

            // This login is still under way when the second one is asked for, so the second gets
            // false at once. The mail request is sent in between and must be held back until the
            // token "fresh" has arrived.
            AccountManager.Instance.Login(callback: null);
            Assert.False(
                game.Await<bool>(done =>
                {
                    AccountManager.Instance.Login(done);
                    APIManager.Instance.Send<CListMail, SListMail>(new(), null, null);
                })
            );
            game.Wait(10);

            Assert.Equal("fresh", Assert.Single(game.Sent("/api/mail")).Headers["x-token"]);
            // The heartbeat sets the clock to 5000 milliseconds, and about ten seconds have passed
            // since. The range leaves half a second on either side.
            Assert.InRange(APIManager.Instance.GetServerTime(), 14500UL, 15500UL);
            game.Skip(TimeSpan.FromHours(3));
            // The scripted answer still says 5000, so the clock shows that value again and not
            // three hours more.
            Assert.Equal(5000UL, APIManager.Instance.GetServerTime());
        });

    [Fact]
    public void A_throwing_callback_holds_up_no_other() =>
        Journey.Run(game =>
        {
            // Nobody is logged in, so the request fails and its error callback throws. The second
            // request must still get its answer, and the fault must be reported exactly once.
            APIManager.Instance.Send<CHeartBeat, SHeartBeat>(
                new(),
                null,
                (_, _, _) => throw new InvalidOperationException("bug")
            );
            Assert.Equal(["bug"], game.ExpectFaults(() => game.Ask<CHeartBeat, SHeartBeat>(new())));
        });

    [Fact]
    public void A_schema_that_was_read_first_still_gets_each_route_once() =>
        Journey.Run(_ =>
        {
            // Reading the descriptor sets up the schema before the route table is first used. The
            // table must come out complete all the same, with no route missing or entered twice.
            Assert.NotNull(CListLeaderboard.Descriptor);
            Assert.Equal(46, APIConfig.APIEntries.Count);
            Assert.Equal(new("/api/personas", "GET"), APIConfig.APIEntries[nameof(CGetPersonas)]);
        });
}
