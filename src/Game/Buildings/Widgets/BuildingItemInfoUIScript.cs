using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>The widget over a building that is not selected.</summary>
public class BuildingItemInfoUIScript(GameObject obj, BaseItemScript item) : BaseItemInfoUIScript(obj, item)
{
    private const float ClearanceStep = 12;

    /// <summary>
    /// How far a bubble slides at most, in its own sizes: a building that stands under a column of buttons needs its
    /// bubble beside the column, past the building's edge, and no farther than that.
    /// </summary>
    private const float ClearanceReach = 2;

    /// <summary>The room kept free round a bubble, as a share of the screen's height, so that no tap lands between it and a button.</summary>
    private const float ClearanceMarginShare = 0.01f;

    /// <summary>While the view stands still, the interface is looked at again only after this many frames.</summary>
    private const int ClearanceRecheckFrames = 10;

    // The bubbles that keep clear of the interface, which a sliding one keeps clear of too.
    private static readonly List<RectTransform> Bubbles = [];

    private Vector2? _restingPlace;
    private (Rect Area, Vector2 Shift, int Frame) _clearance = (default, default, int.MinValue);

    public static new BuildingItemInfoUIScript Create(GameObject parent, BaseItemScript item) =>
        item.BuildingType switch
        {
            BuildingType.City or (>= BuildingType.BattleHall and <= BuildingType.Arena) or BuildingType.Shop =>
                new EntryBuildingItemInfoUIScript(EntryBuildingItemInfoUIView.Create(parent.Transform), item),
            BuildingType.Expedition => new ExpeditionBuildingItemInfoUIScript(
                EntryBuildingItemInfoUIView.Create(parent.Transform),
                item
            ),
            BuildingType.Barrack or BuildingType.Factory or BuildingType.Airport or BuildingType.ActivityCenter =>
                new TrainingBuildingItemInfoUIScript(TrainingBuildingItemInfoUIView.Create(parent.Transform), item),
            BuildingType.GoldOre or BuildingType.OilWell => new ProductionBuildingItemInfoUIScript(
                ProductionBuildingItemInfoUIView.Create(parent.Transform),
                item
            ),
            _ => new BuildingItemInfoUIScript(BuildingItemInfoUIView.Create(parent.Transform).boundObject, item),
        };

    /// <summary>
    /// A bubble that the screen's columns or bars would cover, or touch, slides towards the middle of the screen, the
    /// least way that frees it, so that it can still be seen and tapped; it comes back when the view moves on. It slides
    /// at most twice its own size, so that it stays beside its building, and never onto another bubble; further in, the
    /// player pans. A bubble over one of the player's units gives way to it the same way, since it took the presses that
    /// would pick the unit up; where it slides, it keeps clear of the units' level badges too, which are drawn over it
    /// and would hide its count. A bubble that lies over a badge alone slides off it too, where it has room, since
    /// together the two read as neither. So does a bubble under the buttons of a selected neighbour's menu, which are
    /// drawn over it. Called in every frame, with the same bubble.
    /// </summary>
    protected void KeepClearOfTheInterface(RectTransform bubble)
    {
        if (_restingPlace is null)
        {
            _restingPlace = bubble.AnchoredPosition;
            Bubbles.Add(bubble);
        }
        bubble.AnchoredPosition = _restingPlace.Value;
        if (!bubble.GameObject.ActiveInHierarchy || bubble.Rect.Width <= 0)
            return;

        var area = bubble.ScreenRect;
        if (area != _clearance.Area || Time.FrameCount - _clearance.Frame >= ClearanceRecheckFrames)
            _clearance = (area, InPlaneOf(bubble, area, ClearingShift(bubble, area, _baseItem)), Time.FrameCount);
        bubble.AnchoredPosition = _restingPlace.Value + _clearance.Shift;
    }

    /// <summary>
    /// A shift on the screen as a shift of the bubble's place in its parent: a bubble that is drawn scaled, as the
    /// trained units' one is, moves on the screen by its parent's scale, not by its own.
    /// </summary>
    private static Vector2 InPlaneOf(RectTransform bubble, Rect area, Vector2 shift) =>
        shift == Vector2.Zero || bubble.Parent is not { } parent
            ? shift
            : parent.ScreenToLocal(area.Center + shift) - parent.ScreenToLocal(area.Center);

    public override void OnDestroy()
    {
        base.OnDestroy();
        Bubbles.RemoveAll(bubble => bubble.IsDestroyed || bubble.IsChildOf(transform));
    }

    /// <summary>The least shift on the screen that frees the bubble, or none.</summary>
    private static Vector2 ClearingShift(RectTransform bubble, Rect area, BaseItemScript owner)
    {
        var margin = ClearanceMarginShare * Screen.Height;
        if (!Screen.SafeArea.Overlaps(area))
            return Vector2.Zero;
        var (units, badges) = UnitsOnScreen();
        var menus = MenuButtonsOnScreen();
        var isClear = ScreenClearance.IsClear(area.Inflate(margin)) && !menus.Any(area.Overlaps);
        var onUnit = units.Any(area.Contains);
        var drawn = DrawnArea(bubble, area);
        if (isClear && !onUnit && !badges.Any(drawn.Overlaps))
            return Vector2.Zero;

        // Where it slides, it keeps off the middles of the other buildings' cells too, where a tap on such a building
        // would take the bubble; only a bubble that finds no such place clear of the interface may lie over them.
        List<Vector2> avoided = [.. units, .. CellsOfOtherBuildingsOnScreen(owner)];
        var others = Bubbles
            .Where(other => other != bubble && other.GameObject.ActiveInHierarchy && other.Rect.Width > 0)
            .Select(other => other.ScreenRect)
            .Concat(menus)
            .ToList();

        // A place under a badge is still better than one over another building's cell, that than one over a unit's
        // feet, and that than one under the interface. A bubble that lies only over a badge stays where it is when no
        // place nearby is clear of the badges.
        return (badges.Count > 0 ? Slide(area, margin, others, avoided, (drawn, badges)) : null)
            ?? (onUnit || !isClear ? Slide(area, margin, others, avoided) : null)
            ?? (onUnit || !isClear ? Slide(area, margin, others, units) : null)
            ?? (isClear ? null : Slide(area, margin, others, []))
            ?? Vector2.Zero;
    }

    /// <summary>All that the bubble draws on the screen, its count that stands out at its corner included.</summary>
    private static Rect DrawnArea(RectTransform bubble, Rect area) =>
        bubble
            .GetComponentsInChildren<RectTransform>()
            .Where(part => part.Rect.Width > 0)
            .Aggregate(area, (drawn, part) => drawn.Union(part.ScreenRect));

    private static Vector2? Slide(
        Rect area,
        float margin,
        List<Rect> others,
        List<Vector2> units,
        (Rect Drawn, List<Rect> Rects) badges = default
    )
    {
        var inward = Screen.Size / 2 - area.Center;
        var (alongX, alongY) = (new Vector2(MathF.Sign(inward.X), 0), new Vector2(0, MathF.Sign(inward.Y)));
        var farthest = ClearanceReach * MathF.Max(area.Width, area.Height);
        // Inwards first; only where that finds nothing, aside along the diagonals that lead inwards on one axis, as a
        // bubble at the screen's side hemmed in by a unit and a neighbour's cells is often free a step back along the
        // side.
        foreach (
            var directions in (Vector2[][])
                [
                    [alongX, alongY, alongX + alongY],
                    [alongX - alongY, alongY - alongX],
                ]
        )
            for (var distance = ClearanceStep; distance <= farthest; distance += ClearanceStep)
            {
                foreach (var direction in directions)
                {
                    var shift = direction * distance;
                    var place = new Rect(area.Min + shift, area.Size);
                    if (
                        ScreenClearance.IsClear(place.Inflate(margin))
                        && !others.Any(other => other.Overlaps(place))
                        && !units.Any(place.Contains)
                        && badges.Rects?.Any(new Rect(badges.Drawn.Min + shift, badges.Drawn.Size).Overlaps) != true
                    )
                        return shift;
                }
            }
        return null;
    }

    /// <summary>
    /// Where the buttons of a selected neighbour's menu stand on the screen: they are drawn over the bubbles, and a
    /// bubble beneath one, such as the mine's coins under the Open of a chest just behind it, took no tap.
    /// </summary>
    private static List<Rect> MenuButtonsOnScreen() =>
        SceneItemManager.Instance is not { } board
            ? []
            :
            [
                .. board
                    .GetAllItems()
                    .Where(item => item.IsSelected)
                    .Select(item => item.UI?.selectionUIInstance?.ItemInfoContainer)
                    .OfType<Transform>()
                    .SelectMany(menu => menu.GetComponentsInChildren<Button>())
                    .Where(button => button.GameObject.ActiveInHierarchy)
                    .Select(button => button.Transform)
                    .OfType<RectTransform>()
                    .Where(button => button.Rect.Width > 0)
                    .Select(button => button.ScreenRect),
            ];

    /// <summary>Where the middles of the cells of the player's buildings other than the bubble's own stand on the screen.</summary>
    private static IEnumerable<Vector2> CellsOfOtherBuildingsOnScreen(BaseItemScript owner)
    {
        if (
            CameraManager.instance?.MainCamera is not { } camera
            || SceneItemManager.Instance is not { } board
            || SceneBaseManager.Instance is not { } scene
        )
            yield break;
        var ground = scene.GroundCollider.Transform;
        foreach (
            var building in board
                .GetAllItems()
                .Where(item =>
                    item != owner
                    && item.itemGroup == ItemGroup.Self
                    && item.RealItemData.itemType == ItemType.Building
                    && !item.IsDragging
                )
        )
        {
            var size = building.GetSize();
            for (var dx = 0; dx < (int)size.X; dx++)
            for (var dz = 0; dz < (int)size.Z; dz++)
                yield return camera
                    .WorldToScreenPoint(
                        ground.TransformPoint(
                            new(building.GetPositionX() + dx + 0.5f, 0, building.GetPositionZ() + dz + 0.5f)
                        )
                    )
                    .XY;
        }
    }

    // A unit is drawn standing on its cell's middle, its body up to about half a cell above it.
    private const float UnitBodyHeight = 0.5f;

    /// <summary>
    /// Where the player's units stand on the screen, at their feet and at the middle of their bodies, and where their
    /// level badges are drawn.
    /// </summary>
    internal static (List<Vector2> Points, List<Rect> Badges) UnitsOnScreen()
    {
        if (CameraManager.instance?.MainCamera is not { } camera || SceneItemManager.Instance is not { } board)
            return ([], []);
        var units = board
            .GetAllItems()
            .Where(item =>
                item.itemGroup == ItemGroup.Self
                && item.RealItemData.itemType == ItemType.Army
                && !item.IsDragging
                && item.Container.ActiveInHierarchy
            )
            .ToList();
        List<Vector2> points =
        [
            .. units
                .Select(item => item.GetWorldCenterPosition())
                .SelectMany(feet =>
                    (Vector2[])
                        [
                            camera.WorldToScreenPoint(feet).XY,
                            camera.WorldToScreenPoint(feet + Vector3.UnitY * UnitBodyHeight).XY,
                        ]
                ),
        ];
        List<Rect> badges =
        [
            .. units.Select(item => (item.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera)).OfType<Rect>(),
        ];
        return (points, badges);
    }
}
