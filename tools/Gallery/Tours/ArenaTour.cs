/*
 * Photographs the arena, the power ranking, the boss strike and the power race rewards, one named
 * shot per window or tab. Prepare must first give the player what the arena needs and run the
 * arena commands, since Walk waits for opponents and records to be listed. Walk keeps the arena's
 * main window open beneath its child windows and closes it before going on to the ranking. The
 * victory and defeat windows are handed made-up results, so Walk plays no fight.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class ArenaTour : Tour
{
    protected override void Prepare(Journey journey)
    {
        journey.Prepare(Players.Landed().WithItem(2011001).With(PropId.ArenaTicket, 3));
        // The arena commands go out only after this wait, so they act on a populated realm.
        journey.AwaitPopulation();
        journey.Command("arena-join", "arena-attack");
    }

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.PutAwayFirstOffer();
        var main = UIArenaMainUIController.Open()!;
        // The window opens before its ranks arrive; a shot taken without this wait could show an
        // empty list.
        game.WaitUntil(() => main.RankList.Count > 0);
        Shoot("arena-main");
        var list = UIArenaBattlePanelController.Open()!;
        game.WaitUntil(() => list.Opponents.Count > 0);
        Shoot("arena-opponents");
        list.Close();
        var records = UIArenaRecordController.Open()!;
        // At least one record must exist, or this wait can't be met.
        game.WaitUntil(() => records.Rows.Count > 0);
        Shoot("arena-records");
        records.Close();
        var rewards = UIArenaRewardController.Open()!;
        Shoot("arena-daily-rewards");
        // The second toggle turns the same rewards window from the daily to the season page.
        game.Tap("ToggleGroup/button2");
        Shoot("arena-season-rewards");
        rewards.Close();
        UIArenaVictoryController.Open(
            new()
            {
                ScoreChange = 28,
                Loots = new()
                {
                    LootUnit =
                    {
                        new LootUnit
                        {
                            Type = EntityType.EtItem,
                            Id = 2001,
                            Num = 50,
                        },
                    },
                },
            },
            null
        );
        Shoot("arena-victory");
        UIArenaVictoryController.Get()!.Close();
        // Only the score change is set, so this result carries a loss of 16 and no loot.
        UIArenaDefeatController.Open(new() { ScoreChange = -16 }, null);
        Shoot("arena-defeat");
        UIArenaDefeatController.Get()!.Close();
        main.Close();
        UIRankPanelController.Open(RankPanelType.Power);
        game.WaitForWindow<UIRankPanelController>();
        Shoot("ranking-power");
        UIRankPanelController.Get()!.Close();
        BossStrikeManager.Instance.OpenMainPanel(requestNewest: true);
        // The panel is opened with a request for the newest data, so the window itself has to be
        // awaited.
        game.WaitForWindow<UIBossStrikePanelController>();
        Shoot("boss-strike");
        UIBossStrikeHelpPanel.Open();
        Shoot("boss-strike-help");
        UIBossStrikeHelpPanel.Get()!.Close();
        UIBossStrikeRewardInfoPanel.Open();
        Shoot("boss-strike-damage-rewards");
        UIBossStrikeRewardInfoPanel.Get()!.Close();
        UIBossStrikeRankPanel.Open();
        game.WaitForWindow<UIBossStrikeRankPanel>();
        Shoot("boss-strike-rank");
        game.Tap("ToggleGroup/button2");
        Shoot("boss-strike-rank-rewards");
        UIBossStrikeRankPanel.Get()!.Close();
        UIBossStrikeVictoryController.Open(
            new()
            {
                LootUnit =
                {
                    new LootUnit
                    {
                        Type = EntityType.EtItem,
                        Id = PropId.Gems,
                        Num = 20,
                    },
                },
            },
            12345,
            null
        );
        Shoot("boss-strike-result", after: 1.5f);
        UIBossStrikeVictoryController.Get()!.Close();
        // An empty loot message stands for the unpaid result, against 20 gems in the one before.
        UIBossStrikeVictoryController.Open(new(), 80, null);
        Shoot("boss-strike-result-unpaid", after: 1.5f);
        UIBossStrikeVictoryController.Get()!.Close();
        UINewServerPowerRewardPanelController.Open();
        Shoot("power-race-rewards");
    }
}
