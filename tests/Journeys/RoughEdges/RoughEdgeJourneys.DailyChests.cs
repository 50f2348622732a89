/*
 * Claims one daily quest's reward to get a score above zero, then measures the score bar on screen
 * and compares it with the four chests. Each chest's centre must match the point its needed score
 * maps to, and the drawn fill must reach just those chests whose score is met.
 */
using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The daily chests stood at even places of their card, left of where the score bar reaches their scores: with 20
    /// points the fill already touched the chest of 25, which then answered that the score was short.
    /// </summary>
    [Fact]
    public void Each_daily_chest_stands_where_the_score_bar_reaches_its_score() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(10).After($"quest {FirstDailyQuests[0]}"),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("MissionFinishIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                game.Tap(tasks.View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild(1));
                game.WaitUntil(() => tasks.Selected == TaskPanelType.Daily);
                game.Tap("DailyTaskScrollView/UITaskPanelCell/ClaimButton");
                game.CollectRewards();
                game.WaitUntil(() => MissionModel.DailyScore > 0, what: "a daily score");
                game.Frames(5);
                Shot(game, "daily-chests");

                var bar = tasks.View.SliderSlider;
                var track = tasks.View.SliderRectTransform;
                // The track shrunk by the fill's inset, in screen pixels, is the span that the
                // fill covers when full.
                var fill = track.LocalToScreen(track.Rect.Inflate(-bar.FillInset));
                var card = game.Find("DailyTaskPanel/ScoreGroup").ScreenRect;
                var reached = fill.X + fill.Width * bar.NormalizedValue;
                for (var chest = 1; chest <= 4; chest++)
                {
                    var need = MissionModel.GetBoxNeedScore(chest);
                    var place = game.Find($"GiftGroup{chest}").ScreenRect;
                    // A full bar counts as 100 points: a chest of 25 belongs a quarter of the way
                    // along the fill's span.
                    var due = fill.X + fill.Width * need / 100;
                    Assert.True(
                        Math.Abs(place.Center.X - due) < 2,
                        $"Chest {chest} of {need} stands at {place.Center.X:0}, where the bar reaches {due:0}"
                    );
                    Assert.True(
                        place.X >= card.X && place.XMax <= card.XMax,
                        $"Chest {chest} at {place} leaves its card at {card}"
                    );
                    // Ties picture to rule: at 20 points the fill must end left of a chest of 25.
                    // The half pixel keeps rounding from failing a score that exactly meets the
                    // need.
                    Assert.Equal(MissionModel.DailyScore >= need, reached >= place.Center.X - 0.5f);
                }
            }
        );
}
