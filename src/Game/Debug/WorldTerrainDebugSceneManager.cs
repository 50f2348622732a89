using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.World;

namespace Tidehold.Game.Debug;

/// <summary>
/// The terrain scene's map: it asks the server to generate a world terrain and shows the pieces of the answer that
/// lie around the view. Pieces stay when the view leaves them; only the next answer takes them all away.
/// </summary>
public sealed class WorldTerrainDebugSceneManager : MonoHotfix
{
    // The window around the screen, in logic cells, inside which pieces are shown.
    private const int MarginX = 8;
    private const int MarginY = 16;

    // How far beyond the screen's corners the ground is looked for, in pixels.
    private const float MarginPixels = 100;

    private readonly List<TerrainUnitStruct> _terrain = [];
    private readonly Dictionary<ulong, WorldTerrainDebugUnit> _terrainUnits = [];
    private Transform _itemsContainer = null!;

    public WorldTerrainDebugSceneManager(GameObject obj)
        : base(obj) { }

    /// <summary>None outside the terrain scene.</summary>
    public static WorldTerrainDebugSceneManager? Instance { get; private set; }

    /// <summary>The camera's new cover rectangle, passed on: min logic X, min Y, max X, max Y.</summary>
    public event Action<int, int, int, int>? OnCameraRectUpdate;

    /// <summary>The template of the shown pieces: a copy of the world's, so that its pool is this scene's own.</summary>
    public GameObject WorldTerrainUnitObject { get; private set; } = null!;

    /// <summary>The pieces of the last answer, in the order in which they came.</summary>
    public IReadOnlyList<TerrainUnitStruct> Terrain => _terrain;

    /// <summary>The shown pieces by their index in <see cref="Terrain"/>.</summary>
    public IReadOnlyDictionary<ulong, WorldTerrainDebugUnit> TerrainUnits => _terrainUnits;

    private static WorldTerrainDebugCameraManager Camera => WorldTerrainDebugCameraManager.Instance;

    public override void Awake()
    {
        Instance = this;
        _itemsContainer = transform.Require("SelfContainer/Items");

        WorldTerrainUnitObject = ResManager.Instance.Require<GameObject>("World/WorldTerrainUnit").Instantiate();
        WorldTerrainUnitObject.Name = "WorldTerrainUnit";
        ObjectPoolManager.CreatePool(WorldTerrainUnitObject, 1);

        Camera.OnCameraRectUpdate += OnCameraRectChanged;
        RequestRefreshTerrain();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (WorldTerrainDebugCameraManager.Live is { } camera)
            camera.OnCameraRectUpdate -= OnCameraRectChanged;

        // The pool outlives the scene; its copies would otherwise wait there for a template that is gone.
        ObjectPoolManager.DestroyAll(WorldTerrainUnitObject);
        _terrainUnits.Clear();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Asks the server for a new terrain; the answer replaces every shown piece.</summary>
    public void RequestRefreshTerrain() =>
        APIManagerZELK.Instance.Send<CGenerateWorldTerrainInfo, SGenerateWorldTerrainInfo>(
            new() { Token = Application.DebugToken },
            OnTerrainGenerated,
            (error, _, _) => DebugUtil.LogError("$Error: {0}", error)
        );

    public void RecycleTerrainUnit(WorldTerrainDebugUnit unit)
    {
        _terrainUnits.Remove(unit.TerrainUnitIndex);
        unit.ReturnToPool();
    }

    /// <summary>Shows the pieces of the last answer that lie in the window around the screen and are not shown yet.</summary>
    public void RefreshUnitsInsideScreen()
    {
        var lowerLeft = Camera._TryGetRaycastHitGround(-MarginPixels, -MarginPixels);
        var upperRight = Camera._TryGetRaycastHitGround(Screen.Width + MarginPixels, Screen.Height + MarginPixels);
        if (CommonUtils.IsNanOrInfinity(lowerLeft) || CommonUtils.IsNanOrInfinity(upperRight))
            return;

        var (x1, y1) = LogicOf(_itemsContainer.InverseTransformPoint(lowerLeft));
        var (x2, y2) = LogicOf(_itemsContainer.InverseTransformPoint(upperRight));
        var kinds = WorldMapConfigManager.Instance.UnitsDictionary;
        for (var k = 0; k < _terrain.Count; k++)
        {
            var piece = _terrain[k];
            if (piece.X < x1 - MarginX || piece.X > x2 + MarginX || piece.Y < y1 - MarginY || piece.Y > y2 + MarginY)
                continue;
            if (_terrainUnits.ContainsKey((ulong)k) || !kinds.TryGetValue(piece.ConfigId, out var kind))
                continue;
            if (kind.UnitType == (int)WorldUnitType.WorldCity)
                continue;

            var unit = WorldTerrainDebugUnit.Create(_itemsContainer);
            unit.Init(piece.ConfigId, (ulong)k, piece.X, piece.Y);
            _terrainUnits[(ulong)k] = unit;
        }
    }

    private static (int X, int Y) LogicOf(Vector3 point)
    {
        var logic = WorldSceneBaseManager.RealCoordToLogicCoord(MathF.Truncate(point.X), MathF.Truncate(point.Z));
        return ((int)logic.X, (int)logic.Y);
    }

    private void OnTerrainGenerated(SGenerateWorldTerrainInfo reply)
    {
        if (!boundObject.IsAlive())
            return;

        _terrain.Clear();
        foreach (var piece in reply.WorldTerrainUnits)
            _terrain.Add(new((int)piece.ConfigId, (int)piece.X, (int)piece.Y));

        foreach (var key in _terrainUnits.Keys.ToList())
        {
            if (_terrainUnits.TryGetValue(key, out var unit))
                RecycleTerrainUnit(unit);
        }
        RefreshUnitsInsideScreen();
        DebugUtil.LogError("刷新地形成功, Count: {0}", reply.WorldTerrainUnits.Count);
    }

    private void OnCameraRectChanged(int minX, int minY, int maxX, int maxY)
    {
        OnCameraRectUpdate?.Invoke(minX, minY, maxX, maxY);
        RefreshUnitsInsideScreen();
    }
}
