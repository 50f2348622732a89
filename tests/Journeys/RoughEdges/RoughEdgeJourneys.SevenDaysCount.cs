using Tidehold.Engine;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private const string SevenDaysCount = "UI_commerc_daily_active_mission_number_text";

    /// <summary>
    /// The seven days' headline counts the quests whose rewards were taken, as the stages above it do, but read
    /// "Quests done: 0", "已完成任务：0", over two quests that were done and offered their claim.
    /// </summary>
    [Theory]
    [InlineData("en", "claimed")]
    [InlineData("zh", "领")]
    public void The_seven_days_headline_says_that_it_counts_the_quests_claimed(string locale, string word) =>
        Journey.Run(
            Players.AtLevel(ActivitiesLevel).After($"quest 40111").After($"quest 40112"),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.OpenSevenDays();
                game.WaitUntil(
                    () => game.FindAll("SevenDaySignPanel/__ReceiveButton").Count() == 2,
                    what: "the two quests done to offer their claim"
                );
                var before = game.WaitForText(Localize(SevenDaysCount, 0));
                Shot(game, "seven-days-count-0");
                Assert.Contains(word, before.Content, StringComparison.Ordinal);
                Assert.DoesNotContain('|', ShownLines(before));

                game.Tap("SevenDaySignPanel/__ReceiveButton");
                game.CollectRewards();
                game.WaitForText(Localize(SevenDaysCount, 1));
                Assert.Single(game.FindAll("SevenDaySignPanel/__ReceiveButton"));
            }
        );
}
