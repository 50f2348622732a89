/*
 * Photographs the board through one long press-and-drag gesture that merges two tanks, then
 * through a quick merge of two boxes. Prepare lays out the pairs that Walk looks up by item id.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class BoardTour : Tour
{
    private const int Tank = 1002001;
    private const int Plane = 1003002;
    private const int Box = 3001002;

    protected override void Prepare(Journey journey) =>
        journey.Prepare(
            Players
                .Landed()
                .WithItem(Tank, 18, 13)
                .WithItem(Tank, 19, 13)
                .WithItem(Plane, 13, 19)
                .WithItem(Box, 13, 13)
                .WithItem(Box, 14, 13)
        );

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        var tanks = game.CellsOf(Tank);
        game.LookAt(tanks[0]);
        Shoot("board");

        game.Select(tanks[0]);
        Shoot("selected");
        game.Press(game.Cell(tanks[0]));
        Shoot("holding", after: 0.8f);
        // The press is still held, so this comes at least 2 seconds into it: 0.8 and then 1.2.
        Shoot("delete", after: 1.2f);
        // From a tank at 18, 13 the search for a free cell starts around 17, 15.
        game.MoveTo(game.Cell(game.FreeCellNear(tanks[0] + new Coord(-1, 2))));
        Shoot("dragging");
        game.MoveTo(game.Cell(tanks[1]));
        Shoot("preview");
        game.Release();
        Shoot("first-merge", after: 1.4f);
        game.Tap("UICommonNewGet/OKButton");

        var boxes = game.CellsOf(Box);
        game.LookAt(boxes[0]);
        // Marks the box's merge as already shown, so the shot 0.03 seconds after the drag catches
        // the merge itself.
        DataBaseManager.Instance.GameData!.SaveMergeShow($"{Box}", true);
        game.Drag(boxes[0], boxes[1]);
        Shoot("merged", after: 0.03f);
        game.Wait(1);
        // The first box was dropped on the second one's cell, so the result lies there.
        game.Select(boxes[1]);
        Shoot("box");
    }
}
