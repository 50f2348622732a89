namespace Tidehold.Game;

/// <summary>One shown piece of the terrain scene, pictured by the world map's terrain sprites.</summary>
public sealed class WorldTerrainDebugUnit : MonoHotfix
{
    private const int SortingOrder = 30;

    private static readonly Dictionary<GameObject, WorldTerrainDebugUnit> Scripts = [];

    private WorldMapTerrainenderScript? _renderScript;
    private Transform _renderContainer = null!;
    private Units? _unitConfig;
    private int _logicX;
    private int _logicY;
    private ulong _terrainUnitIndex;

    public WorldTerrainDebugUnit(GameObject obj)
        : base(obj) { }

    public Units? UnitConfig => _unitConfig;
    public ulong TerrainUnitIndex => _terrainUnitIndex;
    public int LogicX => _logicX;
    public int LogicY => _logicY;

    /// <summary>A piece from the scene's pool under a parent, at its origin.</summary>
    public static WorldTerrainDebugUnit Create(Transform parent)
    {
        var template = WorldTerrainDebugSceneManager.Instance!.WorldTerrainUnitObject;
        var obj = ObjectPoolManager.Spawn(template, parent, Vector3.Zero, Quaternion.Identity);
        if (!Scripts.TryGetValue(obj, out var script) || !script.boundObject.IsAlive())
            Scripts[obj] = script = new WorldTerrainDebugUnit(obj);
        return script;
    }

    public override void Awake() => _renderContainer = transform.Require("Container/RenderContainer");

    public override void OnEnable()
    {
        if (WorldTerrainDebugSceneManager.Instance is { } manager)
            manager.OnCameraRectUpdate += OnCameraRectUpdate;
    }

    public override void OnDisable()
    {
        if (WorldTerrainDebugSceneManager.Instance is { } manager)
            manager.OnCameraRectUpdate -= OnCameraRectUpdate;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        OnDisable();
        Scripts.Remove(boundObject);
    }

    /// <summary>
    /// Takes the index first, so that a piece whose row has no picture still goes back under its own key.
    /// </summary>
    public void Init(int unitId, ulong index, int logicX, int logicY)
    {
        _terrainUnitIndex = index;
        if (!WorldMapConfigManager.Instance.UnitsDictionary.TryGetValue(unitId, out var kind))
            return;
        _unitConfig = kind;
        if (!WorldMapConfigManager.Instance.WorldSpritesDictionary.TryGetValue(kind.spriteId, out var row))
            return;

        UpdateSprites(row);
        SetLogicPosition(logicX, logicY);
    }

    public void UpdateSprites(WorldSprites row)
    {
        if (_renderScript is null)
        {
            var quad = ResManager.Instance.Require<GameObject>("World/WorldRenderQuard").Instantiate(_renderContainer);
            _renderScript = new WorldMapTerrainenderScript(quad);
            _renderScript.SetLayer(SortingOrder);
        }
        _renderScript.UpdateSprite(row, -1);
    }

    public void SetLogicPosition(int logicX, int logicY)
    {
        var real = WorldSceneBaseManager.LogicCoordToRealCoord(logicX, logicY);
        transform.LocalPosition = new(real.X, 0, real.Y);
        boundObject.Name = string.Format(CultureInfo.InvariantCulture, "Terrain {0}, {1}", logicX, logicY);
        (_logicX, _logicY) = (logicX, logicY);
    }

    internal void ReturnToPool()
    {
        _unitConfig = null;
        if (boundObject.IsAlive())
            ObjectPoolManager.Recycle(boundObject);
    }

    // Pieces stay until the next answer, whatever the camera does.
    private void OnCameraRectUpdate(int minX, int minY, int maxX, int maxY) { }
}
