using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_recruit_buttons_dot_stays_only_while_its_draw_is_free() =>
        Journey.Run(
            Players.AtLevel(14),
            game =>
            {
                SpeakShotLanguage();
                foreach (var type in new[] { LotteryType.LtSilver, LotteryType.LtGolden })
                {
                    UILotteryPanelController.Open(type);
                    game.WaitUntil(() => LotteryModel.Instance.IsFreeDraw(type), what: $"the free {type} draw");
                    game.Frames(2);
                    Assert.True(game.IsShown("OnceButton/__Reminder"));
                    game.Tap("OnceButton");
                    game.LookAtDraw();
                    game.WaitUntil(() => !LotteryModel.Instance.IsFreeDraw(type));
                    game.Frames(2);
                    Shot(game, $"lottery-{type}-after-free");
                    Assert.False(game.IsShown("OnceButton/__Reminder"));
                }
            }
        );
}
