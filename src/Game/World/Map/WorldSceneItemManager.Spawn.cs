using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

public sealed partial class WorldSceneItemManager
{
    private const float SpawnMarginPixels = 100;

    private readonly Dictionary<ulong, WorldTerrainUnit> _terrainUnits = [];
    private readonly Dictionary<ulong, WorldBaseItemScript> _items = [];
    private readonly Dictionary<ulong, OccupationInfo> _itemOccupations = [];
    private IReadOnlyList<TerrainUnitStruct> _terrain = [];

    public IReadOnlyDictionary<ulong, WorldBaseItemScript> Items => _items;
    public IReadOnlyDictionary<ulong, WorldTerrainUnit> TerrainUnits => _terrainUnits;

    private static IReadOnlyDictionary<int, Units> Kinds => WorldMapConfigManager.Instance.UnitsDictionary;

    /// <summary>Shows the terrain around the view: the screen with a margin of 100 pixels and one block.</summary>
    public void RefreshItemsInsideScreen()
    {
        var lowerLeft = Camera._TryGetRaycastHitGround(-SpawnMarginPixels, -SpawnMarginPixels);
        var upperRight = Camera._TryGetRaycastHitGround(
            ScreenWidth + SpawnMarginPixels,
            ScreenHeight + SpawnMarginPixels
        );
        if (CommonUtils.IsNanOrInfinity(lowerLeft) || CommonUtils.IsNanOrInfinity(upperRight))
            return;

        var min = WorldSceneBaseManager.RealCoordToLogicCoord(lowerLeft.X, lowerLeft.Z);
        var max = WorldSceneBaseManager.RealCoordToLogicCoord(upperRight.X, upperRight.Z);
        var (minX, maxX) = (min.X - WorldMapStore.BlockWidth, max.X + WorldMapStore.BlockWidth);
        var (minY, maxY) = (min.Y - WorldMapStore.BlockHeight, max.Y + WorldMapStore.BlockHeight);
        for (var i = 0; i < _terrain.Count; i++)
        {
            var piece = _terrain[i];
            if (piece.X < minX || piece.X > maxX || piece.Y < minY || piece.Y > maxY)
                continue;
            SpawnTerrain((ulong)i, piece);
        }
    }

    /// <summary>Offers every stored unit whose anchor lies in the camera's cover rectangle.</summary>
    public void RefreshUnitsInsideScreen()
    {
        var camera = Camera;
        foreach (var unit in _store.Units.Values)
        {
            if (unit.Position is not { } cell)
                continue;
            var (x, y) = ((int)cell.X, (int)cell.Y);
            if (x >= camera.CoverMinLogicX && x <= camera.CoverMaxLogicX)
                if (y >= camera.CoverMinLogicY && y <= camera.CoverMaxLogicY)
                    AddItem(unit);
        }
    }

    public WorldBaseItemScript? AddItem(WorldUnit unit) =>
        unit.Position is { } cell ? AddItem((int)unit.UnitId, (int)cell.X, (int)cell.Y, unit.Id) : null;

    /// <summary>Shows a unit unless it is shown already or its footprint meets a unit or an obstacle.</summary>
    public WorldBaseItemScript? AddItem(int configId, int logicX, int logicY, ulong unitId)
    {
        if (_items.ContainsKey(unitId) || !Kinds.TryGetValue(configId, out var kind))
            return null;
        if (!TryClearFootprint(kind, logicX, logicY, unitId))
            return null;

        var item = WorldBaseItemScript.Create(_itemsContainer);
        _items[unitId] = item;
        Occupy(kind, logicX, logicY, new(OccupationType.WorldUnit, unitId));
        item.Init(unitId);
        return item;
    }

    /// <summary>
    /// Moves a shown unit's cells to its new anchor by the rule of its spawning; a unit that cannot stand there, or
    /// whose new place lies outside the cover rectangle, is no longer shown. Gives whether it still is.
    /// </summary>
    public bool MoveItem(WorldBaseItemScript item, Units previousKind, int logicX, int logicY)
    {
        if (!_items.ContainsKey(item.InstanceId) || item.UnitConfig is not { } kind)
            return false;

        Free(previousKind, item.LogicX, item.LogicY, new(OccupationType.WorldUnit, item.InstanceId));
        if (!TryClearFootprint(kind, logicX, logicY, item.InstanceId) || !TouchesCover(kind, logicX, logicY))
        {
            _items.Remove(item.InstanceId);
            item.ReturnToPool();
            return false;
        }

        Occupy(kind, logicX, logicY, new(OccupationType.WorldUnit, item.InstanceId));
        return true;
    }

    public void RecycleUnit(WorldBaseItemScript item)
    {
        if (_items.TryGetValue(item.InstanceId, out var shown) && shown == item)
            _items.Remove(item.InstanceId);
        if (item.UnitConfig is { } kind)
            Free(kind, item.LogicX, item.LogicY, new(OccupationType.WorldUnit, item.InstanceId));
        item.ReturnToPool();
    }

    public void RecycleTerrainUnit(WorldTerrainUnit piece)
    {
        if (_terrainUnits.TryGetValue(piece.UnitKey, out var shown) && shown == piece)
            _terrainUnits.Remove(piece.UnitKey);
        if (piece.UnitConfig is { } kind)
            Free(kind, piece.LogicX, piece.LogicY, new(OccupationType.TerrainUnit, piece.UnitKey));
        piece.ReturnToPool();
    }

    [KeptByDesign]
    public void RemoveItem(ulong unitId)
    {
        if (_items.TryGetValue(unitId, out var item))
            RecycleUnit(item);
    }

    public void RemoveTerrainUnit(ulong index)
    {
        if (_terrainUnits.TryGetValue(index, out var piece))
            RecycleTerrainUnit(piece);
    }

    [KeptByDesign]
    public void RemoveOccupation(OccupationType type, ulong key)
    {
        var record = new OccupationInfo(type, key);
        List<ulong>? cells = null;
        foreach (var (cell, holder) in _itemOccupations)
            if (holder == record)
                (cells ??= []).Add(cell);
        if (cells is null)
            return;
        foreach (var cell in cells)
            _itemOccupations.Remove(cell);
    }

    /// <summary>The shown unit that holds a cell; a cell held by terrain, or by nothing, gives none.</summary>
    public WorldBaseItemScript? GetItemByCoord(int logicX, int logicY) =>
        _itemOccupations.TryGetValue(WorldSceneBaseManager.LogicCoordToKey(logicX, logicY), out var holder)
        && holder.OccupationType == OccupationType.WorldUnit
            ? _items.GetValueOrDefault(holder.Key)
            : null;

    /// <summary>
    /// The shown unit whose picture shows at a screen point, the one drawn in front where pictures overlap: a picture
    /// stands taller than its cell, over the cells behind it. Two pictures at one distance from the camera, such as a
    /// raft beside a harbour on its row, answer in the order they are painted in, not by a rounding of that distance.
    /// </summary>
    public WorldBaseItemScript? UnitOfPictureAt(Vector2 screenPoint)
    {
        WorldBaseItemScript? front = null;
        Drawable? frontShownBy = null;
        var camera = Camera.MainCamera;
        foreach (var item in _items.Values)
            if (
                item.ShowsAt(camera, screenPoint, out var shownBy)
                && (frontShownBy is null || shownBy.IsDrawnOver(frontShownBy, camera))
            )
                (front, frontShownBy) = (item, shownBy);
        return front;
    }

    /// <summary>Whether something of that footprint could stand with its anchor on the cell.</summary>
    public bool IsCanPlaceUnit(int logicX, int logicY, Units kind)
    {
        foreach (var (x, y) in kind.Cells(logicX, logicY))
        {
            if (x is < 0 or > WorldGroundManager.LogicWidth || y is < 0 or > WorldGroundManager.LogicHeight)
                return false;
            if (!_itemOccupations.TryGetValue(WorldSceneBaseManager.LogicCoordToKey(x, y), out var holder))
                continue;
            if (holder.OccupationType == OccupationType.WorldUnit)
                return false;
            if (
                _terrainUnits.TryGetValue(holder.Key, out var piece)
                && IsOfType(piece.UnitConfig, WorldUnitType.Obstacle)
            )
                return false;
        }
        return true;
    }

    private static bool IsOfType(Units? kind, WorldUnitType type) => kind is not null && kind.UnitType == (int)type;

    private void ReadTerrain() => _terrain = WorldMapTerrain.Read(DesignTables.Source);

    private void SpawnTerrain(ulong index, TerrainUnitStruct piece)
    {
        if (_terrainUnits.ContainsKey(index) || !Kinds.TryGetValue(piece.ConfigId, out var kind))
            return;
        if (IsOfType(kind, WorldUnitType.WorldCity))
            return;

        foreach (var (x, y) in kind.Cells(piece.X, piece.Y))
            if (_itemOccupations.TryGetValue(WorldSceneBaseManager.LogicCoordToKey(x, y), out var holder))
                if (holder.OccupationType == OccupationType.WorldUnit)
                    return;

        if (IsOfType(kind, WorldUnitType.Decoration) || IsOfType(kind, WorldUnitType.Obstacle))
            Occupy(kind, piece.X, piece.Y, new(OccupationType.TerrainUnit, index));

        var shown = WorldTerrainUnit.Create(_itemsContainer);
        _terrainUnits[index] = shown;
        shown.Init(piece.ConfigId, index, piece.X, piece.Y);
    }

    // Free cells and shown decorations make way; a unit, an obstacle or a piece no longer shown does not.
    private bool TryClearFootprint(Units kind, int logicX, int logicY, ulong unitId)
    {
        List<ulong>? pushedAside = null;
        foreach (var (x, y) in kind.Cells(logicX, logicY))
        {
            if (!_itemOccupations.TryGetValue(WorldSceneBaseManager.LogicCoordToKey(x, y), out var holder))
                continue;
            if (holder.OccupationType == OccupationType.WorldUnit && holder.Key == unitId)
                continue;
            if (
                holder.OccupationType != OccupationType.TerrainUnit
                || !_terrainUnits.TryGetValue(holder.Key, out var piece)
                || !IsOfType(piece.UnitConfig, WorldUnitType.Decoration)
            )
                return false;
            (pushedAside ??= []).Add(holder.Key);
        }

        foreach (var index in pushedAside ?? [])
            RemoveTerrainUnit(index);
        return true;
    }

    private bool TouchesCover(Units kind, int logicX, int logicY)
    {
        var camera = Camera;
        return kind.Cells(logicX, logicY)
            .Any(cell =>
                cell.X >= camera.CoverMinLogicX
                && cell.X <= camera.CoverMaxLogicX
                && cell.Y >= camera.CoverMinLogicY
                && cell.Y <= camera.CoverMaxLogicY
            );
    }

    // Only the cells of its footprint can hold an object's record, so only they are looked at.
    private void Free(Units kind, int logicX, int logicY, OccupationInfo holder)
    {
        foreach (var (x, y) in kind.Cells(logicX, logicY))
        {
            var key = WorldSceneBaseManager.LogicCoordToKey(x, y);
            if (_itemOccupations.TryGetValue(key, out var held) && held == holder)
                _itemOccupations.Remove(key);
        }
    }

    private void Occupy(Units kind, int logicX, int logicY, OccupationInfo holder)
    {
        foreach (var (x, y) in kind.Cells(logicX, logicY))
            _itemOccupations[WorldSceneBaseManager.LogicCoordToKey(x, y)] = holder;
    }
}
