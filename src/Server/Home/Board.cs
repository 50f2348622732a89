using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>A new item stands on the board. A listener may still complete its record, as with a training queue.</summary>
public sealed record Placed(BlockCell Item) : Deed;

/// <summary>The items of the home board and of the garage. Change an item's record in place: the push follows by itself.</summary>
[Stored("board")]
public sealed class Board : PlayerState<Board>
{
    protected internal override bool CountsInPower => true;

    [JsonPropertyName("items")]
    private readonly List<BlockCell> _items = [];

    [JsonPropertyName("waitingForRoom")]
    private readonly List<int> _waitingForRoom = [];

    [JsonPropertyName("lastInstanceId")]
    private long _lastInstanceId;

    public IReadOnlyList<BlockCell> Items => _items;

    /// <summary>Where an item goes that has no place of its own: beside the city, once there is one.</summary>
    public Coord Centre => Buildings(BuildingType.City).FirstOrDefault()?.Corner ?? Player.Land.Owned.Cells.First();

    protected internal override int PushOrder => -3;

    private IEnumerable<BlockCell> Patients => _items.Where(item => item.StateType == InnerStateType.Badly);

    public BlockCell? Find(long instanceId) => _items.Find(item => item.InstanceId == instanceId);

    /// <summary>The item that a request names; the request is refused when the player has none such.</summary>
    public BlockCell Named(long instanceId) => Find(instanceId) ?? throw new Refusal(ECode.InnerMapNoneInstanceId);

    public BlockCell NamedBuilding(long instanceId, BuildingType type, ECode otherwise) =>
        Find(instanceId) is { } item && item.Is(type) ? item : throw new Refusal(otherwise);

    public IEnumerable<BlockCell> Buildings(BuildingType type) => _items.Where(item => item.Is(type));

    /// <summary>0 when the player has no such building.</summary>
    public int HighestLevel(BuildingType type) => Buildings(type).Select(item => item.Level).DefaultIfEmpty().Max();

    /// <summary>Whether a building of this id's type is at its level or above.</summary>
    public bool HasReached(int buildingId) =>
        HighestLevel((BuildingType)ItemId.SubTypeOf(buildingId)) >= ItemId.LevelOf(buildingId);

    public bool IsLand(int itemId, Coord corner) => Footprint(itemId, corner).All(Player.Land.Owned.Contains);

    public bool IsVacant(int itemId, Coord corner, BlockCell? ignoring = null) =>
        !Footprint(itemId, corner).Any(Occupied(ignoring).Contains);

    /// <summary>The nearest free place, searched ring by ring in the client's order; null when there is none.</summary>
    public Coord? FindRoom(int itemId, Coord near)
    {
        var (land, occupied) = (Player.Land.Owned, Occupied(ignoring: null));
        return Coord
            .Rings(near, CellSet.Side)
            .Where(corner =>
                land.Contains(corner)
                && Footprint(itemId, corner).All(cell => land.Contains(cell) && !occupied.Contains(cell))
            )
            .Cast<Coord?>()
            .FirstOrDefault();
    }

    /// <summary>Puts a new item on the nearest free place; null when there is none. The bag is not touched.</summary>
    public BlockCell? Place(int itemId, Coord near)
    {
        if (FindRoom(itemId, near) is not { } corner)
            return null;
        var item = BoardItems.Create(itemId, ++_lastInstanceId, corner);
        _items.Add(item);
        Player.Did(new Placed(item));
        return item;
    }

    /// <summary>
    /// Gives the player a new item, which is never lost: without room it waits, and the result is null. A box also
    /// counts in the bag, and waits there.
    /// </summary>
    public BlockCell? Give(int itemId, Coord near)
    {
        var item = Place(itemId, near);
        if (ItemId.TypeOf(itemId) == ItemType.TreasureBox)
            Player.Bag.Change(itemId, 1);
        else if (item is null)
            _waitingForRoom.Add(itemId);
        return item;
    }

    public BlockCell? Give(ItemCoord row) => Give(row.itemId, new(row.x, row.y));

    /// <summary>Takes an item off the board; an injured army gives up its bed in the hospital with it.</summary>
    public void Remove(BlockCell item)
    {
        _items.Remove(item);
        foreach (var hospital in Buildings(BuildingType.Hospital))
            hospital.Building.Hospital.InstanceIds.Remove(item.InstanceId);
    }

    public void PlaceWaitingItems() => _waitingForRoom.RemoveAll(itemId => Place(itemId, Centre) != null);

    protected internal override void Create()
    {
        foreach (var id in Design.Global.selfInitItemIds)
            Give(Design.Levels.ItemCoordDictionary[id]);
    }

    // Each land cell is listed once, with the item whose corner it is; the stored armies follow.
    protected internal override void WriteSnapshot(SLoginVRK snapshot)
    {
        var standing = _items.Where(item => !item.IsStored).ToDictionary(item => item.Corner);
        foreach (var cell in Player.Land.Owned.Cells)
            snapshot.InnerMap.Blocks.Add(standing.GetValueOrDefault(cell) ?? new() { PosX = cell.x, PosY = cell.y });
        snapshot.InnerMap.Blocks.Add(_items.Where(item => item.IsStored));
    }

    protected override IMessage? ChangesSince(Board before)
    {
        var former = before._items.ToDictionary(item => item.InstanceId);
        var patientsChanged = !Patients.SequenceEqual(before.Patients);
        var changed = _items
            .Where(item =>
                !(former.Remove(item.InstanceId, out var old) && old.Equals(item))
                || (patientsChanged && item.Is(BuildingType.Hospital))
            )
            .ToList();
        if (changed.Count + former.Count == 0)
            return null;

        // The hospital's window refreshes on the hospital's own cell, and must then find its armies up to date.
        return new SInnerMapUpdate
        {
            UpdateCell = { changed.OrderBy(item => item.Is(BuildingType.Hospital)) },
            DeleteInstanceId = { former.Keys },
        };
    }

    private static IEnumerable<Coord> Footprint(int itemId, Coord corner) =>
        CellSet.Area(corner, BoardItems.SizeOf(itemId));

    private CellSet Occupied(BlockCell? ignoring)
    {
        var cells = new CellSet();
        foreach (var item in _items.Where(item => item != ignoring && !item.IsStored))
            cells.Add(Footprint(item.Id, item.Corner));
        return cells;
    }
}

/// <summary>Only a login shows items that no reply announces, so that is when those that waited for room are placed.</summary>
public sealed class WaitingItems : IListener<LoggedIn>
{
    public void On(Player player, LoggedIn deed) => player.Board.PlaceWaitingItems();
}
