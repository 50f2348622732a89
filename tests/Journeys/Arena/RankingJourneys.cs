/*
 * Checks the boss strike with its ranking, and the paging of the power ranking and the power race.
 * The first journey compares BossStrikeManager with the windows after each strike, including one
 * that is bought with gems. The second counts the requests sent over the wire, and scrolls both
 * lists through ScrollDown to show that reaching the end asks for one further page.
 */
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class RankingJourneys
{
    private const int Soldier = 1001010;

    [Fact]
    public void The_boss_is_struck_until_the_attempts_run_out_then_once_more_for_gems_and_the_rank_shows_the_own_row()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed().WithItem(Soldier).WithItem(Soldier).WithItem(Soldier).With(PropId.Gems, 100));
        journey.PlayAtHome(game =>
        {
            game.PutAwayFirstOffer();
            game.WaitUntil(() => game.IsShown("__BossStrikeButton"), what: "the boss strike button");
            game.Tap("__BossStrikeButton");
            game.WaitForWindow<UIBossStrikePanelController>();
            var model = BossStrikeManager.Instance;
            Assert.Equal(3, model.CanAttackCnt);

            // Holds the total before each strike, because the model only gives a running sum. If
            // it rises from 500 to 800, the strike did 300, and that is what the result text must
            // contain.
            var total = 0.0;
            // Four strikes: with 3, 2 and 1 attempts left they are free, and with 0 left the
            // strike is bought. The attempts afterwards must read 2, 1, 0 and 0, since Math.Max
            // keeps the bought strike from expecting -1.
            for (var left = 3; left >= 0; left--)
            {
                // Taken anew before every strike, so the last round compares against the amount
                // just before the purchase.
                var gems = BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);
                if (left == 0)
                    Assert.True(game.IsShown("__ExpendText"));
                game.Tap("ChallengeButton");
                game.DeployAndFight();
                game.WatchFight();
                var popup = game.WaitForWindow<UIBossStrikeVictoryController>();
                var damage = model.SelfTotalDamage - total;
                total = model.SelfTotalDamage;
                Assert.True(damage > 0);
                Assert.Contains(NumberFormatter.Format(damage), game.TextOf("__ResultText"));
                game.Tap(popup.View.BackButton1Button);
                game.WaitForWindow<UIBossStrikePanelController>();
                Assert.Equal(Math.Max(0, left - 1), model.CanAttackCnt);
                // The window can be back before the new gem amount has arrived, so the exact price
                // is awaited rather than asserted at once.
                if (left == 0)
                    game.WaitUntil(
                        () =>
                            BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems)
                            == gems - BossStrikeManager.PriceOf(0),
                        what: "the gems of the purchase"
                    );
            }
            Assert.Equal(1, model.PurchaseCnt);

            game.Tap("RankButton");
            var rank = game.WaitForWindow<UIBossStrikeRankPanel>();
            Assert.True(rank.View.SelfCellView.boundObject.ActiveSelf);
            Assert.Equal(model.SelfRankInfo!.Score, model.SelfTotalDamage);
        });
    }

    [Fact]
    public void The_power_ranking_loads_its_next_page_once_and_the_power_race_leaves_an_unmet_top_place_empty()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed());
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            game.PutAwayFirstOffer();
            game.Tap("RankButton");
            var window = game.WaitForWindow<UIRankPanelController>();
            var model = BPRankModel.Instance;
            game.WaitUntil(() => model.BPRankList.Count == 20, what: "the first page");
            // Counted once the first page is in, so its own request is part of the baseline.
            var asked = game.Wire.Count<CGetBPRank>();
            // Scrolling stops as soon as a row beyond the 20th is there. The wheel may turn
            // several times before that, yet only one more request may be sent.
            ScrollDown(game, window.View.PowerScrollScrollRectViewport, () => model.BPRankList.Count > 20);
            game.WaitUntil(() => model.BPRankList.Count == 40, what: "the second page");
            Assert.Equal(asked + 1, game.Wire.Count<CGetBPRank>());
            // Ranks in this list count from 0, so two pages of 20 rows read 0 to 39.
            Assert.Equal(Enumerable.Range(0, 40), model.BPRankList.Select(entry => entry.Rank));
            window.Close();

            var activities = UICommonActivityController.Open(UIActivityType.None)!;
            game.TapText(CommonUtils.Localize("UI_activity_power_rank_new_server_title"));
            var race = NewServerPowerRankModel.Instance;
            game.WaitUntil(() => race.GetPowerRankCount() > 40, what: "the power race");
            // The top place is present as an index but has no entry, so a reader of this list must
            // accept null at index 0, while index 1 holds the first real one.
            Assert.Null(race.GetPowerRankByIdx(0));
            Assert.NotNull(race.GetPowerRankByIdx(1));
            Assert.True(game.Find("DefeatHeadIcon").GameObject.ActiveInHierarchy);
            var pages = game.Wire.Count<CGetOPActivityBPRank>();
            ScrollDown(
                game,
                activities.PowerRank!.View.ScrollViewScrollRectViewport,
                () => race.GetPowerRankCount() > 41
            );
            // As with the power ranking, the scrolling above may cost exactly one request.
            Assert.Equal(pages + 1, game.Wire.Count<CGetOPActivityBPRank>());
        });
    }

    /// <summary>
    /// Turns the wheel over the middle of the list until the given condition holds. The condition
    /// is read after each turn and a short wait, so at least one turn is made even if it holds from
    /// the start.
    /// </summary>
    private static void ScrollDown(GameDriver game, RectTransform list, Func<bool> loaded)
    {
        // Read once before scrolling, so the list has to keep its place on the screen meanwhile.
        var area = list.ScreenRect;
        game.WaitUntil(
            () =>
            {
                game.Wheel(area.Center, -3);
                game.Wait(0.2f);
                return loaded();
            },
            what: "more rows"
        );
    }
}
