namespace Tidehold.Game;

/// <summary>One shown piece of the fixed terrain: trees, islands, shallows. It goes back to its pool when it leaves the view.</summary>
public sealed class WorldTerrainUnit : MonoHotfix
{
    private static readonly Dictionary<GameObject, WorldTerrainUnit> Scripts = [];

    private WorldMapTerrainenderScript? _renderScript;
    private Transform _renderContainer = null!;
    private Units? _unitConfig;
    private int _logicX;
    private int _logicY;
    private ulong _terrainUnitIndex;

    public WorldTerrainUnit(GameObject obj)
        : base(obj) { }

    public Units? UnitConfig => _unitConfig;
    public ulong UnitKey => _terrainUnitIndex;
    public int LogicX => _logicX;
    public int LogicY => _logicY;
    public WorldMapTerrainenderScript? RenderScript => _renderScript;

    public static WorldTerrainUnit Create(Transform parent)
    {
        var obj = ObjectPoolManager.Spawn(WorldSceneBaseManager.Instance.WorldTerrainUnitObject, parent);
        if (!Scripts.TryGetValue(obj, out var script) || !script.boundObject.IsAlive())
            Scripts[obj] = script = new WorldTerrainUnit(obj);
        return script;
    }

    public override void Awake() => _renderContainer = transform.Require("Container/RenderContainer");

    public override void OnDestroy()
    {
        base.OnDestroy();
        Scripts.Remove(boundObject);
    }

    public void Init(int configId, ulong terrainIndex, int logicX, int logicY)
    {
        _terrainUnitIndex = terrainIndex;
        (_logicX, _logicY) = (logicX, logicY);
        if (!WorldMapConfigManager.Instance.UnitsDictionary.TryGetValue(configId, out var kind))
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
            _renderScript.SetLayer(WorldLayers.TerrainUnit);
        }
        _renderScript.UpdateSprite(row, WorldLayers.TerrainUnit);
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

    internal void OnCameraRectUpdate(int minX, int minY, int maxX, int maxY)
    {
        if (_unitConfig is null || transform.Parent is null)
            return;
        foreach (var (x, y) in _unitConfig.Cells(_logicX, _logicY))
            if (x >= minX && x <= maxX && y >= minY && y <= maxY)
                return;
        WorldSceneItemManager.Instance?.RecycleTerrainUnit(this);
    }
}
