using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

/// <summary>What a monster of the world map promises for a win, and what the win pays.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A monster's window promised coins and experience that grow with its level, "2.00K" and "400" for a pirate raft of
    /// level 2, and every win paid what one of level 1 pays, "1.00K" and "200", as its report's loot then told. A win
    /// over a monster of level 3 now pays in its report the very rewards that its window showed.
    /// </summary>
    [Fact]
    public void A_monster_beaten_on_the_world_map_pays_the_rewards_that_its_window_showed()
    {
        using var journey = new Journey();
        journey
            .Prepare(
                Players.Landed(blocks: 1).WithCityAt(120, 240).WithMonster(3, 4).WithItem(1001009).WithItem(1001009)
            )
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.EnterWorld();
                game.TapNearestMonster();
                var promised = RewardsShownIn(game, "ClickEnemyGroup");
                Assert.Equal(2, promised.Count);
                Shot(game, "monster-rewards");

                game.Tap("SingleBattle");
                game.WaitForBattle();
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                game.WaitUntil(() => WorldMarchListModel.Instance.Marches.Count > 0, what: "the march");
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.Count == 0,
                    timeout: 300,
                    what: "the fleet home"
                );
                game.OpenMail();
                game.ChooseMailTab(MailType.Report);
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                game.Find("__ListGroup/UICommonRewardPanelCell");
                Shot(game, "monster-report-loot");
                Assert.Equal(promised, RewardsShownIn(game, "__ListGroup"));
            });
    }

    /// <summary>The rewards that the cells below a node show: each one's picture and amount, in their order.</summary>
    private static List<(string Picture, string Amount)> RewardsShownIn(GameDriver game, string group) =>
        [
            .. game.FindAll($"{group}/UICommonRewardPanelCell")
                .Select(cell =>
                    (cell.Require<Image>("__FG").Sprite?.Name ?? "", cell.Require<Text>("__Label").Content)
                ),
        ];
}
