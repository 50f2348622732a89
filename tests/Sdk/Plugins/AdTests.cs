/*
 * Drives the ad manager through simulated ad services, from loading a unit to showing it and
 * reporting its outcome. A typical test starts the plug-ins, waits until a unit is ready, requests
 * a show and then lets the game driver watch or close it. Results are read from callbacks, from
 * collected events and from the journals that the services write. Reports may arrive on another
 * thread, so a test often has to run some frames before it looks at an outcome. The last tests
 * turn to the stored weights and to the rule that picks a unit.
 */
using static Tidehold.Sdk.Tests.PluginSteps;

namespace Tidehold.Sdk.Tests;

public class AdTests
{
    private static AdsManager Manager => AdsManager.Instance;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_pays_once_on_the_main_thread_and_the_next_one_loads(bool reportsOffThread) =>
        Journey.Run(game =>
        {
            // Each report of the ad service then runs on a thread of its own, and the callbacks
            // must still find themselves on the main thread.
            if (reportsOffThread)
                game.Ads.Deliver = OnAnotherThread;
            game.StartPlugins();
            List<(bool Earned, bool OnMainThread)> outcomes = [];
            void Play() => Manager.PlayReward(earned => outcomes.Add((earned, MainThread.IsCurrent)), "chest");

            // Right after the first request no unit is ready, and one has to become ready within a
            // second for the second request. The two requests together must leave a single entry
            // in the outcomes.
            game.Wait(1.7f);
            Play();
            Assert.False(Manager.IsRewardReady());
            game.WaitUntil(Manager.IsRewardReady, timeout: 1);
            Play();
            game.Tap("Posters");
            game.WatchAd();

            Assert.Equal([(true, true)], outcomes);
            // Only the last two events are compared, because starting the plug-ins may log others
            // before them. The cent event comes before the impression that caused it.
            Assert.Equal(
                ["Total_Ads_Revenue_001", "ad_impression"],
                Journal.Analytics.Column("event", "name").TakeLast(2)
            );
            Assert.Equal(["chest"], Journal.Attribution.Column("ad-revenue", "placement"));
            Assert.Contains("revenue", Journal.Attribution.Column("event", "token"));
            Assert.Equal(["AdImpression", "AdImpression", "AdClick"], Journal.Social.Column("event", "name"));
            Assert.False(Manager.IsRewardReady());
            game.WaitForAd();
            Assert.Equal("MAX | 0 | 0\n", Manager.RewardVideoStatus());

            // Closing the video early still calls back, with false, so a caller can rely on an
            // answer either way.
            Play();
            game.CloseAd();
            Assert.Equal([(true, true), (false, true)], outcomes);
        });

    [Theory]
    [InlineData("closed")]
    [InlineData("back key")]
    [InlineData("not displayed")]
    [InlineData("not started")]
    public void A_show_without_reward_calls_back_once_and_resumes_the_music(string ending) =>
        Journey.Run(game =>
        {
            game.StartPlugins();
            game.WaitForAd();
            var backs = 0;
            // Counts back presses that reach the game. While the video is open it takes the key
            // for itself, so the count has to stay 0 even in the "back key" case.
            Device.Instance.AddBackButtonCallback(() => backs++);
            Audio.AudioManager.PlayMusic(Assets.BuiltIn.Load<AudioClip>("Audios/BGM/bgm_home/bgm_home"));
            game.Frames(2);
            // The music is paused by the test before the show. That it plays again afterwards can
            // therefore only come from the end of the show.
            Audio.AudioManager.PauseAllMusic();
            game.Frames();
            Assert.False(Audio.AudioManager.AnyMusicPlaying());
            game.Ads.CanDisplay = ending != "not displayed";
            // Reports a loaded unit whose plugin name belongs to no started plugin. The show then
            // has nobody to carry it out, and the request must still be answered with false.
            if (ending == "not started")
                Facade.m_AdsDispather.ProcessAdsLoaded(
                    new()
                    {
                        m_Type = AD_Type.RewardVideo,
                        m_PluginName = "Gone",
                        m_Weight = 1,
                    },
                    null
                );

            var earned = game.Await<bool>(done =>
            {
                Manager.PlayReward(done, "chest");
                if (ending == "closed")
                    game.CloseAd();
                else if (ending == "back key")
                    game.Back();
            });

            Assert.Equal((false, true, 0), (earned, Audio.AudioManager.AnyMusicPlaying(), backs));
            game.WaitForAd();
        });

    [Fact]
    public void A_reward_that_is_reported_during_a_long_callback_is_not_lost() =>
        Journey.Run(game =>
        {
            game.StartPlugins();
            Manager.HandleLoad(AD_Type.Interstitial);
            game.WaitUntil(Manager.IsInterstitialReady);
            game.WaitForAd();
            var watched = new AdsUnitDefine { m_Type = AD_Type.RewardVideo, m_Need_Reward = true };
            // The thread is only prepared here. It starts inside the interstitial's callback, so
            // that the reward is reported while the main thread is still busy with that callback.
            var reporter = new Thread(() => Facade.m_AdsDispather.ProcessAdsWatched(watched));
            List<bool> outcomes = [];

            Manager.PlayInterstitial(HoldTheQueue, "map");
            game.CloseAd();
            // Waits without a limit, now that the callback has returned and can no longer hold the
            // reporter up. The frames after it give the main thread the chance to deliver the
            // reward.
            reporter.Join();
            game.Frames();

            Assert.Equal([true], outcomes);

            void HoldTheQueue()
            {
                Manager.PlayReward(outcomes.Add, "chest");
                reporter.Start();
                // The wait has a limit because the reporter may itself be waiting for this
                // callback to end. Without the limit the two threads could block each other for
                // good.
                reporter.Join(TimeSpan.FromSeconds(0.4));
            }
        });

    [Fact]
    public void Failed_loads_are_retried_every_two_seconds_and_nothing_is_ready_offline() =>
        Journey.Run(game =>
        {
            var failures = SdkSteps.Collect<AdsLoadFailEvent>();
            game.Ads.HasFill = false;
            game.StartPlugins();
            // Three failures fit into 7.5 seconds with a pause of two seconds between attempts. A
            // changed retry delay or load time shifts this count.
            game.Wait(7.5f);
            Assert.Equal((3, 0), (failures.Count, Manager.RewardBufferCount()));

            game.Ads.HasFill = true;
            game.WaitForAd();
            // A video is already loaded at this point, so the false below comes from the lost
            // connection alone.
            Connectivity.Reachability = NetworkReachability.NotReachable;
            Assert.False(Manager.IsRewardReady());
        });

    [Fact]
    public void The_platforms_own_interstitial_comes_first_and_banners_need_a_unit() =>
        Journey.Run(game =>
        {
            OutsideServices.Native = new LocalNativeSide { IsInterstitialReady = true };
            game.StartPlugins(
                """
                "MAX": { "AndroidRewardedPlacementsWithEcpmFloor": [{ "key": "r" }], "AndroidInterstitialPlacementsWithEcpmFloor": [{ "key": "i" }],
                         "AndroidBannerPlacementsWithEcpmFloor": [{ "key": "b" }] }
                """
            );
            game.WaitForAd();

            // The platform's own interstitial does not use the callback, so any call fails the
            // test. That the MAX unit "i" was not shown follows from the impressions below, which
            // hold only the banner "b". The other banner format has no unit in this configuration
            // and leaves no trace.
            Manager.PlayInterstitial(() => Assert.Fail("It called back."), "map");
            Manager.ShowBanner();
            Manager.ShowMrec();
            game.Wait(1);

            Assert.Single(Journal.Device.Read("interstitial-shown"));
            Assert.Equal(["b"], Journal.Ads.Column("impression", "unitId"));
        });

    [Fact]
    public void The_offerwall_opens_when_it_becomes_available_within_the_wait() =>
        Journey.Run(game =>
        {
            var credits = SdkSteps.Collect<AdsOnCurrencySpend>();
            game.StartPlugins();
            var offerwall = (LocalOfferwall)OutsideServices.Offerwall;
            List<string> calls = [];
            bool Show(string name, int wait, string key = Constants.IronSource) =>
                Manager.ShowOfferwall(
                    key,
                    wait,
                    opens => calls.Add($"{name} {opens}"),
                    _ => calls.Add($"{name} closed")
                );

            // The waits are in milliseconds. A service that is not known or a wait of 0 is
            // answered at once with False, and "late" gets its False once 3 seconds have passed
            // within the 3.5 that the game waits.
            offerwall.IsAvailable = false;
            Assert.False(Show("unknown", 0, Constants.Tapjoy));
            Show("impatient", 0);
            Show("late", 3000);
            game.Wait(3.5f);
            Show("lucky", 3000);
            // This request comes while "lucky" is still waiting. It gets no callback, neither for
            // opening nor for closing, so a caller must not count on an answer to a second
            // request.
            Show("dropped", 3000);
            game.Wait(1);
            offerwall.IsAvailable = true;
            game.WatchAd();
            // The first call pays out the credits of the offer and the second finds nothing left,
            // which is why a single event is expected.
            Manager.SpendCurrency();
            Manager.SpendCurrency();

            Assert.Equal(["unknown False", "impatient False", "late False", "lucky True", "lucky closed"], calls);
            Assert.Equal(LocalOfferwall.CreditsPerOffer, Assert.Single(credits).cut);
        });

    [Fact]
    public void Weights_start_from_the_configuration_and_then_stay_as_stored()
    {
        // Joins the three stored tables in the order video, interstitial, offerwall, with the
        // quotes removed. A table without entries shows as {}.
        static string Stored() =>
            string.Join(
                    ' ',
                    new[] { "", "interstitial", "offerwall" }.Select(table => Utils.ReadFromLocal("ad/global" + table))
                )
                .Replace("\"", "");

        using var journey = new Journey();
        journey.Play(game =>
        {
            game.StartPlugins(
                """
                "IronSource": { "adsWeight": 30, "AndroidInterstitialPlacementsWithEcpmFloor": [{ "key": "a", "value": "x" }, { "key": "b", "value": "12.5" }] }
                """
            );
            var config = AdConfig.Instance;
            // Neither a weight of 0 for a name without an entry nor a negative weight changes
            // anything, so the tables still hold the 30 from the configuration. The floor "x" is
            // no number and counts as 0.
            config.UpdateAdConfig(new Dictionary<string, int> { ["MAX"] = 0, ["IronSource"] = -1 });
            Assert.Equal("{IronSource:30} {} {IronSource:30}", Stored());
            Assert.Equal(
                (0, 12.5f),
                (config.GetEcpmFloorByAdPlacementID("a"), config.GetEcpmFloorByAdPlacementID("b"))
            );
            Assert.False(Manager.IsOfferwallReady(Constants.IronSource));

            config.UpdateAdConfig(new Dictionary<string, int> { ["IronSource"] = 5, ["Admob"] = 0 });
            // Damages one table on purpose, so that the next run has to rebuild it while the other
            // two are still readable.
            Utils.SaveToLocal(config.OfferwallKey, "[damaged");
        });
        journey.Play(game =>
        {
            game.StartPlugins(""" "IronSource": { "adsWeight": 7, "interstitialWeight": 9 } """);
            // The stored 5 wins over the configured 7, and the stored empty interstitial table
            // wins over the configured 9. Only the damaged offerwall table is filled again, from
            // adsWeight.
            Assert.Equal("{IronSource:5} {} {IronSource:7}", Stored());
        });
    }

    [Fact]
    public void The_highest_floor_is_picked_and_then_the_highest_weight()
    {
        AdsUnitDefine low = new() { m_EcpmFloor = 1, m_Weight = 5 },
            light = new() { m_EcpmFloor = 3, m_Weight = 1 },
            best = new() { m_EcpmFloor = 3, m_Weight = 2 };
        List<AdsUnitDefine> units = [low, light, best];

        Assert.Same(best, AdDispatcher.PickAdsUnitDefine(units, remove: true));
        // Picking also sorts the caller's list: it started as low, light, best and is left as
        // light, low once the best is removed.
        Assert.Equal([light, low], units);
    }

    private static void OnAnotherThread(Action report)
    {
        var thread = new Thread(() => Guard.Run(report));
        thread.Start();
        // Waiting for the thread keeps the reports in their order, since the service does not go
        // on before the current one has been handled.
        thread.Join();
    }
}
