/*
 * Plays the island from first landing to block unlocks through the client's own screens. A journey
 * starts from a prepared player, drives the game with taps and guide steps, and then compares the
 * screen, the messages sent and the block states held by the shared IslandBlockProcessor. Two of
 * the journeys let a second unlock request compete with the client, through one helper that sends
 * the message directly. Requests are answered over later frames, so a check on their result comes
 * after a wait or a few frames.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using static Tidehold.Game.Tutorial.GuideStepEnum;
using GameEventType = Tidehold.ILProtocol.BiEventZelk.Types.GameEventType;

namespace Tidehold.Journeys;

public class IslandJourneys
{
    private const string Frame = "IslandBlockSelectBound";

    private static IslandBlockProcessor Island => IslandBlockProcessor.Instance;

    [Fact]
    public void The_landing_keeps_every_item_and_leads_to_the_first_block()
    {
        using var journey = new Journey().Prepare(Players.AtLevel(20));
        journey.PlayAtHome(game =>
        {
            game.FollowSteps(
                GOTO_ISLAND_SELF_NPC_1006020,
                GOTO_ISLAND_SELF_NPC_1006030,
                GOTO_ISLAND_SELF_NPC_1006040,
                GOTO_ISLAND_CLICK_BLOCK_1006050,
                GOTO_ISLAND_CLICK_UNLOCK_1006060,
                GOTO_ISLAND_CLK_UNLOCKED_1006070
            );
            game.AssertBoardIsSound();
            Assert.Equal(IslandBlockState.Unlocked, Island.GetBlock(9, 12)!.State);
            // The margin is taken off evenly on both sides, so this is the corner of a 57 by 43
            // area with the same centre as the camera bound. A bound at X = -33 with width 67
            // would give -33 + (67 - 57) / 2 = -28.
            Assert.Equal((-28, 11), BoundLessItsMargin());
        });
        // Plays the same journey a second time, so the unlocked block and the unlock count must
        // come back from what the first visit left behind.
        journey.PlayAtHome(game =>
        {
            Assert.Equal((IslandBlockState.Unlocked, 1), (Island.GetBlock(9, 12)!.State, Island.CurrUnlockTimes));
            Assert.Equal("0/2", game.TextOf("IslandBlockGround/__SliderText"));
            // GetBlock still returns this block while ExistsBlock is false for it, so the two
            // calls are not interchangeable: a non-null block does not mean that ExistsBlock
            // holds.
            Assert.False(Island.ExistsBlock(9, 12));
        });

        static (int, int) BoundLessItsMargin()
        {
            var bound = CameraBoundTool.instance.Bound;
            return (
                Maths.RoundToInt(bound.X + (bound.Width - 57) / 2),
                Maths.RoundToInt(bound.Y + (bound.Height - 43) / 2)
            );
        }
    }

    /// <summary>
    /// The player starts at level 19, one short of the level the successful landing uses, and stays
    /// there until the attempts have run out.
    /// </summary>
    [Fact]
    public void A_landing_that_keeps_failing_lifts_the_clouds_and_can_be_tried_again() =>
        Journey.Run(
            Players.AtLevel(19),
            game =>
            {
                SceneBlockManager.Instance.GotoIsland();
                game.FollowSteps(GOTO_ISLAND_SELF_NPC_1006020);
                // Five landing messages must have gone out before the notice is due; answering
                // earlier would meet no notice.
                game.WaitUntil(() => game.Wire.Count<CIslandLanding>() == 5);
                game.WaitForText(CommonUtils.Localize("UI_no_internet_tips"));

                // The level has to rise before the notice is answered, because OK sets off the
                // next attempt and that one must find a player of level 20.
                game.Journey.Command("level 20");
                game.AnswerNotice(ok: true);
                game.WaitForStep(GOTO_ISLAND_SELF_NPC_1006030);
                Assert.True(Island.ExistsBlock(23, 23));
            }
        );

    [Fact]
    public void Only_a_block_that_may_be_unlocked_gets_the_frame() =>
        Journey.Run(
            Players.Landed(blocks: 1),
            game =>
            {
                Assert.Equal((1, IslandBlockState.Owned), (Island.OccupiedCount, Island.GetBlock(9, 12)!.State));
                // Neither of these two cells may bring up the frame, so one check after both taps
                // covers them.
                game.TapGround(25, 25);
                game.TapGround(7, 13);
                Assert.False(game.IsShown(Frame));

                game.TapGround(13, 10);
                Assert.True(game.IsShown(Frame));
                // The frame is up from the tap before, so this tap must take it away and not
                // merely fail to show it.
                game.TapGround(12, 16);
                Assert.False(game.IsShown(Frame));

                game.UnlockBlock(13, 10);
                // With the unlock of the block at (13, 10) under way, a tap on a further block
                // brings a text instead of the frame.
                game.TapGround(16, 10);
                game.WaitForText(CommonUtils.Localize("Tips_island_unable_unclock_desc"));
                Assert.False(game.IsShown(Frame));
                // One block was owned at the start and one is unlocked here, which gives id=2. The
                // single entry also shows that the tap on (16, 10) reported nothing.
                Assert.Equal(["GameEventLevelIslandSart id=2"], game.Reported(GameEventType.GameEventLevelIslandSart));
            }
        );

    [Fact]
    public void The_sea_is_heard_while_no_window_covers_it_and_an_unlock_is_reported() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                const string Sea = "sfx_seawave";
                // Listening lasts 5.5 seconds longer than the clip, so a 10 second clip gives 15.5
                // seconds. A repeat is therefore caught even if the last play began just before
                // listening did, as long as the pause between plays is shorter than that margin.
                var round = AudioManager.Instance.LoadAudio(AudioType.SOUND, Sea)!.Length + 5.5f;
                Assert.Contains(Sea, game.Heard(() => game.Wait(round)));
                BigNoticeController.Open("Ahoy");
                Assert.DoesNotContain(Sea, game.Heard(() => game.Wait(round)));
                // No round of waiting here: the sea has to start again during the tap that closes
                // the notice.
                Assert.Contains(Sea, game.Heard(() => game.Tap("BigNotice/OK")));

                // Another device has taken the first unlock, so this one is refused.
                var block = Island.GetCanUnlockBlock()!;
                // This must be sent before the client's own request; in the other order the client
                // would get the unlock and the outcome would be true.
                UnlockBehindTheClientsBack(block);
                game.Frames(2);
                var outcomes = new List<bool>();
                Island.OnUnlockBlock(block, outcomes.Add);
                game.WaitUntil(() => outcomes.Count > 0);
                // The callback's answers are collected in a list, so the comparison checks their
                // number as well as the value: one call, with false.
                Assert.Equal([false], outcomes);
                Assert.Equal(IslandBlockState.Locked, block.State);
                Assert.Empty(game.Reported(GameEventType.GameEventLevelIslandSart));
            }
        );

    [Fact]
    public void An_unlock_whose_reply_was_lost_shows_after_the_reconnection() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var block = Island.GetCanUnlockBlock()!;
                UnlockBehindTheClientsBack(block);
                game.Frames(2);
                game.Reconnect();

                // The block was fetched before the reconnection and is read again here, so the
                // refresh has to update that same object. A replaced object would leave this one
                // out of date.
                Assert.Equal((IslandBlockState.Unlocked, 1, 1), (block.State, block.Times, Island.CurrUnlockTimes));
                game.TapGround(block.Coords[0].x, block.Coords[0].y);
                game.WaitForWindow<UIBattleLevelPanelController>();
            }
        );

    /// <summary>
    /// With stepFinished false the player stands just before the guide step; with true the step is
    /// already behind the player and the bubble has nothing left to guide.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guided_tap_on_a_feature_bubble_opens_it_before_the_callback(bool stepFinished) =>
        Journey.Run(
            stepFinished ? Players.AtLevel(8) : Players.AtLevel(8).Before(COLLECTION_CLICK_BUILDING_2001010),
            game =>
            {
                var city = SceneItemManager.Instance.GetBuildingByType(Tables.BuildingType.City)!;
                var bubble = (EntryBuildingItemInfoUIScript)city.InfoUI!;
                // Each entry records whether the panel was open at the moment of the callback,
                // which is how the order of opening and callback is checked.
                List<bool> calls = [];
                bubble.GuideClick(
                    COLLECTION_CLICK_BUILDING_2001010,
                    () => calls.Add(game.IsOpen<UITechnologyPanelController>())
                );
                // Touches are blocked as soon as the guided click begins and must be free again
                // 0.6 seconds later, or the player could not make the tap that the step asks for.
                Assert.True(UIRoot.Instance.IsForbiddingTouch());
                game.Wait(0.6f);
                Assert.False(UIRoot.Instance.IsForbiddingTouch());

                if (!stepFinished)
                {
                    Assert.Empty(calls);
                    game.FollowSteps(COLLECTION_CLICK_BUILDING_2001010);
                }
                game.Frames(2);
                // An unfinished step gives [true]: the panel was open when the callback ran. A
                // finished one gives [false]: the callback still runs, but nothing opens.
                Assert.Equal([!stepFinished], calls);
                Assert.Equal(!stepFinished, game.IsOpen<UITechnologyPanelController>());
            }
        );

    /// <summary>Takes the first unlock for a block as another device would, without this client's knowing.</summary>
    private static void UnlockBehindTheClientsBack(IslandBlockController block) =>
        new CIslandUnlock
        {
            Times = 1,
            Positions = { block.Coords.Select(cell => new BlockPosition { PosX = cell.x, PosY = cell.y }) },
        }.Send();
}
