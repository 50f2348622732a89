using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// What a shown piece of terrain is, on the world map and in the terrain scene alike: a pooled object that stands on
/// its anchor cell and shows its row's sprite through the terrain renderer. A pooled object keeps the script that was
/// added to it at its first spawn.
/// </summary>
public abstract class TerrainPieceScript<TSelf> : MonoHotfix
    where TSelf : TerrainPieceScript<TSelf>
{
    private static readonly Dictionary<GameObject, TSelf> Scripts = [];

    private WorldMapTerrainenderScript? _renderScript;
    private Transform _renderContainer = null!;
    private Units? _unitConfig;
    private int _logicX;
    private int _logicY;
    private ulong _terrainUnitIndex;

    protected TerrainPieceScript(GameObject obj)
        : base(obj) { }

    public Units? UnitConfig => _unitConfig;
    public ulong UnitKey => _terrainUnitIndex;
    public int LogicX => _logicX;
    public int LogicY => _logicY;

    /// <summary>The sorting order of the piece's quad, and the layer its sprite row is drawn in (-1: the row's own).</summary>
    protected abstract (int Quad, int Sprite) Layers { get; }

    protected static TSelf Spawn(GameObject obj, Func<GameObject, TSelf> create)
    {
        if (!Scripts.TryGetValue(obj, out var script) || !script.boundObject.IsAlive())
            Scripts[obj] = script = create(obj);
        return script;
    }

    public override void Awake() => _renderContainer = transform.Require("Container/RenderContainer");

    public override void OnDestroy()
    {
        base.OnDestroy();
        Scripts.Remove(boundObject);
    }

    /// <summary>
    /// Takes the index and cell first, so that a piece whose row has no picture still goes back under its own key.
    /// </summary>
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
            _renderScript.SetLayer(Layers.Quad);
        }
        _renderScript.UpdateSprite(row, Layers.Sprite);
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
}
