using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In the events window "Weekly Sign-in" broke onto two lines beside "Seven Days" and "Power Race", which stood on
    /// one: no title of the row had shrunk, so the row kept the break.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Every_tab_of_the_events_stands_on_one_line_at_one_size(string language) =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.PutAwayFirstOffer();
                game.WaitUntil(() => OPActivityManager.Instance.IsOpen(ActivitySteps.SevenDays), what: "the events");
                game.Tap("ActivityButton");
                var window = game.WaitForWindow<UICommonActivityController>();
                game.Frames(5);
                Shot(game, "events-tabs");
                var titles = TabsOnOneLineAtOneSize(window);
                Assert.True(titles.Count >= 3, $"The events show {titles.Count} tabs");
                Assert.Contains(titles, title => title.Content == Localize("UI_weekbonus_sevenday_title"));
            }
        );
}
