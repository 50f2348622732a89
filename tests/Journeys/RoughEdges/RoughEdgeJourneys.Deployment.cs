using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A drag from the troop list to a cell that lies more to the side than up was taken for a scroll of the list, and
    /// placed nothing.
    /// </summary>
    [Fact]
    public void A_troop_dragged_from_the_list_to_a_cell_off_to_the_side_stands_in_that_cell() =>
        Journey.Run(
            Players.AtLevel(13),
            game =>
            {
                game.AttackNextBlock();
                if (game.IsOpen<UIBattleLevelPanelController>())
                    game.Tap("UIBattleLevelPanel/BattleButton");
                game.WaitForBattle();
                // The window opens with a motion; the drag starts once it stands still.
                game.Wait(1);
                var troop = game.FindAll("__OwnedItemPrefab").First().ScreenRect.Center;
                var cell = game.FindAll("__BattleCellSelfPrefab")
                    .Where(cell => CountIn(cell) == "0")
                    .MaxBy(cell => Sideways(cell.ScreenRect.Center - troop));
                Assert.True(cell is not null, "No cell of the own side is empty");
                var move = cell.ScreenRect.Center - troop;
                Assert.True(Sideways(move) > 1, $"The empty cells lie above the list, the farthest to the side {move}");
                game.Drag(troop, cell.ScreenRect.Center);
                Assert.NotEqual("0", CountIn(cell));

                static float Sideways(Vector2 move) => MathF.Abs(move.X) / MathF.Max(1, MathF.Abs(move.Y));
                static string CountIn(RectTransform cell) => cell.Require<Text>("TxtItemCount").Content.Split('/')[0];
            }
        );
}
