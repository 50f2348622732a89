using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

/// <summary>What players of one server meet of each other on the world map: attacks on cities and fleets.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A city whose owner had set no defence fell to an attack without a fight, and neither side heard of it: no report
    /// came to the attacker nor to the player who had been attacked.
    /// </summary>
    [Fact]
    public void A_captain_whose_city_falls_without_a_fight_reads_of_the_attack_in_his_reports() =>
        Journey.Run(
            Players.Landed(blocks: 1),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                Assert.Null(DefenceManager.Instance.LineUp);
                var reports = MailModel.Instance.GetMailNumByType(MailType.Report);
                var attack = game.Journey.Command("incoming attack");
                var attacker = attack[..attack.IndexOf(" sent march", StringComparison.Ordinal)];

                game.WaitUntil(
                    () => MailModel.Instance.GetMailNumByType(MailType.Report) > reports,
                    timeout: 120,
                    what: $"a report of the attack ({attack})"
                );
                game.OpenMail();
                game.ChooseMailTab(MailType.Report);
                game.OpenMailRow(0);
                var panel = game.WaitForWindow<UIMailReportPanelController>();
                var report = UIMailReportPanelController._mailCombatReport;
                Assert.Equal(
                    [attacker, DataBaseManager.Instance.GameData!.DBPlayerInfo.Name],
                    report.Gladiators.Select(side => side.Name)
                );
                Assert.True(report.IsWin, "The attacker lost to a city that nobody defended");
                Assert.Equal(attacker, panel.View.__NameTextTextMesh.Text.Content);
                Shot(game, "report-city-fell-without-a-fight");
            }
        );

    /// <summary>
    /// The weekly sign-in, waiting for a change of the board, opened at the one that a fleet brings as it sets out
    /// from the world map, and stood over the map in place of the fleet just sent.
    /// </summary>
    [Fact]
    public void A_fleet_sent_from_the_world_map_leaves_the_sign_in_for_a_change_of_the_board_at_home()
    {
        using var journey = new Journey();
        journey
            .WithWeeklySignInFromTheStart()
            .Prepare(Players.Landed(blocks: 1).WithMonster(1, 6) with { SawWeeklySignIn = false })
            .PlayAtHome(game =>
            {
                game.EnterWorld();
                Assert.False(game.IsOpen<UICommonActivityController>(), "The sign-in opened before the fleet set out");
                var map = WorldSceneItemManager.Instance!;
                var own = DataBaseManager.Instance.PlayerId;
                game.AttackNearestMonster();
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                game.WaitUntil(
                    () => map.MarchUnits.Values.Any(unit => unit.MarchInfo?.PlayerId == own),
                    what: "the fleet to set out"
                );
                // The troops that sailed have left the board, and every answer is in.
                game.WaitUntil(() => !APIManagerZELK.Instance.IsAwaitingAnswers, what: "the answers to the march");
                game.Frames(10);
                Assert.False(game.IsOpen<UICommonActivityController>(), "The sign-in stands over the fleet just sent");
                Assert.False(UIManager.Instance.HasOpenedWindow(), "A window stands over the world map");

                game.Tap("__Home");
                game.WaitForHome();
                game.PutAwayFirstOffer();
                journey.Command($"put {Recruit}");
                game.WaitForWindow<UICommonActivityController>();
            });
    }

    /// <summary>
    /// An attack on another captain's city opened the battle screen on his empty island, with nothing to say that his
    /// defenders are not known before the fight: it read as a city that nobody holds.
    /// </summary>
    [Fact]
    public void An_attack_on_another_captains_city_says_that_his_defenders_show_only_in_the_fight()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        const int X = 126,
            Y = 240;
        var rival = journey.AsPlayer(
            async other =>
            {
                await other.DebugAsync(Journey.DebugToken, "land 1");
                await other.DebugAsync(Journey.DebugToken, $"city {X} {Y}");
                return other.PlayerId;
            },
            deviceId: "rival"
        );
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.WaitUntil(() => map.GetItemByCoord(X, Y) is not null, what: "the rival's city");
            game.WaitForMapAtRest();
            game.GoToCell(X, Y);
            game.WaitForMapAtRest();
            game.Tap(game.ScreenPointOfCell(X, Y));
            var window = game.WaitForWindow<UIWorldClickPlayerController>();
            Assert.Equal(rival, window.UnitId);

            game.Tap("ClickPlayerGroup/ButtonGroup/attack");
            // The own shield goes with an attack, which the game asks about first.
            game.Tap(game.WaitForWindow<UICommonProtocolNoticeController>().View.YesButtonButton);
            game.WaitForBattle();
            Assert.True(game.IsShown("DefendersTip"), "The attack shows the rival's empty island with no word");
            Assert.False(game.IsShown("GatherTip"));
            Shot(game, "attack-city-defenders-hidden");
        });
    }
}
