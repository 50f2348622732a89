/*
 * Follows rewarded videos from the tap on a button to the reward, and checks what happens when a
 * video is left early, cannot be shown, or is followed by a lost connection or a new day. Most
 * tests start from a player without gems, wait until an ad is ready, open the ladder with
 * OpenLadder and press its current rung with TapNextRung. They then look at both sides of the
 * claim: what the player owns and which messages went over the wire. The last two tests cover the
 * counting of exposures and watched videos, and the promotion of other apps, which is set up
 * through client configuration.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Sdk;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class AdJourneys
{
    /// <summary>
    /// Gems are taken away so that the tests can compare exact totals, such as 10 after one rung.
    /// </summary>
    private static PreparedPlayer Viewer => Players.AtLevel(14).Without(PropId.Gems);

    /// <summary>
    /// Only a video that is watched to the end is claimed, so the whole journey sends one message
    /// although two videos were started.
    /// </summary>
    [Fact]
    public void A_watched_video_climbs_the_ladder_and_one_that_is_left_early_pays_nothing() =>
        Journey.Run(
            Viewer,
            game =>
            {
                OpenLadder(game);
                Assert.Equal(4, game.FindAll("__LockIcon").Count());
                TapNextRung(game);
                game.WatchAd();
                // Watching alone pays nothing; the ten gems arrive with the popup that
                // CollectRewards deals with.
                Assert.Equal(0, game.Owned(PropId.Gems));
                Assert.Equal([(PropId.Gems, 10)], game.CollectRewards());
                // The result is not used. The call makes sure the rung shows as finished before
                // the locks are counted, which go from 4 to 3.
                game.Find("__FinishedIcon");
                Assert.Equal((10, 3), (game.Owned(PropId.Gems), game.FindAll("__LockIcon").Count()));

                TapNextRung(game);
                // The second rung is open but its cooldown is still running, so the press brings a
                // toast and no video.
                Assert.Contains("not ready", game.WaitForToast());
                game.Wait(AdModel.Instance.GetCDTime(RewardAdPos.MainUi));
                // The cooldown and the loading of the next video are separate conditions, and both
                // must be met before the rung can be pressed again.
                game.WaitForAd();
                TapNextRung(game);
                game.CloseAd();
                Assert.Contains("not finished", game.WaitForToast());
                Assert.Equal(1, game.Wire.Count<CWatchMainUIAd>());
            }
        );

    [Fact]
    public void A_new_day_starts_the_ladder_and_its_countdown_anew() =>
        Journey.Run(
            Viewer,
            game =>
            {
                OpenLadder(game);
                TapNextRung(game);
                game.WatchAd();
                game.CollectRewards();
                game.Find("__FinishedIcon");

                // The time left in the day is divided by 1000 to get seconds, and 90 more go past
                // midnight. The new day is then 1 minute 30 old with 23:58:30 to run, hence the
                // countdown text awaited below.
                game.Journey.Command($"clock {DateTimeUtils.GetServerDayLeftTimeStamp() / 1000 + 90}");
                game.WaitUntil(() => AdModel.Instance.GetToDayCount(RewardAdPos.MainUi) == 0);
                game.WaitForText("23:58");

                // The panel is closed and opened again, so the rung is looked up on a ladder built
                // for the new day.
                game.Tap("MainUIAdPanel/BackButton");
                OpenLadder(game);
                TapNextRung(game);
                game.WatchAd();
                game.CollectRewards();
                // Ten gems from before midnight and ten from the first rung of the new day.
                game.WaitUntil(() => game.Owned(PropId.Gems) == 20);
            }
        );

    /// <summary>
    /// With true the video starts and is closed early; with false it never appears. Both must end
    /// alike: the toast, music playing, and no claim sent.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_comes_back_after_a_video_that_is_left_or_cannot_be_shown(bool canDisplay) =>
        Journey.Run(
            Viewer,
            game =>
            {
                OpenLadder(game);
                // Set before the tap, because the tap is what asks for the video.
                game.Ads.CanDisplay = canDisplay;
                TapNextRung(game);
                if (canDisplay)
                {
                    // The music has to be silent here, or finding it playing at the end would
                    // prove nothing.
                    Assert.False(Sdk.Audio.AudioManager.AnyMusicPlaying());
                    game.CloseAd();
                }

                Assert.Contains("not finished", game.WaitForToast());
                Assert.True(Sdk.Audio.AudioManager.AnyMusicPlaying());
                Assert.Equal(0, game.Wire.Count<CWatchMainUIAd>());
            }
        );

    [Fact]
    public void A_claim_outlasts_a_broken_connection() =>
        Journey.Run(
            Viewer,
            game =>
            {
                OpenLadder(game);
                TapNextRung(game);
                game.WatchAd();
                var popup = game.WaitForWindow<UICommonRewardPanelController>();
                // The button's handler is called directly and the line is cut a tenth of a second
                // later, so the break falls just after the claim was set off. The gems must still
                // arrive.
                popup.OkClick();
                game.Wait(0.1f);
                game.Wire.Cut();
                game.WaitUntil(() => game.Owned(PropId.Gems) == 10);
            }
        );

    [Fact]
    public void An_offered_bundle_is_claimed_when_its_rewards_are_collected() =>
        Journey.Run(
            Viewer.After($"adoffer 301"),
            game =>
            {
                game.WaitForAd();
                // Bundle 999 was not offered to this player, so no window may open; 301 is the one
                // set up by the command above.
                UICommonAdsNoticeController.Open(bundleId: 999, layer: 1);
                Assert.False(game.IsOpen<UICommonAdsNoticeController>());

                UICommonAdsNoticeController.Open(bundleId: 301, layer: 2);
                game.Tap("UICommonAdsNotice/AdsButton");
                game.WatchAd();
                // The finished video by itself sends nothing. The claim belongs to the collecting
                // of the three rewards, ten gems among them.
                Assert.Equal(0, game.Wire.Count<CWatchAd>());
                Assert.Equal(3, game.CollectRewards().Length);
                game.WaitUntil(() => game.Owned(PropId.Gems) == 10);
                // Once claimed, the bundle no longer gives its placement a video to show.
                Assert.False(AdModel.Instance.ShouldShowRV(RewardAdPos.MainLevel, withBI: false));
            }
        );

    /// <summary>
    /// Each row gives the way offered, whether the player switches the video off, the number of
    /// reward cells and the way handed back. In the last row both ways are offered, three cells
    /// show, the toggle masks the extra reward, and the OK button closes the notice with Normal.
    /// </summary>
    [Theory]
    [InlineData(AdsReceiveType.Normal, false, 0, AdsReceiveType.Normal)]
    [InlineData(AdsReceiveType.OnlyWatch, false, 1, AdsReceiveType.OnlyWatch)]
    [InlineData(AdsReceiveType.NormalAndWatch, false, 3, AdsReceiveType.NormalAndWatch)]
    [InlineData(AdsReceiveType.NormalAndWatch, true, 3, AdsReceiveType.Normal)]
    public void The_bonus_notice_hands_back_the_way_that_was_taken(
        AdsReceiveType offered,
        bool declines,
        int cells,
        AdsReceiveType expected
    ) =>
        Journey.Run(
            Viewer,
            game =>
            {
                // Starts at None, which no row expects, so a close action that is never called
                // fails the last assertion.
                var taken = AdsReceiveType.None;
                game.WaitForAd();
                UICommonAdsRewardNoticeController.Open(
                    new()
                    {
                        parameterType = AdsRewardParameterType.Str,
                        rewardStr = "1,1002,5;1,1003,5;1,1014,5",
                        extraRewardStr = "1,1001,5",
                        receiveType = offered,
                        rewardAdPos = RewardAdPos.DailyTaskBox,
                        closeAction = way => taken = way,
                    }
                );
                Assert.Equal(cells, game.FindAll("ItemGroup/__FG").Count());
                if (declines)
                    game.Tap("UICommonAdsRewardNotice/Toggle");
                // The mask over the extra reward has to agree with the toggle: present after
                // declining, absent otherwise.
                Assert.Equal(declines, game.IsShown("AdsRewardItem1/__Mask"));

                game.Tap(expected == AdsReceiveType.Normal ? "UICommonAdsRewardNotice/OKButton" : "AdsRewardButton");
                if (expected != AdsReceiveType.Normal)
                    game.WatchAd();
                // The choice is read after the window has closed, since it comes through the close
                // action.
                game.WaitUntilClosed<UICommonAdsRewardNoticeController>();
                Assert.Equal(expected, taken);
            }
        );

    [Fact]
    public void A_monitor_counts_each_exposure_once_and_milestones_begin_anew_each_day() =>
        Journey.Run(
            Viewer,
            game =>
            {
                var logic = AdLogicManager.Instance;
                OpenLadder(game);
                Assert.False(logic.ShouldShowRV("Nowhere", withBI: false));
                var button = game.Find("MainUIAdPanel/BackButton");
                AdRewardedVideoPlacementMonitor.Bind(button.GameObject, nameof(RewardAdPos.MainUi));
                // Showing a button that is already shown is no new exposure: the sequence counts
                // 1, 1, 1, 2. The wait after each change gives the monitor time to notice it.
                foreach (var shown in new[] { true, true, false, true })
                {
                    button.SetActive(shown);
                    game.Wait(0.5f);
                }
                Assert.Equal(2, logic.ValidShouleTotalCnt);

                var profile = StorageManager.Common!;
                for (var video = 0; video < 20; video++)
                    logic.AddRewardWatchCount();
                // After twenty videos two bits of the state are set, 0 and 4.
                Assert.Equal(0x11, profile.AdCountStageState);
                game.SkipAndSync(TimeSpan.FromDays(1));
                // The first video counted on the next day starts the count at 1 and clears the
                // state that yesterday left.
                logic.AddRewardWatchCount();
                Assert.Equal((1, 0), (profile.AdRewardWatchedCount, profile.AdCountStageState));
            }
        );

    /// <summary>
    /// Four apps are configured, but two are ruled out: one by its platform and one by a minimum
    /// level of 9. Both have a lower priority number than the other two and would pop up first if
    /// they were let through.
    /// </summary>
    [Fact]
    public void Promoted_apps_take_turns_within_their_limits()
    {
        using var journey = new Journey();
        // The doubled dollar sign makes single braces plain JSON text and double braces the places
        // where values go in.
        static string App(string name, int priority, int platform = 3, int level = 1) =>
            $$"""{"appName":"{{name}}","priority":{{priority}},"platforms":[{{platform}}],"minLevel":{{level}},"iconURL":"picture","url":"https://example.org/{{name}}"}""";
        journey.SetClientConfig(
            "crossPromo",
            $$"""{"popUpLevel":"1","cooldownMinutes":1,"maxPopTimes":2,"apps":[{{App("b", 3)}},{{App("a", 2)}},{{App("elsewhere", 0, platform: 1)}},{{App("later", 1, level: 9)}}]}"""
        );
        journey
            .Prepare(Players.New)
            .PlayAtHome(game =>
            {
                var promotions = PromotionManager.Instance;
                // Gives the name of the app that popped up, or null when the manager declines.
                string? Pop(bool ignoreCD = false) =>
                    promotions.TryPopPromotion(ignoreCD) ? PromoController.Get()!.PromotionApp!.appName : null;
                // Stores a picture under the key of the icon's address, so the icon is there
                // without a download. A capture of the screen serves because any valid PNG will
                // do.
                FileMemoryCacheManager.Instance.AddDataToMemoryCache(
                    NetworkFileIOManager.Url2Key("picture"),
                    Rendering.CaptureScreen().EncodeToPng()
                );
                promotions.RequestPromotionConfig();
                game.WaitUntil(() => promotions.IsOpen);

                // The lower number goes first, so a comes before b although b is listed first.
                // Then both are cooling down and nothing pops up, until the cooldown is ignored
                // and a is shown again.
                Assert.Equal(("a", "b", null, "a"), (Pop(), Pop(), Pop(), Pop(ignoreCD: true)));
                game.Tap("Promotion/Play");
                Assert.Equal("/a", game.Host.OpenedUrls.Single().AbsolutePath);
                // With a one-minute cooldown, 61 seconds free both apps again. First b and then a
                // take their second regular turn, and the third try finds both at the limit of
                // two.
                foreach (var expected in new[] { "b", "a", null })
                {
                    game.Skip(TimeSpan.FromSeconds(61));
                    Assert.Equal(expected, Pop());
                }
            });
    }

    /// <summary>
    /// Waits for a video before opening the panel, and returns once a rung has been found.
    /// </summary>
    private static void OpenLadder(GameDriver game)
    {
        game.WaitForAd();
        game.Tap("__AdButton");
        game.Find("MainUIAdCell");
    }

    /// <summary>
    /// The rung to press is the one whose animation is playing. Single throws if there is none or
    /// more than one, so a ladder in a wrong state fails here instead of at a later tap.
    /// </summary>
    private static void TapNextRung(GameDriver game) =>
        game.Tap(
            game.FindAll("MainUIAdCell")
                .Single(cell => cell.RequireComponent<Animation>().IsPlaying)
                .Require("__WatchButton")
        );
}
