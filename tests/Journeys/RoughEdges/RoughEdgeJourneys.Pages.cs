/*
 * Journeys through the game's windows that check what a player reads there after an action:
 * events, contest ranking, alliance, claims, chest, museum, star-up, a granted building, renaming
 * and card upgrade. Each prepares a player, taps through the windows and compares labels, popups
 * or toasts with values taken from the models, the config tables or the server's commands.
 * Expected texts go through Localize, so they follow the language in use. A journey that keeps
 * pictures calls SpeakShotLanguage before it opens a window, and Shot then writes them if a folder
 * is set.
 */
using SkiaSharp;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Read from the environment at each use. Both users match it on a length above zero, so an
    /// unset and an empty variable alike mean that no pictures are kept.
    /// </summary>
    private static string? ShotFolder => Environment.GetEnvironmentVariable("TIDEHOLD_SHOTS");

    /// <summary>
    /// Windows opened from here on speak the language of TIDEHOLD_SHOTS_LOCALE, when pictures are kept. The driver lets
    /// the device speak it from the first start, so this changes nothing unless the steps chose another before.
    /// </summary>
    private static void SpeakShotLanguage()
    {
        if (ShotFolder is { Length: > 0 })
            LocalizationManager.Instance.SetCurrentLocale(Environment.GetEnvironmentVariable("TIDEHOLD_SHOTS_LOCALE"));
    }

    /// <summary>Keeps a picture of the screen for a look by eye, only when TIDEHOLD_SHOTS names a folder.</summary>
    private static void Shot(GameDriver game, string name)
    {
        if (ShotFolder is not { Length: > 0 } folder)
            return;
        // These frames pass only when pictures are kept, so a step after a Shot must do its own
        // waiting and not count on them.
        game.Frames(5);
        var locale = LocalizationManager.Instance.GetCurrentLocale();
        // The locale in the file's name keeps runs in different languages apart; two shots of one
        // name in one language share a path.
        game.Screenshot(Path.Combine(folder, $"{name}-{locale}.png"));
    }

    /// <summary>
    /// The window first asks the player to choose an event. Choosing the power race must take that
    /// hint away and, as nobody holds first place, show the power which that place needs.
    /// </summary>
    [Fact]
    public void Events_open_on_a_hint_to_choose_and_an_unmet_first_place_of_the_power_race_says_what_it_needs()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed());
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.PutAwayFirstOffer();
            game.Tap("ActivityButton");
            var window = game.WaitForWindow<UICommonActivityController>();
            Shot(game, "events-open");
            game.WaitForText(Localize("UI_activity_choose_text"));

            game.TapText(Localize("UI_activity_power_rank_new_server_title"));
            var race = NewServerPowerRankModel.Instance;
            // The ranking has to have arrived before the checks below; otherwise a null first
            // place could just mean that nothing was loaded yet.
            game.WaitUntil(() => race.GetPowerRankCount() > 1, what: "the power race");
            Shot(game, "power-race");
            Assert.False(game.Shows(Localize("UI_activity_choose_text")));
            // The list of ranks counts from 0 while the config table is keyed from 1, so index 0
            // here and key 1 below both mean first place.
            Assert.Null(race.GetPowerRankByIdx(0));
            var least = OperationalActivityConfigManager.Instance.NewSeverPowerRankInfoDictionary[1].leastPower;
            game.WaitForText(Localize("UI_activity_power_rank_place_needs", NumberFormatter.FormatNotRounding(least)));
        });
    }

    /// <summary>
    /// Nobody has scored in the fresh contest, so the players' tab must show the empty hint, while
    /// the alliances' tab has rows and must not.
    /// </summary>
    [Fact]
    public void A_contest_ranking_without_a_score_says_so_on_both_tabs()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance().After($"contest start"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.Tap("__ContestButton");
            game.WaitForWindow<UILeagueContestPanelController>();
            game.TapText(Localize("UI_contest_page_rank"));
            // The hint counts only once the server's ranking is in, as an empty list before the
            // answer would prove nothing.
            game.WaitUntil(() => game.Wire.Count<CContestPlayerRanks>() > 0, what: "the players' ranking");
            game.WaitForText(Localize("UI_contest_rank_empty"));
            Shot(game, "contest-players");

            // The alliances of the match are ranked from the start, each with its score of 0.
            game.TapText(Localize("UI_contest_rank_league"));
            game.WaitUntil(() => LeagueContestModel.Instance.RankLeagueList.Count > 0, what: "the alliances");
            // A filled model does not prove that the window was redrawn, so the hint's going is
            // waited for by itself.
            game.WaitUntil(() => !game.Shows(Localize("UI_contest_rank_empty")), what: "the hint to go");
        });
    }

    /// <summary>
    /// The count is read from one alliance window that stays open throughout. Accepting an
    /// application from its settings must move the label from 1 to 2 over the same space, with no
    /// reopening to refresh it.
    /// </summary>
    [Fact]
    public void The_alliance_window_counts_a_member_who_joins_while_it_is_open()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance(ask: true).After($"alliance apply 1"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var main = game.OpenAlliance();
            Shot(game, "alliance-count");
            // The space comes from the table for the alliance's present level, so a change to the
            // table needs no change here.
            var space = LeagueConfigManager
                .Instance
                .LeagueInfoDictionary[LeagueModel.Instance.MyLeague!.Level]
                .memberSpace;
            Assert.Equal($"1/{space}", main.View.__MemberTextTextMesh.Text.Content);
            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton1");
            var list = game.WaitForWindow<UILeagueApplicationController>();
            game.Tap(list.Cells[0].View.__BlueButtonButton);
            // Waiting for the model first separates the two causes of failure: a join that did not
            // happen stops here, a label that was not refreshed stops at the last wait.
            game.WaitUntil(() => LeagueModel.Instance.MyLeagueMemberList!.Count == 2, what: "the newcomer to join");
            game.Tap("UILeagueApplication/BackButton");
            game.WaitUntilClosed<UILeagueApplicationController>();
            game.TapText(Localize("UI_league_main_markback"));
            game.WaitUntil(() => main.View.__MemberTextTextMesh.Text.Content == $"2/{space}", what: "the count");
            Shot(game, "alliance-count-after");
        });
    }

    /// <summary>
    /// Three claims in a row, each compared with its source: the quest's config, the letter's
    /// attachment and the seven-day task's config. The player is prepared with both quests done and
    /// the letter in the mail, so each button can be tapped straight away.
    /// </summary>
    [Fact]
    public void A_claim_in_the_quest_window_the_mail_and_the_seven_days_shows_what_it_gave() =>
        Journey.Run(
            Players
                .AtLevel(ActivitiesLevel)
                .After($"quest {PagesDailyQuest}")
                .After($"quest {PagesSevenDayQuest}")
                .WithMail(MailSteps.GiftMail),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("MissionFinishIconButton");
                var tasks = game.WaitForWindow<UITaskPanelController>();
                game.Tap(tasks.View.UICommonBottomLongGroupView.ScrollViewScrollRectContent.GetChild(1));
                game.WaitUntil(() => tasks.Selected == TaskPanelType.Daily);
                var quest = MissionModel.Instance.GetMissionData(PagesDailyQuest)!.InfoConfig.reward;
                game.Tap("DailyTaskScrollView/UITaskPanelCell/ClaimButton");
                game.WaitForWindow<UICommonRewardPanelController>();
                Shot(game, "quest-claim");
                Assert.Equal(Gains(RewardText.Parse(quest)), game.CollectRewards());
                game.Tap("UICommonBottomLongGroup/BackButton");
                // The mail is left by the same button path further down, so the quest window must
                // be gone before the mail opens.
                game.WaitUntilClosed<UITaskPanelController>();

                game.OpenMail();
                game.OpenMailRow(0);
                var letter = game.WaitForWindow<UIMailSecondaryPanelController>();
                // The Select is lazy: it goes through the loot only when Assert.Equal compares it,
                // after the claim. Amounts lose their fraction, so 2.9 is expected as 2.
                var gift = UIMailSecondaryPanelController.curMail!.Mail.Body.Attachment.LootUnit.Select(unit =>
                    (unit.Id, Math.Truncate(unit.Num))
                );
                game.Tap("UIMailSecondaryPanel/RefreshButton");
                Assert.Equal(gift, game.CollectRewards());
                letter.Close();
                game.WaitUntilClosed<UIMailSecondaryPanelController>();
                game.Tap("UICommonBottomLongGroup/BackButton");
                game.WaitUntilClosed<UIMailController>();

                game.OpenSevenDays();
                var task = MissionConfigManager.Instance.MissionInfoDictionary[PagesSevenDayQuest].reward;
                game.Tap("SevenDaySignPanel/__ReceiveButton");
                game.WaitForWindow<UICommonRewardPanelController>();
                Shot(game, "seven-days-claim");
                Assert.Equal(Gains(RewardText.Parse(task)), game.CollectRewards());
            }
        );

    private const int PagesDailyQuest = 30101;
    private const int PagesSevenDayQuest = 40111;

    /// <summary>
    /// Keeps the order and the repeats of the entries and sums nothing: two entries of 5 of one
    /// item stay two pairs. The comparison with the collected rewards is therefore one of sequence
    /// too.
    /// </summary>
    private static (int, double)[] Gains(IEnumerable<RewardEntry> rewards) =>
        [.. rewards.Select(reward => (reward.Id, reward.Amount))];

    /// <summary>
    /// What the player owns rises as soon as the chest is opened, but the bar must wait for the
    /// collecting. With 100 coins and 20 in the chest, Owned gives 120 while the bar still reads
    /// 100, and the bar reads 120 after CollectRewards.
    /// </summary>
    [Fact]
    public void The_coins_and_gems_of_an_opened_chest_reach_the_bar_when_they_are_collected() =>
        Journey.Run(
            Players.Landed().WithItem(PagesChest),
            game =>
            {
                SpeakShotLanguage();
                var bar = NewMainUIController.CurrencyGroupController!;
                UICommonCurrencyGroupCellView[] slots =
                [
                    bar.View.xxCell1View,
                    bar.View.xxCell2View,
                    bar.View.xxCell3View,
                    bar.View.xxCell4View,
                ];
                // Finds the slot by its icon, which the bar names as the target for that currency,
                // so the order of the slots does not matter. Single throws if no slot or more than
                // one matches.
                string Shown(int id) =>
                    slots
                        .Single(slot => slot.__IconImage.Transform == bar.GetTarget(id))
                        .__NumberTextTextMesh.Text.Content;
                var before = new[] { PropId.Coins, PropId.Gems }.ToDictionary(id => id, game.Owned);
                var cell = game.CellsOf(PagesChest)[0];
                game.LookAt(cell);
                game.Select(cell);
                game.Tap("BoxButton");
                var popup = game.WaitForWindow<UICommonRewardPanelController>();
                // Rewards other than coins and gems are left out. ToDictionary throws on a
                // repeated key, so the chest may give each currency in one entry at most.
                var paid = popup
                    .Cells.Where(reward => before.ContainsKey(reward.ResId))
                    .ToDictionary(reward => reward.ResId, reward => reward.Count);
                // An empty set would pass every check below without testing anything.
                Assert.NotEmpty(paid);
                game.WaitUntil(() => paid.All(pair => game.Owned(pair.Key) == before[pair.Key] + pair.Value));
                // Gives a bar that moves too early the time to show it before its text is compared
                // with the old amount.
                game.Frames(10);
                Shot(game, "chest-popup");
                foreach (var id in paid.Keys)
                    Assert.Equal(NumberFormatter.Format(before[id]), Shown(id));

                game.CollectRewards();
                foreach (var (id, amount) in paid)
                    Assert.Equal(NumberFormatter.Format(before[id] + amount), Shown(id));
            }
        );

    private const int PagesChest = 3001002;

    /// <summary>
    /// The first tap on the item leads to the success window, and the same tap afterwards opens the
    /// upgrade window, where the star is bought. The bonus row is judged only after that second
    /// success window has closed.
    /// </summary>
    [Fact]
    public void The_museums_bonus_row_still_reads_its_value_after_a_new_star() =>
        Journey.Run(
            Players.AtLevel(15).With(PagesCutlassFragments, 20).With(PagesPolish, 10),
            game =>
            {
                SpeakShotLanguage();
                game.EnterBuilding(BuildingType.Collection);
                game.WaitForWindow<UICollectionPanel>();
                game.Tap("UICollectionItem/__ItemButton");
                game.WaitForWindow<UICollectionUpgradeSuccessPanel>();
                game.Tap("UICollectionUpgradeSuccessPanel/OKButton");
                game.Wait(0.6f);
                game.Tap("UICollectionUpgradeSuccessPanel/OKButton");
                game.WaitUntilClosed<UICollectionUpgradeSuccessPanel>();
                game.Tap("UICollectionItem/__ItemButton");
                var upgrade = game.WaitForWindow<UICollectionUpgradePanel>();
                game.Tap("UpgradeButton");
                game.WaitForWindow<UICollectionUpgradeSuccessPanel>();
                game.Wait(0.6f);
                game.Tap("UICollectionUpgradeSuccessPanel/OKButton");
                game.WaitUntilClosed<UICollectionUpgradeSuccessPanel>();
                // StandsOut measures pixels of the screen, so whatever still lies over the row
                // would be measured with it.
                game.Wait(0.5f);
                Shot(game, "museum-star");
                var value = upgrade.View.UICollectionItemAttributeCellView.__AddTextTextMesh.Text;
                Assert.Contains("%", value.Content);
                Assert.True(StandsOut(value), "The bonus row's value cannot be told from its row.");
            }
        );

    private const int PagesCutlassFragments = 40001;
    private const int PagesPolish = 2201;

    /// <summary>Whether a label's letters differ enough from what lies behind them on the screen to be read.</summary>
    private static bool StandsOut(Text label)
    {
        // Compares the brightness of each pixel in the label's rectangle with that of the
        // background, so letters may be lighter or darker than their ground.
        using var screen = Rendering.CaptureScreen().ToBitmap(SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var area = ((RectTransform)label.Transform).ScreenRect;
        List<float> shades = [];
        for (var x = (int)area.XMin; x < (int)area.XMax; x++)
        {
            for (var y = (int)area.YMin; y < (int)area.YMax; y++)
            {
                // A label may reach past the screen's edge; only its visible part is judged.
                if (x < 0 || y < 0 || x >= screen.Width || y >= screen.Height)
                    continue;
                // The screen counts from the bottom, the picture from the top.
                var pixel = screen.GetPixel(x, screen.Height - 1 - y);
                // Weighs the channels to one brightness from 0 to 1: pure green gives 0.7152,
                // white gives 1.
                shades.Add((0.2126f * pixel.Red + 0.7152f * pixel.Green + 0.0722f * pixel.Blue) / 255);
            }
        }
        // A label wholly off the screen cannot be read; returning here also keeps ElementAt from
        // an empty list.
        if (shades.Count == 0)
            return false;
        // The middle shade stands for the ground, which holds as long as the letters cover less
        // than half of the rectangle.
        var ground = shades.Order().ElementAt(shades.Count / 2);
        // More than one pixel in a hundred must differ: a label of 100 by 30 has 3000 pixels and
        // needs 31. Below 100 pixels the division gives 0, and one is enough.
        return shades.Count(shade => Math.Abs(shade - ground) > 0.25f) > shades.Count / 100;
    }

    /// <summary>
    /// Taking the shards away before giving 2 fixes their number whatever the level brought along.
    /// The window then reads 2 of 2 shards and 0 of 5 steps, and one upgrade makes it 1 of 5.
    /// </summary>
    [Fact]
    public void The_star_up_bar_counts_its_steps_beside_the_shards_that_the_next_step_needs() =>
        Journey.Run(
            Players.AtLevel(15).WithHero(PagesMarlo).Without(PagesMarloShard).With(PagesMarloShard, 2),
            game =>
            {
                SpeakShotLanguage();
                game.Tap("HeroButton");
                game.WaitForWindow<UIHeroPanel>();
                game.Tap(game.FindAll("UIHeroCell").First());
                game.Tap("AddIcon");
                game.WaitForText(Localize("UI_hero_shards_needed", 2, 2));
                game.WaitForText(Localize("UI_hero_star_steps", 0, 5));
                Shot(game, "star-up");

                game.Tap("__StarUpgradeButton");
                game.WaitForWindow<UIHeroUpgradeSuccessPanel>();
                game.WaitForText(Localize("UI_hero_star_steps", 1, 5));
            }
        );

    private const int PagesMarlo = 101;
    private const int PagesMarloShard = 10101;

    [Fact]
    public void A_building_granted_as_a_reward_stands_on_the_island_at_once() =>
        Journey.Run(
            Players.AtLevel(9),
            game =>
            {
                // Counts afresh at each call, so the wait below sees the island as it is at that
                // moment.
                int Standing() => SceneItemManager.Instance.GetAllItems().Count(item => item.IsOfFamily(PagesMine));
                var standing = Standing();
                // What every reward of a building does on the server.
                game.Journey.Command($"give {PagesMine} 1 {EntityKind.Building}");
                // The count must rise by exactly one; a mine placed twice would not end this wait.
                game.WaitUntil(() => Standing() == standing + 1, what: "the granted mine to stand on the island");
                var mine = SceneItemManager.Instance.GetAllItems().Last(item => item.IsOfFamily(PagesMine));
                // The mine must also have its entry in the scene's data under the same id, so one
                // that merely stands in view does not pass.
                Assert.NotNull(SceneData.Current.TryGetItemData(mine.instanceId));
                game.AssertBoardIsSound();
            }
        );

    private const int PagesMine = 2005001;

    [Fact]
    public void A_new_name_and_a_raised_card_each_say_what_they_bought() =>
        Journey.Run(
            Players
                .AtLevel(15)
                .WithArmyCard(PagesRifleDrill)
                .With(PagesRifleDrillChip, 20)
                .With(PropId.ArmyCardMaterial, 200),
            game =>
            {
                SpeakShotLanguage();
                game.OpenProfile();
                game.Tap("NameGroup");
                game.Fill("UIPlayerInfoNameChangePanel/__NameText", "Gull");
                game.Tap("UIPlayerInfoNameChangePanel/Button");
                Assert.Equal(Localize("Tips_player_renamed", "Gull"), game.WaitForToast());
                // Asks for none left, not for one fewer, so a player prepared with spare rename
                // cards would need another expectation.
                Assert.Equal(0, game.Owned(PropId.RenameCard));
                game.Tap("UIPlayerInfoPanel/BackButton");
                game.WaitUntilClosed<PlayerInfoController>();

                game.Tap("ArmyCardButton");
                game.Tap("**ArmyCardCell1");
                game.Tap("UpgradeButton");
                var card = ArmyCardManager.Instance.GetArmyCard(PagesRifleDrill)!;
                // The card's name is itself a text key, so it is localized before it goes into the
                // toast's text; 2 is the level expected after one upgrade.
                Assert.Equal(Localize("Tips_armycard_upgraded", Localize(card.BaseCfg.name), 2), game.WaitForToast());
                Shot(game, "card-upgraded");
            }
        );

    private const int PagesRifleDrill = 101;
    private const int PagesRifleDrillChip = 20101;
}
