using Tidehold.Game;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The lessons' hand looks twice a second for the texts that it might cover. At home, where no window stands over
    /// the island, each look walked every object of the scene and allocated more than half a megabyte, while the
    /// player had nothing to do but read where it pointed.
    /// </summary>
    [Fact]
    public void A_lessons_hand_that_waits_at_home_costs_the_frames_little_more_than_the_home_without_it() =>
        Journey.Run(
            Players.AtLevel(10).Before(TREASURE_BOX_CLICK_1003010, TREASURE_BOX_CLICK_ICON_1003020),
            game =>
            {
                game.PlayLevel();
                game.WaitForStep(TREASURE_BOX_CLICK_1003010);
                game.Wait(1);
                var waiting = AllocatedOverASecond(game);
                game.FollowSteps(TREASURE_BOX_CLICK_1003010, TREASURE_BOX_CLICK_ICON_1003020);
                game.CollectRewards();
                game.Wait(1);
                var idle = AllocatedOverASecond(game);

                // Two looks fall in a second, which allocated more than a megabyte together; the hand's bobbing and
                // the lesson's mask take some tens of kilobytes.
                Assert.True(
                    waiting - idle < 256 * 1024,
                    $"A second of the lesson's wait allocated {waiting / 1024} KB, one of the home without it {idle / 1024} KB"
                );
            }
        );

    private static long AllocatedOverASecond(GameDriver game)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Wait(1);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
