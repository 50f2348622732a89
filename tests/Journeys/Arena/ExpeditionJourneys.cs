/*
 * Plays the expedition mode through its windows: its levels, the memorial, the ranking tabs, and
 * the idle and quick rewards. Each journey prepares a landed player who owns the expedition
 * building, puts the first offer away and enters the building, which opens the main panel. That
 * panel stays open for the rest of the journey, and its buttons lead to the challenge, memorial,
 * ranking and reward windows. Results are read from the views and from ExpeditionModel.Instance,
 * with a wait for a window or a state wherever the game needs time to answer.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class ExpeditionJourneys
{
    private const int ExpeditionBuilding = 2101001;

    /// <summary>
    /// A property rather than a field, so each journey starts from its own call of Players.Landed()
    /// and can extend the result, as the reward journey does with a further With.
    /// </summary>
    private static PreparedPlayer WithExpedition => Players.Landed().WithItem(ExpeditionBuilding);

    [Fact]
    public void The_building_opens_the_looping_show_and_won_levels_move_the_markers_until_Next_opens_the_third()
    {
        using var journey = new Journey();
        journey.Prepare(WithExpedition);
        journey.PlayAtHome(game =>
        {
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Expedition);
            var main = game.WaitForWindow<UIExpeditionMainPanelController>();
            // The loop below counts on this start: it expects the model to read level + 1 after
            // each win.
            Assert.Equal(1, ExpeditionModel.Instance.Level);
            Assert.NotEmpty(main.MainQueue);
            // Both waits are needed. All is true for an empty collection, so waiting for dead
            // cells alone could pass before the show has put up a single enemy.
            game.WaitUntil(() => main.EnemyCells.Count > 0, what: "the show's enemies");
            game.WaitUntil(() => main.EnemyCells.All(cell => cell.Dead), what: "the show's volleys");

            // Two rounds win levels 1 and 2. After round 1 the model must read 2 and the battle is
            // left by the back button; after round 2 it must read 3 and the victory window stays
            // open for the Next tap further down.
            for (var level = 1; level <= 2; level++)
            {
                game.Tap(main.View.ChallengeButtonButton);
                var challenge = game.WaitForWindow<UIExpeditionChallengePanelController>();
                var icons = challenge
                    .View.__ArmyContentTransform.GetComponentsInChildren<Image>()
                    .Where(image => image.GameObject.Name == "ArmsIcon");
                // Assert.All passes when there are no icons at all, so the NotEmpty check after it
                // is what proves that the enemy army is shown. The query is lazy and is run again
                // for each of the two checks.
                Assert.All(icons, icon => Assert.NotNull(icon.Sprite));
                Assert.NotEmpty(icons);
                game.Tap(challenge.View.BattleButtonButton);
                game.DeployAndFight();
                game.WatchFight();
                var victory = game.WaitForWindow<UILevelVictoryController>();
                // The window and the new level are awaited separately, so the journey does not
                // depend on which of them comes first.
                game.WaitUntil(() => ExpeditionModel.Instance.Level == level + 1, what: "the next level");
                // The Next button must be hidden after level 1 and shown after level 2, which is
                // why only round 1 goes back by hand.
                Assert.Equal(level == 2, victory.View.NextButtonButton.GameObject.ActiveInHierarchy);
                if (level == 1)
                {
                    game.Tap(victory.View.BackButtonButton);
                    // Both windows must be gone before the next round taps the main panel's
                    // challenge button.
                    game.WaitUntilClosed<UILevelVictoryController>();
                    game.WaitUntilClosed<UIBattleExpedition>();
                }
            }
            // The markers are read from the main panel found before the loop, which shows that the
            // same window is updated after the wins rather than opened anew.
            Assert.Equal("1", main.View.LevelIcon1View.__LevelLabelTextMesh.Text.Content);
            Assert.Equal("2", main.View.LevelIcon2View.__LevelLabelTextMesh.Text.Content);
            Assert.Equal("4", main.View.LevelIcon4View.__LevelLabelTextMesh.Text.Content);

            // Next leads straight to the challenge panel. The level is 3 already from the second
            // win, and opening the panel must not move it on.
            game.Tap(game.WaitForWindow<UILevelVictoryController>().View.NextButtonButton);
            game.WaitForWindow<UIExpeditionChallengePanelController>();
            Assert.Equal(3, ExpeditionModel.Instance.Level);
        });
    }

    [Fact]
    public void The_memorial_names_a_climber_and_the_ranking_tabs_list_the_climbers_and_the_own_stage()
    {
        using var journey = new Journey();
        journey.Prepare(WithExpedition);
        // The ranking must later hold climbers while the player has no rank, so the realm's other
        // players have to exist before play begins.
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Expedition);
            var main = game.WaitForWindow<UIExpeditionMainPanelController>();

            // Before anyone has climbed, the memorial says so and the expedition's ranking says that it is empty.
            game.Tap(main.View.RecordButtonButton);
            // The toast is awaited first, so the check that no memorial has opened runs after the
            // tap has been answered.
            Assert.Equal(CommonUtils.Localize(UIExpeditionMemorialPanelController.NoRecordTip), game.WaitForToast());
            Assert.False(game.IsOpen<UIExpeditionMemorialPanelController>());
            game.Tap(main.View.RankButtonButton);
            var empty = game.WaitForWindow<UIRankPanelController>();
            // The ranking window opens on the power tab, so the expedition tab has to be chosen
            // before its empty notice can show.
            game.TapText(CommonUtils.Localize("UI_expedition_main_title1"));
            game.WaitUntil(
                () => empty.View.__ExpeditionEmptyTextTextMesh.GameObject.ActiveInHierarchy,
                what: "the empty ranking's notice"
            );
            empty.Close();
            // Without this wait, the later WaitForWindow could return this closing window instead
            // of the newly opened one.
            game.WaitUntilClosed<UIRankPanelController>();

            // The computer-run climbers take their first turns within the realm's first hour.
            journey.Command("clock 3600");
            game.Tap(main.View.RecordButtonButton);
            var memorial = game.WaitForWindow<UIExpeditionMemorialPanelController>();
            Assert.NotEqual("", memorial.View.__NameTextOpenFirstTextMesh.Text.Content);
            Assert.Contains(
                memorial.View.__CellsFirstTransform.GetComponentsInChildren<Image>(),
                image => image.GameObject.Name == "ArmsIcon" && image.Sprite is not null
            );
            game.Tap(memorial.View.BackButtonView.Button);
            game.WaitUntilClosed<UIExpeditionMemorialPanelController>();

            game.Tap(main.View.RankButtonButton);
            var ranking = game.WaitForWindow<UIRankPanelController>();
            Assert.Equal(RankPanelType.Power, ranking.Selected);
            game.TapText(CommonUtils.Localize("UI_expedition_main_title1"));
            game.WaitUntil(() => ranking.Selected == RankPanelType.Expedition, what: "the expedition tab");
            var model = ExpeditionModel.Instance;
            game.WaitUntil(() => model.RankTotalCount > 0, what: "the climbers' ranks");
            Assert.False(ranking.View.__ExpeditionEmptyTextTextMesh.GameObject.ActiveInHierarchy);
            // Ranks count from 1 without gaps or repeats: three loaded rows must read 1, 2, 3. The
            // range follows the rows loaded so far, not RankTotalCount.
            Assert.Equal(Enumerable.Range(1, model.RankList.Count), model.RankList.Select(row => row.Rank.Rank));
            // The player has won nothing here, so there is no rank and the own row shows a dash,
            // yet its value is already 1, the level on which an expedition starts.
            Assert.Null(model.MyRank);
            Assert.Equal("-", ranking.View.__MyExCellView.__RankTextTextMesh.Text.Content);
            Assert.Equal("1", ranking.View.__MyExCellView.__ValueTextTextMesh.Text.Content);
            game.TapText(CommonUtils.Localize("UI_league_main_markback"));
            game.WaitUntil(() => ranking.Selected == RankPanelType.League, what: "the alliance tab");
            game.TapText(CommonUtils.Localize("Power"));
            game.WaitUntil(() => ranking.Selected == RankPanelType.Power, what: "the power tab");
            game.WaitUntil(() => ranking.View.__MyPoCellView.boundObject.ActiveSelf, what: "the own power row");
        });
    }

    [Fact]
    public void The_idle_reward_is_claimed_and_the_free_and_one_paid_quick_reward_count_two_and_cost_gems()
    {
        using var journey = new Journey();
        journey.Prepare(WithExpedition.With(1001, 1000));
        journey.PlayAtHome(game =>
        {
            game.PutAwayFirstOffer();
            game.EnterBuilding(BuildingType.Expedition);
            var main = game.WaitForWindow<UIExpeditionMainPanelController>();
            game.Tap(main.View.ChallengeButtonButton);
            game.Tap(game.WaitForWindow<UIExpeditionChallengePanelController>().View.BattleButtonButton);
            game.DeployAndFight();
            game.WatchFight();
            game.Tap(game.WaitForWindow<UILevelVictoryController>().View.BackButtonButton);
            game.WaitUntilClosed<UIBattleExpedition>();

            journey.Command("expedition-wait 120");
            // Either of two reward buttons may be on show, so the fourth is tapped if it is active
            // in the hierarchy and the first otherwise.
            game.Tap(
                main.View.RewardButton4Button.GameObject.ActiveInHierarchy
                    ? main.View.RewardButton4Button
                    : main.View.RewardButton1Button
            );
            var reward = game.WaitForWindow<UIExpeditionRewardPanelController>();
            game.Tap(reward.View.ReceiveButtonButton);
            game.WaitUntilClosed<UIExpeditionRewardPanelController>();
            // Claiming closes the reward panel and brings up the common reward window, which has
            // to be dismissed before the main panel is used again.
            game.WaitForWindow<UICommonRewardPanelController>();
            game.Tap("UICommonRewardPanel/OKButton");
            game.WaitUntilClosed<UICommonRewardPanelController>();

            // Read only after the idle reward has been claimed, so gems gained there cannot hide
            // the cost of the paid quick reward.
            var gems = BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);
            game.Tap(main.View.QuickRewardButtonButton);
            var quick = game.WaitForWindow<UIExpeditionQuickRewardPanel>();
            game.Tap(quick.View.freeButtonButton);
            game.WaitForWindow<UICommonRewardPanelController>();
            game.Tap("UICommonRewardPanel/OKButton");
            game.WaitUntilClosed<UICommonRewardPanelController>();
            // The quick reward window stays open behind the reward popup. Its gem button is tapped
            // only once it is active, which is awaited after the free reward.
            game.WaitUntil(
                () => quick.View.gemButtonButton.GameObject.ActiveInHierarchy,
                what: "the paid quick reward"
            );
            game.Tap(quick.View.gemButtonButton);
            game.WaitForWindow<UICommonRewardPanelController>();
            game.Tap("UICommonRewardPanel/OKButton");
            game.WaitUntilClosed<UICommonRewardPanelController>();
            // The free and the paid reward both count towards the limit: with a limit of 5, the
            // text would have to contain 2/5.
            game.WaitUntil(
                () =>
                    game.TextOf("__leftNumberText")
                        .Contains(
                            $"2/{GlobalConfigConfigManager.Instance.Global.ExFastLimit}",
                            StringComparison.Ordinal
                        ),
                what: "two quick rewards taken"
            );
            // Any fall below the earlier amount passes, so this check does not depend on the
            // configured price.
            game.WaitUntil(
                () => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems) < gems,
                what: "the gems"
            );
        });
    }
}
