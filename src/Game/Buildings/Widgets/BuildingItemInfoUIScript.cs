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

    /// <summary>How long a tapped bubble keeps its place, in seconds: longer than a person takes between two taps.</summary>
    private const float TappedHoldSeconds = 1.5f;

    // The bubbles that keep clear of the interface, which a sliding one keeps clear of too.
    private static readonly List<RectTransform> Bubbles = [];

    // What the bubbles keep clear of on the screen, looked at once a frame for them all: each bubble that looked walked
    // the whole board again, and while the view moved every bubble looked in every frame.
    private static int _lookedAt = int.MinValue;
    private static int _cellsLookedAt = int.MinValue;
    private static readonly List<Vector2> UnitPoints = [];
    private static readonly List<Rect> UnitBadges = [];
    private static readonly List<Rect> MenuParts = [];
    private static readonly List<(BaseItemScript Building, Vector2 Middle)> BuildingCells = [];
    private static readonly List<(BaseItemScript Building, Vector2 Point)> BuildingPictures = [];

    // The same pictures with the rims of their pavements, which tell whose a bubble's tail points at.
    private static readonly List<(BaseItemScript Building, Vector2 Point)> WholePictures = [];
    private static readonly List<Vector2> PicturePoints = [];

    // The lists of one bubble's look, kept from one look to the next; looks run one at a time, on the main thread.
    private static readonly List<Rect> Others = [];
    private static readonly List<Vector2> Avoided = [];
    private static readonly List<Vector2> AvoidedWithPictures = [];
    private static readonly List<Vector2> NearUnits = [];
    private static readonly List<Rect> NearBadges = [];
    private static readonly List<RectTransform> Parts = [];
    private static readonly List<Button> Buttons = [];
    private static readonly List<Text> Texts = [];

    /// <summary>How many places the bubbles have tried, to slide clear, since the game began.</summary>
    public static int PlacesTried { get; private set; }

    private Vector2? _restingPlace;
    private (Rect Area, Vector2 Shift, int Frame) _clearance = (default, default, int.MinValue);
    private float _heldUntil = float.MinValue;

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
    /// player pans. A bubble over one of the player's units or chests gives way to it the same way, since it took the presses that
    /// would pick the unit up; where it slides, it keeps clear of the units' level badges too, which are drawn over it
    /// and would hide its count. A bubble that lies over a badge alone slides off it too, where it has room, since
    /// together the two read as neither. So does a bubble under the buttons of a selected neighbour's menu, which are
    /// drawn over it, or over the menu's name and level, which it would hide. Called in every frame, with the same bubble.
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
        var isHeld = Time.Elapsed < _heldUntil;
        if (!isHeld && (area != _clearance.Area || Time.FrameCount - _clearance.Frame >= ClearanceRecheckFrames))
            _clearance = (area, InPlaneOf(bubble, area, ClearingShift(bubble, area, _baseItem)), Time.FrameCount);
        bubble.AnchoredPosition = _restingPlace.Value + _clearance.Shift;
    }

    /// <summary>
    /// Keeps the bubble where it stands for a moment after a tap, so that a player who taps it again and again, taking one
    /// unit a tap, goes on pressing it: the unit that a tap puts on the board may stand under the bubble, which would
    /// slide off it between two taps and leave the next one to pick the unit up. It gives way once the taps stop.
    /// </summary>
    protected void HoldPlace() => _heldUntil = Time.Elapsed + TappedHoldSeconds;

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
        if (IsPastTheScreensEdge(owner))
            return OutOfSight(DrawnArea(bubble, area));
        LookAround();
        var isClear = !AnyOverlaps(MenuParts, area) && ScreenClearance.IsClear(area.Inflate(margin));
        var onUnit = AnyWithin(area, UnitPoints);
        var drawn = DrawnArea(bubble, area);
        if (isClear && !onUnit && !AnyOverlaps(UnitBadges, drawn))
            return Vector2.Zero;

        // Only what lies within the farthest slide can stand in its way: a full board holds some thousand units, each
        // of which every place tried would otherwise look at again, in every frame of a pan.
        var farthest = Farthest(area);
        var reach = area.Inflate(farthest + 1);
        NearUnits.Clear();
        foreach (var point in UnitPoints)
        {
            if (reach.Contains(point))
                NearUnits.Add(point);
        }
        // Where it slides, it keeps off the middles of the other buildings' cells too, where a tap on such a building
        // would take the bubble; only a bubble that finds no such place clear of the interface may lie over them. Where
        // it can, it keeps off what their pictures show above their cells as well, which it would hide.
        Avoided.Clear();
        Avoided.AddRange(NearUnits);
        foreach (var (building, middle) in CellsOfBuildingsOnScreen())
        {
            if (building != owner && reach.Contains(middle))
                Avoided.Add(middle);
        }
        AvoidedWithPictures.Clear();
        AvoidedWithPictures.AddRange(Avoided);
        foreach (var (building, point) in BuildingPictures)
        {
            if (building != owner && reach.Contains(point))
                AvoidedWithPictures.Add(point);
        }
        var pictured = AvoidedWithPictures.Count > Avoided.Count;
        var drawnReach = drawn.Inflate(farthest + 1);
        NearBadges.Clear();
        foreach (var badge in UnitBadges)
        {
            if (drawnReach.Overlaps(badge))
                NearBadges.Add(badge);
        }
        Others.Clear();
        foreach (var other in Bubbles)
        {
            if (other != bubble && other.GameObject.ActiveInHierarchy && other.Rect.Width > 0)
                Others.Add(other.ScreenRect);
        }
        Others.AddRange(MenuParts);

        // A place under a badge is still better than one over another building's cell, that than one over a unit's
        // feet, and that than one under the interface; each is better clear of the other buildings' pictures, but only
        // where the bubble's tail stays nearer its own building than any other: clear of a neighbour's picture, it
        // stood beside that neighbour and read as its. A bubble that lies only over a badge stays where it is when no
        // place nearby is clear of the badges. A pass that differs from a neighbouring one only in what lies out of
        // reach would find the same place, and is skipped. One that the screen's edge cuts and that finds no place
        // clear of the interface goes out of sight, as the Hospital's under the column of buttons at the right edge
        // would have shown a sliver behind the buttons.
        var slides = onUnit || !isClear;
        var badges = NearBadges.Count > 0;
        return (
                badges && pictured ? Slide(area, margin, Others, AvoidedWithPictures, (drawn, NearBadges), owner) : null
            )
            ?? (badges ? Slide(area, margin, Others, Avoided, (drawn, NearBadges)) : null)
            ?? (slides && pictured ? Slide(area, margin, Others, AvoidedWithPictures, owner: owner) : null)
            ?? (slides ? Slide(area, margin, Others, Avoided) : null)
            ?? (slides && Avoided.Count > NearUnits.Count ? Slide(area, margin, Others, NearUnits) : null)
            ?? (isClear ? null : Slide(area, margin, Others, []))
            ?? (IsWholeOnScreen(area) ? Vector2.Zero : OutOfSight(drawn));
    }

    /// <summary>
    /// Whether none of a building's cells shows its middle on the screen: its bubble then goes out of sight with it,
    /// since slid into view it would stand beside another building, read as that one's and take the taps on it, as the
    /// bubble of a shop past the left edge took those on its neighbour, and left where it stands it would show cut.
    /// </summary>
    private static bool IsPastTheScreensEdge(BaseItemScript owner)
    {
        var (cells, shown) = (0, false);
        foreach (var (building, middle) in CellsOfBuildingsOnScreen())
        {
            if (building != owner)
                continue;
            cells++;
            shown |= Screen.SafeArea.Contains(middle);
        }
        return cells > 0 && !shown;
    }

    private static bool IsWholeOnScreen(Rect area) =>
        Screen.SafeArea.Contains(area.Min) && Screen.SafeArea.Contains(area.Max - Vector2.One);

    /// <summary>The least shift on the screen that takes all that the bubble draws past the nearest edge of the screen.</summary>
    private static Vector2 OutOfSight(Rect drawn)
    {
        var screen = Screen.SafeArea.Inflate(1);
        ReadOnlySpan<Vector2> ways =
        [
            new(screen.XMin - drawn.XMax, 0),
            new(screen.XMax - drawn.XMin, 0),
            new(0, screen.YMin - drawn.YMax),
            new(0, screen.YMax - drawn.YMin),
        ];
        var least = ways[0];
        foreach (var way in ways)
        {
            if (way.Length() < least.Length())
                least = way;
        }
        return least;
    }

    /// <summary>How far a bubble of this size slides at most, along either axis.</summary>
    private static float Farthest(Rect area) => ClearanceReach * MathF.Max(area.Width, area.Height);

    /// <summary>All that the bubble draws on the screen, its count that stands out at its corner included.</summary>
    private static Rect DrawnArea(RectTransform bubble, Rect area)
    {
        Parts.Clear();
        bubble.GameObject.GetComponentsInChildren(Parts);
        var drawn = area;
        foreach (var part in Parts)
        {
            if (part.Rect.Width > 0)
                drawn = drawn.Union(part.ScreenRect);
        }
        return drawn;
    }

    private static Vector2? Slide(
        Rect area,
        float margin,
        List<Rect> others,
        List<Vector2> avoided,
        (Rect Drawn, List<Rect>? Rects) badges = default,
        BaseItemScript? owner = null
    )
    {
        var inward = Screen.Size / 2 - area.Center;
        var (alongX, alongY) = (new Vector2(MathF.Sign(inward.X), 0), new Vector2(0, MathF.Sign(inward.Y)));
        // Inwards first; only where that finds nothing, aside along the diagonals that lead inwards on one axis, as a
        // bubble at the screen's side hemmed in by a unit and a neighbour's cells is often free a step back along the
        // side. Off the lines it looks only where they met a clear place whose tail pointed at another building: where
        // they met none clear, the places between them seldom are, and looking at each of them, for every bubble that a
        // pan carries under the interface, would take more than a frame.
        var turnedAway = false;
        return SlideAlong(
                [alongX, alongY, alongX + alongY],
                area,
                margin,
                others,
                avoided,
                badges,
                owner,
                ref turnedAway
            )
            ?? SlideAlong(
                [alongX - alongY, alongY - alongX],
                area,
                margin,
                others,
                avoided,
                badges,
                owner,
                ref turnedAway
            )
            ?? (owner is not null && turnedAway ? SlideAround(area, margin, others, avoided, badges, owner) : null);
    }

    /// <summary>
    /// The nearest place within reach, off the straight and diagonal lines too, ring by ring of steps outwards, that
    /// leaves the bubble clear and its tail nearer its own building than any other: hemmed in by the interface and a
    /// neighbour's picture, the lines from its place meet only places beside the neighbour, though one beside its own
    /// building lies between them.
    /// </summary>
    private static Vector2? SlideAround(
        Rect area,
        float margin,
        List<Rect> others,
        List<Vector2> avoided,
        (Rect Drawn, List<Rect>? Rects) badges,
        BaseItemScript owner
    )
    {
        var rings = (int)(Farthest(area) / ClearanceStep);
        for (var ring = 1; ring <= rings; ring++)
        {
            Vector2? best = null;
            for (var i = -ring; i <= ring; i++)
            for (var j = -ring; j <= ring; j++)
            {
                if (Math.Max(Math.Abs(i), Math.Abs(j)) != ring)
                    continue;
                var shift = new Vector2(i, j) * ClearanceStep;
                if (best is { } found && found.LengthSquared() <= shift.LengthSquared())
                    continue;
                PlacesTried++;
                var place = new Rect(area.Min + shift, area.Size);
                if (
                    !AnyOverlaps(others, place)
                    && !AnyWithin(place, avoided)
                    && (
                        badges.Rects is not { } rects
                        || !AnyOverlaps(rects, new(badges.Drawn.Min + shift, badges.Drawn.Size))
                    )
                    && ScreenClearance.IsClear(place.Inflate(margin))
                    && PointsAtItsOwn(place, owner)
                )
                    best = shift;
            }
            if (best is not null)
                return best;
        }
        return null;
    }

    /// <summary>
    /// The least step along the directions, nearest first, that leaves the bubble clear, and, given its building, its
    /// tail nearer that building than any other; <paramref name="turnedAway"/> tells whether a clear place was passed
    /// over for its tail.
    /// </summary>
    private static Vector2? SlideAlong(
        ReadOnlySpan<Vector2> directions,
        Rect area,
        float margin,
        List<Rect> others,
        List<Vector2> avoided,
        (Rect Drawn, List<Rect>? Rects) badges,
        BaseItemScript? owner,
        ref bool turnedAway
    )
    {
        var farthest = Farthest(area);
        for (var distance = ClearanceStep; distance <= farthest; distance += ClearanceStep)
        {
            foreach (var direction in directions)
            {
                var shift = direction * distance;
                var place = new Rect(area.Min + shift, area.Size);
                PlacesTried++;
                if (
                    !AnyOverlaps(others, place)
                    && !AnyWithin(place, avoided)
                    && (
                        badges.Rects is not { } rects
                        || !AnyOverlaps(rects, new(badges.Drawn.Min + shift, badges.Drawn.Size))
                    )
                    && ScreenClearance.IsClear(place.Inflate(margin))
                )
                {
                    if (owner is null || PointsAtItsOwn(place, owner))
                        return shift;
                    turnedAway = true;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Whether the tail of a bubble in this place, at the middle of its lower edge, lies nearer its own building than
    /// any other, measured to the nearest middle of each building's cells or point of its picture, the rim of its
    /// pavement included.
    /// </summary>
    private static bool PointsAtItsOwn(Rect place, BaseItemScript owner)
    {
        var tip = new Vector2(place.Center.X, place.YMin);
        var (own, other) = (float.MaxValue, float.MaxValue);
        foreach (var (building, middle) in BuildingCells)
            Nearer(building, middle);
        foreach (var (building, point) in WholePictures)
            Nearer(building, point);
        return own < other;

        void Nearer(BaseItemScript building, Vector2 point)
        {
            var distance = Vector2.DistanceSquared(point, tip);
            if (building == owner)
                own = MathF.Min(own, distance);
            else
                other = MathF.Min(other, distance);
        }
    }

    // The looks run some hundred times a frame while the view moves: plain loops, which allocate nothing.
    private static bool AnyOverlaps(List<Rect> rects, Rect area)
    {
        foreach (var rect in rects)
        {
            if (rect.Overlaps(area))
                return true;
        }
        return false;
    }

    private static bool AnyWithin(Rect area, List<Vector2> points)
    {
        foreach (var point in points)
        {
            if (area.Contains(point))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Looks, once a frame, where the player's units and chests and the buttons and texts of a selected item's menu stand.
    /// </summary>
    private static void LookAround()
    {
        if (_lookedAt == Time.FrameCount)
            return;
        _lookedAt = Time.FrameCount;
        UnitPoints.Clear();
        UnitBadges.Clear();
        MenuParts.Clear();
        if (CameraManager.instance?.MainCamera is not { } camera || SceneItemManager.Instance is not { } board)
            return;
        foreach (var item in board.GetItemInstances().Values)
        {
            if (item.IsSelected)
                AddMenuParts(item);
            if (
                item.itemGroup != ItemGroup.Self
                || item.RealItemData.itemType is not (ItemType.Army or ItemType.TreasureBox)
                || item.IsDragging
                || !item.Container.ActiveInHierarchy
            )
                continue;
            var (feet, body) = ArmyItemInfoUIScript.StandingOnScreen(item, camera);
            UnitPoints.Add(feet);
            UnitPoints.Add(body);
            if (item.RealItemData.itemType == ItemType.TreasureBox)
                AddChestSides(item, camera);
            if ((item.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera) is { } badge)
                UnitBadges.Add(badge);
        }
    }

    /// <summary>
    /// A chest is drawn as wide as its cell, and a press on either side of it picks it up as one on its middle does: a
    /// bubble keeps off the points towards its cell's corners too, or it would take the presses on half of the chest.
    /// </summary>
    private static void AddChestSides(BaseItemScript chest, Camera camera)
    {
        var middle = chest.GetWorldCenterPosition();
        var half = chest.GetSize() * ChestSideShare;
        foreach (var side in (ReadOnlySpan<Vector2>)[new(1, 1), new(-1, -1), new(1, -1), new(-1, 1)])
            UnitPoints.Add(camera.WorldToScreenPoint(middle + new Vector3(half.X * side.X, 0, half.Z * side.Y)).XY);
    }

    // How far towards its cell's corners a chest is drawn, as a share of the cell.
    private const float ChestSideShare = 0.3f;

    /// <summary>
    /// Where the buttons and the texts of a selected neighbour's menu stand on the screen. The buttons are drawn over
    /// the bubbles, and a bubble beneath one, such as the mine's coins under the Open of a chest just behind it, took no
    /// tap; the texts are drawn beneath them, and the barracks' soldier hid part of the selected gold mine's name.
    /// </summary>
    private static void AddMenuParts(BaseItemScript item)
    {
        if (item.UI?.selectionUIInstance?.ItemInfoContainer is not { } menu)
            return;
        Buttons.Clear();
        menu.GameObject.GetComponentsInChildren(Buttons);
        foreach (var button in Buttons)
        {
            if (button.GameObject.ActiveInHierarchy && button.Transform is RectTransform { Rect.Width: > 0 } drawn)
                MenuParts.Add(drawn.ScreenRect);
        }
        Texts.Clear();
        menu.GameObject.GetComponentsInChildren(Texts);
        foreach (var text in Texts)
        {
            if (text.GameObject.ActiveInHierarchy && text.Transform is RectTransform { Rect.Width: > 0 } drawn)
                MenuParts.Add(drawn.ScreenRect);
        }
    }

    /// <summary>
    /// Where the middles of the cells of the player's buildings stand on the screen, and where their pictures are drawn
    /// opaque (<see cref="BuildingPictures"/>), looked at once a frame.
    /// </summary>
    private static List<(BaseItemScript Building, Vector2 Middle)> CellsOfBuildingsOnScreen()
    {
        if (_cellsLookedAt == Time.FrameCount)
            return BuildingCells;
        _cellsLookedAt = Time.FrameCount;
        BuildingCells.Clear();
        BuildingPictures.Clear();
        WholePictures.Clear();
        if (
            CameraManager.instance?.MainCamera is not { } camera
            || SceneItemManager.Instance is not { } board
            || SceneBaseManager.Instance is not { } scene
        )
            return BuildingCells;
        var ground = scene.GroundCollider.Transform;
        Span<Vector2> outside = stackalloc Vector2[4];
        Span<Vector2> inside = stackalloc Vector2[4];
        foreach (var building in board.GetItemInstances().Values)
        {
            if (
                building.itemGroup != ItemGroup.Self
                || building.RealItemData.itemType != ItemType.Building
                || building.IsDragging
            )
                continue;
            var size = building.GetSize();
            for (var dx = 0; dx < (int)size.X; dx++)
            for (var dz = 0; dz < (int)size.Z; dz++)
                BuildingCells.Add(
                    (
                        building,
                        camera
                            .WorldToScreenPoint(
                                ground.TransformPoint(
                                    new(building.GetPositionX() + dx + 0.5f, 0, building.GetPositionZ() + dz + 0.5f)
                                )
                            )
                            .XY
                    )
                );
            // The rim of paved ground that the picture stands on is left to the cells' middles: a bubble beside a
            // building may reach over the edge of its pavement, not over the building that rises from it.
            Outline(building, size, PavementRim, outside);
            Outline(building, size, -PavementInset, inside);
            PicturePoints.Clear();
            building.Renderer.AddPicturePoints(camera, PicturePoints);
            foreach (var point in PicturePoints)
            {
                WholePictures.Add((building, point));
                if (!IsWithin(outside, point) || IsWithin(inside, point))
                    BuildingPictures.Add((building, point));
            }
        }
        return BuildingCells;

        // The corners of a building's cells on the screen, the outline grown by a margin on every side, in cells.
        void Outline(BaseItemScript building, Vector3 size, float margin, Span<Vector2> corners)
        {
            var (x, z) = (building.GetPositionX() - margin, building.GetPositionZ() - margin);
            var (far, deep) = (x + size.X + 2 * margin, z + size.Z + 2 * margin);
            corners[0] = OnScreen(x, z);
            corners[1] = OnScreen(far, z);
            corners[2] = OnScreen(far, deep);
            corners[3] = OnScreen(x, deep);
        }

        Vector2 OnScreen(float x, float z) => camera.WorldToScreenPoint(ground.TransformPoint(new(x, 0, z))).XY;
    }

    // How far a building's pavement reaches past its cells, and how far in from their edge its walls stand, in cells.
    private const float PavementRim = 0.2f;
    private const float PavementInset = 0.4f;

    /// <summary>Whether a point lies within a convex outline whose corners run round it in either sense.</summary>
    private static bool IsWithin(ReadOnlySpan<Vector2> corners, Vector2 point)
    {
        var (left, right) = (false, false);
        for (var i = 0; i < corners.Length; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % corners.Length]);
            var side = (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
            (left, right) = (left || side > 0, right || side < 0);
        }
        return !(left && right);
    }

    /// <summary>
    /// Where the player's units stand on the screen, at their feet and at the middle of their bodies, and where their
    /// level badges are drawn, as this frame's bubbles see them.
    /// </summary>
    internal static (IReadOnlyList<Vector2> Points, IReadOnlyList<Rect> Badges) UnitsOnScreen()
    {
        LookAround();
        return (UnitPoints, UnitBadges);
    }
}
