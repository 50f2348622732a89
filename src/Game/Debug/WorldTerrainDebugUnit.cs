using Tidehold.Game.Framework;
using Tidehold.Game.World;

namespace Tidehold.Game.Debug;

/// <summary>One shown piece of the terrain scene, pictured by the world map's terrain sprites.</summary>
public sealed class WorldTerrainDebugUnit : TerrainPieceScript<WorldTerrainDebugUnit>
{
    private const int SortingOrder = 30;

    public WorldTerrainDebugUnit(GameObject obj)
        : base(obj) { }

    public ulong TerrainUnitIndex => UnitKey;

    protected override (int Quad, int Sprite) Layers => (SortingOrder, -1);

    /// <summary>A piece from the scene's pool under a parent, at its origin.</summary>
    public static WorldTerrainDebugUnit Create(Transform parent) =>
        Spawn(
            ObjectPoolManager.Spawn(
                WorldTerrainDebugSceneManager.Instance!.WorldTerrainUnitObject,
                parent,
                Vector3.Zero,
                Quaternion.Identity
            ),
            obj => new WorldTerrainDebugUnit(obj)
        );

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
    }

    // Pieces stay until the next answer, whatever the camera does.
    private void OnCameraRectUpdate(int minX, int minY, int maxX, int maxY) { }
}
