using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A tap on a locked day of the seven days did nothing and said nothing; it says that the day has not come yet, and
    /// once the day has come while the window stood open, the same tap opens it.
    /// </summary>
    [Fact]
    public void A_seven_days_day_still_to_come_says_so_when_tapped_and_opens_once_it_has_come()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(ActivitiesLevel))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                var window = game.OpenSevenDays();
                var days = window.SevenDays!;
                Assert.Equal(1, CommercModel.Instance.GetCurDay());
                game.Tap("__Day2NotOpenButton");
                Assert.Equal(Localize("UI_main_ui_ad_wait"), game.WaitForToast());
                Assert.Equal(1, days.SelectedDay);
                Shot(game, "seven-days-locked-day");

                journey.Command($"clock 86400");
                game.WaitUntil(() => CommercModel.Instance.GetCurDay() == 2, what: "the second day");
                game.Tap("__Day2NotOpenButton");
                game.WaitUntil(() => days.SelectedDay == 2, what: "the second day to open");
                Assert.True(game.IsShown("__Day2SelectedButton"), "The second day does not look chosen");
                Assert.False(game.IsShown("__Day2NotOpenButton"), "The second day still wears its lock");
            });
    }
}
