/*
 * Exercises buildings in the running game: collecting, training, upgrading, research and the
 * lessons that teach them. Each test prepares a player whose level, items and coins are chosen so
 * that an action just succeeds or is refused for one known reason. Scripts then act through taps
 * or direct calls and check several traces of the same action: the board, toasts and notices,
 * sounds from Heard, requests counted on Wire and events from Reported. Order matters in the
 * longer tests, because coins spent by one step cause the refusal in the next.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Tutorial.GuideStepEnum;
using static Tidehold.Tables.BuildingType;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class BuildingJourneys
{
    private const int Recruit = 1001001;
    /// <summary>
    /// Merging two of these gives the next id, so Veteran + 1, or 1001004, stands for the result in
    /// the tests below.
    /// </summary>
    private const int Veteran = 1001003;

    [Fact]
    public void The_barracks_teaches_collecting_and_goes_on_training_after_a_reconnection() =>
        Journey.Run(
            Players.AtLevel(3).Before(BARRACK_NPC_1001010, BARRACK_CLK_COLLECT_BTN_1001060),
            game =>
            {
                // Finishing level 3 is what leads into the barracks lesson, whose two steps were
                // left open by Before.
                game.PlayLevel();
                game.FollowSteps(BARRACK_NPC_1001010, BARRACK_CLK_COLLECT_BTN_1001060);
                game.WaitUntil(() => game.CellsOf(Recruit).Length == 4);
                // The lesson must let go of the player once its recruit is collected, so that
                // attacking is possible again.
                game.Wait(1);
                Assert.True(game.CanTap("LandAttackButton"));

                game.Reconnect();
                // Four recruits were on the board before the reconnection, so three more
                // collections make the seven expected below.
                for (var i = 0; i < 3; i++)
                    game.CollectFrom(Barrack);
                Assert.Equal(7, game.CellsOf(Recruit).Length);
                game.AssertBoardIsSound();
            }
        );

    [Fact]
    public void The_trading_posts_bubble_opens_its_exchange_shop() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                game.EnterBuilding(BuildingType.Shop);
                game.WaitForWindow<ShopController>();
            }
        );

    /// <summary>
    /// The player starts without coins, so what he owns after one tap is exactly what the mine
    /// paid.
    /// </summary>
    [Fact]
    public void A_mine_shows_its_bubble_and_pays_at_a_tap() =>
        Journey.Run(
            Players.AtLevel(5).Without(PropId.Coins),
            game =>
            {
                Assert.False(game.IsShown("CollectProductionButton"));
                game.CollectFrom(GoldOre);
                // Either amount is accepted, and the toast and the event below are checked against
                // the amount actually received.
                Assert.InRange(game.Owned(PropId.Coins), 27, 28);
                Assert.Equal($"Received Coins x{game.Owned(PropId.Coins)}", game.WaitForToast());
                Assert.False(game.IsShown("CollectProductionButton"));
                // For this event the res_id field carries the amount of coins and not the id of a
                // resource.
                Assert.Equal(
                    [$"GameEventBuildingGoldReceive res_id={game.Owned(PropId.Coins)}"],
                    game.Reported(GameEventType.GameEventBuildingGoldReceive)
                );
            }
        );

    [Fact]
    public void Collecting_twice_at_once_asks_the_server_once() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                var mine = game.LookAtBuilding(GoldOre).Production!;
                // The second round shows that the guard against a double request is lifted again
                // once the first collection is done.
                for (var round = 1; round <= 2; round++)
                {
                    game.WaitUntil(mine.CanCollect, timeout: 60);
                    mine.Collect();
                    game.Frames(5);
                    // Five frames after the first call, which is the repeat that must not send
                    // anything.
                    mine.Collect();
                    game.Wait(1);
                    // The count runs over the whole session: 1 after the first round and 2 after
                    // the second.
                    Assert.Equal(round, game.Wire.Count<CBuildingGather>());
                }
            }
        );

    /// <summary>
    /// Coins are removed before 600 are given, so the balance is exact. The city and barracks
    /// upgrades use it up, which leaves the mine's upgrade with nothing to pay for it.
    /// </summary>
    [Fact]
    public void An_upgrade_leads_to_the_building_that_it_needs_and_then_to_what_it_costs() =>
        Journey.Run(
            Players.AtLevel(7).Without(PropId.Coins).With(PropId.Coins, 600),
            game =>
            {
                game.SelectBuilding(Barrack);
                game.Tap("LevelUpButton");
                game.WaitForText("Lv.2 Harbour Hall");
                // While a required building is missing, neither upgrade button is offered, only
                // the way to that building.
                Assert.False(game.IsShown("UpGradeButton") || game.IsShown("UnButton"));
                game.Tap("GoToButton");
                Assert.Equal(City, SceneItemManager.Instance.selectedItem?.BuildingType);

                game.UpgradeBuilding(City);
                game.UpgradeBuilding(Barrack);
                // Checks the board and the purse together: the barracks stand one level higher in
                // the same cell, and the 600 coins are gone.
                Assert.Equal((2002002, 0), (game.ItemAt(14, 12), game.Owned(PropId.Coins)));

                game.SelectBuilding(GoldOre);
                game.Tap("LevelUpButton");
                // With the requirement met but no coins left, this button leads to the window that
                // tells where to get them.
                game.Tap("UnButton");
                game.WaitForWindow<UICommonPropsGetEntryPanelController>();
            }
        );

    /// <summary>
    /// The city, barracks and mine are put at level 4 and the purse holds exactly 1600 coins. The
    /// same barracks upgrade is tried before and after the city's, and meets a different obstacle
    /// each time.
    /// </summary>
    [Fact]
    public void An_upgrade_reports_why_it_cannot_be_made_and_what_it_made() =>
        Journey.Run(
            Players
                .Landed()
                .After($"put {CityAt(4)}")
                .After($"put {ItemId.Building(Barrack, 4)}")
                .After($"put {ItemId.Building(GoldOre, 4)}")
                .Without(PropId.Coins)
                .With(PropId.Coins, 1600),
            game =>
            {
                // Looks the building up at each call, because an upgrade changes the id under
                // which it is found.
                BaseItemScript Building(int id) => SceneItemManager.Instance.GetItemById(id)!;

                // The barracks wait for a city of their level, which the upgrade window shows them.
                Assert.Empty(game.Heard(() => Building(ItemId.Building(Barrack, 4)).LevelUp()));
                Building(ItemId.Building(BuildingType.Hospital, 1)).LevelUp();
                Assert.Equal(CommonUtils.Localize("&key.UI_common_building_max_text"), game.AnswerNotice());
                // Raises the city to level 5, which frees the barracks from waiting for it but
                // leaves too few coins for their own upgrade.
                Assert.Contains("sfx_itemmerge", game.Heard(() => game.UpgradeBuilding(City)));
                Assert.Equal(["SFX_mistake"], game.Heard(() => Building(ItemId.Building(Barrack, 4)).LevelUp()));
                // Three refused attempts and one upgrade made a single request, so refusals are
                // settled in the client.
                Assert.Equal(1, game.Wire.Count<CBuildingUpgrade>());

                // In order: the hospital at its top level, the city's upgrade with the extra event
                // for level 5, and the barracks short of coins. The first try at the barracks
                // leaves no entry.
                Assert.Equal(
                    [
                        $"GameEventUpdateBuilding building_id={ItemId.Building(BuildingType.Hospital, 1)} fail_reason=max_level",
                        $"GameEventUpdateBuilding build_id={CityAt(5)}",
                        "GameEventCompleteHeadquarterLevel5",
                        $"GameEventUpdateBuilding building_id={ItemId.Building(Barrack, 4)} fail_reason=resource_not_enough resid=1,{PropId.Coins}",
                    ],
                    game.Reported(
                        GameEventType.GameEventUpdateBuilding,
                        GameEventType.GameEventCompleteHeadquarterLevel5
                    )
                );
            }
        );

    [Fact]
    public void Research_reports_why_it_cannot_be_made_and_what_it_reached() =>
        Journey.Run(
            Players.Landed().After($"put {CityAt(4)}").Without(PropId.Coins).With(PropId.Coins, 300),
            game =>
            {
                var (merging, training) = (TechnologyType.Merging(1), TechnologyType.Training(1));
                var research = TechnologyCore.Instance;
                // The levels from which the rest is counted. Merging goes from 3 to 4 with the 300
                // coins, and to 5 after the gift of 510.
                Assert.Equal((3, 1), (Levels.GetTechnologyLevel(merging), Levels.GetTechnologyLevel(training)));

                // The third argument is the level to upgrade from. It ends the id reported on
                // refusal: 20 gives 1001020 here, and 4 gives 1001004 further down.
                research.LevelUp(1, merging, 20);
                Assert.Equal(CommonUtils.Localize("&key.UI_common_technology_max_text"), game.AnswerNotice());
                research.LevelUp(1, training, 1);
                // Training is held back by another research, and the notice has to name the one
                // that is missing.
                Assert.Contains("Soldier Merging", game.AnswerNotice());
                Assert.Contains("SFX_technology_upgrade", game.Heard(() => game.Research(merging)));
                Assert.Equal(["SFX_mistake"], game.Heard(() => research.LevelUp(1, merging, 4)));
                // Tops up the coins while the game is running. 1002 is the same id that the
                // refusal above reports as lacking.
                game.Journey.Command("give 1002 510");
                game.Research(merging);

                // A success reports the level reached and a refusal the level started from, so
                // 1001004 appears once for each. Reaching level 5 adds an event of its own.
                Assert.Equal(
                    [
                        "GameEventUpdateBuildingTechnology building_id=1001020 fail_reason=max_level",
                        "GameEventUpdateBuildingTechnology building_id=1002001 fail_reason=technology_not_enough",
                        "GameEventUpdateBuildingTechnology technology_id=1001004",
                        "GameEventUpdateBuildingTechnology building_id=1001004 fail_reason=resource_not_enough redid=1,1002",
                        "GameEventUpdateBuildingTechnology technology_id=1001005",
                        "GameEventUpgrademergeInfantryLv5",
                    ],
                    game.Reported(
                        GameEventType.GameEventUpdateBuildingTechnology,
                        GameEventType.GameEventUpgrademergeInfantryLv5
                    )
                );
            }
        );

    [Fact]
    public void A_merge_that_lacks_research_opens_it() =>
        Journey.Run(
            Players.AtLevel(7).With(PropId.Coins, 550),
            game =>
            {
                var pair = game.CellsOf(Veteran);
                // The view is moved to the first cell before the drag begins.
                game.LookAtCell(pair[0].x, pair[0].y);
                // The drag does not merge the pair yet, since the research is missing. It opens
                // the upgrade window instead.
                game.Drag(pair[0], pair[1]);
                game.Tap(game.WaitForWindow<UITechnologyUpgradeController>().View.UpgradeButton);
                Assert.Equal("Level 4 of Soldier Merging is researched!", game.WaitForToast());
                // The same pair merges once the research is done.
                Assert.Equal(Veteran + 1, game.ItemAt(game.Merge(Veteran)));

                game.Research(TechnologyType.Training(1));
                // One request came from the window that the merge opened and one from the research
                // after it.
                Assert.Equal(2, game.Wire.Count<CTechUpgrade>());
            }
        );

    [Fact]
    public void The_city_teaches_research_and_the_merge_that_it_allows() =>
        Journey.Run(
            Players.AtLevel(7).InTutorial().With(PropId.Coins, 300),
            game =>
            {
                game.FollowSteps(
                    TECH_SELF_NPC_7010,
                    TECH_CLICK_CITY_7020,
                    TECH_CLICK_TECH_BUTTON_7030,
                    TECH_CLICK_SODIER_7040,
                    TECH_CLICK_UPGRADE_BUTTON_7050,
                    TECH_CLICK_TECH_CLOSE_BUTTON_7060,
                    TECH_MERGE_SOLDER_SELF_NPC_7070
                );

                // Neither the city that the lesson selected nor the tap that ends the speech leaves a menu over the two.
                game.Frames(3);
                // A selected item would keep its menu open over the cells that have to be dragged
                // next.
                Assert.DoesNotContain(SceneItemManager.Instance.GetAllItems(), item => item.IsSelected);
                // A ray at each of the two soldiers must hit no interface element, or the drag
                // would land on that instead of the board.
                Assert.All(game.CellsOf(Veteran), cell => Assert.Null(EventSystem.Raycast(game.Cell(cell))));
                game.FollowDragHint();
                game.Tap("UICommonNewGet/OKButton");
                // The two soldiers became one of the next level, by the drag that the hint showed.
                Assert.Single(game.CellsOf(Veteran + 1));
                game.WaitUntil(() => game.CanTap("LandAttackButton"));
            }
        );

    [Fact]
    public void The_training_window_follows_its_queue_and_collects_all() =>
        Journey.Run(
            Players.AtLevel(7),
            game =>
            {
                // The whole list is compared, so opening the window may make this one sound and no
                // other.
                Assert.Equal(
                    ["sfx_panel_in"],
                    game.Heard(() => TrainingArmsController.Open()!.Init(game.LookAtBuilding(Barrack)))
                );
                // Only the first sound is checked, because others may follow the tap.
                Assert.Equal("sfx_button_s", game.Heard(() => game.Tap("TrainingButton"))[0]);
                Assert.Equal("The training queue is full.", game.WaitForToast());
                // Waits until three recruits are ready, with two still shown in the queue.
                game.WaitUntil(() => game.TextOf("__Total/__Label") == "3");
                Assert.Equal(2, game.FindAll("__ArmsQueuesGroup/__ArmsIcon").Count());
                Assert.Equal(["sfx_button_s"], game.Heard(() => game.Tap("__Timer/QuickButton")));

                Assert.Equal("sfx_button_s", game.Heard(() => game.Tap("__Total"))[0]);
                game.WaitUntil(() => game.TextOf("__Total/__Label") == "0");
                // Board and label must agree after collecting everything: six recruits on the
                // board and 6/6 in the window.
                Assert.Equal((6, "6/6"), (game.CellsOf(Recruit).Length, game.TextOf("UITrainingArms/__NumberText")));
                Assert.Equal("sfx_panel_out", game.Heard(() => game.Tap("UITrainingArms/BackButton"))[0]);
                // Collecting all at once sends no event for single recruits, unlike the
                // collections in the next test.
                Assert.Empty(game.Reported(GameEventType.GameEventBuildingForceReceive));
            }
        );

    [Fact]
    public void A_recruit_collected_alone_is_reported_by_its_kind() =>
        Journey.Run(
            Players.AtLevel(7),
            game =>
            {
                game.CollectFrom(Barrack);
                game.CollectFrom(Barrack);
                // One event for each collection, and here res_id is the id of the recruit.
                Assert.Equal(
                    Enumerable.Repeat($"GameEventBuildingForceReceive res_id={Recruit}", 2),
                    game.Reported(GameEventType.GameEventBuildingForceReceive)
                );
            }
        );

    [Fact]
    public void The_button_of_a_selected_well_wakes_when_there_is_oil_to_collect() =>
        Journey.Run(
            Players.Landed().WithItem(ItemId.Building(OilWell, 1)).Without(PropId.Oil),
            game =>
            {
                var well = game.SelectBuilding(OilWell);
                // The button is kept from the first selection, so this same object has to wake up
                // without the well being selected again.
                var button = (
                    (BuildingItemSelectionInfoUIScript)well.UI!.selectionUIInstance!.SelectionInfo!
                ).TechButton!;
                Assert.False(button.Interactable);
                // Nothing has been produced when the well is selected. The button has to become
                // usable by itself within 40 seconds.
                game.WaitUntil(() => button.Interactable, timeout: 40);
                game.Tap(button);
                Assert.Equal("Received Oil x2", game.WaitForToast());
                // Collecting empties the well, so the button goes back to sleep.
                Assert.False(button.Interactable);
            }
        );

    [Fact]
    public void The_activity_centre_makes_boxes() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var box = ItemConfigManager.Instance.TreasureBoxList[0];
                var before = game.CellsOf(box.id).Length;
                // Moves time on by exactly one training time, given in milliseconds, so one more
                // box is ready and no others.
                game.SkipAndSync(TimeSpan.FromMilliseconds(box.trainTime));
                game.CollectFrom(ActivityCenter);
                Assert.Equal(before + 1, game.CellsOf(box.id).Length);
                game.AssertBoardIsSound();
            }
        );

    /// <summary>
    /// Without coins the upgrade step cannot be carried out, so the lesson has to end after step
    /// 7040 instead of holding the player at a button he cannot use.
    /// </summary>
    [Fact]
    public void The_lesson_on_research_lets_a_player_go_who_has_spent_his_coins() =>
        Journey.Run(
            Players.AtLevel(7).InTutorial().Without(PropId.Coins),
            game =>
            {
                game.FollowSteps(
                    TECH_SELF_NPC_7010,
                    TECH_CLICK_CITY_7020,
                    TECH_CLICK_TECH_BUTTON_7030,
                    TECH_CLICK_SODIER_7040
                );
                game.Wait(1);
                Assert.False(WorldGuideManager.Instance.IsRunning);
                // The upgrade window lies on top of the technology panel, so it is closed first.
                game.Tap("UITechnologyUpgrade/BackButton");
                game.Tap("UITechnologyPanel/BackButton");
                game.Wait(1);
                Assert.True(game.CanTap("LandAttackButton"));
            }
        );

    private static DataBaseManager Levels => DataBaseManager.Instance;

    /// <summary>
    /// Turns a level into the city's item id, used both in the put commands and in the expected
    /// events.
    /// </summary>
    private static int CityAt(int level) => ItemId.Building(City, level);
}
