using System.Text.RegularExpressions;
using Tidehold.Game;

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
}
