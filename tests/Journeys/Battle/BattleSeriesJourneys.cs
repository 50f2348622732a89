/*
 * Plays blocks that take one or more battles and checks what a win, a defeat, a refusal or an
 * interruption leaves behind. Ram opens the battle for the next block and Fight deploys and
 * watches it, so a journey calls Ram once and then Fight for each battle of the block. Where a
 * result must outlast the session, the same journey is played a second time and the state is read
 * again.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class BattleSeriesJourneys
{
    /// <summary>
    /// The army that the winning journeys rely on. The defeat journey leaves it out, and the
    /// refusal journey gives it to the client alone.
    /// </summary>
    private const int Champion = 1001015;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_block_joins_the_land_with_its_last_battle(bool reconnectInEachBattle) =>
        Journey.Run(
            Players.AtLevel(13).WithItem(Champion),
            game =>
            {
                // Taken before the first battle, so the unchanged land after it and the six new
                // cells after the second can both be measured against it.
                var cells = game.LandCells.Length;
                Ram(game);
                Fight(game, reconnectInEachBattle);
                // The first of two wins offers the Next button, which leads straight into the
                // second battle, so Ram is not called again.
                game.WaitForText("1/2");
                game.Tap("UILevelVictory/NextButton");
                Assert.Equal(cells, game.LandCells.Length);

                Fight(game, reconnectInEachBattle);
                game.WaitForText("2/2");
                Assert.False(game.IsShown("UILevelVictory/NextButton"));
                game.Tap("UILevelVictory/BackButton");
                game.WaitUntil(() => game.Level == 14);
                // The land cells and the player's own block coordinates are kept apart, and both
                // must grow by the same six.
                Assert.Equal(cells + 6, game.LandCells.Length);
                Assert.Equal(cells + 6, SceneBlockManager.Instance.GetSelfBlockCoords().Count);
                Assert.Equal(ItemId.Building(BuildingType.Shop, 1), game.ItemAt(15, 20));
                game.AssertBoardIsSound();
            }
        );

    [Fact]
    public void A_win_is_kept_when_the_game_is_quit_during_its_replay()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(17).WithItem(Champion))
            .PlayAtHome(game =>
            {
                Ram(game);
                // The session ends here without watching the fight, so the replay is still under
                // way when the game is left.
                game.DeployAndFight();
            });
        // A new session of the same player must already show level 18, which means that the win
        // was counted before the replay had ended.
        journey.PlayAtHome(game => Assert.Equal(18, game.Level));
    }

    [Fact]
    public void A_defeat_gives_advice_and_leaves_the_block_open() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                Ram(game);
                Fight(game);
                // The titles are read through a lazy query, and only the first three are compared,
                // so further advice would not fail the check.
                var advice = game.FindAll("UILevelDefeat/__TitleText")
                    .Select(title => title.RequireComponent<Text>().Content);
                Assert.Equal(["Merge troops", "Collect troops", "Research"], advice.Take(3));
                // Index 2 is the third button, in line with the third advice, Research. It must
                // close the defeat window, select the city and leave the arrow pointing with no
                // window open.
                game.Tap(game.FindAll("GoToButton").ElementAt(2));
                game.WaitUntilClosed<UILevelDefeatController>();
                Assert.Equal(
                    SceneItemManager.Instance.GetBuildingByType(BuildingType.City),
                    SceneItemManager.Instance.selectedItem
                );
                Assert.True(game.IsShown("__UIPoint/GuideArrow") && !UIManager.Instance.HasOpenedWindow());
                // Passes only if the block can be attacked again, since Ram ends by waiting for
                // the battle.
                Ram(game);
            }
        );

    [Fact]
    public void A_refused_line_up_offers_to_reload_the_island() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                // The client believes in an army that the server has never given.
                SceneData.Current.AddOrUpdateItem(
                    new()
                    {
                        Id = Champion,
                        InstanceId = 999,
                        Type = ILProtocol.EntityType.EtArmy,
                        PosX = ItemData.GarageColumn,
                    }
                );
                Ram(game);
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                Assert.EndsWith(":40004", game.AnswerNotice());
                // Leaving home is awaited first. Otherwise WaitForHome could be satisfied by the
                // island that is about to be reloaded.
                game.WaitUntil(() => !SceneFsm.Instance.IsInHome());
                game.WaitForHome();
                game.AttackNextBlock();
                game.WaitForWindow<UIBattleLevelPanelController>();
            }
        );

    [Fact]
    public void A_finished_video_pays_the_bonus_of_a_battle() =>
        Journey.Run(
            Players.AtLevel(17).WithItem(Champion),
            game =>
            {
                Ram(game);
                Fight(game);
                // Read after the fight, so only the video's bonus of 10 gems may separate the two
                // amounts.
                var gems = game.Owned(PropId.Gems);
                game.Tap("AdButton");
                game.WatchAd();
                game.WaitUntil(() => game.Owned(PropId.Gems) == gems + 10);
                Assert.False(game.IsShown("__AdsGroup"));
            }
        );

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_island_block_is_conquered_and_stays_so(bool reconnectInEachBattle)
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed().WithItem(Champion))
            .PlayAtHome(game =>
            {
                var logic = game.UnlockBlock(10, 13).Logic!;
                // An island block is attacked by tapping its ground, not through Ram, and its
                // panel then leads to the first of the two battles.
                game.TapGround(10, 13);
                game.WaitForText("Frontier 1");
                game.Tap("UIBattleLevelPanel/BattleButton");
                Fight(game, reconnectInEachBattle);
                game.Tap("UILevelVictory/NextButton");
                // After one of two wins the block must not count as land yet.
                Assert.False(GroundManager.IsLand(10, 13));
                Fight(game, reconnectInEachBattle);
                game.Tap("UILevelVictory/BackButton");
                AssertConquered(game);
            });
        // Repeating the checks in a new session shows that the conquest was stored and not merely
        // shown by the first one.
        journey.PlayAtHome(AssertConquered);

        static void AssertConquered(GameDriver game)
        {
            Assert.True(GroundManager.IsLand(11, 14));
            Assert.Equal(1, IslandBlockProcessor.Instance.OccupiedCount);
            Assert.Equal(ItemId.Building(BuildingType.Airport, 1), game.ItemAt(9, 12));
        }
    }

    /// <summary>
    /// Leaves the game in an open battle. Some blocks show the level panel first and others go
    /// directly to the battle, so the panel's button is tapped only if it is open.
    /// </summary>
    private static void Ram(GameDriver game)
    {
        game.AttackNextBlock();
        if (game.IsOpen<UIBattleLevelPanelController>())
            game.Tap("UIBattleLevelPanel/BattleButton");
        game.WaitForBattle();
    }

    /// <summary>
    /// The reconnect comes after the fight has been started and before it is watched, so the battle
    /// has to carry on over a new connection. The result window is left open for the caller to read
    /// and close.
    /// </summary>
    private static void Fight(GameDriver game, bool reconnect = false)
    {
        game.DeployAndFight();
        if (reconnect)
            game.Reconnect();
        game.WatchFight();
    }
}
