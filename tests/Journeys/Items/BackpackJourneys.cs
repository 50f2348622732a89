/*
 * Checks what the player owns and how the windows show it: the backpack and its boxes, reward
 * popups, the currency bar, the buff window, the list of coin sources and the preview of a box on
 * the board. Most tests prepare a player with known amounts, act through the interface, and
 * compare what was collected with the figures on the screen. Some call a model or controller
 * directly where exact updates matter more than taps. Several change the player with commands
 * while the game runs, and must wait for the change to arrive before they look at it.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class BackpackJourneys
{
    private const int CoinPouch = 30101;
    private const int ChoiceCrate = 30201;
    private const int Shield = 30301;
    private const int Box = 3001002;

    /// <summary>
    /// Coins are removed so that the totals on the currency bar come only from what a test hands
    /// out.
    /// </summary>
    private static PreparedPlayer Sailor => Players.AtLevel(8).Without(PropId.Coins);

    [Fact]
    public void New_boxes_are_marked_and_two_of_them_are_opened_with_the_slider() =>
        Journey.Run(
            Sailor,
            game =>
            {
                // Given during play, because the marks are for props that arrive anew. The wait
                // lets the update reach the client before the reminders are looked for.
                game.Journey.Command($"give {CoinPouch} 3");
                game.WaitUntil(() => RedPointCenter.Instance.Get("backpack.tab1") == 1);
                game.Find("__backpackReminder");
                OpenBackpack(game);
                game.Find("UIBackpackItemCell/__Reminder");
                game.Tap("UIBackpackItemCell/__FG");
                // Pressing the cell counts as seeing the item, so the tab's mark is gone at once.
                Assert.Equal(0, RedPointCenter.Instance.Get("backpack.tab1"));

                const string count = "__SliderGroup/__NumberText";
                // The slider starts at the whole stack.
                Assert.Equal("3", game.TextOf(count));
                var slider = game.Find("__SliderGroup/Slider").ScreenRect;
                // Pulls a full width to the left from the middle, well past the end, so the count
                // stops at its lowest value of 1 wherever the handle was. The plus button then
                // makes it 2.
                game.Drag(slider.Center, slider.Center - new Vector2(slider.Width, 0));
                Assert.Equal("1", game.TextOf(count));
                game.Tap("__SliderGroup/PlusButton");
                game.Tap("UIBackpackPanel/OKButton");
                // Two pouches at 1000 coins each. One is left, and both the cell and the slider
                // must say so.
                Assert.Equal([(PropId.Coins, 2000)], game.CollectRewards());
                Assert.Equal(("1", "1"), (game.TextOf("UIBackpackItemCell/__Count"), game.TextOf(count)));
                Assert.Equal("2.00K", game.TextOf("UIBackpackPanel/**Cell1/__NumberText"));

                game.Tap("UIBackpackPanel/OKButton");
                game.CollectRewards();
                // With the last pouch used the tab is empty, so the tip takes the place of the
                // details.
                Assert.True(game.IsShown("__NoItemTip"));
                Assert.False(game.IsShown("__ProgressBarGroup"));
            }
        );

    [Fact]
    public void A_choice_box_pays_the_picked_option_into_the_backpack() =>
        Journey.Run(
            Sailor.With(ChoiceCrate, 2),
            game =>
            {
                var backpack = OpenBackpack(game);
                // For a choice box the button leads to a window of options instead of opening the
                // box straight away.
                game.Tap("UIBackpackPanel/OKButton");
                game.WaitForWindow<UIBackpackSelectedGiftPanelController>();
                game.Tap(game.FindAll("UIBackpackSelectedGiftItem/__FG").Last());
                game.WaitForWindow<UICommonRewardPanelTipsController>();
                // The tap on the option's icon opened a tip window. This press at the left edge
                // gets it out of the way before the choice is confirmed.
                game.Tap(new Vector2(20, Screen.Height / 2f));
                game.Tap("SelectedButton");
                Assert.Equal([(PropId.ArmyCardMaterial, 100)], game.CollectRewards());

                game.ChooseBackpackTab(2);
                // Single also fails if the tab holds anything besides the chosen prop.
                Assert.Equal(
                    (PropId.ArmyCardMaterial, 100),
                    backpack.Items.Select(item => (item.Id, item.Num)).Single()
                );
                Assert.Equal(1, RedPointCenter.Instance.Get("backpack.tab2"));
                // Here the mark is cleared by leaving the window, without the item having been
                // pressed.
                game.Tap("UIBackpackPanel/BackButton");
                game.WaitUntil(() => RedPointCenter.Instance.Get("backpack.tab2") == 0);
            }
        );

    /// <summary>
    /// Feeds updates straight into the model so that the amounts are exact. The amount last seen is
    /// what counts, not the amount before: a fall from 5 to 3 leaves an unseen prop new.
    /// </summary>
    [Fact]
    public void A_prop_is_new_whenever_it_rises_above_the_amount_last_seen() =>
        Journey.Run(
            Players.New,
            game =>
            {
                var bag = BackpackModel.Instance;
                List<double> changes = [];
                TypedEventManager.Instance.PropUpdateEvent.AddListener((_, _, change) => changes.Add(change));
                // Sends a full update in which the pouch's amount varies and the two other entries
                // stay the same, then asks whether the pouch is new.
                bool IsNewAt(double amount)
                {
                    Item[] items =
                    [
                        new() { Id = 7, Num = 1 },
                        new() { Id = PropId.Power, Num = 1 },
                        new() { Id = CoinPouch, Num = amount },
                    ];
                    bag.UpdateData(new() { Items = { items.ToDictionary(item => $"key{item.Id}") } });
                    return bag.IsNew(CoinPouch);
                }

                Assert.Equal([true, true], [IsNewAt(5), IsNewAt(3)]);
                bag.MarkSeen(CoinPouch);
                // The amount seen is now 3, so 3 is not new, 4 is, and -1 is not.
                Assert.Equal([false, true, false], [IsNewAt(3), IsNewAt(4), IsNewAt(-1)]);
                // An unchanged amount is still reported, as 0. The last step goes from 4 to -1 but
                // reports -4, so a negative amount counts as none. The two other entries add
                // nothing to the list.
                Assert.Equal([5, -2, 0, 1, -4], changes);

                // A new player is turned away with null and a toast, so callers of Open must allow
                // for null.
                Assert.Null(UIBackpackPanelController.Open());
                game.WaitForToast();
            }
        );

    /// <summary>
    /// Opens the popup a second time before the first is closed. One collection then has to return
    /// the rewards of both, and both callbacks run in the order of the calls.
    /// </summary>
    [Fact]
    public void A_reward_popup_that_is_opened_twice_shows_both_and_runs_both_callbacks() =>
        Journey.Run(game =>
        {
            game.StartFramework();
            List<string> closed = [];
            var loot = new LootRewards
            {
                LootUnit =
                {
                    new LootUnit
                    {
                        Type = EntityType.EtItem,
                        Id = PropId.Gems,
                        Num = 25.7,
                    },
                },
            };
            UICommonRewardPanelController.Open(
                new()
                {
                    RewardList = RewardText.Parse("1,1002,5"),
                    LootRewards = loot,
                    CloseWindowCallback = () => closed.Add("first"),
                }
            );
            UICommonRewardPanelController.Open(
                new() { RewardList = RewardText.Parse("2,1001001,1"), CloseWindowCallback = () => closed.Add("second") }
            );

            // Loot comes before the parsed list, and 25.7 gems are cut down to 25. In the text
            // form the second number is the id and the third the amount, so "1,1002,5" gives five
            // coins.
            Assert.Equal([(PropId.Gems, 25), (PropId.Coins, 5), (1001001, 1)], game.CollectRewards());
            Assert.Equal(["first", "second"], closed);
        });

    /// <summary>
    /// Gems are cleared before 100 are added, so the total is exact whatever the player would
    /// otherwise hold.
    /// </summary>
    [Fact]
    public void Bought_energy_fills_the_bar_whose_maximum_follows_a_buff() =>
        Journey.Run(
            Players.New.Without(PropId.Energy).Without(PropId.Gems).With(PropId.Gems, 100),
            game =>
            {
                var energy = EnergyModel.Instance;
                var bar = UICommonCurrencyGroupController.Create(UIRoot.Instance.EffectRoot);
                // The dictionary gives the bar a maximum for energy; the gems have none and show a
                // plain number.
                bar.SetShowType(
                    [PropId.Energy, PropId.Gems],
                    [PropLocation.Currency, PropLocation.Currency],
                    new Dictionary<int, double> { [PropId.Energy] = energy.MaxEnergy() }
                );
                var fill = bar.View.xxCell1View.__SliderSlider;

                energy.Buy(PropId.Gems, 1);
                game.WaitUntil(() => energy.PurchaseCount == 1);
                // The purchase costs 30 of the 100 gems and fills the bar to half.
                Assert.Equal((0.5f, "70"), (fill.Value, bar.View.xxCell2View.__NumberTextTextMesh.Text.Content));

                game.Journey.Command("buff 101305");
                game.WaitUntil(() => energy.MaxEnergy() == 125);
                // The energy is unchanged at 50: half of the former maximum of 100, and 50 / 125 =
                // 0.4 of the new one. The bar must follow without being set up again.
                Assert.Equal(0.4f, fill.Value);
            }
        );

    /// <summary>
    /// The prepared player already has a shield running when the one from the backpack is used,
    /// which is what brings up the notice.
    /// </summary>
    [Fact]
    public void A_shield_counts_down_in_the_buff_window_beside_the_summed_bonuses() =>
        Journey.Run(
            Sailor.With(Shield).WithBuff(100507).WithBuff(100502).After($"buff 100902 3600"),
            game =>
            {
                OpenBackpack(game);
                game.ChooseBackpackTab(4);
                game.Tap(game.FindAll("UIBackpackItemCell/__FG").Last());
                game.Tap("UIBackpackPanel/OKButton");
                game.Tap("UseButton");
                Assert.Contains("up already", game.AnswerNotice());

                game.OpenProfile();
                game.Tap("BuffButton");
                // The two bonus buffs appear as one summed figure.
                game.WaitForText("9%");
                // Leaves the seconds out of the comparison, because the countdown is already
                // moving.
                Assert.StartsWith("08:59", game.TextOf("__StateText"));

                game.SkipAndSync(TimeSpan.FromHours(8));
                game.WaitForText("Not active");
                Assert.Empty(PlayerInfoModel.Instance.GetBuffsByGroup(BuffType.Shield));

                // With the shield gone, war fever is the one thing left to forbid a new one, so
                // the toast can be put down to it.
                game.Journey.Command("buff 101101");
                game.WaitUntil(() => PlayerInfoModel.Instance.GetBuffsByGroup(BuffType.WarFever).Count == 1);
                game.Tap("UesButton");
                Assert.Contains("war fever", game.WaitForToast());
            }
        );

    [Fact]
    public void An_upgrade_that_lacks_coins_lists_their_open_sources_and_leads_to_the_mine() =>
        Journey.Run(
            Players.AtLevel(14).Without(PropId.Coins).With(PropId.Coins, 40),
            game =>
            {
                game.SelectBuilding(BuildingType.City);
                game.Tap("LevelUpButton");
                game.Tap("UnButton");
                game.WaitForWindow<UICommonPropsGetEntryPanelController>();
                // The text begins with the 40 coins that the player owns, ahead of the amount
                // needed.
                Assert.Equal("40/", game.TextOf("UICommonPropsGetEntryPanel/__CurrentText"));
                // The mine, and the features already open that also pay coins (the shop, the expedition).
                Assert.InRange(game.FindAll("__TaskButton").Count(), 2, 4);

                game.Tap(game.FindAll("__TaskButton").First());
                Assert.True(UIManager.Instance.IsInMainUI());
                // With nothing selected the comparison is null against a building type, which is
                // false, so the wait simply goes on until the mine is selected.
                game.WaitUntil(() => SceneItemManager.Instance.selectedItem?.BuildingType == BuildingType.GoldOre);
            }
        );

    [Fact]
    public void Coins_that_ran_out_while_the_connection_was_down_leave_the_bar() =>
        Journey.Run(
            Sailor.With(PropId.Coins, 777),
            game =>
            {
                game.WaitForText("777");
                // The line is cut before the coins are taken, so the client cannot hear of the
                // loss as it happens and has to learn it from the data of the new login.
                game.WaitForRelogin(() =>
                {
                    game.Wire.Cut();
                    game.Journey.Command($"take {PropId.Coins}");
                });
                // Something that should vanish gives no event to wait for, so the bar gets a
                // second to catch up before the check.
                game.Wait(1);
                Assert.False(game.Shows("777"));
            }
        );

    /// <summary>
    /// Opens the same preview twice, once to leave it and once to accept. The count of trigger
    /// messages tells the two apart.
    /// </summary>
    [Fact]
    public void A_box_on_the_board_previews_its_contents_and_only_its_ok_button_opens_it() =>
        Journey.Run(
            Players.Landed().WithItem(Box),
            game =>
            {
                var cell = game.CellsOf(Box)[0];
                var box = GroundManager.Instance.GetItemInPosition(cell.x, cell.y)!;
                UICommonBoxPanelController.Open()!.Init(box);
                Assert.Equal(
                    ["1.20K", "240", "12"],
                    game.FindAll("UICommonBoxPanel/UICommonRewardPanelCell/__Label")
                        .Select(label => label.RequireComponent<Text>().Content)
                );
                game.Tap("UICommonBoxPanel/BackButton");
                game.WaitUntilClosed<UICommonBoxPanelController>();

                UICommonBoxPanelController.Open()!.Init(box);
                // Closing the first preview must not have opened the box, so nothing has been sent
                // up to this point.
                Assert.Equal(0, game.Wire.Count<CInnerMapTrigger>());
                game.Tap("UICommonBoxPanel/OKButton");
                Assert.False(game.IsOpen<UICommonBoxPanelController>());
                Assert.NotEmpty(game.CollectRewards());
                // One message went out and the cell reads 0, which means that no item is left on
                // it.
                Assert.Equal((1, 0), (game.Wire.Count<CInnerMapTrigger>(), game.ItemAt(cell)));
                game.AssertBoardIsSound();
            }
        );

    /// <summary>
    /// Returns the controller once the window is up, for tests that also read the list behind it.
    /// </summary>
    private static UIBackpackPanelController OpenBackpack(GameDriver game)
    {
        game.Tap("BackpackButton");
        return game.WaitForWindow<UIBackpackPanelController>();
    }
}
