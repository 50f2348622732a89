/*
 * Plays whole stories of a player, with the SDK and the server running together. A Journey owns
 * the server, the clock and the data folder, and each Play is one run of the game. A second Play
 * on the same folder is therefore a restart, while a new folder is a new device. Most stories
 * begin with Enter, which starts the SDK and logs in, and some go on with Bind. Values that a
 * later run needs are kept in locals outside the Play callbacks.
 */
using Tidehold.Server;
using static Tidehold.Sdk.Tests.SdkSteps;
using CommonGameEventType = Tidehold.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace Tidehold.Sdk.Tests;

/// <summary>The SDK against the real back end.</summary>
public class AccountJourneys
{
    private const string LoginPath = "/api/account/login";

    private static AccountManager Accounts => AccountManager.Instance;

    [Fact]
    public void A_fresh_installation_becomes_a_player_and_stays_that_player()
    {
        using var journey = new Journey();
        var (playerId, token) = (0UL, "");
        journey.Play(game =>
        {
            var created = Collect<ProfileCreatedEvent>();
            Enter(game);
            Common.Locale = "zh";
            // The changed locale has to reach the server during this wait, because the local
            // version is compared with the acknowledged one below and later runs expect "zh".
            game.Wait(70);
            (playerId, token) = (Common.PlayerId, Accounts.Token!);

            Assert.Single(created);
            Assert.Equal((1u, 1u), (Common.ActiveData.TotalActiveDays, Common.ActiveData.ContinuousActiveDays));
            Assert.Equal(StorageManager.Instance.LocalVersion, StorageManager.Instance.RemoteVersionACK);
            Assert.DoesNotContain(game.LogEntries, entry => entry.Message.Contains(token));
            // A new player has no profile on the server, so the failed fetch is a normal step here
            // and leads to the creation.
            Assert.Equal(
                [
                    CommonGameEventType.LoginStart,
                    CommonGameEventType.LoginSuccess,
                    CommonGameEventType.ProfileGetStart,
                    CommonGameEventType.ProfileGetFailure,
                    CommonGameEventType.ProfileCreateStart,
                    CommonGameEventType.ProfileCreateSuccess,
                ],
                ReceivedGameEvents(game).Select(item => item.CommonGameEventType)
            );
        });
        Assert.DoesNotContain(Directory.GetFiles(journey.DataFolder), file => File.ReadAllText(file).Contains(token));

        // One day later the stored token is still good: the second run sends no login request, and
        // the count of continuous days goes from 1 to 2.
        journey.Clock.Advance(TimeSpan.FromDays(1));
        journey.Play(game =>
        {
            Enter(game);
            game.Wait(21);
            Assert.Equal(
                (playerId, "zh", 2u),
                (Common.PlayerId, Common.Locale, Common.ActiveData.ContinuousActiveDays)
            );
            Assert.Empty(game.Sent(LoginPath));
            Assert.Equal(new(ErrorCode.Success, "", new()), game.Ask<CListGifts, SListGifts>(new()));
        });

        journey.Play(game =>
        {
            // The store is spoilt before Enter starts the SDK. After that, "zh" can come only from
            // the copy that the first run uploaded.
            SettingsStore.SetString("StorageData", "damaged");
            Enter(game);
            game.WaitUntil(() => Common.Locale == "zh", timeout: 35);
            Assert.Equal(playerId, Common.PlayerId);
        });

        journey.DataFolder = journey.NewDataFolder();
        journey.Play(game =>
        {
            Enter(game);
            Assert.NotEqual(playerId, Common.PlayerId);
        });
    }

    [Fact]
    public void A_login_that_finds_no_server_fails_and_is_made_up_for() =>
        Journey.Run(game =>
        {
            // The SDK starts while the server is up, and the server stops just before the login.
            // No second login is asked for below, so HasLogin can become true only if the SDK
            // tries again by itself.
            StartSdk();
            game.Journey.StopServer();
            Assert.False(game.LogIn());

            game.Journey.StartServer();
            game.WaitUntil(() => Accounts.HasLogin, timeout: 31);
        });

    [Fact]
    public void An_ended_token_is_renewed_unseen_and_without_a_refresh_token_the_device_logs_in_again()
    {
        using var journey = new Journey();
        void OutliveToken(GameDriver game)
        {
            var evictions = Collect<AccountLoginOtherDeviceEvent>();
            Enter(game);
            var (playerId, token) = (Common.PlayerId, Accounts.Token);

            // Issuing another token on the server ends the one that the client holds, and the
            // client is not told. It has to find out from a later request and get a new token
            // without an eviction event or a change of player.
            game.Journey.Server.Run(realm => Account.Of(realm, playerId).IssueToken());
            game.WaitUntil(() => Accounts.HasLogin && Accounts.Token != token, timeout: 100);

            Assert.Equal(ErrorCode.Success, game.Ask<CHeartBeat, SHeartBeat>(new()).Error);
            Assert.Equal((playerId, 0), (Common.PlayerId, evictions.Count));
        }

        journey.Play(game =>
        {
            OutliveToken(game);
            Assert.NotEmpty(game.Sent(LoginPath)[^1].Read(CLogin.Parser).RefreshToken);
            // Without the stored refresh token the next run has to fall back on the device login,
            // which is recognised by its checksum.
            SettingsStore.DeleteKey("refreshToken");
        });
        journey.Play(game =>
        {
            OutliveToken(game);
            // Single also shows that entering the game used the stored token: the one login
            // request of this run is the one that replaced the ended token.
            Assert.NotEmpty(Assert.Single(game.Sent(LoginPath)).Read(CLogin.Parser).Checksum);
        });
    }

    [Fact]
    public void Binding_a_taken_identity_moves_its_player_to_the_second_device()
    {
        using var journey = new Journey();
        var (firstDevice, playerId) = (journey.DataFolder, 0UL);
        journey.Play(game =>
        {
            Enter(game);
            Common.Locale = "zh";
            Bind(game);
            // Gives the locale time to be uploaded, since the second device must find "zh" in the
            // cloud profile.
            game.Wait(31);
            playerId = Common.PlayerId;
        });

        journey.DataFolder = journey.NewDataFolder();
        journey.Play(game =>
        {
            Enter(game);
            // This device has just entered as a player of its own. The identity already belongs to
            // the first player, so binding it switches the device to that player and its profile.
            Bind(game);
            Assert.Equal((playerId, "zh", "Marina Kelp"), (Common.PlayerId, Common.Locale, Common.FacebookName));
            Assert.True(game.Await<bool>(Accounts.LogoutWithFacebook));
            Assert.False(Accounts.HasBindFacebook());
        });

        journey.DataFolder = firstDevice;
        journey.Play(game =>
        {
            var evictions = Collect<AccountLoginOtherDeviceEvent>();
            Enter(game);
            // The first device still holds the token from before the move. The heartbeat is a
            // request whose answer tells it so, and this time it must end logged out instead of
            // renewing the token.
            APIManager.Instance.HeartBeat();
            game.WaitUntil(() => evictions.Count == 1);
            Assert.Equal(LoginStatus.LOGOUT, Accounts.loginStatus);
        });
    }

    [Fact]
    public void A_newer_cloud_profile_replaces_the_local_one_at_the_next_upload() =>
        Journey.Run(game =>
        {
            var replacements = Collect<ProfileReplacedEvent>();
            Enter(game);
            var playerId = Common.PlayerId;
            // Version 500 is far above what a new profile has reached, so the next upload, caused
            // by the change to "zh", meets a conflict. The handler from Enter settles it for the
            // server: "en" wins, and 500 becomes the acknowledged version.
            var newer = new Profile
            {
                Json = $$"""{ "StorageCommon": { "playerId": {{playerId}}, "locale": "en" } }""",
                Version = 500,
            };
            game.Journey.Server.Run(realm => realm.Shared<CloudProfile>(Realm.KeyOf(playerId)).Replace(newer));

            Common.Locale = "zh";
            game.WaitUntil(() => replacements.Count == 1, timeout: 31);

            Assert.Equal(
                ("en", false, 500UL),
                (Common.Locale, replacements[0].clear, StorageManager.Instance.RemoteVersionACK)
            );
        });

    [Fact]
    public void Events_of_an_offline_run_arrive_in_order_after_a_restart()
    {
        using var journey = new Journey();
        journey.Play(game =>
        {
            Connectivity.Reachability = NetworkReachability.NotReachable;
            StartSdk();
            foreach (var link in new[] { "first", "second", "third" })
            {
                BIManager.Instance.SendCommonGameEvent(CommonGameEventType.DeepLink, link);
                game.Wait(5);
            }
        });
        journey.Play(game =>
        {
            StartSdk();
            // Reading the property creates the manager. This run sends no game event itself, so
            // the three links must come from what the offline run left behind.
            _ = BIManager.Instance;
            game.Wait(9);
            Assert.Equal(["first", "second", "third"], ReceivedGameEvents(game).SelectMany(item => item.Params));
        });
    }

    /// <summary>
    /// Subscribes before logging in, because a conflict may be raised during the login, and an
    /// unsettled one would keep the callback from coming. The server's profile wins each time.
    /// </summary>
    private static void Enter(GameDriver game)
    {
        StartSdk();
        EventManager.Instance.Subscribe<ProfileConflictEvent>(_ =>
            StorageManager.Instance.ResolveProfileConfictWithServer()
        );
        Assert.True(game.LogIn());
    }

    /// <summary>
    /// Puts a provider that is already signed in before the SDK, with the token of the first social
    /// identity in the server's settings. Two devices that call this therefore bind the same
    /// identity.
    /// </summary>
    private static void Bind(GameDriver game)
    {
        SDK.GetInstance().loginService = new SignedIn(game.Journey.Server.Settings.Identities.Social[0].Token);
        Assert.True(game.Await<bool>(done => Accounts.BindFacebook(done)));
    }

    /// <summary>
    /// Reads the payloads that the server has stored, not what the client believes it sent. Events
    /// of other kinds leave CommonGameEvent null and are dropped, so session or error events do not
    /// disturb the comparison.
    /// </summary>
    private static IEnumerable<BiEventCommon.Types.CommonGameEvent> ReceivedGameEvents(GameDriver game) =>
        game
            .Journey.Server.Run(AnalyticsHandler.Received)
            .Select(item => BiEventCommon.Parser.ParseFrom(item.Payload).CommonGameEvent)
            .Where(item => item is not null);

    private sealed class SignedIn(string token) : IUserLogin
    {
        public override UserInfo GetUserInfo() => new() { userToken = token };

        public override bool CheckLoggedIn() => true;

        public override void Login(int[] permissions) { }

        public override void ReauthToken(int[] permissions) { }

        public override void RefreshUserInfo() { }

        public override void ChangePermission(int[] permissions) { }

        public override void LogAdEvent(AD_Type adType, AD_Event_Type eventType) { }

        /// <summary>
        /// Reports the end of the logout at once, which lets the callback of LogoutWithFacebook
        /// arrive. The empty methods above need no answer in these tests.
        /// </summary>
        public override void Logout() => SDK.GetInstance().loginDispatcher.ProcessLogoutOver("", null, new());
    }
}
