/*
 * Plays the game through taps, waits and direct calls on the ad classes, then compares the
 * analytics it sent, in order, with an exact list. Each run mixes wanted events with unrelated
 * ones, so the received names are filtered by prefix before the comparison; an event that slips
 * past the filter fails the test just as a missing one does. Sounds are checked in the same way,
 * from what was heard while a callback ran. Since order counts, the waits between steps are part
 * of the tests: a report that is sent late has to arrive before the next step adds its own.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Sdk;
using Tidehold.Services;
using Tidehold.Tables;
using static Tidehold.ILProtocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Tidehold.Journeys;

public sealed class ItemAnalyticsJourneys
{
    /// <summary>
    /// Using one opens the common reward panel, which is what lets the test wait for that panel and
    /// collect from it.
    /// </summary>
    private const int CoinPouch = 30101;

    private static PreparedPlayer Viewer => Players.AtLevel(14).Without(PropId.Gems);

    /// <summary>
    /// Looks the instance up at each use, so no test holds on to one taken before its game has
    /// started.
    /// </summary>
    private static AdLogicManager Logic => AdLogicManager.Instance;

    [Fact]
    public void Each_tab_of_the_backpack_counts_as_a_look_a_used_box_is_reported_and_heard_and_so_is_the_buff_panel() =>
        Journey.Run(
            Players.AtLevel(8).With(CoinPouch, 2),
            game =>
            {
                game.Tap("BackpackButton");
                game.WaitForWindow<UIBackpackPanelController>();
                // The reward panel must have opened before the callback returns, or its sounds
                // would fall outside the list. The box brings its own two sounds, and the ordinary
                // panel sound must be missing.
                var heard = game.Heard(() =>
                {
                    game.Tap("UIBackpackPanel/OKButton");
                    game.WaitForWindow<UICommonRewardPanelController>();
                });
                Assert.Contains("SFX_open_the_box", heard);
                Assert.Contains("SFX_bonus_bullet_version", heard);
                Assert.DoesNotContain("sfx_panel_in", heard);
                game.CollectRewards();
                game.ChooseBackpackTab(2);
                // A second tap on the tab that is already open adds no event. The opening and the
                // first change to tab 2 give the two GameEventBackpackOpen entries below, one on
                // each side of the use.
                game.ChooseBackpackTab(2);
                game.Tap("UIBackpackPanel/BackButton");
                game.OpenProfile();
                game.Tap("BuffButton");
                game.WaitForWindow<UIPlayerInfoBuffPanelController>();

                // In the filter && binds tighter than ||, so the exclusion of GameEventPrivacy
                // narrows only the names that start with GameEventP. A new event with that prefix
                // sent on this path would have to be added to the list.
                Assert.Equal(
                    [
                        "GameEventBackpackOpen",
                        "GameEventPropUse",
                        "GameEventBackpackOpen",
                        "GameEventPlayerinfoSettingCheckGain",
                    ],
                    game.ReceivedAnalytics()
                        .Where(sent =>
                            sent.StartsWith("GameEventBackpack", StringComparison.Ordinal)
                            || sent.StartsWith("GameEventP", StringComparison.Ordinal)
                                && !sent.StartsWith("GameEventPrivacy", StringComparison.Ordinal)
                        )
                );
            }
        );

    /// <summary>
    /// Plays a run of five videos: the first is watched to its end, the other four are closed
    /// early. Between the first two come the refusals for a place called Nowhere, and after the
    /// fifth come the reports that need no video at all.
    /// </summary>
    [Fact]
    public void A_video_reports_its_display_and_its_end_a_refusal_once_later_and_the_fifth_of_a_run_a_milestone() =>
        Journey.Run(
            Viewer.After($"adoffer 301"),
            game =>
            {
                game.WaitForAd();
                game.Tap("__AdButton");
                TapNextRung(game);
                game.WatchAd();
                game.CollectRewards();

                // Five refusals a second apart, each asked for with a report, end up as one
                // RewardVideoShouldNotDisplay entry for Nowhere.
                for (var veto = 0; veto < 5; veto++)
                {
                    Assert.False(Logic.ShouldShowRV("Nowhere", withBI: true));
                    game.Wait(1);
                }
                // Leaves the delayed refusal time to be sent. Without the pause it could land
                // after the display of the second video and break the expected order.
                game.Wait(5);

                // The video just watched puts this position on cooldown, so the next one can start
                // only when that time has passed.
                game.Wait(AdModel.Instance.GetCDTime(RewardAdPos.MainUi));
                game.WaitForAd();
                TapNextRung(game);
                game.CloseAd();
                // These three skip the panel and call the model directly, without a callback. They
                // are closed early like the second one, so videos 2 to 5 all end as cancelled.
                for (var video = 3; video <= 5; video++)
                {
                    game.WaitForAd();
                    Assert.True(AdModel.Instance.TryShowRewardedVideo(RewardAdPos.MainUi, null));
                    game.CloseAd();
                }
                // Closed videos count as well: one watched and four cancelled make 5, which is
                // what brings the milestone.
                Assert.Equal(5, AdModel.Instance.WatchAdCount);

                game.WaitForAd();
                // Binding the monitor to a visible object is enough to report
                // RewardVideoShouldDisplay for MainUi; no video is started. An ad has to be ready
                // first, and the half second gives the monitor time to look.
                AdRewardedVideoPlacementMonitor.Bind(game.Find("MainUIAdPanel/BackButton").GameObject, "MainUi");
                game.Wait(0.5f);
                UIManager.Instance.CloseAllWindows();
                UICommonAdsNoticeController.Open(bundleId: 301, layer: 1);
                game.Tap("UICommonAdsNotice/BackButton");
                // The text passed here comes back as the last word of the event, after Custom.
                AdModel.Instance.ShouldShowInterstitialFailEvent(InterstitialAdPos.Background, "IsInWorld");

                // Stands for videos 2, 3 and 4. The fifth is written out in the list because its
                // milestone falls between the display and the cancellation, so it is sent before
                // the video is closed.
                string[] cancelled = ["RewardVideoDisplay MainUi", "RewardVideoUserCanceled MainUi"];
                Assert.Equal(
                    [
                        "RewardVideoDisplay MainUi",
                        "RewardVideoDisplaySuccess MainUi",
                        "RewardVideoShouldNotDisplay Nowhere Newuserlevel",
                        .. cancelled,
                        .. cancelled,
                        .. cancelled,
                        "RewardVideoDisplay MainUi",
                        "GameEventCompleteAdbonus5Ads",
                        "RewardVideoUserCanceled MainUi",
                        "RewardVideoShouldDisplay MainUi",
                        "GameEventAdPopReward place_id=5",
                        "InterstitialAdShouldNotDisplay Background Custom IsInWorld",
                    ],
                    game.ReceivedAnalytics()
                        .Where(sent =>
                            !sent.StartsWith("GameEvent", StringComparison.Ordinal)
                            || sent.StartsWith("GameEventAd", StringComparison.Ordinal)
                            || sent.StartsWith("GameEventCompleteAdbonus", StringComparison.Ordinal)
                        )
                        // The main interface asks about its own button all the time.
                        .Where(sent =>
                            !sent.StartsWith("battle ", StringComparison.Ordinal)
                            && !sent.StartsWith("RewardVideoShouldNotDisplay MainUi", StringComparison.Ordinal)
                        )
                );
            }
        );

    /// <summary>
    /// Asks for interstitials at several places and checks which answers leave an event. A refusal
    /// may be silent or carry a reason, a plain yes is silent, and an interstitial that is really
    /// shown reports both its display and its success.
    /// </summary>
    [Fact]
    public void An_interstitial_is_refused_in_order_and_reported_late_or_at_once_and_one_that_is_shown_reports_its_end()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(20))
            .PlayAtHome(game =>
            {
                // This refusal leaves no trace: the expected list starts with the one for
                // Background.
                Assert.False(AdModel.Instance.TryShowInterstitial(InterstitialAdPos.EnterHome));
                game.Minimise(TimeSpan.FromSeconds(10));
                // Both this place and Nowhere are refused at the same moment but with different
                // reasons, CommonCooldown here and Newuserlevel there, so the reason depends on
                // the place asked about.
                Assert.False(Logic.ShouldShowInterstitial(nameof(InterstitialAdPos.Background), withBI: true));
                Assert.False(Logic.ShouldShowInterstitial("Nowhere", withBI: true));
                game.Wait(1.5f);
                game.WaitUntil(() => AdModel.Instance.IsIVReady(InterstitialAdPos.EnterHome));
                // A yes adds nothing to the analytics, even with withBI set; only refusals do so
                // in this test.
                Assert.True(Logic.ShouldShowInterstitial(nameof(InterstitialAdPos.ClosePopup), withBI: true));

                List<(bool, string)> ended = [];
                Assert.True(
                    Logic.TryShowInterstitialInternal(
                        nameof(InterstitialAdPos.EnterHome),
                        (shown, extra) => ended.Add((shown, extra))
                    )
                );
                // Reading the flag clears it, so the first read gives true and the second false.
                // Another read put in front of these two would use it up and fail the test.
                Assert.True(Logic.specialOrder);
                Assert.False(Logic.specialOrder);
                game.CloseAd();
                // A single entry shows that the callback ran just once for the whole display.
                Assert.Equal([(true, "")], ended);

                Assert.Equal(
                    [
                        "InterstitialAdShouldNotDisplay Background CommonCooldown",
                        "InterstitialAdShouldNotDisplay Nowhere Newuserlevel",
                        "InterstitialAdDisplay EnterHome",
                        "InterstitialAdDisplaySuccess EnterHome",
                    ],
                    game.ReceivedAnalytics().Where(sent => sent.StartsWith("Interstitial", StringComparison.Ordinal))
                );
            });
    }

    [Fact]
    public void A_banner_and_an_offer_wall_show_unless_a_check_vetoes_and_only_the_wall_is_reported()
    {
        using var journey = new Journey();
        journey
            .Prepare(Viewer)
            .Play(game =>
            {
                // Puts a banner placement in front of the interstitial settings and stores the
                // text encrypted, the form in which the game reads it. This has to happen before
                // the home island is entered, which is why the test uses Play and calls EnterHome
                // itself.
                var plugins = game
                    .Host.Content.ReadText("services/plugins.json")
                    .Replace(
                        "\"AndroidInterstitial",
                        "\"AndroidBannerPlacementsWithEcpmFloor\": [{ \"key\": \"harbour-banner\" }], \"AndroidInterstitial"
                    );
                ((MemoryContent)game.Host.Content)["settings/PluginsConfig.txt"] = EncryptDecrypt.Encrypt(plugins)!;
                game.EnterHome();
                List<string> wall = [];
                // Collects both callbacks in one list, so their order can be checked as well as
                // their values.
                bool ShowWall(string placement) =>
                    Logic.TryShowOfferWallInternal(
                        placement,
                        Constants.IronSource,
                        3000,
                        opens => wall.Add($"opens {opens}"),
                        shown => wall.Add($"shown {shown}")
                    );

                Assert.True(Logic.TryShowBannerInternal("Home"));
                game.Wait(1);
                Assert.Equal(
                    ["harbour-banner"],
                    Journal
                        .Ads.Read("impression")
                        .Select(entry => (string?)entry["unitId"])
                        .Where(unit => unit!.Contains("banner"))
                );
                // As with the videos, binding alone reports that the wall could be shown. The
                // button only serves as a visible object to bind to.
                AdOfferWallPlacementMonitor.Bind(game.Find("__AdButton").GameObject, "Offers");
                game.Wait(0.5f);
                Assert.True(ShowWall("Offers"));
                game.WatchAd();
                Assert.Equal(["opens True", "shown True"], wall);

                // A delegate that returns true vetoes its kind of ad. It is registered only now
                // because the displays above have to succeed first.
                foreach (var kind in new[] { AD_Type.Banner, AD_Type.OfferWall })
                    Logic.RegisterFailDelegate(kind, CommonMonetizationEventReasonAdConfigDisable, _ => true);
                Assert.False(Logic.TryShowBannerInternal("Home"));
                Assert.False(ShowWall("Later"));
                // A vetoed wall runs neither callback, so the list keeps its two entries from the
                // first wall.
                Assert.Equal(2, wall.Count);

                // The filter also lets through any name that contains Banner, so the absence of
                // such a name shows that neither the shown nor the vetoed banner is reported. The
                // vetoed wall, Later, is missing too.
                Assert.Equal(
                    [
                        "OfferwallAdShouldDisplay Offers",
                        "OfferwallAdDisplay Offers",
                        "OfferwallAdDisplaySuccess Offers",
                    ],
                    game.ReceivedAnalytics()
                        .Where(sent =>
                            sent.StartsWith("Offerwall", StringComparison.Ordinal) || sent.Contains("Banner")
                        )
                );
            });
    }

    [Fact]
    public void A_gain_on_the_bar_is_heard_by_its_kind_but_neither_a_loss_nor_a_gain_during_a_level_battle() =>
        Journey.Run(
            Players.AtLevel(14),
            game =>
            {
                // The pause lets the bar react to one change before the next is made, so that each
                // has its chance to be heard.
                void Change(string command)
                {
                    game.Journey.Command(command);
                    game.Wait(0.5f);
                }

                var heard = game.Heard(() =>
                {
                    Change($"give {PropId.Coins} 500");
                    Change($"give {PropId.Gems} 5");
                    Change($"take {PropId.Gems} 2");
                    // The ids have to agree with each other: battle 14011 belongs to block 1401,
                    // and that to level 14. The coins given after this arrive while the battle is
                    // open.
                    UIBattleLevel.Open(
                        new()
                        {
                            LevelBattleConfig = LevelConfigManager.Instance.LevelBattleDictionary[14011],
                            LevelId = 14,
                            LevelBlockId = 1401,
                            BattleId = 14011,
                        }
                    );
                    Change($"give {PropId.Coins} 500");
                });
                // Four changes give two sounds: 500 coins and 5 gems are heard, while the loss of
                // 2 gems and the coins during the battle are not.
                Assert.Equal(["sfx_coin_add", "sfx_add_diamond"], heard.Where(sound => sound.Contains("_add")));
            }
        );

    /// <summary>
    /// The rung to tap is the one whose animation is playing. Single throws if none or several
    /// play, so the panel must be open and settled when this is called.
    /// </summary>
    private static void TapNextRung(GameDriver game) =>
        game.Tap(
            game.FindAll("MainUIAdCell")
                .Single(cell => cell.RequireComponent<Animation>().IsPlaying)
                .Require("__WatchButton")
        );
}
