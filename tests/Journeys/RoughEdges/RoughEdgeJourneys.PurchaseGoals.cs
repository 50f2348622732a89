using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The purchase rewards' milestones read "Buy for 50 points" beside their Go, and two monthly cards "Buy for 300
    /// points to unlock": prices, to a player, of a reward or a card that he would pay points for. They are goals that
    /// purchases and the gems spent in the store fill, and say so, with no word of buying.
    /// </summary>
    [Fact]
    public void The_goals_that_purchases_fill_read_as_goals_and_not_as_prices() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale("en");
                game.Tap("OPActivityButton");
                var window = game.WaitForWindow<UICommonOPActivityController>();
                game.WaitUntil(() => window.Recharge is { Cells.Count: > 0 }, what: "the purchase rewards");
                Shot(game, "purchase-goals");
                var buy = Localize("UI_shop_buy_btn");
                var goals = window
                    .Recharge!.Cells.Select(cell =>
                        cell.View.__TaskTextTransform.GetComponentInChildren<Text>()!.Content
                    )
                    .ToList();

                game.TapText(Localize("UI_subscription_title"));
                game.WaitUntil(() => window.Monthly is not null, what: "the monthly cards");
                Shot(game, "purchase-goals-cards");
                var cards = new[] { "VipMonthly1", "VipMonthly2" }.Select(card => game.TextOf($"{card}/dayRewardDes"));
                Assert.All(
                    goals.Concat(cards),
                    goal => Assert.DoesNotContain(buy, goal, StringComparison.OrdinalIgnoreCase)
                );
            }
        );
}
