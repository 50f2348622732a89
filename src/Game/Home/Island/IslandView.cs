using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Tutorial;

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

    // The steps of zoom and of shift that the search for a view that takes in a camp tries, in size and in pixels.
    private const float ZoomStep = 0.5f;
    private const float ShiftStep = 16;

    // A building counts as shown while its middle and the room that its picture takes round it lie in the open.
    private const float BuildingRoom = 40;

    // How far inside its block a camp's corner is looked at, in cells.
    private const float CornerInside = 0.25f;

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

    /// <summary>
    /// Once the interface shows, takes a camp that waits on an explored block, the next fight, into the view where it
    /// lies off the screen or under the interface, as the buildings' framing left it under the claim strip, the column
    /// of buttons or the screen's edge. The view moves as little as brings the camp's ground and its bar of battles
    /// into the open, zooming out within the range that the player may pinch to where a shift alone does not, and
    /// keeps every building that it showed in the open; where no view does both, it stays on the buildings. It waits
    /// for the clouds of the scene's change and for a window over the screen; a move of the player's or of the game's
    /// meanwhile keeps that view. A player still at sea, before the landing, has no camps to take in.
    /// </summary>
    public static IEnumerator TakeInTheCamp()
    {
        if (!DataBaseManager.Instance.IsLanded)
            yield break;
        var camera = CameraManager.instance;
        var moves = camera.MovesAsked;
        do
        {
            yield return null;
            if (!camera.boundObject.IsAlive() || camera.MovesAsked != moves || WorldGuideManager.Instance.IsRunning)
                yield break;
        } while (UIRoot.Instance.CloudWindowController.boundObject.ActiveSelf || ScreenClearance.IsCoveredWhole());

        // Nothing on the screen moves while the views are searched, within the frame: the interface's cover is taken once
        // and the camp's and the buildings' points, projected once, are moved by each view as plain sums.
        var cover = EventSystem.InterfaceCover();
        bool IsInTheOpen(Vector2 point) => Screen.SafeArea.Contains(point) && !cover.IsOverInterface(point);
        var self = SceneBaseManager.Instance.GroundCollider.Transform.Parent!;
        Vector2 OnScreen(Vector3 groundPos) => camera.MainCamera.WorldToScreenPoint(self.TransformPoint(groundPos)).XY;
        var camps = IslandBlockProcessor.Instance.Camps().Where(camp => camp.ItemScript is not null).ToList();
        var camp = camps
            .SelectMany(camp => Ground(camp).Select(OnScreen))
            .Concat(
                camps
                    .Select(camp => camp.ItemScript!.Bar)
                    .Where(bar => bar.GameObject.ActiveInHierarchy)
                    .SelectMany(bar => ScreenClearance.PointsThroughout(bar.ScreenRect))
            )
            .ToList();
        if (camp.All(IsInTheOpen))
            yield break;

        var shown = SceneItemManager
            .Instance.GetAllItems()
            .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Building)
            .Select(building => camera.MainCamera.WorldToScreenPoint(building.GetWorldCenterPosition()).XY)
            .Select(RoomRound)
            .Where(room => room.All(IsInTheOpen))
            .SelectMany(room => room)
            .ToList();
        var zoom = camera.MainCamera.OrthographicSize;
        var farthest = GlobalConfigConfigManager.Instance.Global.CameraZoomRange[1];
        var middle = Screen.Size / 2;
        foreach (var (scale, shift) in Views(zoom, farthest))
        {
            // Zoomed out, the view draws what it shows smaller towards the screen's middle, and the shift moves it on.
            Vector2 Moved(Vector2 point) => middle + (point - middle) * scale - shift;
            if (!camp.All(point => IsInTheOpen(Moved(point))) || !shown.All(point => IsInTheOpen(Moved(point))))
                continue;
            var ground = camera._TryGetRaycastHitGround(middle + shift / scale, out var isHit);
            if (isHit)
                camera.LookAt(self.TransformPoint(ground), zoom / scale);
            yield break;
        }
    }

    // The camp's ground: the middle of each of its cells, and the corners of its block a little inside, where the
    // coast of its red ground shows.
    private static IEnumerable<Vector3> Ground(IslandBlockController camp)
    {
        foreach (var cell in camp.Coords)
            yield return cell.OnGround() + new Vector3(0.5f, 0, 0.5f);
        var (left, right) = (
            camp.Coords.Min(cell => cell.x) + CornerInside,
            camp.Coords.Max(cell => cell.x) + 1 - CornerInside
        );
        var (near, far) = (
            camp.Coords.Min(cell => cell.y) + CornerInside,
            camp.Coords.Max(cell => cell.y) + 1 - CornerInside
        );
        yield return new(left, 0, near);
        yield return new(right, 0, near);
        yield return new(left, 0, far);
        yield return new(right, 0, far);
    }

    // The views that the search tries: at the zoom the view has and then farther out, a step at a time, each through
    // its shifts, nearest first, out to half the screen's shorter side. A view is told by how much smaller it draws
    // what it shows and by how far it shifts it then.
    private static IEnumerable<(float Scale, Vector2 Shift)> Views(float zoom, float farthest)
    {
        var reach = (int)(MathF.Min(Screen.Size.X, Screen.Size.Y) / 2 / ShiftStep);
        var shifts = (
            from i in Enumerable.Range(-reach, 2 * reach + 1)
            from j in Enumerable.Range(-reach, 2 * reach + 1)
            let shift = new Vector2(i, j) * ShiftStep
            orderby shift.LengthSquared()
            select shift
        ).ToList();
        for (var farther = zoom; farther <= farthest; farther += ZoomStep)
        {
            foreach (var shift in shifts)
                yield return (zoom / farther, shift);
        }
    }

    private static Vector2[] RoomRound(Vector2 point) =>
        [
            point,
            point + new Vector2(-BuildingRoom, 0),
            point + new Vector2(BuildingRoom, 0),
            point + new Vector2(0, -BuildingRoom),
            point + new Vector2(0, BuildingRoom),
        ];

    private static IEnumerable<Coord> Footprint(BaseItemScript item)
    {
        var size = item.GetSize();
        var (x, z) = (item.GetPositionX(), item.GetPositionZ());
        for (var dx = 0; dx < Math.Max(1, (int)size.X); dx++)
        for (var dz = 0; dz < Math.Max(1, (int)size.Z); dz++)
            yield return new(x + dx, z + dz);
    }
}
