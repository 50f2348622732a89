using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// After a lost fight, "Strengthen heroes" led home with a hand on the Heroes button, and the hand stayed there for
    /// good: after the heroes were opened, and after every later defeat another one beside it.
    /// </summary>
    [Fact]
    public void The_hand_that_a_defeat_points_at_the_heroes_goes_once_the_player_follows_it() =>
        Journey.Run(
            Players.AtLevel(17),
            game =>
            {
                OpenLevelBattle(game);
                var battle = game.WaitForBattle();
                // One troop of the line-up against level 17's: the fight is lost whatever its seed.
                game.Wait(1);
                game.Tap(game.FindAll("__OwnedItemPrefab").First());
                game.Tap("BtnBattle");
                game.WaitUntil(() => battle.CurrentState >= UIBattle.State.Battling, what: "the fight to start");
                game.WatchFight();
                game.WaitUntil(
                    () => game.IsOpen<UILevelDefeatController>() || game.IsOpen<UILevelVictoryController>(),
                    what: "the fight's result"
                );
                Assert.True(game.IsOpen<UILevelDefeatController>(), "The fight of level 17 was won, not lost");

                const string Go = "UILevelDefeat/GoToButton";
                var advice = game.FindAll("UILevelDefeat/__TitleText")
                    .Select(title => title.RequireComponent<Text>().Content)
                    .ToList();
                Assert.Equal(Localize("Defeat_Name_601"), advice.LastOrDefault());
                game.ScrollTo(Go);
                game.Tap(game.FindAll(Go).Last());
                game.WaitUntilClosed<UILevelDefeatController>();
                game.WaitUntil(() => game.IsShown("HeroButton/GuideArrow"), what: "the hand on the Heroes button");

                game.Tap("HeroButton");
                game.WaitForWindow<UIHeroPanel>();
                game.Tap("UIHeroPanel/BackButton");
                game.WaitUntilClosed<UIHeroPanel>();
                game.Frames(5);
                Assert.False(game.IsShown("HeroButton/GuideArrow"), "The hand still points at the Heroes button");
            }
        );

    /// <summary>
    /// With a troop of its own kind in every cell, a tap on a troop of the list did nothing and said nothing; only a
    /// drag onto a cell put it there.
    /// </summary>
    [Fact]
    public void A_troop_tapped_while_every_cell_holds_troops_says_how_to_make_room() =>
        Journey.Run(
            Enumerable.Range(1, 6).Aggregate(Players.AtLevel(13), (player, level) => player.WithItem(1001000 + level)),
            game =>
            {
                SpeakShotLanguage();
                OpenLevelBattle(game);
                var battle = game.WaitForBattle();
                // The window opens with a motion; the taps come once it stands still.
                game.Wait(1);
                game.Tap("BtnAutoFormat");
                var cells = game.FindAll("__BattleCellSelfPrefab").ToList();
                Assert.NotEmpty(cells);
                Assert.All(cells, cell => Assert.NotEqual("0", CountIn(cell)));
                var left = game.FindAll("__OwnedItemPrefab").ToList();
                Assert.True(left.Count > 0, $"Every kind of troop found a cell of the {cells.Count}");
                var before = cells.Select(CountIn).ToList();

                game.Tap(left[0]);
                var said = Localize("UI_battle_cells_taken_tips");
                game.WaitUntil(() => game.Toasts.Contains(said), what: "the toast on the taken cells");
                Shot(game, "cells-taken");
                Assert.Equal(before, game.FindAll("__BattleCellSelfPrefab").Select(CountIn));
                Assert.Equal(UIBattle.State.None, battle.CurrentState);

                static string CountIn(RectTransform cell) => cell.Require<Text>("TxtItemCount").Content.Split('/')[0];
            }
        );

    /// <summary>The expedition's Help did nothing and said nothing.</summary>
    [Fact]
    public void The_expeditions_help_tells_its_rules() =>
        Journey.Run(
            Players.Landed().WithItem(2101001),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.EnterBuilding(BuildingType.Expedition);
                var main = game.WaitForWindow<UIExpeditionMainPanelController>();
                game.Tap(main.View.HelpButtonButton);
                ReadHelp(game, Localize("&key.Tips_expedition_help"), "expedition-help");
                Assert.True(game.IsOpen<UIExpeditionMainPanelController>(), "The help closed the expedition");
            }
        );

    /// <summary>
    /// The expedition's fourth and fifth stages fielded the boss strike's bosses, of hundreds of millions of health:
    /// every fight there was lost, so the ladder ended at its fourth stage for everyone.
    /// </summary>
    [Fact]
    public void The_expeditions_last_stages_can_be_won_with_the_troops_it_lends() =>
        Journey.Run(
            Players.Landed().WithItem(2101001).After($"expedition-level 4"),
            game =>
            {
                game.PutAwayFirstOffer();
                game.EnterBuilding(BuildingType.Expedition);
                var main = game.WaitForWindow<UIExpeditionMainPanelController>();
                Assert.Equal(4, ExpeditionModel.Instance.Level);
                game.Tap(main.View.ChallengeButtonButton);
                foreach (var stage in new[] { 4, 5 })
                {
                    game.Tap(game.WaitForWindow<UIExpeditionChallengePanelController>().View.BattleButtonButton);
                    game.DeployAndFight();
                    game.WatchFight();
                    game.WaitUntil(
                        () => game.IsOpen<UILevelDefeatController>() || game.IsOpen<UILevelVictoryController>(),
                        what: "the fight's result"
                    );
                    Assert.True(game.IsOpen<UILevelVictoryController>(), $"Stage {stage} was lost");
                    game.WaitUntil(() => ExpeditionModel.Instance.Level == stage + 1, what: "the next stage");
                    if (stage == 4)
                        game.Tap(game.WaitForWindow<UILevelVictoryController>().View.NextButtonButton);
                }
                Assert.True(ExpeditionModel.Instance.IsMaxLevel());
            }
        );

    /// <summary>The War Room's reinforcement records opened on a blank page before any ally had reinforced the city.</summary>
    [Fact]
    public void The_reinforcement_records_say_so_while_no_ally_has_come() =>
        Journey.Run(
            Players.Landed().WithItem(2007001),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.Tap(
                    ((EntryBuildingItemInfoUIScript)game.LookAtBuilding(BuildingType.BattleHall).InfoUI!).EntryButton
                );
                game.WaitForWindow<UIDefenseCityPanel>();
                game.Tap("AidButton");
                game.WaitForWindow<UIReinforcePanel>();
                game.Tap("RecordsButton");
                var records = game.WaitForWindow<UIReinforceRecordPanel>();
                game.WaitUntil(
                    () => game.IsShown("UIReinforceRecordPanel/__EmptyText"),
                    what: "the note on no records"
                );
                Assert.Empty(records.Cells);
                Shot(game, "reinforce-records-empty");
            }
        );
}
