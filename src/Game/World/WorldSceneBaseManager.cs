using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// The root of the world scene: the three ways of naming a place on the map, the templates and pools of the map's
/// objects, and the materials through which they are drawn.
/// </summary>
/// <remarks>
/// Logic cells (X, Y) are the server's; X runs along the ground's (1, -1) and Y along (1, 1), so that the real point of
/// a cell is ((X + Y) / 2, (Y - X) / 2). Only cells whose X and Y add up to an even number have a real point of their own.
/// </remarks>
public sealed class WorldSceneBaseManager : MonoHotfix
{
    public const string WorldUnitAtlas = "WorldUnitAtlas/WorldUnitAtlas";
    public const string WorldMapTerrainAtlas = "WorldMapTerrainAtlas/WorldMapTerrainAtlas";

    public static readonly PropertyId WaterTexture = "_Texture0";

    private Dictionary<Texture, Material> _worldMapTerrainMaterials = null!;
    private Dictionary<Texture, Material> _worldWaterMaterials = null!;
    private Dictionary<Texture, Material> _worldUnitMaterials = null!;

    public WorldSceneBaseManager(GameObject obj)
        : base(obj) { }

    public static WorldSceneBaseManager Instance { get; private set; } = null!;

    public GameObject WorldTerrainUnitObject { get; private set; } = null!;
    public GameObject WorldBaseItemObject { get; private set; } = null!;
    public GameObject MarchLineObject { get; private set; } = null!;
    public GameObject MarchUnitObject { get; private set; } = null!;
    public GameObject MarchHudObject { get; private set; } = null!;

    public MaterialProperties WorldMapTerrainPropBlock { get; private set; } = null!;
    public MaterialProperties WorldUnitPropBlock { get; private set; } = null!;

    public Material MarchLineSelfMaterial { get; private set; } = null!;
    public Material MarchLineAllianceMaterial { get; private set; } = null!;
    public Material MarchLineEnemyMaterial { get; private set; } = null!;
    public Material MarchLineOtherMaterial { get; private set; } = null!;

    public override void Awake()
    {
        Instance = this;
        (_worldMapTerrainMaterials, _worldWaterMaterials, _worldUnitMaterials) = ([], [], []);

        WorldTerrainUnitObject = Pooled("World/WorldTerrainUnit");
        WorldBaseItemObject = Pooled("World/WorldBaseItem");
        MarchLineObject = Pooled("World/MarchLine");
        MarchUnitObject = Pooled("World/MarchUnit");
        MarchHudObject = Pooled("World/WorldMarchHUD");

        (WorldMapTerrainPropBlock, WorldUnitPropBlock) = (new(), new());

        MarchLineSelfMaterial = ResManager.Instance.Require<Material>("World/WorldMarchLineSelfMat");
        MarchLineAllianceMaterial = ResManager.Instance.Require<Material>("World/WorldMarchLineAllianceMat");
        MarchLineEnemyMaterial = ResManager.Instance.Require<Material>("World/WorldMarchLineEnemyMat");
        MarchLineOtherMaterial = ResManager.Instance.Require<Material>("World/WorldMarchLineOtherMat");
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null!;
    }

    /// <summary>
    /// The logic cell of a real point: both parts are truncated toward zero first, so that (-0.5, 0) is cell (0, 0).
    /// A caller that needs a covering rectangle floors or ceils the point itself.
    /// </summary>
    public static Vector2 RealCoordToLogicCoord(float x, float z)
    {
        var (a, b) = (MathF.Truncate(x), MathF.Truncate(z));
        return new(a - b, a + b);
    }

    /// <summary>The real point of a cell, each part truncated toward zero; a cell of odd parity shares its neighbour's.</summary>
    public static Vector2 LogicCoordToRealCoord(int x, int y) =>
        new(MathF.Truncate((x + y) * 0.5f), MathF.Truncate((y - x) * 0.5f));

    /// <summary>The real point of a place between cells, such as a march on its way.</summary>
    public static Vector2 LogicCoordToRealCoordPrecision(float x, float y) => new((x + y) * 0.5f, (y - x) * 0.5f);

    /// <summary>The cell's key: X in the upper 32 bits and Y in the lower, each as its unsigned pattern.</summary>
    public static ulong LogicCoordToKey(int x, int y) => WorldMapTerrain.CellKey(x, y);

    public Material? WorldUnitMaterial(string spriteName) =>
        SharedMaterial(_worldUnitMaterials, WorldUnitAtlas, spriteName, "World/WorldRenderItem");

    public Material? WorldMapTerrainMaterial(string spriteName) =>
        SharedMaterial(_worldMapTerrainMaterials, WorldMapTerrainAtlas, spriteName, "World/WorldRenderTerrain");

    /// <summary>The material of a water sprite, shared by all sprites of its texture.</summary>
    public Material WorldMapWaterMaterial(Sprite water)
    {
        if (_worldWaterMaterials.TryGetValue(water.Texture, out var known))
            return known;

        var material = ResManager.Instance.Require<Material>("World/World2Dwater").Clone();
        material.SetTexture(WaterTexture, water.Texture);
        return _worldWaterMaterials[water.Texture] = material;
    }

    // All sprites of one atlas texture share a material; what differs per renderer goes through the property blocks.
    private static Material? SharedMaterial(
        Dictionary<Texture, Material> materials,
        string atlas,
        string spriteName,
        string source
    )
    {
        if (WorldSpritesManager.Instance.GetAtlasTexture(atlas, spriteName) is not { } texture)
            return null;
        if (materials.TryGetValue(texture, out var known))
            return known;

        var material = ResManager.Instance.Require<Material>(source).Clone();
        material.MainTexture = texture;
        return materials[texture] = material;
    }

    private static GameObject Pooled(string path)
    {
        var template = ResManager.Instance.Require<GameObject>(path);
        ObjectPoolManager.CreatePool(template, 1);
        return template;
    }
}
