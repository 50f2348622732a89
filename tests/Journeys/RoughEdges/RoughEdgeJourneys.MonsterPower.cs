using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A monster's window told a power of 720 at level 3, where the troops and cards that it fights with come to 8,440:
    /// a player of some three thousand attacked what read as a quarter of his strength and met more than twice it.
    /// </summary>
    [Fact]
    public void A_monsters_window_tells_the_power_of_the_troops_that_its_fight_then_meets() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240).WithMonster(3),
            game =>
            {
                SpeakShotLanguage();
                game.EnterWorld();
                var window = game.TapNearestMonster();
                Shot(game, "monster-power");
                Assert.Equal(3, window.EnemyInfo?.level);
                var shown = window.View.__PowarTextTextMesh.Text.Content;
                game.Tap("SingleBattle");
                var battle = game.WaitForBattle();
                game.WaitUntil(() => battle.GetTotalCombatPower(isEnemy: true) > 0, what: "the enemy on the board");
                var met = battle.GetTotalCombatPower(isEnemy: true);
                Assert.Equal(Localize("UI_common_power_colon_num_text", NumberFormatter.Format(met)), shown);
            }
        );
}
