/*
 * Checks how StorageManager counts changes, keeps the profile between runs and settles conflicts
 * with the server. Three numbers carry most of it: LocalVersion grows with changes,
 * RemoteVersionSYN is the version last sent, and RemoteVersionACK the one the server has
 * confirmed. The conflict tests begin with StartLoggedIn, which sets these to known values, and
 * let a ScriptedServer answer the profile path with error number 50. A subscriber to
 * ProfileConflictEvent, or a direct call, then decides which side wins.
 */
using System.Text.Json.Nodes;
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

public class ProfileTests
{
    private const string ProfilePath = "/api/profile";

    private static StorageManager Store => StorageManager.Instance;

    [Fact]
    public void Every_change_counts_once_and_saving_counts_for_nothing() =>
        Journey.Run(_ =>
        {
            StartSdk();
            (ulong, bool, bool) State() => (Store.LocalVersion, Store.SyncForce, Store.SyncForceRemote);

            // The chained assignment stores the same value twice, and the pair must count as one
            // change. The same goes for the dictionary entry below.
            Common.Locale = Common.Locale = "zh";
            Common.Abtests["a"] = Common.Abtests["a"] = "1";
            Common.Abtests.Remove("absent");
            Store.SaveToLocal();
            // Loading merges into what is there: the null locale leaves "zh" in place, the nested
            // adGroup is taken over, and the unknown key "other" does no harm.
            Store.FromJson(
                """{ "StorageCommon": { "playerId": 9, "locale": null, "marketing": { "adGroup": "g" }, "other": 1 } }"""
            );
            Assert.Equal((3UL, false, false), State());
            Assert.Equal((9UL, "zh", "g"), (Common.PlayerId, Common.Locale, Common.Marketing.AdGroup));

            // A change to Extensions counts once like the others, from 3 to 4, but also raises
            // both flags that force a synchronisation.
            Common.Extensions["x"] = "y";
            Assert.Equal((4UL, true, true), State());

            Store.Clear();
            var cleared = JsonNode.Parse(Store.ToJson())!["StorageCommon"]!.AsObject();
            Assert.Equal(42, cleared.Count);
            // Clearing resets values but still writes the keys. Each value is followed by a blank,
            // which is why the expected text ends with one.
            Assert.Equal(
                """0 0 {} "" """,
                string.Concat(
                    new[] { "playerId", "revenueUSDCents", "abtests", "naviveVersion" }.Select(key =>
                        cleared[key]!.ToJsonString() + " "
                    )
                )
            );
            Assert.Equal("", Common.Marketing.AdGroup);
        });

    [Fact]
    public void A_change_just_before_quitting_survives_and_a_damaged_store_starts_from_nothing()
    {
        using var journey = new Journey();
        journey.Play(_ =>
        {
            StartSdk();
            // No time passes between this change and the end of the run, so waiting for a periodic
            // save would lose it.
            Common.ConfigHub["ads"] = new() { UserGroup = 3 };
            Store.RemoteVersionACK = 1;
        });
        journey.Play(_ =>
        {
            StartSdk();
            Assert.Equal(
                (3, 2UL, 1UL),
                (Common.ConfigHub["ads"].UserGroup, Store.LocalVersion, Store.RemoteVersionACK)
            );
            // This is valid JSON, yet the store cannot be read because of its platform. The locale
            // beside it is not rescued either: the next run starts with everything empty.
            Utils.SaveToLocal("StorageData", """{ "StorageCommon": { "locale": "zh", "platform": "three" } }""");
            foreach (var key in new[] { "token", "tokenExpire", "local_bi", "session_state", "PlayerPropertiesPb" })
                SettingsStore.SetString(key, "{damaged");
        });
        journey.Play(game =>
        {
            StartSdk();
            Assert.Equal(("", 0UL, 0UL), (Common.Locale, Store.LocalVersion, Store.RemoteVersionACK));
            Assert.Equal(LoginStatus.LOGOUT, AccountManager.Instance.loginStatus);
            // Nothing is asserted about these last calls. They touch the other damaged entries and
            // must get through them without a fault.
            PlayerPropertiesManager.Instance.Init();
            BIManager.Instance.LocalBackupImmediately();
            game.Wait(1);
        });
    }

    /// <summary>
    /// The store starts with 5 acknowledged, 7 sent and 9 local. A server at 5 or 7 is only behind
    /// the client, so the local data stays and the numbers sent and acknowledged follow the server.
    /// A forced profile wins even at 7, and a newer one, at 20, wins without force; the local
    /// version then drops or rises to the server's. If the cloud data cannot be read, the local
    /// data stays and gets version 21, one above the server's 20.
    /// </summary>
    [Theory]
    [InlineData(5, false, "{}", "local", 5, 5, 9)] // The last upload was lost.
    [InlineData(7, false, "{}", "local", 7, 7, 9)] // The reply to it was lost.
    [InlineData(7, true, """{"StorageCommon":{"locale":"cloud","deviceId":"other"}}""", "cloud", 7, 7, 7)]
    [InlineData(20, false, """{"StorageCommon":{"locale":"cloud","deviceId":"other"}}""", "cloud", 20, 20, 20)]
    [InlineData(20, true, "[damaged", "local", 20, 20, 21)]
    public void Every_conflict_reply_lets_the_login_go_on(
        ulong version,
        bool force,
        string json,
        string locale,
        ulong acknowledged,
        ulong synchronising,
        ulong local
    ) =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            server.Replies[ProfilePath] = new(
                new SGetProfile
                {
                    Profile = new()
                    {
                        Json = json,
                        Version = version,
                        Force = force,
                    },
                },
                "50"
            );
            StartLoggedIn();
            EventManager.Instance.Subscribe<ProfileConflictEvent>(_ => Store.ResolveProfileConfictWithServer());
            (ulong, ulong, ulong) versions = default;

            Assert.True(
                game.Await<bool>(done =>
                    Store.GetOrCreateProfile(success =>
                    {
                        // The versions are taken inside the callback, because an upload in a later
                        // frame could move them before the assertion.
                        versions = (Store.RemoteVersionACK, Store.RemoteVersionSYN, Store.LocalVersion);
                        done(success);
                    })
                )
            );

            Assert.Equal(locale, Common.Locale);
            Assert.Equal((acknowledged, synchronising, local), versions);
        });

    [Fact]
    public void A_conflict_without_its_profile_fails_and_one_that_nobody_settles_holds_back_uploads() =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            // Error number 50 reports a conflict, but without a profile there is nothing to choose
            // between, so the call ends with false.
            server.Replies[ProfilePath] = new(Errno: "50");
            StartLoggedIn();
            Assert.False(game.Await<bool>(Store.GetOrCreateProfile));

            server.Replies[ProfilePath] = new(
                new SGetProfile
                {
                    Profile = new() { Json = "{}", Version = 99 },
                },
                "50"
            );
            // Nobody subscribes to the conflict here. It stays open, and local changes must not be
            // uploaded over it, however long the game runs.
            Store.GetOrCreateProfile(null);
            game.Wait(40);
            Assert.Empty(game.Sent(ProfilePath, "PUT"));

            server.Replies[ProfilePath] = new(new SUpdateProfile { Profile = new() { Version = 100 } });
            // Choosing the local side builds on the server's version: the upload names 99 as the
            // old version and 100 as its own, and the reply confirms 100.
            Store.ResolveProfileConfict(Store.InConflictProfile!, useServer: false);
            game.Wait(1);
            var upload = Assert.Single(game.Sent(ProfilePath, "PUT")).Read(CUpdateProfile.Parser);
            Assert.Equal((99UL, 100UL, 100UL), (upload.OldVersion, upload.Profile.Version, Store.RemoteVersionACK));
        });

    /// <summary>
    /// The token is stored before the SDK starts, so that the SDK finds itself logged in. The
    /// versions are set last, because setting the locale and the device id counts as changes and
    /// would move LocalVersion away from 9.
    /// </summary>
    private static void StartLoggedIn()
    {
        SettingsStore.SetString("token", "stored");
        StartSdk();
        (Common.Locale, Common.DeviceId) = ("local", "device");
        (Store.RemoteVersionACK, Store.RemoteVersionSYN, Store.LocalVersion) = (5, 7, 9);
    }
}
