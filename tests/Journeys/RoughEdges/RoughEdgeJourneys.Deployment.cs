using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;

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

    /// <summary>
    /// A troop dragged from the list onto a tile of the own island where no cell is outlined went back to the list
    /// without a word, so the drop looked lost. Then the toast sent the player to upgrade the Harbour Hall also before
    /// he had one, and when his hall stood at its top level: there only clearing levels opens more. Once every tile of
    /// the island is a cell, nothing opens more, and the toast says only where troops stand.
    /// </summary>
    [Theory]
    [InlineData("en", 5, 0, "UI_battle_outside_cells_levels_tips")]
    [InlineData("zh", 5, 0, "UI_battle_outside_cells_levels_tips")]
    [InlineData("en", 8, 0, "UI_battle_outside_cells_tips")]
    [InlineData("zh", 4, TopHall, "UI_battle_outside_cells_levels_tips")]
    [InlineData("en", 4, TopHall, "UI_battle_outside_cells_levels_tips")]
    [InlineData("en", 8, TopHall, "UI_battle_outside_cells_only_tips")]
    [InlineData("zh", 8, TopHall, "UI_battle_outside_cells_only_tips")]
    public void A_troop_dropped_on_the_island_beside_the_cells_goes_back_and_says_where_troops_stand(
        string locale,
        int level,
        int hall,
        string tips
    ) =>
        Journey.Run(
            hall == 0 ? Players.AtLevel(level) : Players.AtLevel(level).WithItem(hall),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.AttackNextBlock();
                if (game.IsOpen<UIBattleLevelPanelController>())
                    game.Tap("UIBattleLevelPanel/BattleButton");
                game.WaitForBattle();
                game.Wait(1);
                var cells = game.FindAll("__BattleCellSelfPrefab").Select(cell => cell.ScreenRect).ToArray();
                // The places of a full island's cells are the island's tiles, outlined or not. Where every tile is a
                // cell, the troop is dropped in the sea between the two islands.
                var tiles = Enumerable.Range(1, 9).Select(n => game.Find($"__SelfCells9/Holder{n}").ScreenRect.Center);
                var enemyTiles = Enumerable
                    .Range(1, 9)
                    .Select(n => game.Find($"__EnemyCells9/Holder{n}").ScreenRect.Center);
                var tile =
                    cells.Length < 9
                        ? tiles.First(centre => !cells.Any(cell => cell.Contains(centre)))
                        : (Middle(tiles) + Middle(enemyTiles)) / 2;
                Assert.DoesNotContain(cells, cell => cell.Contains(tile));
                // Where the board took every troop, one cell's troops come back to the list at a tap.
                if (!game.FindAll("__OwnedItemPrefab").Any())
                    game.Tap(
                        game.FindAll("__BattleCellSelfPrefab")
                            .First(cell => cell.Require<Text>("TxtItemCount").Content.Split('/')[0] != "0")
                    );
                var troop = game.FindAll("__OwnedItemPrefab").First();
                var count = troop.Require<Text>("TxtItemCount").Content;
                game.Drag(troop.ScreenRect.Center, tile);
                Assert.Equal(CommonUtils.Localize(tips), game.WaitForToast());
                Assert.Equal(count, troop.Require<Text>("TxtItemCount").Content);
                Assert.DoesNotContain(
                    game.FindAll("__BattleCellSelfPrefab"),
                    cell => cell.Require<Text>("TxtItemCount").Content.Split('/')[0] != "0"
                );
                if (ShotFolder is { Length: > 0 } folder)
                    game.Screenshot(Path.Combine(folder, $"drop-beside-the-cells-{level}-{hall}-{locale}.png"));
            }
        );

    private static Vector2 Middle(IEnumerable<Vector2> points) =>
        points.Aggregate(Vector2.Zero, (sum, point) => sum + point) / points.Count();

    // The Harbour Hall's last level.
    private const int TopHall = 2001020;
}
