/*
 * Sends a march to a radar target that is a rescue or a dig and checks that the figure on the
 * target's button is the energy the march takes. Each case pairs a mission with the button its
 * window shows; the mission is put on the radar during preparation and accepted in play.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>A radar target's march without a fight says on its button the energy that it takes.</summary>
public sealed partial class RoughEdgeJourneys
{
    [Theory]
    [InlineData(4, "__RescueBattle")]
    [InlineData(2, "__UnearthBattle")]
    public void A_rescue_or_a_dig_says_on_its_button_the_energy_that_it_takes(int mission, string button)
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 160).After($"radar {mission}"))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                game.AcceptRadarMissionAndGo(mission);
                game.WaitUntil(() => game.IsShown(button), what: "the target's window");
                Shot(game, $"radar-target-{mission}");

                Assert.True(game.IsShown($"{button}/__NumberText"), "the button names no energy");
                // The figure and the stock of energy are both read before the tap, which starts
                // the march. The wait ends at the first change of the stock, and the difference,
                // formatted, must match the text: 100 falling to 90 needs a button that said 10.
                var shown = game.TextOf($"{button}/__NumberText");
                var energy = DataBaseManager.Instance.GetPropNum(PropId.Energy);
                game.Tap(button);
                game.WaitUntil(
                    () => DataBaseManager.Instance.GetPropNum(PropId.Energy) != energy,
                    what: "the march paid for"
                );
                Assert.Equal(
                    shown,
                    NumberFormatter.Format(energy - DataBaseManager.Instance.GetPropNum(PropId.Energy))
                );
            });
    }
}
