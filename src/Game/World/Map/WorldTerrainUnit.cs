using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>One shown piece of the fixed terrain: trees, islands, shallows. It goes back to its pool when it leaves the view.</summary>
public sealed class WorldTerrainUnit : TerrainPieceScript<WorldTerrainUnit>
{
    public WorldTerrainUnit(GameObject obj)
        : base(obj) { }

    protected override (int Quad, int Sprite) Layers => (WorldLayers.TerrainUnit, WorldLayers.TerrainUnit);

    public static WorldTerrainUnit Create(Transform parent) =>
        Spawn(
            ObjectPoolManager.Spawn(WorldSceneBaseManager.Instance.WorldTerrainUnitObject, parent),
            obj => new WorldTerrainUnit(obj)
        );

    internal void OnCameraRectUpdate(int minX, int minY, int maxX, int maxY)
    {
        if (UnitConfig is not { } kind || transform.Parent is null)
            return;
        foreach (var (x, y) in kind.Cells(LogicX, LogicY))
            if (x >= minX && x <= maxX && y >= minY && y <= maxY)
                return;
        WorldSceneItemManager.Instance?.RecycleTerrainUnit(this);
    }
}
