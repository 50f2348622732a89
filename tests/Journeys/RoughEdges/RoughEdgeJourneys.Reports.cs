/*
 * Plays one lost attack on the world map through to its report. A fleet is sent at a monster, and
 * the test polls until a toast appears or the march is gone, noting the march's state with the
 * toast. Once the fleet is home, it opens the newest-listed report in the mail.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

/// <summary>What a fight on the world map tells when it ends.</summary>
public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_lost_attack_on_a_monster_says_so_as_the_fleet_turns_home_and_points_to_its_report()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithMonster(22, 4))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.EnterWorld();
                game.AttackNearestMonster();
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                // The march has to be listed before the next wait begins, since that wait takes an
                // empty list for the end and would stop at once.
                game.WaitUntil(() => WorldMarchListModel.Instance.Marches.Count > 0, what: "the march");
                var said = "";
                MarchState? when = null;
                game.WaitUntil(
                    () =>
                    {
                        // Text and state are read in the same poll, as the march may have moved on
                        // by the asserts. An empty list ends the wait too, so a fight that ends in
                        // silence fails on the text, "" against the tip, and not by timeout.
                        said = game.Toasts.LastOrDefault() ?? "";
                        if (said != "")
                            when = WorldMarchListModel.Instance.Marches.FirstOrDefault()?.State;
                        return said != "" || WorldMarchListModel.Instance.Marches.Count == 0;
                    },
                    timeout: 300,
                    what: "the fight's end"
                );
                Assert.Equal(CommonUtils.Localize("Tips_world_attack_lost"), said);
                // It comes while the fleet is on its way home, not after it, nor while the fight still shows.
                Assert.NotEmpty(WorldMarchListModel.Instance.Marches);
                Assert.Equal(MarchState.ReturnStarted, when);
                Shot(game, "lost-attack");

                game.WaitUntil(() => WorldMarchListModel.Instance.Marches.Count == 0, timeout: 300, what: "home");
                game.OpenMail();
                game.ChooseMailTab(MailType.Report);
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                Shot(game, "lost-attack-report");
            });
    }
}
