using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>The expedition's loot before anything has been won on it.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Before the first stage was cleared the loot's gift read "Full!", and its tap answered that the first stage must
    /// be cleared to gather loot: the accrual's unknown start was taken for the clock's zero.
    /// </summary>
    [Fact]
    public void Before_the_first_expedition_stage_is_cleared_the_loot_is_not_called_full()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed().WithItem(2101001));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Expedition);
            var main = game.WaitForWindow<UIExpeditionMainPanelController>();
            Assert.Equal(1, ExpeditionModel.Instance.Level);
            Shot(game, "expedition-first-loot");

            Assert.False(game.Shows(Localize("UI_expedition_reward_full")), "The loot that nothing earned reads full");
            game.Tap(main.View.RewardButton4Button);
            Assert.Equal(Localize(ExpeditionModel.RewardErrorTip), game.WaitForToast());
        });
    }
}
