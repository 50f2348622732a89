using System.Text.RegularExpressions;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Chinese lines that keep a number with what it counts.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// In Chinese the daily quests broke their lines between a number and the word that it counts, "花费2.00K / 金币",
    /// where the number could go down with it.
    /// </summary>
    [Fact]
    public void Chinese_daily_quests_keep_each_number_with_what_it_counts() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(10),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale("zh");
                game.PutAwayFirstOffer();
                game.Tap("MissionFinishIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                game.Tap(tasks.View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild(1));
                game.WaitUntil(() => tasks.Selected == TaskPanelType.Daily);
                game.Frames(5);
                Shot(game, "quests-daily");
                var parted = game
                    .Labels.Select(ShownLines)
                    .Where(lines => Regex.IsMatch(lines, @"[0-9][%A-Za-z]{0,2}\|\p{IsCJKUnifiedIdeographs}"));
                Assert.Empty(parted);
            }
        );

    /// <summary>
    /// The VIP window told the points still needed in the short form of the bar, "再获得1.20K点VIP积分", a Latin letter
    /// in a Chinese sentence, and "1.20K more VIP points": a sentence tells its figure whole in either language.
    /// </summary>
    [Theory]
    [InlineData("en", "1,200 more VIP points to VIP 4")]
    [InlineData("zh", "再获得1,200点VIP积分升\u2060至VIP 4")]
    public void The_VIP_window_tells_the_points_needed_as_a_sentence_of_its_language_does(string locale, string line) =>
        Journey.Run(
            Players.AtLevel(5).With(PropId.VipScore, 800),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.PutAwayFirstOffer();
                game.Tap("VipGroup");
                game.WaitForWindow<UICommercVipPanelController>();
                game.WaitForText(line);
                Shot(game, "vip-points-needed");
            }
        );
}
