/*
 * Plays the hero and army card windows as a player would: recruiting, levelling, exchanging
 * shards, choosing a hero and setting a defence. Most scripts tap through the interface and then
 * compare what the windows show with the managers' own state, while a few feed a manager directly
 * to reach a state quickly. Values such as total power are read before an action so that the
 * change can be measured. The helpers at the class's foot and beside the picker test look cells up
 * afresh, because lists move and refill.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Sdk;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class HeroJourneys
{
    private const int Marlo = 101;
    private const int Pip = 105;
    private const int MarloShard = 10101;
    private const int PipShard = 10105;
    private const int LegendaryShard = 2105;

    /// <summary>
    /// Asks for the preparation anew at each use, so a test can chain its own items onto it.
    /// </summary>
    private static PreparedPlayer Captain => Players.AtLevel(15).WithHero(Marlo);

    /// <summary>
    /// The dictionary also holds heroes the player does not own, as the tests below look up such
    /// heroes for their BaseConfig. Finding one here is no proof of ownership; GetOwnedHeroes tells
    /// that.
    /// </summary>
    private static HeroModel Hero(int id) => HeroManager.Instance.Heroes[id];

    [Fact]
    public void Enough_shards_put_a_hero_first_and_a_tap_recruits_him() =>
        Journey.Run(
            Captain.With(PipShard, 10),
            game =>
            {
                var power = CombatPowerManager.Instance.GetTotalPower();
                game.Find("NewMainUI/__heroReminder");
                game.Tap("HeroButton");
                // Ten shards are enough to recruit Pip, which puts him ahead of Marlo, whom the
                // player already owns. The tap therefore lands on Pip and recruits him.
                TapFirstHero(game);

                var close = game.WaitForWindow<UIHeroDisplayPanel>().View.CloseButtonButton;
                game.Tap(close);
                // A tap right after the window opens must not close it; the same button works once
                // a moment has passed.
                Assert.True(game.IsOpen<UIHeroDisplayPanel>());
                game.Wait(1);
                game.Tap(close);
                game.WaitUntilClosed<UIHeroDisplayPanel>();

                Assert.Equal("Lv 1", FirstHero(game).Require<Text>("Root/AvatarGroup/__LvGroup/__LvText").Content);
                // The hero is recruited; what still lights the dot is the free draws of the lottery.
                Assert.Equal(
                    RedPointCenter.Instance.Get(HeroManager.LotteryRedPoint) >= 1,
                    game.IsShown("NewMainUI/__heroReminder")
                );
                // Recruiting must add Pip's power and nothing else. The total is checked twice: as
                // formatted on the main screen, and as the sum of the parts over the power types.
                var total = power + Hero(Pip).GetCombatPower();
                Assert.Equal(NumberFormatter.Format(total), game.TextOf("PowerCell/__NumberText"));
                Assert.Equal(total, Enum.GetValues<CombatPowerType>().Sum(CombatPowerManager.Instance.GetPowerOf));
            }
        );

    [Fact]
    public void The_details_page_around_and_a_quick_level_up_gives_what_its_label_says() =>
        Journey.Run(
            Captain.With(PropId.HeroExperience, 500),
            game =>
            {
                game.Tap("HeroButton");
                TapFirstHero(game);
                // Paging leads to a hero not yet owned, and the drag to the right, across 40% of
                // the screen's width, must bring Marlo back.
                game.Tap("LetfButton");
                Assert.True(game.IsShown("__NotGetHeroGroup"));
                game.Drag(Screen.Size * new Vector2(0.3f, 0.7f), Screen.Size * new Vector2(0.7f, 0.7f));
                Assert.Equal("Marlo", game.TextOf("UIHeroDetailPanel/__NameText"));

                game.Tap("Skill1Button");
                // Shows that the skill's number has been filled in with one decimal: "deals
                // 120.0%" matches, "deals 120%" does not.
                Assert.Matches(@"deals \d+\.\d%", game.TextOf("__DescText"));
                game.Tap("CloseButton");

                game.Tap("ExpAdd");
                // Takes the number after the plus sign, so a label ending in "+3" means Marlo
                // should go from level 1 to 4. It is read before the tap because the label may
                // change with the level.
                var levels = game.TextOf("__QuickUpgradeLabel").Split('+')[1].ToInt();
                game.Tap("__QuickUpgradeButton");
                game.WaitUntil(() => Hero(Marlo).Level > 1);
                Assert.Equal(1 + levels, Hero(Marlo).Level);
                Assert.Equal(NumberFormatter.Format(game.Owned(PropId.HeroExperience)), game.TextOf("__TotalExpText"));
                Assert.True(game.IsShown("AddButton"));
            }
        );

    [Fact]
    public void Exchanged_shards_pay_for_a_star() =>
        Journey.Run(
            Captain.Without(MarloShard).With(LegendaryShard, 3),
            game =>
            {
                game.Tap("HeroButton");
                TapFirstHero(game);
                game.Tap("AddIcon");
                // With no shards of his own, Marlo's first attempt must end in a toast; the count
                // of requests at the end shows that it sent nothing.
                game.Tap("__StarUpgradeButton");
                Assert.Contains("Not enough shards", game.WaitForToast());

                game.Tap("__FragExchangeButton");
                // Tries both ends of the range. Held between 0 and the 3 legendary shards owned,
                // the amount runs 0, 1, 2, 3, 3, 2, so two shards are exchanged and one is left.
                foreach (var button in new[] { "Minus", "Plus", "Plus", "Plus", "Plus", "Minus" })
                    game.Tap($"ProgressBarGroup/{button}Button");
                game.Tap("UICommonButtonBlue");
                game.WaitUntil(() => game.TextOf("__OwnedHeroFragNumberText") == "2");
                Assert.Equal("1", game.TextOf("__OwnedGodFragNumberText"));

                game.Tap("__StarUpgradeButton");
                var result = game.WaitForWindow<UIHeroUpgradeSuccessPanel>().View;
                Assert.Equal((0, 0.2f), (result.__FromStarBarSliderSlider.Value, result.__ToStarBarSliderSlider.Value));
                // The star button was tapped twice, but the refused tap must not have reached the
                // server.
                Assert.Equal(1, game.Wire.Count<CHeroUpStar>());
            }
        );

    [Fact]
    public void A_gained_card_is_marked_until_it_is_seen_and_its_upgrade_raises_the_power() =>
        Journey.Run(
            Players.AtLevel(15).Without(PropId.ArmyCardMaterial),
            game =>
            {
                // The card is given alone first, so the reminder on the main screen must be lit by
                // the new card itself and not by the means to upgrade it, which follow.
                game.Journey.Command($"give 103 1 {EntityKind.ArmyCard}");
                game.Find("__armyCardReminder");
                game.Journey.Command("give 20103 2", $"give {PropId.ArmyCardMaterial} 20");
                game.Tap("ArmyCardButton");
                game.Find("**ArmyCardCell3/__Reminder");
                // Both values are read before the upgrade: the sum of levels must grow by exactly
                // one, while the power is only required to rise.
                var (levels, power) = (
                    game.TextOf("__AllLevelText").ToInt(),
                    CombatPowerManager.Instance.GetTotalPower()
                );

                game.Tap("**ArmyCardCell3");
                game.Tap("UpgradeButton");
                game.Find("UnButton");
                Assert.Equal("2", game.TextOf("**ArmyCardCellUpgrade/__ArmyCardLevelText"));
                Assert.Equal(levels + 1, game.TextOf("__AllLevelText").ToInt());
                // The power may follow the level with a delay, so it is awaited instead of read at
                // once.
                game.WaitUntil(() => CombatPowerManager.Instance.GetTotalPower() > power);
                Assert.False(game.IsShown("**ArmyCardCell3/__Reminder") || game.IsShown("__armyCardReminder"));
            }
        );

    [Fact]
    public void The_picker_chooses_on_a_tap_but_not_on_a_scroll_or_a_long_press() =>
        Journey.Run(
            Captain,
            game =>
            {
                List<int> chosen = [];
                UIHeroChangePanel.Open(null, chosen.Add);
                var cell = FirstCellAtRest(game);
                // The drag starts on the cell and moves 80 along the vertical axis, so it must
                // count as a scroll: it opens no details, and the empty list checked further down
                // shows it chose nobody.
                game.Drag(cell, cell - new Vector2(0, 80));
                game.Wait(1.5f);
                Assert.False(game.IsOpen<UIHeroDetailPanel>());
                // The list springs back after the drag; the press goes where the cell stands again.
                cell = FirstCellAtRest(game);

                // The press is held until the details open and released after that; the late
                // release must not count as a choice.
                game.Press(cell);
                game.WaitForWindow<UIHeroDetailPanel>();
                game.Release();
                // Details opened from the picker offer no paging to other heroes.
                Assert.False(game.IsShown("LetfButton"));
                game.Tap("UIHeroDetailPanel/BackButton");
                Assert.Empty(chosen);

                // The details are closed and the picker is still open, so a plain tap on the same
                // spot now calls back with Marlo's id and closes the picker.
                game.Tap(cell);
                Assert.Equal([Marlo], chosen);
                Assert.False(game.IsOpen<UIHeroChangePanel>());
            }
        );

    /// <summary>The picker opens with a motion and fills its list as the roster answers: its first cell, once still.</summary>
    private static Vector2 FirstCellAtRest(GameDriver game)
    {
        game.WaitUntil(() => game.FindAll("UIHeroChangeCell").Any(), what: "the picker's heroes");
        // The cell is looked up again at each check and once more for the result, so a cell
        // replaced while the list fills is not held on to.
        game.WaitUntilStill(
            () => game.FindAll("UIHeroChangeCell").First().ScreenRect.Center,
            10,
            "the picker's first hero to stand still"
        );
        return game.FindAll("UIHeroChangeCell").First().ScreenRect.Center;
    }

    [Fact]
    public void Another_players_list_takes_away_the_heroes_of_the_last() =>
        Journey.Run(
            Captain,
            game =>
            {
                var roster = HeroManager.Instance;
                // Without this check the last assertion could pass for a hero who was never owned.
                Assert.Contains(Hero(Marlo), roster.GetOwnedHeroes());
                // The new list still names Marlo, at level 1 and with this StarId, yet he must
                // drop out of the owned heroes: being listed is not the same as being owned.
                roster.OnReceiveHeroList(
                    new()
                    {
                        Heros =
                        {
                            new Hero
                            {
                                HeroId = Marlo,
                                Level = 1,
                                StarId = 10110,
                            },
                        },
                    }
                );
                Assert.DoesNotContain(Hero(Marlo), roster.GetOwnedHeroes());
            }
        );

    /// <summary>
    /// Uses a Journey directly instead of Journey.Run because two sessions must share one player;
    /// the journey is disposed after the second.
    /// </summary>
    [Fact]
    public void A_defence_set_in_the_battle_hall_is_shown_again_after_a_restart()
    {
        using var journey = new Journey();
        journey
            .Prepare(
                Players
                    .Landed(0)
                    .WithHero(Marlo)
                    .WithArmyCard(103)
                    .WithItem(ItemId.Building(BuildingType.BattleHall, 1))
            )
            .PlayAtHome(game =>
            {
                OpenDefence(game);
                // Hero and army places must start out empty, or the later check could pass on a
                // defence that was already there.
                Assert.True(game.IsShown("__NotHero1") && game.IsShown("__NotArmy1"));
                game.Tap("SettingsButton");
                game.Tap("__OwnedItemPrefab");
                game.Tap("__SelfHeroGroup/HeroChangeEntry1Holder");
                game.Tap("UIHeroChangeCell");
                game.Tap("__ArmyCardSoldier");
                game.TapText("Old Salts");
                game.Tap("SelectButton");
                game.Tap("BtnArenaSetDefense");
                AssertDefence(game);
            });
        // This session sets nothing, so Marlo and the Old Salts can come only from what the first
        // one saved.
        journey.PlayAtHome(game =>
        {
            OpenDefence(game);
            AssertDefence(game);
        });

        static void OpenDefence(GameDriver game)
        {
            // The way in is the info display over the Battle Hall. The cast and the null-forgiving
            // mark make the test throw if the building has no such display.
            game.Tap(((EntryBuildingItemInfoUIScript)game.LookAtBuilding(BuildingType.BattleHall).InfoUI!).EntryButton);
            game.WaitForWindow<UIDefenseCityPanel>();
        }

        static void AssertDefence(GameDriver game)
        {
            game.WaitForWindow<UIDefenseCityPanel>();
            Assert.Equal("Marlo", game.TextOf("__Hero1/__NameText"));
            Assert.True(game.Shows("Old Salts") && game.IsShown("UIMaillBattleReportListCell"));
        }
    }

    [Fact]
    public void A_defence_shown_anew_keeps_nothing_of_the_last() =>
        Journey.Run(
            Captain.WithHero(Pip),
            game =>
            {
                // The panel is not closed between the two calls, so Pip's smaller defence is shown
                // right after Marlo's larger one. Leftovers would appear as Marlo's portrait or as
                // more than one troop cell.
                Show(Marlo, troops: 3);
                var (face, frame) = Portrait(Show(Pip, troops: 1));

                var row = Hero(Pip).BaseConfig;
                // Compares sprite instances, not just names. The frame's name ends in the hero's
                // rarity, so a rarity of 3 would ask for ui_hero_head_Frame3.
                Assert.Same(Atlas.Sprite(Atlas.HeroAvatars, row.avatar), face);
                Assert.Same(Atlas.Sprite(Atlas.HeroAvatars, $"ui_hero_head_Frame{row.rarity}"), frame);
                Assert.Single(game.FindAll("UIMaillBattleReportListCell"));
                // The second hero place is empty and must say so, while the first army place is
                // filled and must not.
                Assert.True(game.IsShown("__NotHero2"));
                Assert.False(game.IsShown("__NotArmy1"));

                UIDefenseCityPanel Show(int heroId, int troops)
                {
                    var line = Enumerable.Repeat(new CombatUnit { DataId = 1001001, Num = 1 }, troops);
                    // Puts the line-up straight into the manager, then opens the panel to show it.
                    // The line repeats one CombatUnit object, so its entries are identical.
                    DefenceManager.Instance.UpdateLineUp(
                        new() { Heroes = { new CombatHero { HeroId = heroId } }, Line = { line } }
                    );
                    UIDefenseCityPanel.Open(DefenceType.City);
                    return game.WaitForWindow<UIDefenseCityPanel>();
                }

                static (Sprite? Face, Sprite? Frame) Portrait(UIDefenseCityPanel panel)
                {
                    var avatar = panel.View.__Hero1View.AvatarGroupView;
                    return (avatar.__AvatarIconImage.Sprite, avatar.__AvatarFrameImage.Sprite);
                }
            }
        );

    [Fact]
    public void A_level_that_cannot_be_paid_is_refused_in_words_and_takes_nothing() =>
        Journey.Run(
            Captain.Without(PropId.HeroExperience).With(PropId.HeroExperience, 1),
            game =>
            {
                game.Tap("HeroButton");
                TapFirstHero(game);
                game.Tap("ExpAdd");
                game.Tap("__UpgradeButton");
                game.WaitForText("Not enough hero experience.");
                // A refusal must leave both the level and the single point of experience as they
                // were.
                Assert.Equal((1, 1), (Hero(Marlo).Level, HeroManager.Instance.TotalExp));
            }
        );

    [Fact]
    public void The_way_to_a_heros_shards_says_so_while_it_is_shut_and_else_leads_there() =>
        Journey.Run(
            Players.AtLevel(5),
            game =>
            {
                var details = UIHeroDetailPanel.Open()!;
                // The details can show a hero the player does not own, and one panel is filled
                // twice. Marlo's way is shut and gives a toast; Pip's comes second because it
                // leaves for a battle.
                details.Init(Hero(Marlo).BaseConfig);
                game.Tap("GetHeroButton");
                game.WaitForToast();

                details.Init(Hero(Pip).BaseConfig);
                game.Tap("GetHeroButton");
                game.WaitForBattle();
            }
        );

    /// <summary>
    /// Waits for the hero window itself, so it can be called straight after the tap that opens it.
    /// First throws if the window has no cell yet.
    /// </summary>
    private static RectTransform FirstHero(GameDriver game)
    {
        game.WaitForWindow<UIHeroPanel>();
        return game.FindAll("UIHeroCell").First();
    }

    /// <summary>
    /// Which hero is tapped depends on the list's order at that moment; one who can be recruited
    /// stands before those already owned.
    /// </summary>
    private static void TapFirstHero(GameDriver game) => game.Tap(FirstHero(game));
}
