using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    private const int MinesChest = 3001001;

    /// <summary>
    /// The chest of level 10 lands just behind the gold mine: selected, its Open button is drawn over the mine's coin
    /// bubble, and the coins could not be collected until the chest was left or opened.
    /// </summary>
    [Fact]
    public void A_selected_chest_beside_the_mine_leaves_the_mines_coin_bubble_clear_to_collect() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                SpeakShotLanguage();
                var chest = game.CellsOf(MinesChest)[0];
                game.LookAt(chest);
                game.WaitUntil(() => game.IsShown("CollectProductionButton"), timeout: 120, what: "the mine's coins");
                game.Select(chest);
                game.Frames(ClearanceFrames);
                Shot(game, "chest-beside-mine");
                var (open, coins) = (game.Find("BoxButton").ScreenRect, game.Find("CollectProductionButton"));
                Assert.False(
                    coins.ScreenRect.Overlaps(open),
                    $"The mine's coins at {coins.ScreenRect} lie under the chest's Open at {open}"
                );
                Assert.True(game.CanTap(coins), $"The mine's coins at {coins.ScreenRect} take no tap");
                var owned = game.Owned(PropId.Coins);
                game.Tap(coins);
                game.WaitUntil(() => game.Owned(PropId.Coins) > owned, what: "the mine's coins to be collected");
            }
        );
}
