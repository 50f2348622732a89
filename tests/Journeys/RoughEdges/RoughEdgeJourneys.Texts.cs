/*
 * Checks the wording, the number format and the place of texts in the game's windows, from quests
 * and the shop to mail, the arena and the alliance. Each test brings a player to the window by
 * taps, then compares what it shows with fixed English or with values read from the config tables
 * and models. Four tests hold a Journey of their own, to set it up or command it; the rest go
 * through Journey.Run. The two tests of the quick merge's notice share their player and their
 * steps, and differ only in how late the server answers.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Texts that a player reads and understands without guessing.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>The activities button, and with it the seven days, opens once level 15 is passed.</summary>
    private const int ActivitiesLevel = 16;
    /// <summary>
    /// Put on a landed player's board by the tests of the arena's report and of its reward list,
    /// which both have to enter the arena.
    /// </summary>
    private const int ArenaBuilding = 2011001;
    private const int GiftHero = 104;
    /// <summary>
    /// The id plus 1 is the troop that two of this kind merge into: two of 1002001 give one
    /// 1002002. The merge tests count their results by that rule.
    /// </summary>
    private const int FirstKind = 1002001;
    private const int SecondKind = 1003001;
    private const int GoldKey = 50001;
    /// <summary>
    /// Matches as soon as one Chinese character stands anywhere in a text, so DoesNotMatch demands
    /// a text without a single one. Chinese punctuation lies outside this block and is not caught.
    /// </summary>
    private static readonly Regex Han = new(@"\p{IsCJKUnifiedIdeographs}");

    /// <summary>
    /// Reads the alliance's name from the invitation's own data and looks for it in the shown
    /// sentence, so the test holds for whichever alliance is recommended.
    /// </summary>
    [Fact]
    public void A_new_English_player_is_invited_to_an_alliance_whose_name_and_members_he_can_read()
    {
        using var journey = InvitedPlayer();
        journey.Play(game =>
        {
            var invitation = WaitForInvitation(game);
            var asks = game.TextOf("UILeagueInvite/__DesText");
            Assert.DoesNotMatch(Han, asks);
            Assert.Contains(invitation.recommend.EditableInfo!.Name, asks);

            game.Tap("__YesButton");
            game.CollectRewards();
            // The member list is null until it arrives, and a list of one would leave no other
            // member's name to check.
            game.WaitUntil(() => LeagueModel.Instance.MyLeagueMemberList is { Count: > 1 });
            var names = LeagueModel.Instance.MyLeagueMemberList!.Select(member => member.Member.Name).ToList();
            Assert.All(names, name => Assert.DoesNotMatch(Han, name));
        });
    }

    [Fact]
    public void The_name_window_says_that_a_name_holds_no_space_before_Rename_refuses_one_and_its_toast_stays_readable()
    {
        Journey.Run(
            Players.AtLevel(8),
            game =>
            {
                game.OpenProfile();
                game.Tap("NameGroup");
                // Twelve characters with the space counted, so the length keeps within the 2 to 12
                // of the hint and the space alone is left to refuse the name.
                game.Fill("UIPlayerInfoNameChangePanel/__NameText", "Captain Test");
                // Read before the button is pressed: the rule has to be on the window already, not
                // only in the refusal.
                Assert.True(game.Shows("2 to 12 letters, with no space or symbol."));

                game.Tap("UIPlayerInfoNameChangePanel/Button");
                Assert.Contains("space", game.WaitForToast());
                var toast = game.Find("FloatingNotice/Root").RequireComponent<CanvasGroup>();
                // The toast must still be fully opaque 1.25 seconds after it was seen and gone 0.4
                // seconds later, so both a toast that fades early and one that lingers past about
                // 1.65 seconds fail.
                game.Wait(1.25f);
                Assert.Equal(1, toast.Alpha, 0.01);
                game.Wait(0.4f);
                Assert.Empty(game.Toasts);
            }
        );
    }

    /// <summary>
    /// The id of the quest, used both in the command that sets it up and in the wait for the strip
    /// to offer it.
    /// </summary>
    private const int MergeSoldiersThreeTimes = 10102;
    private const int FirstSoldier = 1001001;

    [Fact]
    public void A_quest_to_merge_soldiers_three_times_says_that_it_counts_merges_and_not_soldiers() =>
        Journey.Run(
            Players
                .AtLevel(12)
                .After($"quest {MergeSoldiersThreeTimes} 0")
                .WithItem(FirstSoldier)
                .WithItem(FirstSoldier),
            game =>
            {
                // The day's sign-in is done at once, and the strip offers it first.
                game.Tap("MissionFinishBGButton");
                // Taps on the strip do not bring the quest at once, so the test waits until the
                // model names it as the current task. The null check covers the time when there is
                // none.
                game.WaitUntil(() =>
                    MissionModel.Instance.GetCurrentShowTask()?.InfoConfig.id == MergeSoldiersThreeTimes
                );
                // The count is waited for first, so that the check for the old wording below reads
                // a strip that already shows this quest.
                game.WaitForText("0/3");
                Assert.False(game.Shows("Merge 3 Soldiers"), "Three soldiers on the board would not do");
                game.WaitForText("Make 3 merges of Soldiers");
                Shot(game, "quest-merge-soldiers");

                // One drag merges every pair of a kind here: the count goes up by the merges, whatever the soldiers.
                game.Merge(FirstSoldier);
                // Only that the count has left 0/3 is checked, since the number of merges depends
                // on how many pairs the board held.
                game.WaitUntil(() => !game.Shows("0/3"), what: "the merges to count");
                Assert.True(game.Shows("Make 3 merges of Soldiers"));
            }
        );

    [Fact]
    public void The_first_seven_day_quest_asks_to_collect_from_the_mines_once_and_not_for_1_Coins() =>
        Journey.Run(
            Players.AtLevel(ActivitiesLevel),
            game =>
            {
                // ActivitiesLevel is the first level at which this window can be opened, so a
                // lower one in the player above would stop the test here.
                game.OpenSevenDays();
                game.WaitForText("Collect from your mines once");
                Assert.False(game.Shows("Collect 1 "));
            }
        );

    [Fact]
    public void Gems_spent_on_coins_in_the_shop_count_toward_Big_Spender() =>
        Journey.Run(
            Players.AtLevel(15).With(PropId.Gems, 500),
            game =>
            {
                game.Tap("NewMainUI/**Cell1/PlusButton");
                var buy = game.WaitForWindow<UICommonBuyCoinPanelController>();
                // The window offers a free purchase first, at price 0, and asks for 10 gems only
                // after it. Both waits on the price keep a tap from falling on a button that does
                // not yet stand for the purchase meant.
                game.WaitUntil(() => buy.Price == 0);
                game.Tap("UICommonBuyCoinPanel/FreeButton");
                game.CollectRewards();
                game.WaitUntil(() => buy.Price == 10);
                game.Wait(1);
                game.Tap("UICommonBuyCoinPanel/BuyButton");
                game.CollectRewards();
                game.Tap("UICommonBuyCoinPanel/BackButton");
                game.WaitUntilClosed<UICommonBuyCoinPanelController>();

                game.Tap("OPActivityButton");
                game.WaitForWindow<UICommonOPActivityController>();
                game.WaitForText("Big Spender");
                // Exactly the 10 gems paid must show as progress, the free purchase adding
                // nothing. The slash belongs to the test: "10/" accepts 10/500 but not 100/500. A
                // cell without a text gives null, which compares as false.
                game.WaitUntil(
                    () =>
                        game.FindAll("RechargePanel/__TaskNumber")
                            .Any(node =>
                                node.GetComponentInChildren<Text>()?.Content.StartsWith("10/", StringComparison.Ordinal)
                                == true
                            ),
                    what: "the 10 gems to count"
                );
            }
        );

    [Fact]
    public void A_won_arena_fight_reports_that_the_beaten_side_has_less_than_all_of_its_troops_left()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed().WithItem(ArenaBuilding));
        // The arena needs opponents, so the population has to be in place before the game opens.
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            game.OpenTheReportOfAnArenaWin();
            var left = game.FindAll("__BarText").Select(bar => bar.RequireComponent<Text>().Content).ToList();
            // The second bar is the beaten side's. The line after it also refuses equal figures,
            // which would mean that one side's share is shown for both.
            Assert.NotEqual("100.00%", left[1]);
            Assert.NotEqual(left[0], left[1]);
        });
    }

    /// <summary>
    /// The player owns the hero beforehand, and that is what turns the hero in the gift into
    /// shards.
    /// </summary>
    [Fact]
    public void The_first_purchase_gift_shows_the_shards_that_a_hero_already_owned_comes_as() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(GiftHero),
            game =>
            {
                game.Tap("__FirstPayQuestButton");
                var gift = game.WaitForWindow<UICommercFirstPackagePanelController>();
                var hero = HeroConfigManager.Instance.HeroBaseDictionary[GiftHero];
                // An empty list would pass the check that no hero is in it, so the rewards have to
                // arrive first.
                game.WaitUntil(() => gift.DayRewards.Count > 0, what: "the first day's rewards");
                Assert.DoesNotContain(gift.DayRewards, cell => cell.EntityType == (int)EntityType.EtHero);
                // Both the shard's id and the count come from the hero's own table row, so a
                // change of the table does not break the test.
                Assert.Contains(
                    gift.DayRewards,
                    cell => cell.ResId == hero.fragmentId && cell.Count == hero.equalFragNum
                );
            }
        );

    /// <summary>
    /// Four troops of each kind make two pairs of each. The first kind's drag must bring the
    /// notice, and the second kind's, just as quick, must not.
    /// </summary>
    [Fact]
    public void The_first_drag_that_merges_every_pair_of_a_kind_says_so_once() =>
        Journey.Run(
            Enumerable
                .Range(0, 4)
                .Aggregate(Players.Landed(), (player, _) => player.WithItem(FirstKind).WithItem(SecondKind)),
            game =>
            {
                game.LookAt(game.CellsOf(FirstKind)[0]);
                game.Merge(FirstKind);
                Assert.Contains("one drag now merges every matching pair", game.WaitForToast());
                game.WaitUntil(() => game.CellsOf(FirstKind + 1).Length == 2, what: "two pairs merged");
                // The first notice has to be gone before the second drag, or the last check would
                // find it and take it for a repeated one.
                game.WaitUntil(() => game.Toasts is [], what: "the toast to go");

                game.LookAt(game.CellsOf(SecondKind)[0]);
                game.Merge(SecondKind);
                game.WaitUntil(() => game.CellsOf(SecondKind + 1).Length == 2, what: "two more pairs merged");
                // Leaves a late notice a second to turn up, since an empty list right after the
                // merge would prove little.
                game.Wait(1);
                Assert.Empty(game.Toasts);
            }
        );

    /// <summary>
    /// The first quick merge of a kind whose next level had not been seen told of quick merging at the drag, under the
    /// "New Troops!" window of that level: by the time the player had read it and pressed OK, the notice was gone.
    /// </summary>
    [Fact]
    public void The_first_quick_merge_tells_of_itself_after_the_new_troops_window() =>
        Journey.Run(FourOfTheFirstKind(), game => QuickMergeAndReadTheNewTroops(game));

    /// <summary>
    /// Where the answer to the quick merge came after its animation, the notice, which waited for the animation alone,
    /// told of quick merging over troops that stood unmerged, and had run out under the "New Troops!" window that the
    /// late answer opened before the player pressed OK.
    /// </summary>
    [Fact]
    public void The_first_quick_merge_answered_late_tells_of_itself_after_the_new_troops_window() =>
        Journey.Run(
            FourOfTheFirstKind(),
            game =>
            {
                // Set before the shared steps, since the delay has to be in force when their drag
                // sends the merge.
                game.Wire.SlowAnswerTo<CInnerMapMerge>(TimeSpan.FromSeconds(1));
                QuickMergeAndReadTheNewTroops(game);
            }
        );

    /// <summary>
    /// Four troops are two pairs, the fewest with which one drag can merge more than the pair it
    /// touches.
    /// </summary>
    private static PreparedPlayer FourOfTheFirstKind() =>
        Enumerable.Range(0, 4).Aggregate(Players.Landed(), (player, _) => player.WithItem(FirstKind));

    /// <summary>
    /// Merges both pairs with one drag, then checks that the notice keeps back while the new
    /// troop's window is open and comes once it has closed. The order of the checks is the point:
    /// the same text must be missing before OK and present after it.
    /// </summary>
    private static void QuickMergeAndReadTheNewTroops(GameDriver game)
    {
        SpeakShotLanguage();
        var told = CommonUtils.Localize("Tips_quick_merge_unlocked");
        // The English wording is checked only where no shot folder is set. The steps below compare
        // with the localized text instead, and so hold in another language too.
        if (ShotFolder is not { Length: > 0 })
            Assert.Contains("one drag now merges every matching pair", told);
        game.LookAt(game.CellsOf(FirstKind)[0]);
        var cells = game.CellsOf(FirstKind);
        // The second troop is dropped on the first, and the other two are never touched: that they
        // merge as well is what makes the merge a quick one.
        game.Drag(cells[1], cells[0]);
        game.WaitForWindow<UICommonNewGetController>();
        Assert.DoesNotContain(told, game.Toasts);
        // As long as a player takes to read the new troop's figures.
        game.Wait(3);
        Shot(game, "quick-merge-new-troops");
        game.Tap("UICommonNewGet/OKButton");
        game.WaitUntilClosed<UICommonNewGetController>();
        // The limit is short on purpose of the check: the notice must follow the closing of the
        // window, not come at some later time.
        game.WaitUntil(() => game.Toasts.Contains(told), 2, "the notice of quick merging");
        Shot(game, "quick-merge-notice");
        // Four troops in two pairs leave two of the next level, which shows that the late or
        // prompt answer was applied in full.
        Assert.Equal(2, game.CellsOf(FirstKind + 1).Length);
    }

    /// <summary>
    /// The journey gets a population before the player joins the recommended alliance, so that
    /// there are members to count.
    /// </summary>
    [Fact]
    public void The_member_groups_say_that_their_counts_are_of_members_online()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land").After($"alliance join recommended"));
        journey.PlayAtHome(game =>
        {
            game.OpenAlliance();
            game.TapText(CommonUtils.Localize("UI_league_member_markback"));
            foreach (var group in new[] { "R3", "R2", "R1" })
            {
                game.WaitUntil(() => game.IsShown($"{group}/Title/NowNumber"), what: $"the header of {group}");
                Assert.Equal("Online", game.TextOf($"{group}/Title/Online"));
                // A caption on the white header, as the count beside it, not a button's outlined label.
                Assert.Equal(0, game.Find($"{group}/Title/Online").RequireComponent<Text>().OutlineWidth);
                // The anchors allow nothing but two numbers and a slash, such as 3/12, so the word
                // "Online" has to stand in its own text beside them.
                Assert.Matches(@"^\d+/\d+$", game.TextOf($"{group}/Title/NowNumber"));
            }
        });
    }

    /// <summary>
    /// Each shown name is compared with that of the member whose id the chest carries, so a name
    /// that is real but belongs to another member fails.
    /// </summary>
    [Fact]
    public void Each_ally_chest_that_waits_for_help_names_the_member_who_asked()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land").After($"alliance join recommended"));
        journey.PlayAtHome(game =>
        {
            // The asking is done by command before the alliance is opened, and the 2 matches the
            // least number of chests waited for below.
            game.Journey.Command("allyask 2");
            game.OpenAlliance();
            game.Tap("__BoxButton");
            var window = game.WaitForWindow<UILeagueTreasurePanelController>();
            game.TapText(CommonUtils.Localize("UI_league_treasure_help_tab"));
            var help = window.HelpPanel;
            game.WaitUntil(() => help.HelpCells.Count(shown => shown.Info is not null) >= 2, what: "allies' chests");
            // The chests carry their owner's id as text, so the members' ids are turned into text
            // for the keys. A chest whose owner is not in the list would throw at the lookup.
            var members = LeagueModel.Instance.MyLeagueMemberList!.ToDictionary(
                member => member.Member.PlayerId.ToString(CultureInfo.InvariantCulture),
                member => member.Member.Name
            );
            // Cells without data hold no chest and are passed over. The wait above makes sure that
            // at least two are left to check.
            foreach (var cell in help.HelpCells.Where(shown => shown.Info is not null))
                Assert.Equal(
                    $"{members[cell.Info!.OwnerPlayerId]} asks for help",
                    cell.View.__OwnerTextTextMesh.Text.Content
                );
        });
    }

    /// <summary>
    /// Ten draws take ten keys and the player has 3, so 7 are missing; 1,260 gems for them comes to
    /// 180 a key. The 5000 gems more than cover that price.
    /// </summary>
    [Fact]
    public void The_golden_ten_draw_asks_for_the_missing_keys_in_the_plural_and_the_gems_with_a_thousands_mark() =>
        Journey.Run(
            Players.AtLevel(13).With(PropId.Gems, 5000).With(GoldKey, 3),
            game =>
            {
                game.OpenLottery(LotteryType.LtGolden);
                game.Tap("TenTimesButton");
                // AnswerNotice gives back the notice's text while it declines the offer.
                Assert.Equal("You lack 7 Gold Keys. Pay 1,260 gems instead?", game.AnswerNotice(ok: false));
            }
        );

    /// <summary>
    /// Runs without a prepared player, since the name under test is the one that a first login
    /// gives.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "Sailor")]
    [InlineData("zh-CN", "水手")]
    public void A_new_player_is_called_a_sailor_in_the_language_of_his_game(string device, string called) =>
        Journey.Run(game =>
        {
            // The language has to be set before the loading starts, because the name is made on
            // the way to the profile awaited below.
            CultureInfo.CurrentUICulture = new(device);
            game.StartLoading();
            game.WaitUntil(
                () => DataBaseManager.Instance?.GameData?.DBPlayerInfo.Name is { Length: > 0 },
                what: "the login's profile"
            );
            // The called word must be followed by digits and nothing else: Sailor42 passes, while
            // a name in the other language or a bare Sailor fails.
            Assert.Matches($"^{called}[0-9]+$", DataBaseManager.Instance!.GameData!.DBPlayerInfo.Name);
        });

    [Fact]
    public void The_purchase_rewards_page_names_itself_in_its_header_and_marks_the_thousands_of_its_milestones() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                game.Tap("OPActivityButton");
                game.WaitForWindow<UICommonOPActivityController>();
                game.WaitForText("Big Spender");
                Assert.Equal("Purchase Rewards", game.TextOf("RechargePanel/__TitleText"));
                game.WaitForText("Reach 1,000 points");
            }
        );

    /// <summary>
    /// All three cards are measured, since their titles differ and a longer one may reach the tag
    /// where a shorter one does not.
    /// </summary>
    [Fact]
    public void Each_monthly_card_keeps_its_title_clear_of_its_Not_active_tag() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                game.Tap("OPActivityButton");
                game.WaitForWindow<UICommonOPActivityController>();
                game.TapText("Monthly Cards");
                foreach (var card in new[] { "VipMonthly1", "VipMonthly2", "VipMonthly3" })
                {
                    game.WaitUntil(() => game.IsShown($"{card}/__DiscountGroup"), what: $"the tag of {card}");
                    var title = game.Find($"{card}/Title").RequireComponent<Text>();
                    // Measures the letters themselves, not the text's rectangle, which can be
                    // wider than what is written in it.
                    var ink = title.Transform.LocalToScreen(title.Bounds);
                    var tag = game.Find($"{card}/__DiscountGroup").ScreenRect;
                    Assert.False(
                        ink.Inflate(12).Overlaps(tag),
                        $"{title.Content} at {ink} lies close to its tag at {tag}"
                    );
                }
            }
        );

    [Fact]
    public void The_festivals_pages_name_the_festival_in_their_header_and_its_draw_stands_right_under_it() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                game.WaitUntil(() => OPActivityManager.Instance.IsOpen(LotteryEvent), what: "the lottery event");
                game.Tap("LotteryActivityButton");
                game.WaitForWindow<UICommonOPActivityGroupPanelController>();
                Assert.Equal("Festival", game.TextOf("UICommercLotteryPanel/HeaderTitle"));
                var header = game.Find("UICommercLotteryPanel/Header").ScreenRect;
                var draw = game.Find("UICommercLotteryPanel/GiftGroup").ScreenRect;
                // The larger difference is the gap, whichever of the two stands higher. A header
                // from 1000 to 1100 and a draw from 700 to 980 give -400 and 20, so the gap is 20.
                // Where they overlap both are negative, and the range refuses that.
                Assert.InRange(Math.Max(draw.Y - header.YMax, header.Y - draw.YMax), 0, 40);

                game.TapText("Frost Tasks");
                game.WaitUntil(() => game.IsShown("UICommercTaskPanel/HeaderTitle"), what: "the quests' page");
                Assert.Equal("Festival", game.TextOf("UICommercTaskPanel/HeaderTitle"));
            }
        );

    /// <summary>
    /// Reads the rows as shown and rebuilds each from the tables by its level, so that a wrong
    /// figure fails as well as a wrong format.
    /// </summary>
    [Fact]
    public void A_mines_information_table_marks_the_thousands_of_its_output_and_store_but_not_of_its_power() =>
        Journey.Run(
            Players.AtLevel(14),
            game =>
            {
                game.SelectBuilding(BuildingType.GoldOre);
                game.Tap("InfoButton");
                game.WaitForWindow<UIBuildingInformationController>();
                game.WaitUntil(() => game.FindAll("UIBuildingInformationCell").Any(), what: "the table's rows");
                var tables = ItemConfigManager.Instance;
                // Reads the rows anew at each call, because scrolling changes them. Hidden rows
                // and hidden texts are left out, so the places in the array are the visible
                // columns: level, production, capacity and power.
                List<string[]> Rows() =>
                    game.FindAll("UIBuildingInformationCell")
                        .Where(row => row.GameObject.ActiveInHierarchy)
                        .Select(row =>
                            row.GetComponentsInChildren<Text>()
                                .Where(text => text.GameObject.ActiveInHierarchy)
                                .Select(text => text.Content)
                                .ToArray()
                        )
                        .ToList();
                // From level 10 on the power runs into the thousands: the list is scrolled down to such a row.
                var list = game.FindAll("UIBuildingInformationCell").First().ScreenRect;
                game.WaitUntil(
                    () =>
                    {
                        // A row without texts gives null, which TryParse refuses without throwing,
                        // so a half-filled row only means another try.
                        if (Rows().Any(shown => int.TryParse(shown.FirstOrDefault(), out var level) && level >= 10))
                            return true;
                        // The condition itself scrolls: each failed look turns the wheel over the
                        // first row's place and gives the list a moment before the next look.
                        game.Wheel(list.Center, -3);
                        game.Wait(0.2f);
                        return false;
                    },
                    what: "a row of level 10 or more"
                );
                var rows = Rows();
                Assert.NotEmpty(rows);
                // The production and capacity read as amounts, the power in the plain text of a real number.
                foreach (var shown in rows)
                {
                    // The id is made from the level that the row shows, so the row picks its own
                    // table entry, whatever part of the list is in view.
                    var id = ItemId.Building(BuildingType.GoldOre, int.Parse(shown[0], CultureInfo.InvariantCulture));
                    var (building, mine) = (tables.BuildingDictionary[id], tables.ProductionBuildingDictionary[id]);
                    Assert.Equal(
                        [
                            building.level.ToString(CultureInfo.InvariantCulture),
                            CommonUtils.Amount(mine.production),
                            CommonUtils.Amount(mine.capacity),
                            building.combatPower.ToString(CultureInfo.InvariantCulture),
                        ],
                        shown
                    );
                }
                // Asks for at least one output that has a thousands mark, such as 1,200. With
                // small numbers alone, the comparison above would hold with or without marks.
                Assert.Contains(rows, shown => Regex.IsMatch(shown[1], @"^[0-9]{1,3}(,[0-9]{3})+$"));
            }
        );

    [Fact]
    public void The_arena_reward_list_shows_its_score_ranges_and_amounts_in_plain_digits() =>
        Journey.Run(
            Players.Landed().WithItem(ArenaBuilding),
            game =>
            {
                // The first offer is put away before the building is entered, so that it does not
                // stand over the taps that follow.
                game.PutAwayFirstOffer();
                game.EnterBuilding(BuildingType.Arena);
                game.Tap(game.WaitForWindow<UIArenaMainUIController>().View.RewardButtonButton);
                game.WaitForWindow<UIArenaRewardController>();
                // The first tier's coins (2000) and the second tier's range (1100-1399) come from the arena table.
                game.WaitUntil(() => game.FindAll("UIArenaRewardListCell").Count() > 1, what: "the daily rows");
                var figures = game.FindAll("UIArenaRewardListCell")
                    .SelectMany(row => row.GetComponentsInChildren<Text>())
                    .Where(text => text.GameObject.ActiveInHierarchy)
                    .Select(text => text.Content)
                    .ToList();
                Assert.Contains("2000", figures);
                Assert.Contains("1100-1399", figures);
                // Covers all the rows' visible texts, not only the two figures named above.
                Assert.DoesNotContain(figures, figure => figure.Contains(','));
            }
        );

    /// <summary>
    /// The player starts one point below the score that ends level 0: where that is 100, he has 99,
    /// and exactly 1 is missing.
    /// </summary>
    [Fact]
    public void One_VIP_point_short_of_the_next_level_is_told_in_the_singular() =>
        Journey.Run(
            Players.AtLevel(5).With(PropId.VipScore, CommercModel.GetVipLevelScore(0) - 1),
            game =>
            {
                game.Tap("VipGroup");
                game.WaitForWindow<UICommercVipPanelController>();
                game.WaitForText("1 more VIP point to VIP 1");
            }
        );

    [Fact]
    public void Claim_all_where_every_gift_is_claimed_says_that_no_unread_mail_is_left_to_claim() =>
        Journey.Run(
            Players.AtLevel(14).WithMail(MailSteps.GiftMail),
            game =>
            {
                game.OpenMail();
                game.ChooseMailTab(MailType.System);
                game.Tap("UIMailMainUI/ReceiveButton");
                game.CollectRewards();
                // Proves that nothing is left unread, so that the second tap really meets the
                // empty case.
                Assert.Equal(0, MailModel.Instance.GetUnReadMailNumByType(MailType.System));

                game.Tap("UIMailMainUI/ReceiveButton");
                Assert.Equal("No unread mail to claim.", game.WaitForToast());
            }
        );

    /// <summary>
    /// Compares the window's figures with the army table, then checks by their places that each
    /// figure stands under the level it belongs to.
    /// </summary>
    [Fact]
    public void A_first_merge_shows_the_old_troops_figures_under_the_old_level_and_their_gains_under_the_new_one() =>
        Journey.Run(
            Players.AtLevel(5).WithItem(FirstKind).WithItem(FirstKind),
            game =>
            {
                // The first two cells are taken, however many more the board holds; with fewer
                // than two the journey stops with a message of its own.
                if (game.CellsOf(FirstKind) is not [var target, var source, ..])
                    throw new JourneyException("The board has no two troops of the first kind.");
                game.Drag(source, target);
                game.WaitForWindow<UICommonNewGetController>();
                var armies = ItemConfigManager.Instance.ArmyDictionary;
                // The next level is the row with the id one higher. Its figure is shown as a gain:
                // from an attack of 10 to one of 14 the window must read 10 and +4.
                var (old, next) = (armies[FirstKind], armies[FirstKind + 1]);
                Assert.Equal(
                    old.attack.ToString(CultureInfo.InvariantCulture),
                    game.TextOf("**Attr1/__UpgradeCurrentText")
                );
                Assert.Equal(
                    "+" + (next.attack - old.attack).ToString(CultureInfo.InvariantCulture),
                    game.TextOf("**Attr1/__UpgradeNextLevelText")
                );

                foreach (
                    var (caption, level, figure) in new[]
                    {
                        ("__OldLevelCaption", old.level, "__UpgradeCurrentText"),
                        ("__NewLevelCaption", next.level, "__UpgradeNextLevelText"),
                    }
                )
                {
                    var heading = game.Find($"UICommonNewGet/{caption}");
                    Assert.EndsWith(
                        level.ToString(CultureInfo.InvariantCulture),
                        heading.RequireComponent<Text>().Content
                    );
                    var (over, under) = (heading.ScreenRect, game.Find($"**Attr1/{figure}").ScreenRect);
                    // The figure's middle must lie within the caption's width. As y grows upward,
                    // the line below asks that the caption's lower edge be above the figure's
                    // upper one.
                    Assert.InRange(under.Center.X, over.X, over.XMax);
                    Assert.True(over.Y > under.YMax, $"{caption} at {over} stands over {figure} at {under}");
                }
            }
        );

    [Fact]
    public void A_tap_beside_the_sign_in_offer_puts_it_away_and_leaves_the_day_to_claim() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                game.WaitForAd();
                var window = UICommonActivityController.Open(UIActivityType.SevenSign)!;
                game.WaitUntil(() => window.WeekBonus is not null, what: "the sign-in page");
                // The first cell is day 1, the same day whose state is asked for after the offer
                // has closed.
                var today = window.WeekBonus!.Cells[0].View.__CanReceiveButton;
                game.Tap(today);
                game.WaitForWindow<UICommonAdsRewardNoticeController>();
                var frame = game.Find("UICommonAdsRewardNotice/UICommonSecondaryPanel/BGGroup");
                // The offer grows as it opens: a tap beside its frame counts once the frame stands still.
                var last = default(Rect);
                game.WaitUntil(
                    () =>
                    {
                        // The tuple is read from left to right, so the first value is the last
                        // look's rectangle and the second the new one, which is kept for the next
                        // look. The first look compares with an empty rectangle and so cannot end
                        // the wait on a shown frame.
                        var (was, now) = (last, last = frame.ScreenRect);
                        return was == now;
                    },
                    what: "the offer to stand still"
                );
                // Above the title ribbon, which stands over the frame's top edge and is part of the window.
                game.Tap(new Vector2(frame.ScreenRect.Center.X, frame.ScreenRect.YMax + 80));
                game.WaitUntilClosed<UICommonAdsRewardNoticeController>();
                // Closing must neither use up the day nor pay it out: the day stays claimable, and
                // no reward window is open.
                Assert.Equal(WeekDayState.Claimable, UIWeekBonusRewardCell.StateOf(1));
                Assert.False(game.IsOpen<UICommonRewardPanelController>());

                // The same button must bring the offer back, which shows that the day can still be
                // claimed by the player and not just in its state.
                game.Tap(today);
                game.WaitForWindow<UICommonAdsRewardNoticeController>();
            }
        );
}
