using Tidehold.Game.Battle;

namespace Tidehold.Game.Home;

/// <summary>Where the camera looks when the home scene opens on the island.</summary>
public static class IslandView
{
    /// <summary>
    /// The island opens no farther out than this: its buildings stand close together, among the scenery, and read at
    /// this size with room to pan up to the island's edges, where a level frames its land farther out to show the
    /// enemy beside as much of it as it can.
    /// </summary>
    private const float FarthestZoom = 11;

    /// <summary>
    /// Frames the player's buildings, each whole and clear of the interface, whose column of buttons on the right runs
    /// down the whole screen here: at the least zoom that shows them all, else as many as the farthest shows, nearest
    /// the scene's own view. The scene's view left the buildings at the island's right under that column.
    /// </summary>
    public static void Frame()
    {
        var camera = CameraManager.instance;
        var buildings = SceneItemManager
            .Instance.GetAllItems()
            .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Building)
            .ToList();
        var ground = camera._TryGetRaycastHitGround(Screen.Size / 2, out var isHit);
        if (buildings.Count == 0 || !isHit)
            return;

        var framing = new LevelFraming(
            [.. buildings.SelectMany(Footprint).Distinct()],
            [],
            Screen.Size / Canvas.ScaleFactor
        )
        {
            RightColumnReach = (float.MaxValue, float.MaxValue),
            Farthest = FarthestZoom,
        };
        var focus = framing.Focus(new((int)MathF.Round(ground.X), (int)MathF.Round(ground.Z)));
        var self = SceneBaseManager.Instance.GroundCollider.Transform.Parent!;
        camera.LookAt(self.TransformPoint(focus.OnGround()), framing.Zoom);
    }

    private static IEnumerable<Coord> Footprint(BaseItemScript item)
    {
        var size = item.GetSize();
        var (x, z) = (item.GetPositionX(), item.GetPositionZ());
        for (var dx = 0; dx < Math.Max(1, (int)size.X); dx++)
        for (var dz = 0; dz < Math.Max(1, (int)size.Z); dz++)
            yield return new(x + dx, z + dz);
    }
}
