using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Tidehold.Server.Tests;

using Tidehold.Protocol;

public class AccountTests : ServerTest
{
    private string SocialToken => Server.Settings.Identities.Social[0].Token;

    [Fact]
    public async Task A_device_keeps_its_player_and_token_across_a_restart_and_no_secret_is_stored()
    {
        var device = Device("a-device-id");
        Assert.Equal(ErrorCode.ChecksumError, await device.LogInAsync(new() { Checksum = "0" }));
        Assert.Equal(ErrorCode.TokenExpireError, await HeartBeat(device));
        await device.LogInAsync();
        var login = device.Login;

        await Restart();
        var stored = Encoding.Latin1.GetString(
            System.IO.File.ReadAllBytes(Path.Combine(Options.DataFolder, Database.FileName))
        );
        Assert.All([login.Token, login.RefreshToken, device.DeviceId], secret => Assert.DoesNotContain(secret, stored));

        device = Device("a-device-id");
        device.Login = login;
        Assert.Equal(ErrorCode.Success, await HeartBeat(device));
        await device.LogInAsync();
        Assert.Equal(login.PlayerId, device.Login.PlayerId);
    }

    [Fact]
    public async Task An_expired_token_is_renewed_until_the_refresh_token_expires_too()
    {
        var device = Device();
        await device.LogInAsync();
        Assert.Equal(
            ErrorCode.RefreshTokenExpireError,
            await device.LogInAsync(new() { RefreshToken = device.Login.Token })
        );

        await Restart(offFor: TimeSpan.FromMilliseconds(device.Login.Expire));
        device = Moved(device);
        Assert.Equal(ErrorCode.TokenExpireError, await HeartBeat(device));
        await Assert.ThrowsAsync<WebSocketException>(device.ConnectAsync);
        Assert.Equal(ErrorCode.Success, await Renew(device));
        Assert.Equal(ErrorCode.Success, await HeartBeat(device));

        await Restart(offFor: TimeSpan.FromMilliseconds(Account.RefreshTokenLifetime));
        Assert.Equal(ErrorCode.RefreshTokenExpireError, await Renew(Moved(device)));
    }

    [Fact]
    public async Task A_bound_identity_moves_its_player_to_another_device_and_ends_the_first()
    {
        var (phone, tablet) = (Device("phone"), Device("tablet"));
        var game = Kept(await phone.EnterAsync());
        var bindReward = new CClaimBindOAuthReward();
        await AssertRefused(ECode.Condition, game, bindReward);
        Assert.Equal(ErrorCode.FacebookAuthExpireError, await Bind(phone, "forged"));
        Assert.Equal(ErrorCode.Success, await Bind(phone, SocialToken));
        Assert.NotEmpty((await game.SendAsync<SClaimBindOAuthReward>(bindReward)).RewardList.LootUnit);
        Assert.Empty((await game.SendAsync<SClaimBindOAuthReward>(bindReward)).RewardList.LootUnit);
        await phone.PostAsync<SCreateProfile>(
            new CCreateProfile
            {
                Profile = new() { Json = "phone", Version = 3 },
            }
        );

        await tablet.LogInAsync();
        Assert.Equal(ErrorCode.FacebookAlreadyBindedError, await Bind(tablet, SocialToken));
        await tablet.LogInAsync(new() { FacebookToken = SocialToken });
        Assert.Equal(
            (phone.Login.PlayerId, Server.Settings.Identities.Social[0].Id),
            (tablet.Login.PlayerId, tablet.Login.FacebookId)
        );

        var (outcome, reply) = await tablet.PostAsync<SGetProfile>(new CGetProfile { OldVersion = 3 });
        Assert.Equal(
            (ErrorCode.ProfileVersionConflictionError, true, "phone"),
            (outcome, reply.Profile.Force, reply.Profile.Json)
        );
        Assert.Equal(
            ErrorCode.Success,
            (await tablet.PostAsync<SGetProfile>(new CGetProfile { OldVersion = 3 })).Outcome
        );

        await Assert.ThrowsAsync<WebSocketException>(game.CollectPushesAsync);
        Assert.Equal(ErrorCode.TokenExpireError, await HeartBeat(phone));
        Assert.Equal(ErrorCode.RefreshTokenExpireError, await Renew(phone));
    }

    [Fact]
    public async Task A_login_on_another_device_ends_a_socket_that_was_opening_meanwhile()
    {
        using var checkedToken = new SemaphoreSlim(0);
        using var loggedIn = new SemaphoreSlim(0);
        var racing = false;
        Options = Options with
        {
            Accepting = _ =>
            {
                if (!racing)
                    return;
                checkedToken.Release();
                loggedIn.Wait();
            },
        };
        await Restart();
        var (phone, tablet) = (Device("phone"), Device("tablet"));
        Kept(await phone.EnterAsync());
        Assert.Equal(ErrorCode.Success, await Bind(phone, SocialToken));

        racing = true;
        var opening = phone.ConnectAsync();
        await checkedToken.WaitAsync();
        racing = false;
        await tablet.LogInAsync(new() { FacebookToken = SocialToken });
        loggedIn.Release();

        // Its close may come before the handshake's reply is out, or after.
        await Assert.ThrowsAsync<WebSocketException>(async () => await Kept(await opening).LogInAsync());
    }

    [Theory]
    [InlineData(SignInService.Social)]
    [InlineData(SignInService.Apple)]
    public async Task An_identity_follows_its_player_to_another_device_and_once_unbound_leaves_him_there(
        SignInService service
    )
    {
        StandInIdentity first = new("9001", "first-token"),
            second = new("9002", "second-token");
        Options = Options with
        {
            Settings = Server.Settings with { Identities = new([first, second], [first, second]) },
        };
        await Restart();
        var (phone, tablet, stranger) = (Device("phone"), Device("tablet"), Device("stranger"));
        var game = Kept(await phone.EnterAsync());
        await tablet.LogInAsync();
        var player = phone.Login.PlayerId;
        var (taken, forged) =
            service == SignInService.Social
                ? (ErrorCode.FacebookAlreadyBindedError, ErrorCode.FacebookAuthExpireError)
                : (ErrorCode.AppleIdAlreadyBindedError, ErrorCode.AppleIdAuthExpireError);

        foreach (
            var (device, token, expected) in new[]
            {
                (phone, "forged", forged),
                (phone, first.Token, ErrorCode.Success),
                (phone, first.Token, ErrorCode.Success),
                (phone, second.Token, ErrorCode.ParameterError),
                (tablet, first.Token, taken),
            }
        )
            Assert.Equal(expected, await Bind(device, service, token));
        Assert.NotEmpty((await game.SendAsync<SClaimBindOAuthReward>(new CClaimBindOAuthReward())).RewardList.LootUnit);

        await tablet.LogInAsync(LoginWith(service, first.Token));
        Assert.Equal((player, first.Id), (tablet.Login.PlayerId, BoundId(tablet.Login, service)));
        Assert.Equal(ErrorCode.ParameterError, await Unbind(tablet, service, stranger.DeviceId));
        Assert.Equal(ErrorCode.Success, await Unbind(tablet, service, tablet.DeviceId));
        Assert.Equal(ErrorCode.ParameterError, await Unbind(tablet, service, tablet.DeviceId));

        await tablet.LogInAsync();
        Assert.Equal((player, ""), (tablet.Login.PlayerId, BoundId(tablet.Login, service)));
        await stranger.LogInAsync(LoginWith(service, first.Token));
        Assert.Equal(ErrorCode.Success, await Bind(tablet, service, second.Token));
        Assert.NotEqual(player, stranger.Login.PlayerId);
        Assert.Equal(first.Id, BoundId(stranger.Login, service));
    }

    [Fact]
    public async Task The_cloud_profile_keeps_the_clients_versions_and_answers_a_stale_one_with_its_copy()
    {
        var device = Device();
        await device.LogInAsync();
        Profile first = new() { Json = "{}", Version = 4 },
            second = new() { Json = "{ \"a\": null }", Version = 9 };

        Assert.Equal(ErrorCode.ProfileNotExistsError, (await device.PostAsync<SGetProfile>(new CGetProfile())).Outcome);
        await device.PostAsync<SCreateProfile>(new CCreateProfile { Profile = first });
        Assert.Equal(
            new(ErrorCode.Success, new() { Profile = second }),
            await device.PostAsync<SUpdateProfile>(new CUpdateProfile { Profile = second, OldVersion = 4 })
        );
        Assert.Equal(
            new(ErrorCode.ProfileVersionConflictionError, new() { Profile = second }),
            await device.PostAsync<SUpdateProfile>(new CUpdateProfile { Profile = first, OldVersion = 4 })
        );
        Assert.Equal(
            new(ErrorCode.ProfileVersionConflictionError, new() { Profile = second }),
            await device.PostAsync<SGetProfile>(new CGetProfile())
        );
    }

    [Fact]
    public async Task The_listed_server_joined_with_the_version_answer_is_the_game_socket()
    {
        using var http = new HttpClient();
        var version = JsonNode.Parse(await http.GetStringAsync(Server.Address + "/version?id=0&deviceId=x"))!;
        var device = Device();
        var list = JsonNode.Parse(
            (await device.PostAsync<SGetConfig>(new CGetConfig { Route = "serverList" })).Reply.Config.Json
        )!;
        await device.LogInAsync();

        using var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("x-token", device.Login.Token);
        await socket.ConnectAsync(new((string)list[0]!["path"]! + (string)version["server-android-version"]!), default);
        await http.GetStringAsync(Server.ResourceAddress + (string)version["resource-android-version"]! + "Bundles/");
    }

    [Fact]
    public async Task A_coupon_pays_each_player_once_while_it_lasts()
    {
        CouponOffer[] offers =
        [
            new("ONE", "", "", "1,1001,7", Stock: 1),
            new("OLD", "", "", "1,1001,7", Clock.GetUtcNow()),
        ];
        Options = Options with { Settings = Server.Settings with { Coupons = offers } };
        await Restart();
        var (ada, bo) = (Device("ada"), Device("bo"));
        var game = Kept(await ada.EnterAsync());
        await bo.LogInAsync();
        var gems = With(game, player => player.Bag[PropId.Gems]);

        foreach (
            var (device, code, expected) in new[]
            {
                (ada, "one", ErrorCode.Success),
                (ada, "ONE", ErrorCode.CouponAlreadyClaimedError),
                (bo, "ONE", ErrorCode.CouponNoMoreError),
                (ada, "OLD", ErrorCode.CouponExpireError),
                (ada, "NEW", ErrorCode.CouponNotExistsError),
                // Whatever else a link carries names no coupon either.
                (ada, "ONE\n" + new string('x', 100), ErrorCode.CouponNotExistsError),
            }
        )
            Assert.Equal(
                expected,
                (await device.PostAsync<SClaimCoupon>(new CClaimCoupon { CouponId = code })).Outcome
            );

        await game.CollectPushesAsync();
        Assert.Equal(gems + 7, Pushed<SBagQuery>(game).Package.Items.Values.Single().Num);
    }

    [Fact]
    public async Task A_support_message_belongs_to_the_tokens_player()
    {
        var (ada, bo) = (Device("ada"), Device("bo"));
        await ada.LogInAsync();
        await bo.LogInAsync();
        var text = new string('x', 2000);
        await ada.PostAsync<SSendUserComplainMessage>(
            new CSendUserComplainMessage
            {
                Message = new() { PlayerId = bo.Login.PlayerId, Message = text },
            }
        );

        var list = new CListUserComplainMessage();
        Assert.Empty((await bo.PostAsync<SListUserComplainMessage>(list)).Reply.Messages);
        var message = Assert.Single((await ada.PostAsync<SListUserComplainMessage>(list)).Reply.Messages);
        Assert.Equal((ada.Login.PlayerId, text, (ulong)Now), (message.PlayerId, message.Message, message.CreatedAt));
    }

    [Fact]
    public async Task Personas_belong_to_the_tokens_player_and_are_kept_within_a_bound()
    {
        var (ada, bo) = (Device("ada"), Device("bo"));
        await ada.LogInAsync();
        await bo.LogInAsync();
        var sent = new Personas
        {
            PlayerId = bo.Login.PlayerId,
            Country = "NZ",
            Extras = { ["tide"] = "high" },
        };
        Assert.Equal(
            ErrorCode.Success,
            (await ada.PostAsync<SUpdatePersonas>(new CUpdatePersonas { Personas = sent })).Outcome
        );
        foreach (
            var refused in new[]
            {
                new CUpdatePersonas(),
                new CUpdatePersonas
                {
                    Personas = new() { Extras = { ["x"] = new string('x', ReportedPersonas.MaxLength) } },
                },
            }
        )
            Assert.Equal(ErrorCode.ParameterError, (await ada.PostAsync<SUpdatePersonas>(refused)).Outcome);

        await Restart();
        sent.PlayerId = ada.Login.PlayerId;
        Assert.Equal(sent, (await Moved(ada).PostAsync<SGetPersonas>(new CGetPersonas())).Reply.Personas);
        Assert.Equal(new Personas(), (await Moved(bo).PostAsync<SGetPersonas>(new CGetPersonas())).Reply.Personas);
    }

    [Fact]
    public async Task Announcements_need_no_login_and_lead_to_their_picture_on_the_callers_host()
    {
        var content = Directory.CreateDirectory(Path.Combine(Options.DataFolder, "content")).FullName;
        var pictures = Directory.CreateDirectory(Path.Combine(content, "server", "pictures")).FullName;
        System.IO.File.WriteAllText(Path.Combine(pictures, "tide.png"), "picture");
        AnnouncementOffer offer = new("spring", "tide.png", new() { ["en"] = "Spring tide", ["zh"] = "大潮" }, 3600);
        Options = Options with { ContentFolder = content, Settings = Server.Settings with { Announcements = [offer] } };
        await Restart();

        var (outcome, reply) = await Device().PostAsync<SListAnnouncements>(new CListAnnouncements());
        var announcement = Assert.Single(reply.Announcement);
        Assert.Equal(
            (ErrorCode.Success, offer.Id, offer.CooldownSeconds),
            (outcome, announcement.AnnouncementId, announcement.CdSeconds)
        );
        Assert.Equal(offer.Texts, announcement.LocaleMsgInfos);
        Assert.Equal("picture", await Kept(new HttpClient()).GetStringAsync(announcement.ImgUrl));
    }

    [Fact]
    public async Task The_group_that_the_client_holds_is_the_one_that_it_is_confirmed_in()
    {
        var device = Device();
        var checksum = Secrets.DeviceChecksum(device.DeviceId, Server.Settings.ApiSecret);
        await device.LogInAsync(new() { GroupId = "b7", Checksum = checksum });
        var (outcome, reply) = await device.PostAsync<SGetTestGroups>(new CGetTestGroups { GroupId = "b7" });
        Assert.Equal((ErrorCode.Success, "b7", "b7"), (outcome, device.Login.GroupId, Assert.Single(reply.GroupIds)));
    }

    [Fact]
    public async Task Only_the_newest_analytics_events_are_kept()
    {
        var events = Enumerable
            .Range(0, AnalyticsHandler.KeptEvents + 10)
            .Select(n => new BiEvent { PayloadType = $"{n}" })
            .ToList();
        var device = Device();
        foreach (var batch in events.Chunk(RequestRules.MostEvents))
            await device.PostAsync<SSendEvents>(new CSendEvents { BiEvents = { batch } });

        Assert.Equal(events.Skip(10), Server.Run(AnalyticsHandler.Received));
    }

    [Fact]
    public async Task One_address_that_floods_analytics_is_refused_until_its_rate_comes_back()
    {
        // The largest batch that is kept whole, about 1.9 MB: the burst of 16 MB holds eight.
        var flood = new CSendEvents
        {
            BiEvents =
            {
                Enumerable
                    .Range(0, RequestRules.MostEvents)
                    .Select(_ => new BiEvent { Payload = ByteString.CopyFrom(new byte[15_000]) }),
            },
        };
        var small = new CSendEvents { BiEvents = { new BiEvent { PayloadType = "small" } } };
        var (device, neighbour) = (Device(), Device("neighbour"));

        var accepted = 0;
        while (accepted < 20 && (await device.PostAsync<SSendEvents>(flood)).Outcome == ErrorCode.Success)
            accepted++;

        Assert.Equal(8, accepted);
        Assert.Equal(ErrorCode.ServerMaintainingError, (await neighbour.PostAsync<SSendEvents>(flood)).Outcome);
        Assert.Equal(ErrorCode.Success, (await neighbour.PostAsync<SSendEvents>(small)).Outcome);
        Assert.Equal(accepted * RequestRules.MostEvents + 1, Server.Run(AnalyticsHandler.Received).Count);
        // Another such batch every half a minute is still 64 KB a second.
        Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(ErrorCode.Success, (await neighbour.PostAsync<SSendEvents>(flood)).Outcome);
    }

    [Fact]
    public async Task One_address_opens_a_crowd_of_accounts_at_once_and_then_only_a_few_a_second()
    {
        var known = Device("known");
        await known.LogInAsync();
        var opened = Server.Run(realm =>
        {
            var call = new AccountCall(realm, null, "", IPAddress.Loopback);
            var count = 1;
            while (count <= SenderLimits.NewAccountBurst && Record.Exception(() => Account.Open(call)) is null)
                count++;
            Assert.Throws<Refusal>(() => Account.Open(new(realm, null, "", IPAddress.Loopback.MapToIPv6())));
            Account.Open(new AccountCall(realm, null, "", IPAddress.Parse("192.0.2.1")));
            return count;
        });

        Assert.Equal(SenderLimits.NewAccountBurst, opened);
        Assert.Equal(ErrorCode.ServerMaintainingError, await Device("new").LogInAsync());
        Assert.Equal(
            ErrorCode.ServerMaintainingError,
            await Device("new").LogInAsync(new() { FacebookToken = SocialToken })
        );
        Assert.Equal(ErrorCode.Success, await known.LogInAsync());
        Clock.Advance(SenderLimits.NewAccountInterval);
        Assert.Equal(ErrorCode.Success, await Device("new").LogInAsync());
    }

    [Fact]
    public async Task One_address_keeps_a_few_megabytes_of_profiles_storage_and_support_messages_and_then_a_little_a_second()
    {
        var (ada, bo) = (Device("ada"), Device("bo"));
        await ada.LogInAsync();
        await bo.LogInAsync();
        // The largest profile that a client may keep, uploaded again and again.
        var json = new string('x', 256 * 1024 - 64);
        Assert.Equal(
            ErrorCode.Success,
            (
                await ada.PostAsync<SCreateProfile>(
                    new CCreateProfile
                    {
                        Profile = new() { Json = json, Version = 1 },
                    }
                )
            ).Outcome
        );
        var version = 1UL;
        async Task<ErrorCode> Upload()
        {
            var answer = await ada.PostAsync<SUpdateProfile>(
                new CUpdateProfile
                {
                    Profile = new() { Json = json, Version = version + 1 },
                    OldVersion = version,
                }
            );
            if (answer.Outcome == ErrorCode.Success)
                version++;
            return answer.Outcome;
        }
        var uploads = 0;
        while (uploads <= SenderLimits.KeptTextBurstKb / 256 && await Upload() == ErrorCode.Success)
            uploads++;

        // Each takes 256 KB of the address's 16 MB, the first one too.
        Assert.Equal(SenderLimits.KeptTextBurstKb / 256 - 1, uploads);
        Assert.Equal(ErrorCode.ServerMaintainingError, await Upload());
        var complaint = new CSendUserComplainMessage { Message = new() { Message = "Help" } };
        Assert.Equal(
            ErrorCode.ServerMaintainingError,
            (await bo.PostAsync<SSendUserComplainMessage>(complaint)).Outcome
        );
        var game = Kept(await bo.EnterAsync());
        var storage = new CUpdateClientStorage { Storages = { ["notes"] = "Ahoy" } };
        await AssertRefused(ECode.Param, game, storage);
        Clock.Advance(TimeSpan.FromSeconds(5));
        await game.SendAsync<SUpdateClientStorage>(storage);
        Assert.Equal(ErrorCode.Success, await Upload());
        Assert.Equal(ErrorCode.Success, (await bo.PostAsync<SSendUserComplainMessage>(complaint)).Outcome);
    }

    /// <summary>A machine is given a whole block of 64 bits of IPv6 addresses, so that it could take a new one at will.</summary>
    [Theory]
    [InlineData("192.0.2.1", "192.0.2.1")]
    [InlineData("::ffff:192.0.2.1", "192.0.2.1")]
    [InlineData("::1", "::1")]
    [InlineData("2001:db8:1:2:3:4:5:6", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2:ffff::1", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64")]
    public void An_address_counts_in_the_limits_as_its_machine(string address, string sender)
    {
        Assert.Equal(sender, SenderLimits.SenderOf(IPAddress.Parse(address)));
    }

    private static async Task<ErrorCode> HeartBeat(BackEndClient device) =>
        (await device.PostAsync<SHeartBeat>(new CHeartBeat())).Outcome;

    private static Task<ErrorCode> Renew(BackEndClient device) =>
        device.LogInAsync(new() { RefreshToken = device.Login.RefreshToken });

    private static async Task<ErrorCode> Bind(BackEndClient device, string token) =>
        (await device.PostAsync<SBindFacebook>(new CBindFacebook { FacebookToken = token })).Outcome;

    private static async Task<ErrorCode> Bind(BackEndClient device, SignInService service, string token) =>
        service == SignInService.Social
            ? await Bind(device, token)
            : (
                await device.PostAsync<SBindApple>(
                    new CBindApple { AppleIdentityToken = token, AppleAuthorizationCode = "code" }
                )
            ).Outcome;

    private static async Task<ErrorCode> Unbind(BackEndClient device, SignInService service, string deviceId) =>
        service == SignInService.Social
            ? (await device.PostAsync<SUnbindFacebook>(new CUnbindFacebook { DeviceId = deviceId })).Outcome
            : (await device.PostAsync<SUnbindApple>(new CUnbindApple { DeviceId = deviceId })).Outcome;

    private static CLogin LoginWith(SignInService service, string token) =>
        service == SignInService.Social
            ? new() { FacebookToken = token }
            : new() { AppleIdentityToken = token, AppleAuthorizationCode = "code" };

    private static string BoundId(SLogin login, SignInService service) =>
        service == SignInService.Social ? login.FacebookId : login.AppleAccountId;

    /// <summary>The same device with the same tokens, at the restarted server's address.</summary>
    private BackEndClient Moved(BackEndClient device)
    {
        var moved = Device(device.DeviceId);
        moved.Login = device.Login;
        return moved;
    }
}
