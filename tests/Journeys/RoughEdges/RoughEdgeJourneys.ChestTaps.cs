using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Taps round a selected chest: on its button as it pops in, and on the chest beside a bubble.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A selected chest's Open pops up to its size under the chest. A press in its first frames on a part of it that it
    /// had not grown to yet, a corner, was a tap on the board beneath, and put the chest down again. Such a press is the
    /// menu's from the button's first frame: on a screen of 120 frames a second, each corner is pressed in each frame of
    /// its popping up that still leaves it out.
    /// </summary>
    [Fact]
    public void A_press_on_a_corner_of_a_selected_chests_Open_as_it_pops_up_keeps_the_chest_selected() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                var chest = SelectMinesChest(game, "chest-open-popped-up");
                var item = SceneItemManager.Instance.selectedItem!;
                var full = game.Find("BoxButton").ScreenRect;
                var inset = new Vector2(2, 2);
                Vector2[] corners =
                [
                    full.Min + inset,
                    full.Max - inset,
                    new(full.XMin + inset.X, full.YMax - inset.Y),
                    new(full.XMax - inset.X, full.YMin + inset.Y),
                ];
                var beside = game.Cell(game.FreeCellNear(new(chest.x + 3, chest.y + 3)));

                game.FrameTime = 1 / 120f;
                var pressed = 0;
                for (var frames = 0; frames < 12; frames++)
                {
                    foreach (var corner in corners)
                    {
                        game.Tap(beside);
                        game.WaitUntil(() => !item.IsSelected, what: "the chest to be put down");
                        game.Tap(game.Cell(chest));
                        game.Frames(frames);
                        // A corner that the button has grown to is its own already, and opens the chest.
                        if (!game.IsShown("BoxButton") || game.Find("BoxButton").ScreenRect.Contains(corner))
                            continue;
                        pressed++;
                        game.Tap(corner);
                        game.Frames(2);
                        Assert.True(
                            item.IsSelected,
                            $"A press at {corner} on the Open at {full}, {frames} frames after the chest was selected, put the chest down"
                        );
                    }
                }
                Assert.True(pressed > 0, "Every corner of the Open was in its drawn size at its first press");
            }
        );

    /// <summary>
    /// The chest of level 10 lands just behind the gold mine. Selected, its Open sends the mine's coin bubble up off
    /// itself, and the bubble came to lie over the chest's right half: a press there to pick the chest up collected the
    /// coins. The bubbles give way to the chests as they do to the units, and the chest is carried off by its side.
    /// </summary>
    [Fact]
    public void A_selected_chest_behind_the_mine_is_picked_up_by_its_side_where_the_coin_bubble_lay() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                var chest = SelectMinesChest(game, "chest-behind-mine-side", withCoins: true);
                var side = game.Cell(chest) + new Vector2(0.3f * CellWidth(game), 0);
                var coins = game.Find("CollectProductionButton");
                var (owned, to) = (game.Owned(PropId.Coins), game.FreeCellNear(new(chest.x - 2, chest.y + 2)));
                game.Press(side);
                game.MoveTo(game.Cell(to) + side - game.Cell(chest));
                game.Wait(0.2f);
                game.Release();
                game.Wait(1);
                Assert.True(owned == game.Owned(PropId.Coins), $"A press at {side} on the chest collected the coins");
                Assert.True(game.ItemAt(to) == MinesChest, $"A press at {side} on the chest did not carry it to {to}");
                Assert.True(game.CanTap(coins), $"The mine's coins at {coins.ScreenRect} take no tap");
            }
        );
}
