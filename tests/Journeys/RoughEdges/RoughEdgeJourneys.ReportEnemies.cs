using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>The two sides' troops in a battle report.</summary>
public sealed partial class RoughEdgeJourneys
{
    // Soldiers strong enough to take some of the rival's with them, attacking or defending.
    private const int SeasonedSoldier = 1001009;

    /// <summary>
    /// A report drew the enemy's troops, those he lost and those he brought to each fight, in the player's own blue, the
    /// very soldier that the player sends, where the fight showed them in red. The enemy's now wear his red and the
    /// player's keep their blue, whichever side attacked: in a defence the enemy is the attacker, on the left. The same
    /// holds for each side's bar of strength left in the fight's details, which stood blue on the left and red on the
    /// right, so that a defence showed the enemy's in blue and the player's in red.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_battle_report_shows_the_enemys_troops_in_his_red_and_the_players_own_in_blue(bool defence) =>
        Journey.Run(
            Players.Landed().WithItem(SeasonedSoldier).WithItem(SeasonedSoldier),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                var rival = game.ComputerRunPlayerId();
                game.Journey.Command(defence ? $"report {rival} defend" : $"report {rival}");
                game.OpenMail();
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                // The fight's details: the attacker on the left, the defender on the right.
                string[] left = ["__LetfArmyGroup", "__LeftLossGroup"];
                string[] right = ["__RightArmyGroup", "__RightLossGroup"];
                var (enemyDetails, ownDetails) = defence ? (left, right) : (right, left);

                var seen = new HashSet<string>();
                foreach (
                    var (holder, enemy) in new[] { ("OtherList", true), ("OurList", false) }
                        .Concat(enemyDetails.Select(holder => (holder, true)))
                        .Concat(ownDetails.Select(holder => (holder, false)))
                )
                {
                    if (!game.IsShown($"{holder}/__Icon"))
                        continue;
                    game.ScrollTo($"{holder}/__Icon");
                    Shot(game, $"report-{(defence ? "defence" : "attack")}-{holder}");
                    var (red, blue) = OwnAndEnemyColours(game, game.Find($"{holder}/__Icon").ScreenRect);
                    // The cell's own blue is the player's colour too: the enemy's soldier tells by its red alone.
                    Assert.True(
                        enemy ? red > 200 : red < 100,
                        $"The {(enemy ? "enemy's" : "own")} soldier in {holder} shows {red} pixels of red, {blue} of blue"
                    );
                    seen.Add(holder);
                }
                Assert.Superset(new HashSet<string> { "OtherList", "OurList", enemyDetails[0], ownDetails[0] }, seen);

                // Each side's bar of strength left wears that side's colours too, wherever the side stands.
                // Back up from the losses to the fight's title, so that both bars below it are wholly in sight.
                game.ScrollTo("Root/__TitleText");
                Shot(game, $"report-{(defence ? "defence" : "attack")}-bars");
                foreach (var (group, enemy) in new[] { ("LeftPlayerGroup", defence), ("RightPlayerGroup", !defence) })
                {
                    var (red, blue) = OwnAndEnemyColours(game, game.Find($"{group}/BarGroup").ScreenRect);
                    Assert.True(
                        enemy ? red > 100 && blue < 20 : blue > 100 && red < 20,
                        $"The {(enemy ? "enemy's" : "own")} strength bar on {group} shows {red} pixels of red, {blue} of blue"
                    );
                }
            }
        );
}
