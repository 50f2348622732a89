/*
 * Claims the first day of the seven-day sign-in and checks that the line which then offers a video
 * overlaps neither the reward's icon nor the button below test, comparing their rectangles on
 * screen.
 */
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_claimed_sign_in_day_offers_its_video_with_a_line_that_stands_clear_of_the_reward() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                SpeakShotLanguage();
                var window = UICommonActivityController.Open(UIActivityType.SevenSign)!;
                game.WaitUntil(() => window.WeekBonus is not null, what: "the sign-in page");
                var day = window.WeekBonus!.Cells[0].View;
                game.Tap(day.__CanReceiveButton);
                // The notice about a video may or may not come up, so a second without it is no
                // failure. When it does, it has to be answered first, since the reward panel is
                // awaited next on both paths.
                if (game.TryWaitUntil(() => game.IsOpen<UICommonAdsRewardNoticeController>(), timeout: 1))
                {
                    game.Tap("UICommonAdsRewardNotice/Choice/Toggle");
                    game.Tap("UICommonAdsRewardNotice/OKButton");
                }
                game.WaitForWindow<UICommonRewardPanelController>();
                game.Tap("UICommonRewardPanel/OKButton");
                game.WaitUntilClosed<UICommonRewardPanelController>();
                var tip = day.__AdsTipTextTextMesh.GameObject;
                // The rectangles are compared only once the line is active, so that the check is
                // made on a line the player can see.
                game.WaitUntil(() => tip.ActiveInHierarchy, what: "the day's offer of a video");
                Shot(game, "sign-in-video-offer");

                var line = day.__AdsTipTextTextMesh.Transform.ScreenRect;
                Assert.False(line.Overlaps(day.__IconFrameButton.Transform.ScreenRect), "The line covers the reward");
                Assert.False(line.Overlaps(day.__UnWatchButton.Transform.ScreenRect), "The line covers its button");
            }
        );
}
