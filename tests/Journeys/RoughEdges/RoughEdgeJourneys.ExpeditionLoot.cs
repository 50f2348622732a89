using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>The expedition's loot before anything has been won on it.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Until the first stage is cleared no start of the loot's accrual is known, and the loot's gift stands in its full
    /// look; its tap answers that the first stage must be cleared to gather loot, and asks the server nothing.
    /// </summary>
    [Fact]
    public void Before_the_first_expedition_stage_is_cleared_the_loots_tap_says_that_it_must_be_cleared() =>
        AtTheExpedition(
            (game, main) =>
            {
                Assert.Equal(1, ExpeditionModel.Instance.Level);
                Shot(game, "expedition-first-loot");

                Assert.False(
                    main.View.RewardButton4Button.GameObject.ActiveInHierarchy,
                    "The loot before any accrual reads as gathering"
                );
                game.Tap(main.View.RewardButton1Button);
                Assert.Equal(Localize(ExpeditionModel.RewardErrorTip), game.WaitForToast());
                Assert.Null(UIExpeditionRewardPanelController.Get());
            }
        );
}
