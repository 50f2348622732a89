/*
 * Plays journeys through the game's windows by tapping, dragging and waiting as a player would,
 * and checks what a press leads to: a window, a toast, a notice, a reward or a changed balance.
 * Each test describes its player first, with a level or a landed island plus setup commands, and
 * the game driver then acts on that state. A step that takes time is followed by a wait for the
 * state it should bring, and the next press relies on that wait. Checks that something did not
 * happen come after a toast, a notice or some frames that give it the chance to show.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Sdk;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The quests that the setup finishes with one command each; the test then claims once for
    /// each, so the two must stay in step.
    /// </summary>
    private static readonly int[] FirstDailyQuests = [30101, 30102];

    /// <summary>
    /// The player stands at level 10 and the toast names level 12, so the video's button must
    /// refuse. The box is brought to Done first by claiming the finished quests, since its gift is
    /// the way to that button.
    /// </summary>
    [Fact]
    public void A_video_that_is_not_open_yet_says_at_which_level_it_opens() =>
        Journey.Run(
            Players.AtLevel(10).After($"quest {FirstDailyQuests[0]}").After($"quest {FirstDailyQuests[1]}"),
            game =>
            {
                game.Tap("MissionFinishIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                game.Tap(tasks.View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild(1));
                game.WaitUntil(() => tasks.Selected == TaskPanelType.Daily);
                // The loop only counts the claims: the same path is tapped each time, and the
                // rewards are collected before the next tap so that their popup does not stand in
                // its way.
                foreach (var _ in FirstDailyQuests)
                {
                    game.Tap("DailyTaskScrollView/UITaskPanelCell/ClaimButton");
                    game.CollectRewards();
                }
                game.WaitUntil(() => MissionModel.Instance.GetBoxState(1) == DailyBoxState.Done);

                // With a video ready beforehand, a refusal can be put down to the level and not to
                // a missing video.
                game.WaitForAd();
                game.Tap("GiftGroup1");
                game.Tap("AdsRewardButton");
                Assert.Equal("Clear level 12 to unlock this.", game.WaitForToast());
                Assert.False(game.IsShown("AdCard"));
            }
        );

    /// <summary>
    /// The gems are cleared and set to one short of the price, 2,999, so that the same button can
    /// be seen to refuse first and, after a single gem more, to sell. Ending on an exact balance
    /// proves both the price taken and the day paid.
    /// </summary>
    [Fact]
    public void The_captains_card_is_bought_for_the_gems_of_its_price_and_pays_its_first_day_at_once() =>
        Journey.Run(
            Players.AtLevel(15).Without(PropId.Gems).With(PropId.Gems, CaptainsCardPrice - 1),
            game =>
            {
                game.Tap("OPActivityButton");
                var window = game.WaitForWindow<UICommonOPActivityController>();
                var tabs = window.View.UICommonBottomLongGroupView;
                // The card's tab is the last one, so it is found by the count of tabs and not by a
                // fixed place.
                game.TapBottomTab(tabs, tabs.ScrollViewScrollRectContent.ChildCount - 1);
                game.WaitUntil(() => window.Monthly is not null);
                Assert.False(game.Shows("$"));
                const string buy = "VipMonthly3/ButtonGroup/__BuyButton";
                Assert.Equal("3,000", game.TextOf($"{buy}/__MonthlyBuyText"));
                Assert.False(game.IsShown("VipMonthly3/ButtonGroup/__RechargeButton"));
                // The other cards are filled by purchases, which their Unlock leads to.
                game.Tap("VipMonthly1/ButtonGroup/__RechargeButton");
                game.WaitUntil(() => window.DiamondShop is not null, what: "the gem shop");
                // Unlock on the other card led away to the gem shop, so the card's tab has to be
                // opened again before its buy button can be tapped.
                game.TapBottomTab(tabs, tabs.ScrollViewScrollRectContent.ChildCount - 1);

                game.Tap(buy);
                Assert.Equal(CommonUtils.Localize("Tips_common_insufficient_res_1001"), game.WaitForToast());
                game.Journey.Command($"give {PropId.Gems} 1");
                // The command's gem has to arrive before the next tap, or the purchase would be
                // refused again as one gem short.
                game.WaitUntil(() => game.Owned(PropId.Gems) == CaptainsCardPrice, what: "the last gem");
                game.Tap(buy);
                // The expected reward is read from the card's own configuration, so a change to
                // the table does not break the test.
                var day = ChargeConfigManager.Instance.SubscriptionDictionary[BoughtCard.CardId].reward;
                var paid = game.CollectRewards();
                Assert.Equal(Gains(RewardText.Parse(day)), paid);
                game.WaitUntil(
                    () => game.IsShown("VipMonthly3/ButtonGroup/__ReceivedButton"),
                    what: "the card active and its day paid"
                );
                Assert.False(game.IsShown(buy));
                // The purchase took the balance from 3,000 to 0, so what is owned now is just the
                // gems of the first day. Single also demands that the day pays gems in one entry.
                Assert.Equal(paid.Single(gain => gain.Id == PropId.Gems).Count, game.Owned(PropId.Gems));
                Assert.Contains("ops ChargeSubscription ChargeSubscriptionPayShop", game.ReceivedAnalytics());
            }
        );

    /// <summary>
    /// Sets both the starting gems and the balance waited for. The price label is checked against
    /// the literal "3,000", so a new price has to be changed there as well.
    /// </summary>
    private const int CaptainsCardPrice = 3000;

    /// <summary>
    /// Two quick taps at one point must claim the gift without the second reaching Delete, and
    /// Delete itself must act only once its notice is accepted.
    /// </summary>
    [Fact]
    public void A_double_tap_on_a_mails_claim_claims_it_and_deleting_it_asks_first() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                game.WaitUntil(() => game.MailDotLit, what: "the mail's red dot");
                var gems = game.Owned(PropId.Gems);
                game.OpenMail();
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailSecondaryPanelController>();
                // The point is taken before the first tap, so that the second lands on the same
                // place whatever the window shows there by then.
                var claim = game.Find("UIMailSecondaryPanel/RefreshButton").ScreenRect.Center;
                game.Tap(claim);
                game.Tap(claim);
                game.WaitUntil(() => game.Owned(PropId.Gems) > gems, what: "the gems of the gift");
                // The gift's reward popup takes the second tap; Delete, beneath it, asks first.
                game.CollectRewards();
                Assert.Equal(0, game.Wire.Count<CDelMails>());
                game.Tap("UIMailSecondaryPanel/DeleteButton");
                Assert.Contains("cannot be restored", game.AnswerNotice(ok: false));
                Assert.True(game.IsOpen<UIMailSecondaryPanelController>());
                // Some frames pass after the refusal, so that a delete request sent late would
                // still be counted.
                game.Frames(10);
                Assert.Equal(0, game.Wire.Count<CDelMails>());

                game.Tap("UIMailSecondaryPanel/DeleteButton");
                game.AnswerNotice();
                game.WaitUntilClosed<UIMailSecondaryPanelController>();
                // The empty text can show only if the deleted mail was the last one in the box.
                game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
            }
        );

    /// <summary>
    /// Follows three draws in a row: the free one, one paid in gems and one paid by a video. The
    /// balance is read after the free draw and compared after each of the others, so it must fall
    /// by the price once and then stay.
    /// </summary>
    [Fact]
    public void The_silver_recruit_pays_as_it_reads_and_shows_every_hero_that_it_may_give() =>
        Journey.Run(
            Players.AtLevel(14),
            game =>
            {
                game.WaitForAd();
                var lottery = game.OpenLottery(LotteryType.LtSilver);
                // The heroes expected are worked out from the tables: the row of type 1 names a
                // reward group, each entry of the group leads to a reward text, and the first
                // reward of that text counts if it is a hero.
                var pool = LotteryConfigManager.Instance.LotteryConfigList.Single(row => row.type == 1).firstDrawReward;
                var heroes = ItemConfigManager
                    .Instance.RewardsGroupDictionary[pool]
                    .rewardsList.Select(entry =>
                        RewardText.First(ItemConfigManager.Instance.RewardsListDictionary[entry].reward)
                    )
                    .Where(reward => reward.Kind == EntityKind.Hero);
                // Heroes are matched by picture, so the strip's sprites are gathered once and each
                // hero's icon is looked up among them.
                var strip = game.FindAll("PrizeStrip/PrizeCell/__FG")
                    .Select(fg => fg.RequireComponent<Image>().Sprite)
                    .ToList();
                Assert.All(
                    heroes,
                    hero => Assert.Contains(CommonUtils.GetEntityResInfo(EntityType.EtHero, hero.Id)?.Icon, strip)
                );

                // The first draw of the day is free; the next one reads its price in gems.
                game.Tap("OnceButton");
                game.LookAtDraw();
                // The price and the balance mean something only once the free draw is used up;
                // before that, the next tap would cost nothing.
                game.WaitUntil(() => !LotteryModel.Instance.IsFreeDraw(LotteryType.LtSilver));
                var gems = game.Owned(PropId.Gems);
                Assert.Equal(
                    GlobalConfigConfigManager.Instance.Global.silverLotteryDrawPrice.ToInvariant(),
                    game.TextOf("OnceButton/__NumberText")
                );
                game.Tap("OnceButton");
                game.LookAtDraw();
                Assert.False(game.IsShown("AdCard"));
                Assert.Equal(
                    gems - GlobalConfigConfigManager.Instance.Global.silverLotteryDrawPrice,
                    game.Owned(PropId.Gems)
                );

                // Its video button plays the video that pays the draw.
                game.WaitForAd();
                game.Tap("UILotteryPanel/__AdsButton");
                game.WatchAd();
                game.LookAtDraw();
                // The same balance as after the paid draw: the video's draw took no gems.
                Assert.Equal(
                    gems - GlobalConfigConfigManager.Instance.Global.silverLotteryDrawPrice,
                    game.Owned(PropId.Gems)
                );
            }
        );

    /// <summary>
    /// A failed draw is forced between two good ones, to see that the last prize leaves at the tap,
    /// returns when the draw fails, and that no ticket is lost by it.
    /// </summary>
    [Fact]
    public void Drawing_again_takes_the_last_prize_away_until_the_next_is_in() =>
        Journey.Run(
            Players.AtLevel(14).After($"give {UILotteryPanelController.SilverTicket} 3"),
            game =>
            {
                game.OpenLottery(LotteryType.LtSilver);
                game.Tap("OnceButton");
                game.WaitForReveal();
                game.WaitUntil(() => game.IsShown("__OncePrizeGroup/PrizeCell"), what: "the first prize");

                // Counted after the first draw, so the comparisons below hold whatever that draw
                // cost.
                var tickets = Tickets();
                // The cut, made as the draw's request goes out, holds the next prize back for good. Once the
                // connection is back the draw has failed, the last prize is in view again, and Again draws.
                game.Wire.CutWhenSent<CDrawLottery>();
                game.Tap("UILotteryResultPanel/AgainButton");
                // Checked straight after the tap with no wait, since the prize has to be gone
                // before any answer arrives.
                Assert.False(game.IsShown("__OncePrizeGroup/PrizeCell"));
                game.WaitUntil(() => game.IsShown("__OncePrizeGroup/PrizeCell"), what: "the last prize again");
                Assert.Equal(tickets, Tickets());
                game.Tap("UILotteryResultPanel/AgainButton");
                game.WaitUntil(() => Tickets() == tickets - 1, what: "the draw once the connection is back");
                game.WaitForReveal();
                game.WaitUntil(() => game.IsShown("__OncePrizeGroup/PrizeCell"), what: "the next prize");

                static double Tickets() =>
                    BackpackModel.Instance.ItemNum(PropLocation.Backpack, UILotteryPanelController.SilverTicket);
            }
        );

    /// <summary>
    /// Each building is brought into view before its cell is turned into a screen point, as the
    /// point depends on where the view stands. The shop is closed before the tent is tapped, so
    /// that its window does not take the tap.
    /// </summary>
    [Fact]
    public void The_trading_post_and_the_festival_tent_open_their_windows_when_tapped() =>
        Journey.Run(
            Players.AtLevel(16),
            game =>
            {
                var post = game.LookAtBuilding(BuildingType.Shop);
                game.Tap(game.Cell(post.GetPositionX(), post.GetPositionZ()));
                game.WaitForWindow<ShopController>();
                game.Tap("Shop/BackButton");
                game.WaitUntilClosed<ShopController>();

                var tent = game.LookAtBuilding(BuildingType.ActivityCenter);
                game.Tap(game.Cell(tent.GetPositionX(), tent.GetPositionZ()));
                game.WaitForWindow<UICommonActivityController>();
            }
        );

    /// <summary>
    /// The browser is taken away before the launch, and the notice that the button then raises must
    /// hold the policy's address.
    /// </summary>
    [Fact]
    public void The_privacy_policy_gives_its_address_where_no_browser_opens() =>
        Journey.Run(game =>
        {
            game.Host.HasBrowser = false;
            game.Launch();
            game.Tap("UI/PrivacyPolicy");
            Assert.Contains("/pages/privacy.html", game.AnswerNotice());
        });

    [Fact]
    public void The_new_recruits_close_at_a_tap_beside_them() =>
        Journey.Run(
            Players.AtLevel(14).After($"give {UILotteryPanelController.SilverTicket} 1"),
            game =>
            {
                game.OpenLottery(LotteryType.LtSilver);
                game.Tap("OnceButton");
                game.WaitForReveal();
                var frame = game.Find("UILotteryResultPanel/UICommonSecondaryPanel/BGGroup").ScreenRect;
                // Above the title ribbon, which stands over the frame's top edge and is part of the window.
                game.Tap(new Vector2(frame.Center.X, frame.YMax + 80));
                game.WaitUntilClosed<UILotteryResultPanelController>();
                // Only the result closes; the recruit window beneath it must stay open.
                Assert.True(game.IsOpen<UILotteryPanelController>());
            }
        );

    /// <summary>
    /// Tries the drag in two windows, the attack on a monster and the arena's defence. The drop
    /// goes to a cell other than the first, so a troop that merely filled the first cell would fail
    /// the test.
    /// </summary>
    [Fact]
    public void A_troop_dragged_from_the_list_stands_in_the_cell_where_it_is_dropped() =>
        Journey.Run(
            Players
                .Landed(blocks: 1)
                .WithCityAt(120, 240)
                .WithMonster(1)
                .WithItem(1001009)
                .WithItem(1002009)
                .WithItem(ArenaBuilding),
            game =>
            {
                game.EnterWorld();
                game.AttackNearestMonster();
                // The window opens with a motion; the drag starts once it stands still.
                game.Wait(1);
                var cells = game.FindAll("__BattleCellSelfPrefab").ToList();
                var troop = game.FindAll("__OwnedItemPrefab").First();
                game.Drag(troop.ScreenRect.Center, cells[^1].ScreenRect.Center);
                Assert.Equal(("0", "1"), (CountIn(cells[0]), CountIn(cells[^1])));
                game.Tap("BtnExit");
                game.WaitUntil(() => game.IsShown("SingleBattle"), what: "the monster's window again");
                // A tap beside the monster's window puts it away.
                var frame = game.Find("UIWorldClickEnemy/__Root").ScreenRect;
                // A tap 60 above the frame needs room there, so it is made only if 80 above is
                // still on the screen; otherwise it goes 60 below. On a screen 1,280 high, a top
                // edge at 1,100 gives a tap at 1,160, while one at 1,220 sends it under the frame.
                game.Tap(
                    new Vector2(frame.Center.X, frame.YMax + 80 < Screen.Height ? frame.YMax + 60 : frame.YMin - 60)
                );
                game.WaitUntilClosed<UIWorldClickEnemyController>();
                game.Tap("__Home");
                game.WaitForHome();

                game.EnterBuilding(BuildingType.Arena);
                game.Tap(game.WaitForWindow<UIArenaMainUIController>().View.DefenceButtonButton);
                game.WaitForWindow<UIBattleSetDefenseArena>();
                game.Wait(1);
                // The cells are looked up anew, as those found before belonged to the attack's
                // window.
                cells = [.. game.FindAll("__BattleCellSelfPrefab")];
                game.Drag(game.FindAll("__OwnedItemPrefab").First().ScreenRect.Center, cells[1].ScreenRect.Center);
                Assert.NotEqual("0", CountIn(cells[1]));
                Assert.Equal("0", CountIn(cells[0]));

                // The label's count stands before a slash, so "1/5" gives "1"; a label without a
                // slash is taken whole.
                static string CountIn(RectTransform cell) => cell.Require<Text>("TxtItemCount").Content.Split('/')[0];
            }
        );

    /// <summary>
    /// The journey is prepared by hand here because the setup goes through a helper that leaves the
    /// player without troops, and the play then starts at home.
    /// </summary>
    [Fact]
    public void Auto_deploy_without_troops_at_home_says_so()
    {
        using var journey = new Journey();
        PrepareWithoutTroops(journey, Players.Landed(blocks: 1).WithCityAt(120, 240).WithMonster(1));
        journey.PlayAtHome(game =>
        {
            game.EnterWorld();
            game.AttackNearestMonster();
            game.Tap("BtnAutoFormat");
            Assert.Contains("No troops", game.WaitForToast());
        });
    }

    /// <summary>
    /// The owned card is tapped afterwards as a counterpart: it opens the upgrade panel, which
    /// shows that the panel stayed shut before because the card was not owned.
    /// </summary>
    [Fact]
    public void A_card_not_owned_yet_says_so_when_tapped() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                game.Tap("ArmyCardButton");
                game.WaitForWindow<UIArmyCardPanel>();
                game.Tap("**ArmyCardCell3");
                Assert.Equal("You do not have this army card.", game.WaitForToast());
                Assert.False(game.IsOpen<UIArmyCardUpgradePanel>());

                game.Tap("**ArmyCardCell1");
                game.WaitForWindow<UIArmyCardUpgradePanel>();
            }
        );
}
