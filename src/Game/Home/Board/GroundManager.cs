/*
 * Keeps a 44 by 44 grid with the instance id of the item on each cell. UpdateAllNodes rebuilds it
 * from the scene's items and UpdateBaseItemNodes writes or clears one item's cells; the questions
 * about room, merge partners and occupants read it. An item covers a rectangle that starts at its
 * rounded position and grows towards higher x and z. The grid does not follow items by itself, so
 * a move needs a Remove at the old position and an Add at the new one.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>What an item does to the cells under it.</summary>
public enum ItemAction
{
    Add = 0,
    Remove = 1,
    Merge = 2,
}

/// <summary>Knows which item stands on each cell of the board, and where there is room.</summary>
public sealed class GroundManager(GameObject obj) : MonoHotfix(obj)
{
    public const int nodeWidth = 44;
    public const int nodeHeight = 44;

    private const long Free = -1;

    /// <summary>
    /// Lies off the board, so it cannot be mistaken for a real cell.
    /// </summary>
    private static readonly Vector3 Nowhere = new(-1, 0, -1);

    public static GroundManager Instance { get; private set; } = null!;

    /// <summary>The instance id on each cell, by column and row; -1 where it is free.</summary>
    public long[,] instanceNodes { get; private set; } = EmptyGrid();

    /// <summary>
    /// SceneGridManager binds to this instance as it is constructed, so this must have run by then.
    /// </summary>
    public override void Awake() => Instance = this;

    public static bool IsOnBoard(int x, int z) => x is >= 0 and < nodeWidth && z is >= 0 and < nodeHeight;

    public static bool IsLand(int x, int z) => SceneBlockManager.Instance.ExistsLandBlock(x, z);

    /// <summary>Lays the sea around the island.</summary>
    public void Init()
    {
        var background = transform.Require("Background");
        CommonUtils.DestroyAllChildren(background);
        ResManager.Instance.Get<GameObject>("LandBlock/NewSea")?.Instantiate(background);
    }

    public void UpdateAllNodes()
    {
        instanceNodes = EmptyGrid();
        foreach (var item in SceneItemManager.Instance.GetItemInstances().Values)
            UpdateBaseItemNodes(item, ItemAction.Add);
    }

    public void UpdateBaseItemNodes(BaseItemScript item, ItemAction action)
    {
        var size = item.GetSize();
        if (action == ItemAction.Merge)
        {
            if (FindPartner(item, item.GetPosition(), (int)size.X, (int)size.Z) is { } partner)
                SceneItemManager.Instance.Merge(item, partner);
            return;
        }

        foreach (var (x, z) in FootprintOnBoard(item.GetPosition(), (int)size.X, (int)size.Z))
        {
            // Add overwrites whatever stands there, while Remove frees only cells that still bear
            // the item's own id: if item 9 has already taken a cell of item 7, removing 7 leaves
            // the 9.
            if (action == ItemAction.Add)
                instanceNodes[x, z] = item.instanceId;
            else if (instanceNodes[x, z] == item.instanceId)
                instanceNodes[x, z] = Free;
        }
    }

    /// <summary>The cells of the item with the given id count as free; -1 asks for cells that are really free.</summary>
    public bool IsPositionPlacable(Vector3 position, int sizeX, int sizeZ, long instanceId)
    {
        // A dragged item asks on every frame, so the cells are walked without a sequence.
        var corner = Corner(position);
        for (var x = corner.x; x < corner.x + sizeX; x++)
        for (var z = corner.y; z < corner.y + sizeZ; z++)
        {
            // The board test comes first, as it guards the array index. An item's own cells pass,
            // so a 2 by 2 item may shift from (10, 10) to (11, 10) although it still holds column
            // 11.
            if (!IsOnBoard(x, z) || instanceNodes[x, z] != Free && instanceNodes[x, z] != instanceId || !IsLand(x, z))
                return false;
        }
        return true;
    }

    public BaseItemScript? GetPositionMergeableItem(Vector3 position, int sizeX, int sizeZ, long instanceId) =>
        GetItemInPosition(instanceId) is { } moving ? FindPartner(moving, position, sizeX, sizeZ) : null;

    public bool IsPositionMergeable(Vector3 position, int sizeX, int sizeZ, long instanceId) =>
        GetPositionMergeableItem(position, sizeX, sizeZ, instanceId) is not null;

    public BaseItemScript? GetItemInPosition(long instanceId) => SceneItemManager.Instance.GetItem(instanceId);

    /// <summary>
    /// A free cell looks up the id -1, so no item may bear that id.
    /// </summary>
    public BaseItemScript? GetItemInPosition(int x, int z) =>
        IsOnBoard(x, z) ? GetItemInPosition(instanceNodes[x, z]) : null;

    /// <summary>Unlike a footprint's position, which is rounded, a point is cut down to its cell.</summary>
    [KeptByDesign]
    public BaseItemScript? GetItemInPosition(Vector3 point) => GetItemInPosition((int)point.X, (int)point.Z);

    public BaseItemScript? GetItemInPosition(Vector3 position, int sizeX, int sizeZ)
    {
        var corner = Corner(position);
        for (var x = corner.x; x < corner.x + sizeX; x++)
        for (var z = corner.y; z < corner.y + sizeZ; z++)
        {
            if (IsOnBoard(x, z) && instanceNodes[x, z] != Free)
                return GetItemInPosition(x, z);
        }
        return null;
    }

    /// <summary>The nearest free place, or (-1, 0, -1) when there is none.</summary>
    public Vector3 GetFreePositionForItemFromStartPoint(int startX, int startZ, int sizeX, int sizeZ) =>
        Rings(startX, startZ).FirstOrDefault(position => IsPositionPlacable(position, sizeX, sizeZ, Free), Nowhere);

    /// <summary>How many of the items, taken in order, fit around a cell.</summary>
    public int CanPlaceNum(int startX, int startZ, IReadOnlyList<int> itemIds)
    {
        // The board is not written, so places already given out are remembered here to keep two
        // items from sharing a cell.
        HashSet<Coord> reserved = [];
        var count = 0;
        foreach (var position in Rings(startX, startZ))
        {
            // An unknown item id ends the count, like the end of the list.
            if (count == itemIds.Count || Items.GetItem(itemIds[count]) is not { } item)
                break;

            var cells = Footprint(position, item.xGrid, item.zGrid);
            // An item that does not fit waits for the next place, and the walk never turns back,
            // so the order of the ids affects the count.
            if (IsPositionPlacable(position, item.xGrid, item.zGrid, Free) && !reserved.Overlaps(cells))
            {
                reserved.UnionWith(cells);
                count++;
            }
        }
        return count;
    }

    private static long[,] EmptyGrid()
    {
        // A new array holds zeros, which would read as an item with id 0, so each cell is set to
        // -1.
        var grid = new long[nodeWidth, nodeHeight];
        foreach (var (x, z) in Footprint(Vector3.Zero, nodeWidth, nodeHeight))
            grid[x, z] = Free;
        return grid;
    }

    /// <summary>
    /// A Coord keeps the board's z in its y.
    /// </summary>
    private static Coord Corner(Vector3 position) => new(Maths.RoundToInt(position.X), Maths.RoundToInt(position.Z));

    private static IEnumerable<Coord> Footprint(Vector3 position, int sizeX, int sizeZ)
    {
        var corner = Corner(position);
        for (var x = 0; x < sizeX; x++)
        for (var z = 0; z < sizeZ; z++)
            yield return corner + new Coord(x, z);
    }

    private static IEnumerable<Coord> FootprintOnBoard(Vector3 position, int sizeX, int sizeZ) =>
        Footprint(position, sizeX, sizeZ).Where(cell => IsOnBoard(cell.x, cell.y));

    private static IEnumerable<Vector3> Rings(int startX, int startZ)
    {
        // Far enough to reach the whole board from the start: from (10, 30) this is 34, and the
        // farthest column, 43, is 33 away. Places beyond the edge are refused by
        // IsPositionPlacable.
        var rings = Math.Max(Math.Max(startX, startZ), Math.Max(nodeWidth - startX, nodeHeight - startZ));
        return Coord.Rings(new(startX, startZ), rings).Select(cell => new Vector3(cell.x, 0, cell.y));
    }

    private BaseItemScript? FindPartner(BaseItemScript moving, Vector3 position, int sizeX, int sizeZ)
    {
        var corner = Corner(position);
        for (var x = corner.x; x < corner.x + sizeX; x++)
        for (var z = corner.y; z < corner.y + sizeZ; z++)
        {
            if (GetItemInPosition(x, z) is { } other && other != moving && moving.CanMergeWith(other))
                return other;
        }
        return null;
    }
}
