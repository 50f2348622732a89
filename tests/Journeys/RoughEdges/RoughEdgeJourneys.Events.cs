using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A tap on a locked day of the seven days did nothing and said nothing; it says that the day has not come yet, and
    /// once the day has come while the window stood open, the same tap opens it.
    /// </summary>
    [Fact]
    public void A_seven_days_day_still_to_come_says_so_when_tapped_and_opens_once_it_has_come()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(ActivitiesLevel))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                var window = game.OpenSevenDays();
                var days = window.SevenDays!;
                Assert.Equal(1, CommercModel.Instance.GetCurDay());
                game.Tap("__Day2NotOpenButton");
                Assert.Equal(Localize("UI_main_ui_ad_wait"), game.WaitForToast());
                Assert.Equal(1, days.SelectedDay);
                Shot(game, "seven-days-locked-day");

                journey.Command("clock 86400");
                game.WaitUntil(() => CommercModel.Instance.GetCurDay() == 2, what: "the second day");
                game.Tap("__Day2NotOpenButton");
                game.WaitUntil(() => days.SelectedDay == 2, what: "the second day to open");
                Assert.True(game.IsShown("__Day2SelectedButton"), "The second day does not look chosen");
                Assert.False(game.IsShown("__Day2NotOpenButton"), "The second day still wears its lock");
            });
    }

    /// <summary>
    /// The festival's chests showed a bare "60" on their buttons, and a tap took 60 gems; the price wears the gem, as
    /// the store's other gem prices do.
    /// </summary>
    [Fact]
    public void A_festival_chest_priced_in_gems_shows_the_gem_beside_its_price() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.WaitUntil(() => OPActivityManager.Instance.IsOpen(LotteryEvent), what: "the lottery event");
                game.Tap("LotteryActivityButton");
                game.WaitForWindow<UICommonOPActivityGroupPanelController>();
                game.TapText(Localize("UI_event_bundles_name"));
                game.WaitUntil(() => game.IsShown("__BuyButton"), what: "the chests' prices");
                var buttons = game.FindAll("__BuyButton").ToList();
                Assert.Equal(3, buttons.Count);
                foreach (var button in buttons)
                {
                    var price = button.Require<Text>("__BuyLabel");
                    var gem = button.Find("__GemIcon");
                    Assert.True(
                        gem is { GameObject.ActiveInHierarchy: true },
                        $"The price {price.Content} names no currency"
                    );
                    var ink = price.Transform.LocalToScreen(price.Bounds);
                    Assert.False(ink.Overlaps(gem.ScreenRect), $"The gem covers the price {price.Content}");
                    Assert.True(Within(gem.ScreenRect, button.ScreenRect), "The gem stands outside its button");
                    Assert.True(Within(ink, button.ScreenRect), $"The price {price.Content} stands outside its button");
                }
                Shot(game, "festival-chests");
            }
        );

    /// <summary>
    /// Back on a day after the game was away, the boss strike's total counted the computer-run captains' strikes of
    /// that day while its ranking was empty: the day before settled after they had struck, and emptied the board. The
    /// ranking lists those whom the total counts.
    /// </summary>
    [Fact]
    public void The_boss_ranking_lists_the_captains_whose_strikes_its_total_counts_after_a_day_away()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed());
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            journey.Command("clock 86400");
            game.Tap("__BossStrikeButton");
            game.WaitForWindow<UIBossStrikePanelController>();
            var model = BossStrikeManager.Instance;
            game.WaitUntil(() => model.TotalDamage > 0, what: "the captains' strikes");
            game.Tap("RankButton");
            game.WaitForWindow<UIBossStrikeRankPanel>();
            game.WaitUntil(() => model.RankList is { Count: > 0 }, what: "the ranking's rows");
            Assert.Equal(0, model.SelfTotalDamage);
            Assert.InRange(model.RankList![0].Score, 1, model.TotalDamage);
            Shot(game, "boss-ranking-after-a-day");
        });
    }

    private static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;
}
