using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Driver;

/// <summary>The merge board of the home island.</summary>
public static class BoardSteps
{
    private const float MergeSeconds = 0.5f;

    extension(GameDriver game)
    {
        /// <summary>The middle of a cell on the screen.</summary>
        public Vector2 Cell(int x, int y) => game.ScreenPointOf(game.WorldPointOfCell(x, y));

        public Vector2 Cell(Coord cell) => game.Cell(cell.x, cell.y);

        public void LookAt(Coord cell) => game.LookAtCell(cell.x, cell.y);

        /// <summary>The id of the item that covers a cell, or 0.</summary>
        public int ItemAt(int x, int y) => GroundManager.Instance.GetItemInPosition(x, y)?.RealItemData.id ?? 0;

        public int ItemAt(Coord cell) => game.ItemAt(cell.x, cell.y);

        /// <summary>The corner cells of the player's items of this id.</summary>
        public Coord[] CellsOf(int itemId) =>
            [.. OwnItems().Where(item => item.RealItemData.id == itemId).Select(CornerOf)];

        /// <summary>The free land cell that is nearest to another.</summary>
        public Coord FreeCellNear(Coord cell)
        {
            var free = GroundManager.Instance.GetFreePositionForItemFromStartPoint(cell.x, cell.y, 1, 1);
            return new((int)free.X, (int)free.Z);
        }

        /// <summary>Taps the item on a cell, unless it is selected already.</summary>
        public void Select(Coord cell)
        {
            var item =
                GroundManager.Instance.GetItemInPosition(cell.x, cell.y)
                ?? throw new JourneyException($"Nothing stands on {cell}.");
            // A bubble of the item's own may have slid over a cell of it, off its neighbours' badges or menus: a tap
            // there takes what the bubble holds, and the player taps another part of the building.
            var cells = Enumerable
                .Range(0, 9)
                .Select(i => new Coord(cell.x + i % 3, cell.y + i / 3))
                .Where(other => GroundManager.Instance.GetItemInPosition(other.x, other.y) == item)
                .ToList();
            foreach (var other in cells)
            {
                if (item.IsSelected)
                    break;
                game.Tap(game.Cell(other));
                game.TryWaitUntil(() => item.IsSelected, 1);
            }
            game.WaitUntil(() => item.IsSelected, what: $"the item on {cell} to be selected");
        }

        /// <summary>Picks an item up and holds it over a cell; <c>Release</c> drops it.</summary>
        public void Carry(Coord from, Coord to)
        {
            game.Select(from);
            game.Press(game.Cell(from));
            game.MoveTo(game.Cell(to));
        }

        /// <summary>Drags an item to a cell, and waits until a merge there would be over.</summary>
        public void Drag(Coord from, Coord to)
        {
            game.Carry(from, to);
            game.Release();
            game.Wait(MergeSeconds);
        }

        /// <summary>Merges two items of an id, and dismisses the popup of a first merge. Gives the cell of the result.</summary>
        public Coord Merge(int itemId)
        {
            if (game.CellsOf(itemId) is not [var target, var source, ..])
                throw new JourneyException($"The board has no two of {itemId}.");

            game.Drag(source, target);
            game.WaitUntil(() => game.ItemAt(target) == itemId + 1, what: $"the merge on {target}");
            if (game.IsOpen<UICommonNewGetController>())
                game.Tap("UICommonNewGet/OKButton");
            return target;
        }

        /// <summary>Fails unless objects, ground grid and the server's records say the same of every item of the player.</summary>
        public void AssertBoardIsSound()
        {
            var records = SceneData.Current.ItemData.Values.Where(entry => !entry.IsInGarage);
            var expected = records
                .Select(entry =>
                    (
                        entry.BlockCell.InstanceId,
                        entry.ItemId,
                        new Vector3(entry.BlockCell.PosX, 0, entry.BlockCell.PosY)
                    )
                )
                .ToHashSet();
            expected.SymmetricExceptWith(
                OwnItems().Select(item => (item.instanceId, item.itemData.id, item.transform.LocalPosition))
            );
            if (expected.Count > 0)
                throw new JourneyException($"The board differs from the server's in {string.Join(", ", expected)}.");

            var ground = GroundManager.Instance;
            var cells = ground.instanceNodes.Cast<long>().ToList();
            ground.UpdateAllNodes();
            var wrong = cells
                .Zip(ground.instanceNodes.Cast<long>())
                .Where(cell => cell.First != cell.Second)
                .Select(cell => $"#{cell.First} for #{cell.Second}");
            if (string.Join(", ", wrong) is { Length: > 0 } differences)
                throw new JourneyException($"The ground grid differs from where the items stand: {differences}.");
        }
    }

    private static IEnumerable<BaseItemScript> OwnItems() =>
        SceneItemManager.Instance.GetAllItems().Where(item => item.ownedItem);

    private static Coord CornerOf(BaseItemScript item) => new(item.GetPositionX(), item.GetPositionZ());
}
