using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A radar monster stood at the city's level, so that at level 20 its window told 52.09K and the battle screen set
    /// the troops of that level before the fleet; at the target, though, the fleet met the troops that the mission
    /// names, 8.44K: the player composed his fleet against a foe that he never met.
    /// </summary>
    [Fact]
    public void A_radar_monsters_window_tells_the_power_of_the_troops_that_its_fight_then_meets()
    {
        const int SmallMonster = 3;
        using var journey = new Journey();
        journey
            .Prepare(
                Players
                    .Landed(blocks: 1)
                    .WithCityAt(120, 160)
                    .After($"put {ItemId.Building(BuildingType.City, 20)}")
                    .WithItem(1001009)
                    .After($"radar {SmallMonster}")
            )
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                game.AcceptRadarMissionAndGo(SmallMonster);
                var window = game.WaitForWindow<UIWorldClickRadarTargetAttackController>();
                game.WaitUntil(() => game.IsShown("SingleBattle"), what: "the monster's window");
                Shot(game, "radar-monster-power");
                var shown = window.View.__PowarTextTextMesh.Text.Content;

                game.Tap("SingleBattle");
                var battle = game.WaitForBattle();
                game.WaitUntil(() => battle.GetTotalCombatPower(isEnemy: true) > 0, what: "the enemy on the board");
                Assert.Equal(
                    Localize(
                        "UI_common_power_colon_num_text",
                        NumberFormatter.Format(battle.GetTotalCombatPower(true))
                    ),
                    shown
                );
                var set = Troops(battle.Param.EnemyLineUp);
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                game.WaitUntilClosed<UIWorldClickRadarTargetAttackController>();
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.Any(march => march.TargetLineUp is not null),
                    timeout: 120,
                    what: "the fight at the target"
                );
                var met = WorldMarchListModel.Instance.Marches.First(march => march.TargetLineUp is not null);
                Assert.Equal(set, Troops(met.TargetLineUp));
            });

        // What a line-up holds, readably: each cell's troops and count, then the cards.
        static string Troops(LineUp lineUp)
        {
            var cells = string.Join(", ", lineUp.Line.Select(unit => $"{unit.DataId}x{unit.Num}"));
            return $"{cells}; {string.Join(", ", lineUp.ArmyCardLevelId)}";
        }
    }
}
