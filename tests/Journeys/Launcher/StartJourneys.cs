/*
 * Follows the application from its first screen to the loading scene: the version checks, the back
 * key, missing servers and networks, versions that are too old and starts that fail. OpenLauncher
 * stops at the first screen so that its texts and tips can be checked, whereas Launch goes on
 * until the game itself is running. Conditions such as a stopped server, changed settings or a
 * broken template have to be set up before either is called. A start counts as successful once the
 * launch is reached, and a refusal is recognised by its tip or by a request to quit.
 */
using Tidehold.Game;
using Tidehold.Launcher;
using Tidehold.Sdk;
using Tidehold.Server;

namespace Tidehold.Journeys;

public sealed class StartJourneys
{
    /// <summary>What the first screen says of a server that does not answer, while the machine has a network.</summary>
    internal const string NoNetwork = "does not answer.";

    /// <summary>
    /// Shown when the machine itself has no network; UpdateJourneys waits for the same text.
    /// </summary>
    internal const string Offline = "No network connection.";

    private const string Leaving = "Leaving already, Captain?";

    /// <summary>Before the home island too, the back key asks first, and only Yes leaves.</summary>
    [Theory]
    [InlineData("checks")]
    [InlineData("consent")]
    [InlineData("loading")]
    public void The_back_key_asks_whether_to_leave_on_every_screen_before_home(string screen) =>
        Journey.Run(game =>
        {
            // The checks belong to the launcher, so that case must stop before the game is
            // launched. The other two are screens of the game, and the loading bar is reached only
            // by way of the consent card.
            if (screen == "checks")
            {
                game.OpenLauncher();
                game.WaitForText("Init version file ......");
            }
            else
            {
                game.Launch();
                game.WaitUntil(() => game.IsShown("AgreeButton"), what: "the consent card");
                if (screen == "loading")
                {
                    game.Tap("AgreeButton");
                    // Waits for the card to be gone as well as for the bar, so that the back key
                    // is not pressed while the card is still closing.
                    game.WaitUntil(() => !game.IsShown("AgreeButton") && game.IsShown("UILoading"), what: "the bar");
                }
            }

            game.Back();
            if (screen == "checks")
            {
                // The checks go on behind the question, but hand over to the game only once it is answered.
                game.WaitForText(Leaving);
                game.Wait(5);
                Assert.Null(CoreLauncher.instance);
                game.Tap("UpdateResPanel/RightButton");
                game.WaitForLaunch();
                Assert.False(Application.IsQuitRequested);
                return;
            }
            Assert.Contains(Leaving, game.AnswerNotice(ok: false));
            // Gives a quit that was wrongly requested time to show before it is ruled out.
            game.Frames(2);
            Assert.False(Application.IsQuitRequested);
            game.Back();
            Assert.Contains(Leaving, game.AnswerNotice());
            Assert.True(Application.IsQuitRequested);
        });

    [Fact]
    public void A_first_start_downloads_nothing_and_needs_no_tap() =>
        Journey.Run(game =>
        {
            game.OpenLauncher();
            game.WaitForText("Init version file ......");
            game.WaitForText("Connecting server ......");
            game.WaitForText("Checking version file ......");
            // Three numbers marked c, s and d, none of them zero or with a leading zero.
            Assert.Matches(@"^c[1-9]\d*\.s[1-9]\d*\.d[1-9]\d*$", game.TextOf("VersionText"));
            game.WaitForText("Checking resource ......");
            game.WaitForLaunch();

            var bundles = SettingsStore.GetString("resUrl");
            var fetched = game
                .Wire.HttpRequests.Select(request => request.Url)
                .Where(url => url.StartsWith(bundles, StringComparison.Ordinal));
            // The start makes just two requests below this address, the address itself and the
            // index. A third would be a bundle, which a first start must not fetch.
            Assert.Equal([bundles, bundles + Release.IndexName], fetched);
            Assert.Equal("v1", SettingsStore.GetString("wsServerUrlSuffix"));
            // With nothing downloaded, the bundled assets are the very object that was built in,
            // not a copy.
            Assert.Same(Assets.BuiltIn, Assets.Bundled);
            game.WaitUntil(() => SceneManager.ActiveScene.Name == "LoadingScene");
            Assert.True(game.IsShown("UILoading"));
        });

    [Fact]
    public void Retry_brings_the_tip_back_until_the_server_is_up()
    {
        using var journey = new Journey();
        // Starting and stopping at once leaves the journey with an address at which nothing
        // answers.
        journey.StartServer();
        journey.StopServer();
        journey.Play(game =>
        {
            game.OpenLauncher();
            game.WaitForText($"The server at {new Uri(game.Journey.ServerAddress).Authority} does not answer.");
            Assert.Equal("", game.TextOf("VersionText"));
            // The first Retry meets a server that is still down and has to bring the same tip
            // back. The second comes after the restart and gets through.
            game.AnswerLauncherTip(NoNetwork);
            game.WaitForText(NoNetwork);
            game.Journey.StartServer();
            game.AnswerLauncherTip(NoNetwork);
            game.WaitForLaunch();
            game.Journey.StopServer();
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_server_that_does_not_answer_is_left_with_quit_or_the_back_key(bool byKey)
    {
        using var journey = new Journey();
        journey.StartServer();
        journey.StopServer();
        journey.Play(game =>
        {
            game.OpenLauncher();
            game.WaitForText(NoNetwork);
            if (byKey)
            {
                // The key asks first; pressed again it answers no, and the tip is back as it was.
                game.Back();
                game.WaitForText(Leaving);
                Assert.False(Application.IsQuitRequested);
                game.Back();
                game.WaitForText(NoNetwork);
                // The third press asks again, as the second only dismissed the question. This time
                // the answer is yes.
                game.Back();
                game.AnswerLauncherTip(Leaving);
            }
            else
                game.Tap("UpdateResPanel/RightButton");
            Assert.True(Application.IsQuitRequested);
        });
    }

    [Theory]
    [InlineData("en", "A Tidehold server started on its own holds /games/ada. End that server and press Retry")]
    [InlineData("zh", "一个单独启动的 Tidehold 服务器正在使用 /games/ada。请结束那个服务器后点击“重试”")]
    public void A_hosts_server_that_cannot_start_says_why_on_the_first_screen_and_Retry_starts_it(
        string locale,
        string reason
    )
    {
        using var journey = new Journey();
        journey.StartServer();
        journey.StopServer();
        journey.Play(game =>
        {
            // The launcher is not open yet, so the storage is set up by hand. The locale must be
            // known before the reason is put into words.
            StorageManager.Instance.Init([new StorageCommon()]);
            StorageManager.Common!.Locale = locale;
            // Reported before the launcher opens, so that the first screen finds it. The last
            // argument is what Retry runs, here the real start of the server, after which the
            // failure is cleared.
            HostedBackEnd.ReportFailure("UI_start_held_by_server", "/games/ada", game.Journey.StartServer);
            game.OpenLauncher();
            game.AnswerLauncherTip(reason);
            game.WaitForLaunch();
            Assert.Null(HostedBackEnd.Failure);
        });
    }

    [Fact]
    public void Without_a_network_the_first_screen_says_so()
    {
        using var journey = new Journey();
        journey.Play(game =>
        {
            Connectivity.Reachability = NetworkReachability.NotReachable;
            game.OpenLauncher();
            game.WaitForText(Offline);
            // This tip has no second button, unlike the one for a server that does not answer.
            Assert.False(game.IsShown("UpdateResPanel/RightButton"));
        });
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void An_application_that_is_too_old_is_sent_to_the_store(int versionsBehind, bool starts)
    {
        using var journey = new Journey();
        // The minimum is set relative to the application's own version: with 0 both are equal and
        // the game starts, with 1 the application is one version short and is refused.
        var settings = ServerSettings.Load(ContentFolder.Locate()) with
        {
            MinClientVersion = QuenmarNativeBridge.AndroidVersionCode + versionsBehind,
        };
        journey.ConfigureServer = options => options with { Settings = settings };
        journey.Play(game =>
        {
            game.OpenLauncher();
            if (!starts)
            {
                game.AnswerLauncherTip("Please update to the latest version and restart the game.");
                Assert.Equal([new(ConfigurationController.Instance.UPDATE_URL)], game.Host.OpenedUrls);
            }
            // Both cases are checked here. For a refused version this waits the full three seconds
            // to show that the game stays away.
            Assert.Equal(starts, game.TryWaitUntil(() => GameMain.Instance is not null, timeout: 3));
        });
    }

    /// <summary>
    /// Tries three stored answers: none at all, one without a server version, and a complete one.
    /// Only the complete one lets the game start.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("""{"client-android-version":"0","resource-android-version":"1/"}""", false)]
    [InlineData(
        """{"client-android-version":"x","resource-android-version":"#ADDRESS/res/1/","server-android-version":"v1"}""",
        true
    )]
    public void An_error_status_falls_back_on_the_stored_answer(string stored, bool starts) =>
        Journey.Run(game =>
        {
            // Attribute arguments must be constants, so the server's address is filled in here.
            SettingsStore.SetString("ServerInfo", stored.Replace("ADDRESS", game.Journey.ServerAddress));
            LauncherBoot.Start($"{game.Journey.ServerAddress}/nowhere");
            // Ends on either outcome, so a wrong one fails at the assertion below and not by
            // running out of time.
            game.WaitUntil(() => GameMain.Instance is not null || game.Shows(NoNetwork));
            Assert.Equal(starts, GameMain.Instance is not null);
        });

    [Fact]
    public void Offline_mode_leaves_the_bundle_server_alone()
    {
        using var journey = new Journey();
        journey.ContentOverrides[$"settings/{LauncherSettings.AssetPath}.json"] = """{ "OfflineMode": true }""";
        journey.Play(game =>
        {
            game.Launch();
            // Other requests are allowed; only those for bundles must be missing.
            Assert.DoesNotContain(game.Wire.HttpRequests, request => request.Url.Contains("Bundles/"));
        });
    }

    [Fact]
    public void A_module_that_fails_to_start_is_shown_to_the_player()
    {
        using var journey = new Journey();
        // Malformed XML in the root template makes the module fail as it starts, after the
        // launcher's own checks have passed.
        journey.ContentOverrides["templates/UI/Root/UIRoot.xml"] = "<Template";
        journey.Play(game =>
        {
            game.OpenLauncher();
            // The failure is expected to be logged as a fault, so it is declared here. Answering
            // the tip then ends in a request to quit.
            game.ExpectFaults(() => game.AnswerLauncherTip("The game could not be started."));
            Assert.True(Application.IsQuitRequested);
        });
    }
}
