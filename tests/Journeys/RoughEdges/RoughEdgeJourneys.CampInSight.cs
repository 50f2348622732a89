using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Back from the world map, the island framed the buildings alone: the camp on the block explored last, the next
    /// fight, lay under the claim strip (block 12, 9), under the column of buttons (18, 9) or half off the screen
    /// (9, 15), with its bar of battles. The view now takes in the camp beside every building.
    /// </summary>
    [Theory]
    [MemberData(nameof(BlocksAtTheViewsEdges))]
    public void Back_from_the_world_map_the_island_shows_the_explored_camp_beside_the_buildings(int x, int y) =>
        RunIn(
            720,
            1280,
            Players.Landed(2),
            game =>
            {
                SpeakShotLanguage();
                var block = TheIslandBlockAtRest(game, x, y);
                game.Tap(game.Cell(block.Coords[4]));
                WaitForTheViewToRest(game);
                game.Tap(game.Find("IslandBlockSelectBound/__Button"));
                game.WaitUntil(() => block.State == IslandBlockState.Unlocked, what: "the block to be explored");

                game.EnterWorld();
                game.Tap("__Home");
                game.WaitForScene(SceneType.Home);
                game.WaitUntilGone("UILoading");
                WaitForTheViewToRest(game);
                game.Frames(ClearanceFrames);
                Shot(game, $"island-back-camp-{x}-{y}");
                var camp = IslandBlockProcessor.Instance.GetBlock(x, y)!;
                foreach (var cell in camp.Coords)
                    Assert.True(IsInTheOpen(game.Cell(cell)), $"The camp's cell {cell} at {game.Cell(cell)} is hidden");
                var bar = game.FindAll("IslandBlockGround/__ProgressBarGroup")
                    .Single(bar => bar.IsChildOf(camp.ItemScript!.transform));
                Assert.True(
                    ScreenClearance.IsClearThroughout(bar.ScreenRect),
                    $"The camp's bar of battles at {bar.ScreenRect} is hidden"
                );
                AssertTheIslandsBuildingsAreShown(game);
            }
        );
}
