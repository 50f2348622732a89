/*
 * Plays the first stretch of the game and checks that levels, land and tutorial steps stay in line
 * with the server, including when the server stops or a reply is lost. Scripts advance with
 * PlayLevel or AttackNextBlock, then compare level and land cells with fixed numbers or with a
 * snapshot taken before a reload. Journey holds the server and the stored player, so a second
 * PlayAtHome or a relogin shows what was really saved.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public class OpeningJourneys
{
    private const int Barracks = 2002001;

    [Fact]
    public void A_new_player_follows_the_tutorial_through_the_first_levels()
    {
        using var journey = new Journey();
        // Filled at the end of the first session and compared in the second, so it has to outlive
        // both scripts.
        string[] land = [];
        journey.Play(game =>
        {
            game.EnterHome();
            Assert.Single(game.LandCells);
            // PlayLevel returns the guide steps that it met, in order, so a step that is missing,
            // added or moved fails here.
            Assert.Equal(
                [SELF_NPC_1000, PICK_LAND_NPC_1010, CLICK_PICK_BUTTON_1020, CLICK_PICK_BUTTON_1030],
                game.PlayLevel()
            );
            Assert.Equal((6, 3), (game.LandCells.Length, game.CellsOf(1001001).Length));

            Assert.Equal([CLICK_LAND_BUTTON_2020], game.PlayLevel());
            Assert.Equal(12, game.LandCells.Length);

            Assert.Equal([MERGE_SOLDIER_NPC_2040], game.PlayLevel());
            Assert.Equal((1001001, 1001002, Barracks), (game.ItemAt(16, 14), game.ItemAt(15, 14), game.ItemAt(14, 12)));
            game.AssertBoardIsSound();
            land = game.LandCells;
        });
        // A second session for the same player: level, barracks and land must come back as three
        // finished levels left them.
        journey.PlayAtHome(game =>
        {
            Assert.Equal((4, Barracks), (game.Level, game.ItemAt(14, 12)));
            Assert.Equal(land, game.LandCells);
        });
    }

    [Fact]
    public void A_player_who_collects_merges_and_upgrades_wins_every_level_and_five_island_blocks() =>
        Journey.Run(game =>
        {
            game.EnterHome();
            while (!DataBaseManager.Instance.IsLanded)
                game.PlayOn();
            // The clock is the game's own. Landing has to happen within 40 minutes, or 2400
            // seconds.
            Assert.InRange(Time.Elapsed, 0, TimeSpan.FromMinutes(40).TotalSeconds);

            while (IslandBlockProcessor.Instance.OccupiedCount < 5)
                game.ConquerNextBlock();
            Assert.True(SceneData.Current.HasBuilding(BuildingType.OilWell));
            game.AssertBoardIsSound();
        });

    /// <summary>
    /// With true, the block is tapped before the server stops; with false, the attack starts when
    /// the server is already gone. Level 1 appears in both because one block does not finish it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(9, false)]
    public void A_block_is_taken_once_the_server_is_back(int level, bool stopsAfterTheTap) =>
        Journey.Run(
            Players.AtLevel(level),
            game =>
            {
                if (stopsAfterTheTap)
                    game.AttackNextBlock();
                game.Journey.StopServer();
                if (!stopsAfterTheTap)
                    Assert.True(LevelManager.Instance.OnBattle());
                // Time passes without a server, and the level must not move on the client's word
                // alone.
                game.Wait(8);
                Assert.Equal(level, game.Level);
                game.WaitForRelogin(game.Journey.StartServer);
                game.Wait(8);
                // Level 3 becomes 4 and level 9 becomes 10, but level 1 stays at 1 until its
                // second block is played just below.
                Assert.Equal(level + (level == 1 ? 0 : 1), game.Level);
                if (game.Level == level)
                    game.PlayLevel();
                game.AssertBoardIsSound();
                var land = game.LandCells;

                SceneFsm.Instance.GoHome(new());
                // Waits for home to be left first, since otherwise WaitForHome could be satisfied
                // by the scene that is on its way out.
                game.WaitUntil(() => !SceneFsm.Instance.IsInHome());
                game.WaitForHome();
                Assert.Equal(level + 1, game.Level);
                Assert.Equal(land, game.LandCells);
            }
        );

    /// <summary>The first level has two blocks, so its first pick is not the end of the level.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pick_whose_answer_is_lost_leaves_the_other_block_to_take(bool quits)
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(1))
            .PlayAtHome(game =>
            {
                using var meddler = new Meddler();
                // Reconnecting after the meddler exists means that the connection used from here
                // on is opened with it in place.
                game.Reconnect();
                // The server has already counted the pick when this throws in place of its reply,
                // so the client alone is left not knowing.
                meddler.ReplaceNextReply(_ => throw new IOException("The line drops."), nameof(SLevelCombat));
                game.AttackNextBlock();
                game.WaitUntil(() => meddler.Replies.Any(reply => reply.MessageType == nameof(SLevelCombat)));
                if (!quits)
                    TakeTheOther(game);
            });
        // The same check in a new session, where the state is loaded afresh instead of being
        // repaired in the running game.
        if (quits)
            journey.PlayAtHome(TakeTheOther);

        // Lets the game settle, confirms that it agrees with the server while still on level 1,
        // then plays the remaining block. The six cells are the same number that the undisturbed
        // tutorial reaches after its first level.
        static void TakeTheOther(GameDriver game)
        {
            game.Wait(3);
            Assert.Equal(1, game.Level);
            game.AssertInStepWithServer();
            game.PlayLevel();
            Assert.Equal(2, game.Level);
            Assert.Equal(6, game.LandCells.Length);
            game.AssertInStepWithServer();
        }
    }

    [Fact]
    public void An_idle_player_is_pointed_at_the_next_block_until_a_window_opens() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                const string Hint = "LandAttackButton/GuideArrow";
                game.WaitUntil(() => game.IsShown(Hint), timeout: 4);
                NoticeController.Open(new());
                game.WaitUntilGone(Hint);
                game.AnswerNotice();
                // The hint is still away 2 seconds after the notice closes and has to return
                // within 2 more, so the idle time is counted anew from the closing.
                game.Wait(2);
                Assert.False(game.IsShown(Hint));
                game.WaitUntil(() => game.IsShown(Hint), timeout: 2);

                game.AttackNextBlock();
                game.WaitForText("Level 13");
                Assert.True(game.IsShown("LevelButtonCell1/current") && game.IsShown("LevelButtonCell2/gray"));
                Assert.False(game.IsShown("LevelButtonCell3"));
            }
        );
}
