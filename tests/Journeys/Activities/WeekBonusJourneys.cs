/*
 * Covers the seven-day sign-in: claiming a day, moving on to the next, redrawing the page and the
 * popup with its two kinds of claim. The first test plays twice on one journey with the clock
 * moved a day between, so the second play shows the stored claim on a new day. The other two start
 * from a landed player, one working on the page's cells and its event listener, the other opening
 * the popup directly with a callback that records the choices.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class WeekBonusJourneys
{
    [Fact]
    public void Day_one_is_claimed_in_the_activities_window_and_the_next_day_lights_day_two_and_day_ones_video()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed())
            .PlayAtHome(game =>
            {
                var window = UICommonActivityController.Open(UIActivityType.SevenSign)!;
                // The window opens before its page exists, so the page is awaited before its cells
                // are used.
                game.WaitUntil(() => window.WeekBonus is not null);
                var first = window.WeekBonus!.Cells[0];
                Assert.Equal(WeekDayState.Claimable, UIWeekBonusRewardCell.StateOf(1));
                game.Tap(first.View.__CanReceiveButton);
                // Without the video, the plain reward.
                if (game.TryWaitUntil(() => game.IsOpen<UICommonAdsRewardNoticeController>(), timeout: 1))
                {
                    game.Tap("UICommonAdsRewardNotice/Choice/Toggle");
                    game.Tap("UICommonAdsRewardNotice/OKButton");
                }
                game.WaitForWindow<UICommonRewardPanelController>();
                game.Tap("UICommonRewardPanel/OKButton");
                // The index moves on to day 2 as soon as day 1 is claimed, yet day 2 stays Waiting
                // until the date changes, so the red point must be out.
                game.WaitUntil(() => WeekBonusModel.Instance.GetDailyBonus_Week().curIdx == 2);
                Assert.Equal(WeekDayState.Waiting, UIWeekBonusRewardCell.StateOf(2));
                Assert.Equal(0, RedPointCenter.Instance.Get(WeekBonusModel.RedPoint));
            });
        // Moved between the plays, so the new day is met by a fresh login.
        journey.Clock.Advance(TimeSpan.FromDays(1));
        journey.PlayAtHome(game =>
        {
            var window = UICommonActivityController.Open(UIActivityType.SevenSign)!;
            game.WaitUntil(() => window.WeekBonus is not null);
            Assert.Equal(WeekDayState.Claimable, UIWeekBonusRewardCell.StateOf(2));
            Assert.Equal(WeekDayState.Past, UIWeekBonusRewardCell.StateOf(1));
            // Day one was claimed without its video, so the past day still offers it.
            Assert.True(window.WeekBonus!.Cells[0].View.AdsButtonButton.GameObject.ActiveSelf);
            // Lit by day two, which is now claimable.
            game.WaitUntil(() => RedPointCenter.Instance.Get(WeekBonusModel.RedPoint) == 1);
        });
    }

    [Fact]
    public void A_day_drawn_anew_has_the_page_draw_its_last_day_again_for_as_long_as_the_page_lives() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var window = UICommonActivityController.Open(UIActivityType.SevenSign)!;
                game.WaitUntil(() => window.WeekBonus is not null);
                var page = window.WeekBonus!;
                var waiting = page.View.__UnReceiveTextMesh.GameObject;
                // Gives the page time for its first drawing, so the text is up before the test
                // hides it by hand.
                game.Frames(2);
                Assert.True(waiting.ActiveSelf);

                // Hidden behind the page's back: only a new drawing of the last day can bring it
                // up again.
                waiting.SetActive(false);
                // Init with the row the cell already has changes no data, but still has to make
                // the page redraw.
                page.Cells[2].Init(page.Cells[2].Row!);
                game.Frames(2);
                Assert.True(waiting.ActiveSelf);

                window.OnBackClick();
                game.WaitUntilClosed<UICommonActivityController>();
                game.Frames(3);
                // With the window closed nobody should be listening any more, and the dispatch
                // reports that by returning false. A page that kept its listener would be called
                // after its end.
                Assert.False(EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.RefreshWeekButton)));
            }
        );

    [Fact]
    public void The_sign_in_popup_offers_both_claims_and_for_a_past_day_only_the_video() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var days = ActivityAwardConfigManager.Instance.WeekBonusList;
                // Collects what each popup passes to its callback, in order, so one check at the
                // end covers both claims.
                List<WeeklyBonusReceiveType> chosen = [];
                UISevenSignRewardNoticeController.Open(
                    days[0],
                    WeeklyBonusReceiveType.WeeklyBonusReceiveNormal,
                    chosen.Add
                );
                game.WaitForWindow<UISevenSignRewardNoticeController>();
                // The normal popup lists the plain rewards and the video's rewards together, one
                // cell for each.
                Assert.Equal(
                    days[0].reward.Count + days[0].rewardAds.Count,
                    game.FindAll("UISevenSignRewardNotice/__RewardGroup/UICommonRewardPanelCell").Count()
                );
                game.Tap("UISevenSignRewardNotice/OKButton");
                game.WaitUntilClosed<UISevenSignRewardNoticeController>();

                // The same day opened as a video-only claim: the plain rewards and the OK button
                // must be gone.
                UISevenSignRewardNoticeController.Open(
                    days[0],
                    WeeklyBonusReceiveType.WeeklyBonusReceiveWatch,
                    chosen.Add
                );
                game.WaitForWindow<UISevenSignRewardNoticeController>();
                Assert.False(game.IsShown("UISevenSignRewardNotice/OKButton"));
                Assert.Equal(
                    days[0].rewardAds.Count,
                    game.FindAll("UISevenSignRewardNotice/__RewardGroup/UICommonRewardPanelCell").Count()
                );
                // An ad must be ready before the button is tapped, or there is nothing for WatchAd
                // to play.
                game.WaitForAd();
                game.Tap("UISevenSignRewardNotice/AdRewardButton");
                game.WatchAd();
                game.WaitUntilClosed<UISevenSignRewardNoticeController>();
                Assert.Equal(
                    [WeeklyBonusReceiveType.WeeklyBonusReceiveNormal, WeeklyBonusReceiveType.WeeklyBonusReceiveWatch],
                    chosen
                );
            }
        );
}
