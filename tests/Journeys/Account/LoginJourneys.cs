/*
 * Plays the way into the game from start to home: consent, server choice, forced update, failed
 * logins, being thrown out, and scene changes. Each test scripts a GameDriver within a Journey,
 * which holds the server and the stored data. Runs played on one Journey share both, so a later
 * run sees what an earlier one saved. The driver's taps and waits follow the order in which the
 * game shows its windows, and changing that order breaks the script.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Sdk;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class LoginJourneys
{
    /// <summary>
    /// The notice text expected both when the server cannot be reached and when it lists no
    /// servers.
    /// </summary>
    private const string Offline = "The harbour is not answering. Check your connection and try again.";

    [Fact]
    public void A_first_start_asks_for_consent_and_a_second_goes_straight_home()
    {
        using var journey = new Journey();
        ulong player = 0;
        journey.Play(game =>
        {
            game.Launch();
            game.Tap("UI/PrivacyPolicy");
            game.Tap("Service");
            Assert.Equal(
                ["/pages/privacy.html", "/pages/terms.html"],
                game.Host.OpenedUrls.Select(url => url.AbsolutePath)
            );
            // The pages come with the game, and its own server shows them in the browser.
            foreach (var (url, title) in game.Host.OpenedUrls.Zip(["Privacy Policy", "Terms of Service"]))
            {
                // Task.Run starts the request away from any synchronization context of this
                // thread, so blocking on Result does not hold up its continuations.
                using var client = new HttpClient();
                using var page = Task.Run(() => client.GetAsync(url)).Result;
                Assert.Equal("text/html", page.EnsureSuccessStatusCode().Content.Headers.ContentType?.MediaType);
                Assert.Contains($"<h1>{title}</h1>", Task.Run(() => page.Content.ReadAsStringAsync()).Result);
            }
            // Reading the two pages does not count as consent, so the loading has not moved yet.
            Assert.Equal("Loading...0.0%", game.TextOf("progressinfo"));

            var filled = 0;
            // The listener goes in before AgreeButton is tapped, because loading starts with that
            // tap and an early event would be missed.
            EventDispatcher.Instance.AddEventListener(EventTypes.SpeedUpLoadingAnimation, _ => filled++);
            game.Tap("AgreeButton");
            game.WaitForHome();
            Assert.Equal(2, filled);
            // The login has to be the first message on the wire, with the time sync right after
            // it.
            Assert.Equal(["CLoginVRK", "CSyncTime"], game.Wire.Envelopes.Take(2).Select(sent => sent.MessageType));
            Assert.Equal(1, game.Wire.Count<CLoginVRK>());
            Assert.False(WaitingManager.Instance.IsOpening());
            player = DataBaseManager.Instance.PlayerId;
        });
        journey.Play(game =>
        {
            // No AgreeButton tap here: the consent given in the first run has been kept, and the
            // same player must come back.
            game.Launch();
            game.WaitForHome();
            Assert.Equal(player, DataBaseManager.Instance.PlayerId);
        });
    }

    [Fact]
    public void The_loading_bar_fills_once_on_the_way_in_and_never_goes_back()
    {
        using var journey = new Journey();
        // The first pass is a first start and the second a return with stored data, so both ways
        // in are measured.
        for (var run = 0; run < 2; run++)
        {
            journey.Play(game =>
            {
                List<float> shown = [];
                // Samples the slider at the start of each frame, but only while the bar is active,
                // so values it holds while hidden do not count.
                game.FrameStarting += () =>
                {
                    if (
                        game.FindAll("UILoading/Slider").FirstOrDefault() is { } bar
                        && bar.GameObject.ActiveInHierarchy
                    )
                        shown.Add(bar.GetComponent<Slider>()!.Value);
                };
                game.EnterHome();
                // Pairs each sample with the next one: 0.4, 0.5, 0.5 passes, while 0.5, 0.4 fails.
                Assert.DoesNotContain(shown.Zip(shown.Skip(1)), step => step.Second < step.First);
                // Max throws on an empty list, so the test also fails if the bar was never seen.
                Assert.InRange(shown.Max(), 0.98f, 1);
            });
        }
    }

    [Fact]
    public void A_prepared_player_arrives_as_he_was_made() =>
        Journey.Run(
            Players.AtLevel(3).With(PropId.Coins, 500),
            _ => Assert.Equal(3, DataBaseManager.Instance.GetLevel())
        );

    [Fact]
    public void A_closed_server_leaves_the_choice_to_the_player_who_may_switch_later()
    {
        using var journey = new Journey();
        // ChooseServer counts these entries from 0, so ChooseServer(1) picks the closed one with
        // State 3. Being recommended does not make it open.
        journey.ListServers(
            new("UI_server_name_1"),
            new("UI_server_name_2", State: 3, Recommend: true),
            new("UI_server_name_3", State: 2)
        );
        journey.SetClientConfig(
            "serverNotice",
            """{"google": {"show": "true", "title": "Storm warning", "time": 9, "content": "Batten down."}}"""
        );
        journey.Prepare(Players.New);
        journey.Play(game =>
        {
            game.StartLoading();
            game.WaitForText("Storm warning");
            game.Tap("UILoginServerNotice/OKButton");

            game.ChooseServer(1);
            Assert.Equal("This server is closed for maintenance.", game.WaitForToast());
            // During login there is no way back out of the list, so the player has to pick a
            // server that is open.
            Assert.False(game.IsShown("BackButton"));
            game.ChooseServer(0);
            game.WaitForHome();
            // What is stored is the translated name, not the key UI_server_name_1.
            Assert.Equal("Home Waters", SettingsStore.GetString(ClientConfigModel.ServerNameKey));

            // Opens the same list during play. Choosing the current server only gives a message,
            // while another one sends the game through loading again.
            ClientConfigModel.Instance.GetServerListConfig(LoginController.OnClickPlayButton, fromLogin: false);
            game.ChooseServer(0);
            game.WaitForText("You are already on this server.");
            game.ChooseServer(2);
            game.Find("UILoading");
            game.WaitForHome();
            Assert.Equal(3, game.Wire.Count<CLoginVRK>());
            Assert.False(WaitingManager.Instance.IsOpening());
        });
        journey.Play(game =>
        {
            game.Launch();
            game.Tap("UILoginServerNotice/OKButton");
            game.WaitForHome();
            // The choice outlives the restart: index 2 was picked, the third entry, and the path
            // names game 3.
            Assert.EndsWith("/game/3/v1", ProtocolUtils.GetWSPath());
        });
    }

    [Fact]
    public void A_forced_update_stops_the_loading_for_good()
    {
        using var journey = new Journey();
        // The value of "force" is itself JSON inside a string, hence the escaped quotes.
        journey.SetClientConfig("minSupportAppVer", """{"google": "99999999", "force": "{\"google\": true}"}""");
        journey.Play(game =>
        {
            game.StartLoading();
            game.Tap("Notice/OKBtn");
            // Three seconds give the loading a chance to go on. It must stay at 15.0% with the
            // notice still open, after just one page was opened.
            game.Wait(3);
            Assert.Single(game.Host.OpenedUrls);
            Assert.True(game.IsOpen<NoticeController>());
            Assert.Equal("Loading...15.0%", game.TextOf("progressinfo"));
        });
    }

    [Fact]
    public void A_server_that_is_down_or_lists_nothing_is_retried_until_the_login_works()
    {
        using var journey = new Journey();
        journey.Play(game =>
        {
            game.Launch();
            // The server goes down before consent is given, so the very first login attempt fails.
            game.Journey.StopServer();
            game.Tap("AgreeButton");
            Assert.Equal(Offline, game.AnswerNotice());

            game.WaitForWindow<NoticeController>();
            // ListServers without arguments makes the list empty. The server is back before the
            // notice is answered, because the answer sets off the retry.
            game.Journey.ListServers();
            game.Journey.StartServer();
            game.AnswerNotice();

            game.WaitForWindow<NoticeController>();
            // The list is filled again while the third notice is open, so answering it leads to a
            // retry that gets through.
            game.Journey.StopServer();
            game.Journey.ListServers(new Server.ListedServer("UI_server_name_1"));
            game.Journey.StartServer();
            Assert.Equal(Offline, game.AnswerNotice());
            game.WaitForHome();
        });
    }

    [Fact]
    public void An_account_in_use_elsewhere_starts_over_from_the_login() =>
        Journey.Run(
            Players.New,
            game =>
            {
                // Kept for the comparison at the end: another PropDictionary object afterwards
                // shows that the tables were loaded anew.
                var tables = ItemConfigManager.Instance.PropDictionary;
                EventManager.Raise<AccountLoginOtherDeviceEvent>();
                Assert.Contains("another device", game.AnswerNotice());
                // Waits for the login scene first, since the home scene still in place could
                // otherwise satisfy WaitForHome at once.
                game.WaitUntil(() => SceneFsm.Instance.GetCurrSceneType() == SceneType.Login);
                game.WaitForHome();
                Assert.NotSame(tables, ItemConfigManager.Instance.PropDictionary);
                Assert.True(LoginController.isConnected);
            }
        );

    [Fact]
    public void Clouds_cover_a_scene_change_in_play_and_take_the_touches_meanwhile() =>
        Journey.Run(
            Players.New,
            game =>
            {
                SceneFsm.Instance.GoHome();
                // Stops in the middle of the change: the scene already counts as home, yet the
                // clouds are still up and touches are still blocked.
                game.Wait(0.6f);
                Assert.True(game.IsShown("ep_UI_yun01") && !game.IsShown("UILoading/Logo"));
                Assert.True(UIRoot.Instance.IsForbiddingTouch() && SceneFsm.Instance.IsInHome());
                game.WaitForHome();
                Assert.Equal(SceneType.Loading, SceneFsm.Instance.GetPreSceneType());
            }
        );
}
