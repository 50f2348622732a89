using SkiaSharp;
using Tidehold.Game;
using Tidehold.Game.Alliance;
using Tidehold.Game.Items;
using Tidehold.Game.Store;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>What the deals and the alliance's chests say of their figures, and what their pictures show.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A milestone of the purchase rewards read "Buy for 1,000 points" over the progress "0/1000": one target in two
    /// forms in one row.
    /// </summary>
    [Fact]
    public void Each_purchase_milestone_writes_its_target_alike_in_its_text_and_its_progress() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("OPActivityButton");
                var window = game.WaitForWindow<UICommonOPActivityController>();
                game.WaitUntil(() => window.Recharge is { Cells.Count: > 0 }, what: "the purchase rewards");
                Shot(game, "purchase-rewards");
                var targets = new List<string>();
                foreach (var cell in window.Recharge!.Cells)
                {
                    var progress = cell.View.__TaskNumberText.Content;
                    var target = progress[(progress.IndexOf('/', StringComparison.Ordinal) + 1)..];
                    Assert.Contains(target, cell.View.__TaskTextText.Content, StringComparison.Ordinal);
                    targets.Add(target);
                }
                Assert.Contains("1,000", targets);
            }
        );

    /// <summary>
    /// "Unlock" on the two cards that purchases fill took the player to the gem shop, while the cards said only
    /// "Unlocked by purchases": not how many points the gem shop had to bring.
    /// </summary>
    [Fact]
    public void The_monthly_cards_that_purchases_unlock_say_how_many_points_it_takes() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("OPActivityButton");
                var window = game.WaitForWindow<UICommonOPActivityController>();
                game.TapText(Localize("UI_subscription_title"));
                game.WaitUntil(() => window.Monthly is not null, what: "the monthly cards");
                Shot(game, "monthly-cards");
                foreach (var (card, slot) in new[] { (1, "VipMonthly1"), (2, "VipMonthly2") })
                {
                    var points = Amount(ChargeConfigManager.Instance.SubscriptionDictionary[card].totalScore);
                    Assert.Contains(points, game.TextOf($"{slot}/dayRewardDes"), StringComparison.Ordinal);
                }

                game.Tap("VipMonthly2/__RechargeButton");
                game.WaitUntil(() => window.DiamondShop is { Cells.Count: > 0 }, what: "the gem shop");
            }
        );
}
