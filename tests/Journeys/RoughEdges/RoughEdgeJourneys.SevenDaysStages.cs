using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The seven days' stage rewards stood at even places of the bar, not where its fill reaches their counts: with 3
    /// quests claimed the fill stopped short of the reward of 3, which already shone to be taken, and with 34 it had
    /// passed the reward of 35.
    /// </summary>
    [Fact]
    public void Each_seven_days_reward_stands_where_the_stage_bar_reaches_its_count()
    {
        using var journey = new Journey();
        journey
            .Prepare(
                FirstSevenDaysQuests.Aggregate(
                    Players.AtLevel(ActivitiesLevel),
                    (player, id) => player.After($"quest {id}")
                )
            )
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                var days = game.OpenSevenDays().SevenDays!;
                AssertStagesWhereTheBarReaches(game, days, 0);
                for (var claimed = 1; claimed <= 6; claimed++)
                {
                    if (!game.IsShown("SevenDaySignPanel/__ReceiveButton"))
                        game.Tap($"{SevenDaysTabs[(claimed - 1) / 2]}Button");
                    game.Tap("SevenDaySignPanel/__ReceiveButton");
                    game.CollectRewards();
                    if (claimed == 3)
                        AssertStagesWhereTheBarReaches(game, days, 3);
                }

                journey.Command("clock 86400", "quest 40211", "quest 40212");
                game.WaitUntil(() => CommercModel.Instance.GetCurDay() == 2, what: "the second day");
                game.Tap("__Day2NotOpenButton");
                game.WaitUntil(() => days.SelectedDay == 2, what: "the second day to open");
                game.Tap("SevenDaySignPanel/__ReceiveButton");
                game.CollectRewards();
                game.Tap("SevenDaySignPanel/__ReceiveButton");
                game.CollectRewards();
                AssertStagesWhereTheBarReaches(game, days, 8);
            });
    }

    private static readonly int[] FirstSevenDaysQuests = [40111, 40112, 40121, 40122, 40131, 40132];
    private static readonly string[] SevenDaysTabs = ["__Sign", "__Upgrade", "__fighting"];

    /// <summary>
    /// Each stage reward and its count stand where the bar's fill reaches that count, so that the fill has passed a
    /// reward's middle just when the reward is earned; none covers another, and all stay on the panel.
    /// </summary>
    private static void AssertStagesWhereTheBarReaches(
        GameDriver game,
        UICommercSevenDaySignPanelController days,
        int claimed
    )
    {
        game.WaitUntil(() => CommercModel.Instance.GetFinishQuestCount() == claimed, what: $"{claimed} claimed");
        game.Frames(5);
        Shot(game, $"seven-days-stages-{claimed}");
        var bar = days.View.FillAreaSlider;
        var track = days.View.FillAreaRectTransform;
        var fill = track.LocalToScreen(track.Rect.Inflate(-bar.FillInset));
        var reached = fill.X + fill.Width * bar.NormalizedValue;
        var panel = game.Find("SevenDaySignPanel/ExhibitGroup").ScreenRect;
        var stages = OperationalActivityConfigManager
            .Instance
            .DailyActiveConfigDictionary[ActivitySteps.SevenDays]
            .costScore;
        var full = stages[^1];
        Rect? before = null;
        foreach (var (index, need) in stages.Index())
        {
            var reward = game.Find($"__ProgressBarGroup/Reward{index + 1}").ScreenRect;
            var count = game.Find($"__TextGroup/Text{index + 1}").ScreenRect;
            var due = fill.X + fill.Width * need / full;
            Assert.True(
                claimed >= need == reached >= reward.Center.X - 0.5f,
                $"With {claimed} claimed the fill reaches {reached:0}, and the reward of {need} stands at {reward.Center.X:0}"
            );
            Assert.True(
                Math.Abs(reward.Center.X - due) < 2,
                $"The reward of {need} stands at {reward.Center.X:0}, where the bar reaches {due:0}"
            );
            Assert.True(Math.Abs(count.Center.X - reward.Center.X) < 2, $"The count {need} strays from its reward");
            Assert.True(
                reward.X >= panel.X && reward.XMax <= panel.XMax,
                $"The reward of {need} at {reward} leaves the panel at {panel}"
            );
            Assert.False(before?.Overlaps(reward) ?? false, $"The reward of {need} covers the one before");
            before = reward;
        }
    }
}
