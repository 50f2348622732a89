using Tidehold.Game;
using Tidehold.ILProtocol;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The video card fills with the day's store videos. After the first of them its grey button read "Claimed"
    /// ("已领取") beside "1/3", as if the day were done, while it only waited for the next video to be ready.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_video_card_between_two_of_the_days_videos_says_later_and_not_claimed(string language) =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.Tap("OPActivityButton");
                var window = game.WaitForWindow<UICommonOPActivityController>();
                var tabs = window.View.UICommonBottomLongGroupView;
                game.TapBottomTab(tabs, tabs.ScrollViewScrollRectContent.ChildCount - 1);
                game.WaitUntil(() => window.Monthly is not null, what: "the monthly cards");
                game.WaitForAd();
                game.Tap("AdRewardGroup/ButtonGroup/WatchButton");
                game.WatchAd();
                game.CollectRewards();

                const string waiting = "AdRewardGroup/ButtonGroup/AdsReceivedButton";
                game.WaitUntil(() => game.IsShown(waiting), what: "the card to wait for its next video");
                var day = AdModel.Instance.GetAdDayWatchCount(RewardAdPos.Store);
                Assert.True(day > 1, $"The store shows {day} videos a day");
                Assert.Equal($"1/{day}", game.TextOf("AdRewardGroup/__FrequencyText"));
                Shot(game, "video-card-waiting");
                Assert.Equal(Localize("UI_subscription_ads_later"), game.TextOf(waiting));
                game.Tap(waiting);
                Assert.Equal(Localize("UI_main_ui_ad_tip1"), game.WaitForToast());
            }
        );
}
