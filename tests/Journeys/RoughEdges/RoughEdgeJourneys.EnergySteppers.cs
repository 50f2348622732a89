using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>The steppers beside the energy window's count of items to use.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The count's slider takes taps a little beyond its bar, and that margin reached over the inner edge of −: a tap
    /// there, on the button's face, threw the count back to one instead of one down.
    /// </summary>
    [Fact]
    public void The_energy_windows_minus_lowers_the_count_by_one_up_to_its_inner_edge() =>
        Journey.Run(
            Players.Landed(blocks: 1).With(EnergyJourneys.SmallPotion, 5).After($"energy 20"),
            game =>
            {
                SpeakShotLanguage();
                EnergyJourneys.EnterWorld(game);
                game.Tap("**Cell1/PlusButton");
                game.WaitForWindow<UIWorldBuyRecoveryPropsPanelController>();
                game.Tap("UIWorldBuyRecoveryPropsCell/BG");
                var plus = game.Find("__ProgressBarGroup/PlusButton");
                game.Tap(plus);
                game.Tap(plus);
                game.Tap(plus);
                Assert.Equal("4", game.TextOf("__UseNum"));
                Shot(game, "energy-item-count");
                // Read once the window has come to rest: it grows in as it opens.
                var reduce = game.Find("__ProgressBarGroup/ReduceButton").ScreenRect;

                game.Tap(new Vector2(reduce.XMax - 1, reduce.Center.Y));
                Assert.Equal("3", game.TextOf("__UseNum"));
            }
        );
}
