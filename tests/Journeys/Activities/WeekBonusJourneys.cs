using Tidehold.Game;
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
                game.WaitUntil(() => WeekBonusModel.Instance.GetDailyBonus_Week().curIdx == 2);
                Assert.Equal(WeekDayState.Waiting, UIWeekBonusRewardCell.StateOf(2));
                Assert.Equal(0, RedPointCenter.Instance.Get(WeekBonusModel.RedPoint));
            });
        journey.Clock.Advance(TimeSpan.FromDays(1));
        journey.PlayAtHome(game =>
        {
            var window = UICommonActivityController.Open(UIActivityType.SevenSign)!;
            game.WaitUntil(() => window.WeekBonus is not null);
            Assert.Equal(WeekDayState.Claimable, UIWeekBonusRewardCell.StateOf(2));
            Assert.Equal(WeekDayState.Past, UIWeekBonusRewardCell.StateOf(1));
            Assert.True(window.WeekBonus!.Cells[0].View.AdsButtonButton.GameObject.ActiveSelf);
            game.WaitUntil(() => RedPointCenter.Instance.Get(WeekBonusModel.RedPoint) == 1);
        });
    }
}
