using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>
/// The square on the tapped cell: green with an offer to move the own city there when it fits, otherwise red and the
/// window of the unit that stands there, if one does.
/// </summary>
public sealed class WorldRenderSelectBoundScript : MonoHotfix
{
    [KeptByDesign]
    public static readonly PropertyId Color = "_Color";

    private static readonly Color Fits = new(0, 1, 0, 0.4f);
    private static readonly Color Blocked = new(1, 0, 0, 0.4f);

    private const float SideColumnShare = 0.14f;

    // A player who sees the offer go by itself as the finger comes down cannot hold the tap back: for this long a press
    // where its plate stood is still the offer's, and not a tap on the map under it.
    private const float GoneOfferSeconds = 0.3f;

    // How far the view sees when the map opens. The offer, drawn on the map, grows as the view comes nearer; nearer
    // than this it keeps the size that it shows here, which the screen has room for.
    private const float UsualViewSize = 6;

    private WorldSelectBoundView _view = null!;
    private float _showTime;
    private SpriteRenderer _square = null!;
    private Units? _cityUnitConfig;
    private int _logicX;
    private int _logicY;
    private float _offerAbove;
    private float _coordinatesAt;

    // The view for which the coordinates and the offer were last placed: where the camera stood, how far it saw, where
    // the arrow home stood, where the left column's panels lay and where the frame of a tap window lay; and how much
    // of each was cut there, the least of the places looked at.
    private (Vector3 Position, float Size, Rect Arrow, int Panels, int Frames) _placedFor;

    // Where the camera stood and how far it saw when the cell was tapped: the finger was on a part of it in sight.
    private (Vector3 Position, float Size) _tappedIn;
    private int _coordinatesCut;
    private int _offerCut;
    private float _offerLargest = 1;

    // Whether the press now down began on the offer; and where the offer stood when it last went by itself, and when.
    private bool _pressedOnOffer;
    private Rect _offerWent;
    private float _offerWentAt = float.NegativeInfinity;

    // The left column's panels, with the rim that they count with, taken once a frame; and the points of a grid that
    // are put to the interface at once.
    private static readonly List<Rect> Panels = [];
    private static readonly List<Rect> RimmedPanels = [];
    private static int _panelsFrame = -1;
    private static Vector2[] _points = new Vector2[256];

    public WorldRenderSelectBoundScript(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public static WorldRenderSelectBoundScript? Instance { get; private set; }

    public float MaxShowTime { get; private set; }

    public int LogicX => _logicX;
    public int LogicY => _logicY;
    public bool IsShown => boundObject.ActiveSelf;
    public bool OffersMove => _view.__MoveCityGroupTransform.GameObject.ActiveSelf;

    /// <summary>
    /// Whether the move offer's plate shows at a screen point: a press there is the offer's, its button's or not, and
    /// never a tap on the map under it. While it pops up it counts at its full size as well as at the size it shows,
    /// and for a moment after it has gone by itself it counts where it stood.
    /// </summary>
    public bool OfferCovers(Vector2 screenPoint) =>
        boundObject.ActiveSelf
            ? OfferArea() is { } area && area.Contains(screenPoint)
            : Time.UnscaledElapsed - _offerWentAt < GoneOfferSeconds && _offerWent.Contains(screenPoint);

    /// <summary>
    /// Whether the cell's coordinates show at a screen point: a tap there is one on the cell that they name, as a tap
    /// on a unit's label is one on its unit, and not on the cell under them.
    /// </summary>
    public bool CoordinatesCover(Vector2 screenPoint) =>
        boundObject.ActiveSelf && ScreenAreas().FirstOrDefault() is { Width: > 0 } area && area.Contains(screenPoint);

    /// <summary>Where the screen shows the cell's coordinates and the move offer, while they are shown.</summary>
    public IEnumerable<Rect> ScreenAreas()
    {
        if (!_view.__UIContainerRectTransform.GameObject.ActiveInHierarchy)
            yield break;
        yield return _view.__CoordTextRectTransform.ScreenRect;
        if (OffersMove && _view.__MoveCityGroupRectTransform is { ChildCount: > 0 } group)
            yield return group.GetChild(0).ScreenRect;
    }

    /// <summary>Whether a screen rectangle lies over the cell's coordinates or the move offer, while they are shown.</summary>
    public bool LiesOver(Rect area)
    {
        foreach (var shown in ScreenAreas())
            if (shown.Overlaps(area))
                return true;
        return false;
    }

    // Where the offer's plate lies on the screen, while it shows: where it is drawn now, and where it is drawn at its
    // full size, which it pops up to and beyond.
    private Rect? OfferArea()
    {
        if (ScreenAreas().Skip(1).FirstOrDefault() is not { Width: > 0 } drawn)
            return null;
        var group = _view.__MoveCityGroupRectTransform;
        var (full, _) = AreaOnScreen(group, group.GetChild(0).Rect.Size);
        return Rect.FromCorners(Vector2.Min(drawn.Min, full.Min), Vector2.Max(drawn.Max, full.Max));
    }

    public override void Awake()
    {
        Instance = this;
        _view = CodeGenView.Bind<WorldSelectBoundView>(transform);
        MaxShowTime = 6;
        _square = transform.Require("Container/RenderContainer/sprite").RequireComponent<SpriteRenderer>();
        _square.SortingOrder = WorldLayers.SelectBound;
        var canvas = _view.__UIContainerCanvas;
        canvas.WorldCamera = WorldCameraManager.Instance.MainCamera;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = WorldLayers.SelectBound + 1;
        _view.MoveCityButton.OnTap(OnMoveCityClick);
        _offerAbove = _view.__MoveCityGroupRectTransform.AnchoredPosition.Y;
        _coordinatesAt = _view.__CoordTextRectTransform.AnchoredPosition.Y;
        WorldMapConfigManager.Instance.UnitsDictionary.TryGetValue((int)WorldUnitId.Player, out _cityUnitConfig);
        boundObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null;
    }

    public override void Update()
    {
        if (!boundObject.ActiveSelf)
            return;

        _showTime += Time.DeltaTime;
        // A press on the offer is the offer's to its end: the time up waits for the finger to lift, so that the button
        // still answers a press that it took.
        _pressedOnOffer = Input.PointerDown ? OfferCovers(Input.PointerPosition) : _pressedOnOffer && Input.PointerHeld;
        if (_showTime > MaxShowTime && !_pressedOnOffer)
        {
            _offerWent = OfferArea() ?? default;
            _offerWentAt = Time.UnscaledElapsed;
            Hide();
            return;
        }
        if (ShowWhileTheCellIsInSight())
            KeepInSightWhileTheViewMoves();
    }

    // Panned off the screen or under the interface, the tapped cell is out of sight, and its coordinates and the offer
    // would tell of a cell that the player cannot see: they wait out of sight until it comes back, and then look for
    // a clear place again.
    private bool ShowWhileTheCellIsInSight()
    {
        var container = _view.__UIContainerRectTransform.GameObject;
        var inSight = IsCellInSight();
        if (container.ActiveSelf != inSight)
        {
            container.SetActive(inSight);
            _placedFor = default;
            (_coordinatesCut, _offerCut) = (0, 0);
        }
        return inSight;
    }

    // The arrow home, which gives way to the coordinates and the offer, is not counted; nor is a window over the map,
    // such as the one that a tap on a unit opens beside its coordinates, or the layer of one that closes at a press
    // outside it.
    private bool IsCellInSight()
    {
        if (WorldHudManager.IsMapUnderAPopup())
            return true;
        var camera = WorldCameraManager.Instance.MainCamera;
        // In the view of its tap the cell was seen where the finger touched it, though its middle may lie under a
        // panel beside that point: the player is answered, and only a pan or zoom can take the cell out of sight.
        if ((camera.Transform.Position, camera.OrthographicSize) == _tappedIn)
            return true;
        var point = camera.WorldToScreenPoint(_square.Transform.Position).XY;
        if (!Screen.SafeArea.Contains(point))
            return false;
        foreach (var panel in LeftPanels())
            if (panel.Contains(point))
                return false;
        ReadOnlySpan<Vector2> at = [point];
        return UIWorldLocatePlayerController.Get() is { } locator
            ? !EventSystem.IsOverInterfaceApartFrom(at, [locator.transform])
            : !EventSystem.IsOverInterface(at);
    }

    // A pan or a zoom moves the cell on the screen, and the places that were clear when it was tapped may now lie off
    // the screen or under the interface: the coordinates and the offer look for a clear place again, as when they came.
    // Those still clear stay where they are, so that nothing jumps about while the view glides; where no place was
    // clear, the one taken is kept while no more of it is cut than when it was found, as the search would find it
    // again. The arrow home moving onto them makes them look again, as a pan does, and so does the minimap folding or
    // unfolding, which moves the panels below it. So does the frame of a tap window as it opens, pops up to its size
    // or goes: the cell was tapped before the window of its unit came, and a place under the frame is cut like one
    // under any other window, though the layer that catches a press outside it is not. A zoom that lays a panel over
    // the offer, as one out does where it stood beside the minimap, makes it look again however little of it the
    // panel cuts; so does one that changes how far it may grow.
    private void KeepInSightWhileTheViewMoves()
    {
        if (APopupIsClosing() || ViewNow() == _placedFor)
            return;
        // The offer below its cell stands under the coordinates, so it follows them when they move.
        var label = _view.__CoordTextRectTransform;
        var width = Math.Max(label.Rect.Width, _view.__CoordTextText.PreferredWidth);
        var moved = CutOnScreen(label, new(width, label.Rect.Height)) > _coordinatesCut;
        if (moved)
            KeepCoordinatesOnScreen();
        var group = _view.__MoveCityGroupRectTransform;
        if (OffersMove && group is { ChildCount: > 0 } && group.GetChild(0) is RectTransform box)
            if (
                moved
                || CutOnScreen(group, box.Rect.Size) > _offerCut
                || MathF.Abs(LargestOfferScale() - _offerLargest) > 0.001f
                || LiesOnAPanel(group, box.Rect.Size)
            )
                KeepOfferOnScreen();
        _placedFor = ViewNow();
    }

    // The windows that close at a press outside them, open at the last look.
    private readonly List<CloseWithTouchOutside> _popups = [];

    // Whether one of those closed since and still stands, as it does until the end of the frame in which it closed: its
    // layer over the whole screen is no longer passed by as an open window's, so that every place would look cut, and
    // the look waits for it to go.
    private bool APopupIsClosing()
    {
        var closing = _popups.Exists(popup =>
            !popup.mIsOpen && popup.boundObject.IsAlive() && popup.boundObject.ActiveInHierarchy
        );
        _popups.Clear();
        foreach (var window in UIManager.Instance.Windows)
            if (window is CloseWithTouchOutside { mIsOpen: true } popup)
                _popups.Add(popup);
        return closing;
    }

    private static (Vector3, float, Rect, int, int) ViewNow()
    {
        var camera = WorldCameraManager.Instance.MainCamera;
        var arrow =
            UIWorldLocatePlayerController.Get() is { } locator && locator.boundObject.ActiveInHierarchy
                ? locator.ScreenAreas().Arrow
                : default;
        var panels = new HashCode();
        foreach (var panel in LeftPanels())
            panels.Add(panel);
        var frames = new HashCode();
        foreach (var frame in ScreenClearance.PopupFrames())
            frames.Add(frame);
        return (camera.Transform.Position, camera.OrthographicSize, arrow, panels.ToHashCode(), frames.ToHashCode());
    }

    public void Hide() => boundObject.SetActive(false);

    /// <summary>Shows the square on the real cell (x, z), and decides between the move offer and a unit's window.</summary>
    public void Show(int x, int z)
    {
        transform.LocalPosition = new(x, 0, z);
        _showTime = 0;
        _pressedOnOffer = false;
        var camera = WorldCameraManager.Instance.MainCamera;
        _tappedIn = (camera.Transform.Position, camera.OrthographicSize);
        boundObject.SetActive(true);
        _view.__UIContainerRectTransform.GameObject.SetActive(true);
        _view.__MoveCityGroupTransform.SetActive(false);

        ShowCell(x - z, x + z);
        if (WorldSceneItemManager.Instance is not { } map || _cityUnitConfig is not { } city)
            return;

        if (map.IsCanPlaceUnit(_logicX, _logicY, city))
        {
            Paint(Fits, city);
            _view.__MoveCityGroupTransform.SetActive(true);
            KeepOfferOnScreen();
            return;
        }

        _square.Color = Blocked;
        if (map.GetItemByCoord(_logicX, _logicY) is not { UnitInfo: { } unit } item)
        {
            Paint(Blocked, city);
            return;
        }

        // A unit of several cells stands on its anchor, where the square covers it and which its marches name as their
        // target: a tap on any of its cells marks that one.
        if ((item.LogicX, item.LogicY) != (_logicX, _logicY))
        {
            var anchor = WorldSceneBaseManager.LogicCoordToRealCoord(item.LogicX, item.LogicY);
            transform.LocalPosition = new(anchor.X, 0, anchor.Y);
            ShowCell(item.LogicX, item.LogicY);
        }
        Paint(Blocked, item.UnitConfig ?? city);
        OpenWindowOf(unit, item);
    }

    private void ShowCell(int logicX, int logicY)
    {
        (_logicX, _logicY) = (logicX, logicY);
        _view.__CoordTextTextMesh.SetText(string.Format(CultureInfo.InvariantCulture, "{0}, {1}", _logicX, _logicY));
        KeepCoordinatesOnScreen();
    }

    // Near the screen's side the offer would run off it, or under the minimap's panel: it moves sideways until it
    // lies whole on the screen, right of that panel where their heights meet. Near the top it would run off the screen
    // or under the bars there, its button out of reach: it stands below the cell instead, under the coordinates, as
    // far down as it stood up, where less of it is cut there. Where the row of a panel leaves it too little room beside
    // it, between the panel and the column of buttons, it draws itself in to that room, so that it stays by its cell;
    // only where that would take it below a share of its size, or leaves it cut still, it steps up or down past that
    // panel's edge, if that clears it. Nearer than the usual view it is drawn in to the size that it shows there.
    private void KeepOfferOnScreen()
    {
        const float Gap = 10;
        const float LeastScale = 0.8f;
        var largest = _offerLargest = LargestOfferScale();
        var group = _view.__MoveCityGroupRectTransform;
        group.AnchoredPosition = new(0, _offerAbove);
        group.LocalScale = new(largest, largest, 1);
        if (group.ChildCount == 0 || group.GetChild(0) is not RectTransform box)
            return;
        var size = box.Rect.Size;
        var label = _view.__CoordTextRectTransform;
        var labelHeight = Math.Max(label.Rect.Height, _view.__CoordTextText.PreferredHeight);
        var labelFoot = label.AnchoredPosition.Y - labelHeight * 0.5f - Gap;
        // Above, the offer's lower edge keeps its place when it is drawn in; below, its upper edge. Nearer than the usual
        // view, its distance from the cell shrinks with it, so that it stands as near its cell as it does there.
        var aboveFoot = (_offerAbove - size.Y * 0.5f) * largest;
        float Above(float scale) => aboveFoot + size.Y * scale * 0.5f;
        float Below(float scale) => Math.Min(-_offerAbove * largest, labelFoot - size.Y * scale * 0.5f);

        var best = (Position: group.AnchoredPosition, Scale: largest);
        var least = int.MaxValue;
        bool Take(Func<float, float> height, bool upwards, bool fit, bool step)
        {
            group.LocalScale = new(largest, largest, 1);
            group.AnchoredPosition = new(0, height(largest));
            if (fit)
            {
                var share = RoomBesidePanels(group, size);
                if (share is >= 1 or < LeastScale)
                    return false;
                var scale = share * largest;
                group.LocalScale = new(scale, scale, 1);
                group.AnchoredPosition = new(0, height(scale));
            }
            KeepClearOfPanels(group, size);
            if (step && !StepPastPanels(group, size, upwards))
                return false;
            var cut = CutOnScreen(group, size);
            if (cut < least)
                (best, least) = ((group.AnchoredPosition, group.LocalScale.X), cut);
            return least == 0;
        }

        _ =
            Take(Above, true, fit: false, step: false)
            || Take(Below, false, fit: false, step: false)
            || Take(Above, true, fit: true, step: false)
            || Take(Below, false, fit: true, step: false)
            || Take(Above, true, fit: false, step: true)
            || Take(Below, false, fit: false, step: true);
        group.LocalScale = new(best.Scale, best.Scale, 1);
        group.AnchoredPosition = best.Position;
        _offerCut = least;
        _placedFor = ViewNow();
    }

    // The offer's scale at the largest: 1 at the usual view and farther, less the nearer the view comes.
    private static float LargestOfferScale() =>
        Math.Min(1, WorldCameraManager.Instance.MainCamera.OrthographicSize / UsualViewSize);

    // The share of its size to which the area must be drawn in to fit between the panels of the left column beside it
    // and the column of buttons at the right, at its height; 1 or more where it fits already.
    private static float RoomBesidePanels(RectTransform moved, Vector2 size) =>
        ClearRow(moved, size) is var (_, left, right, width) && width > 0 ? (right - left) / width : 1;

    // Moves the area up (or down) until no panel of the left column lies over it; false when none did.
    private static bool StepPastPanels(RectTransform moved, Vector2 size, bool upwards)
    {
        const float Margin = 8;
        var stepped = false;
        for (var tries = 0; tries < 3; tries++)
        {
            var (area, perUnit) = AreaOnScreen(moved, size);
            if (perUnit <= 0)
                return stepped;
            if (LeftPanels().FirstOrDefault(area.Overlaps) is not { Width: > 0 } panel)
                return stepped;
            var shift = upwards ? panel.YMax + Margin - area.YMin : panel.YMin - Margin - area.YMax;
            moved.AnchoredPosition += new Vector2(0, shift / perUnit);
            stepped = true;
        }
        return stepped;
    }

    private static bool LiesOnAPanel(RectTransform moved, Vector2 size) =>
        AreaOnScreen(moved, size) is ({ Width: > 0 } area, _) && LeftPanels().Any(area.Overlaps);

    // Where an area of that size round the transform's place lies on the screen, and how many points of the screen
    // its parent's unit upwards takes there.
    private static (Rect Area, float PerUnit) AreaOnScreen(RectTransform moved, Vector2 size)
    {
        var camera = WorldCameraManager.Instance.MainCamera;
        var centre = camera.WorldToScreenPoint(moved.Position).XY;
        var across = Vector2.Distance(centre, camera.WorldToScreenPoint(moved.TransformPoint(Vector3.UnitX)).XY);
        var perUnit = Vector2.Distance(centre, camera.WorldToScreenPoint(moved.TransformPoint(Vector3.UnitY)).XY);
        var half = size * 0.5f * new Vector2(across, perUnit);
        return (new Rect(centre - half, half * 2), perUnit / moved.LocalScale.Y);
    }

    // How many points of a grid over an area of that size round the transform's place, its edges included, lie off
    // the screen, under the interface or on a panel of the left column (whose frame takes no press at its rim), the
    // area measured at its full size, whatever its popping scale is now. The points on the screen and off the panels
    // are put to the interface together, in one walk of it.
    private static int CutOnScreen(RectTransform moved, Vector2 size)
    {
        const float Step = 16;
        var camera = WorldCameraManager.Instance.MainCamera;
        var centre = camera.WorldToScreenPoint(moved.Position).XY;
        var across = Vector2.Distance(centre, camera.WorldToScreenPoint(moved.TransformPoint(Vector3.UnitX)).XY);
        var up = Vector2.Distance(centre, camera.WorldToScreenPoint(moved.TransformPoint(Vector3.UnitY)).XY);
        var area = new Rect(centre - size * new Vector2(across, up) * 0.5f, size * new Vector2(across, up));
        LeftPanels();
        var (columns, rows) = ((int)MathF.Ceiling(area.Width / Step) + 1, (int)MathF.Ceiling(area.Height / Step) + 1);
        if (_points.Length < columns * rows)
            _points = new Vector2[columns * rows];
        var (cut, asked) = (0, 0);
        for (var i = 0; i < columns; i++)
        for (var j = 0; j < rows; j++)
        {
            var point = new Vector2(
                area.XMin + (area.Width - 1) * i / (columns - 1),
                area.YMin + (area.Height - 1) * j / (rows - 1)
            );
            if (!Screen.SafeArea.Contains(point) || OnAPanel(point))
                cut++;
            else
                _points[asked++] = point;
        }
        return cut + ScreenClearance.CountCoveredPastPopupLayers(_points.AsSpan(0, asked));
    }

    private static bool OnAPanel(Vector2 point)
    {
        foreach (var panel in RimmedPanels)
            if (panel.Contains(point))
                return true;
        return false;
    }

    // The cell's coordinates move the same way, so that the left column of panels (the minimap and the fleets) never
    // covers them; where the bars at the top or the foot of the screen would cut them, they step down or up by their
    // own height, to the nearest place that is clear: three steps at the most, as far as the two rows of bars at the
    // top reach, the bar of energy and the position bar under it. They also make room for the level of a monster or a
    // rescue site on the cell, which would otherwise give way to them and hide while they show, and for the pictures
    // and labels of the other units round it: a tap on the coordinates is one on the cell that they name, so over
    // another raft's picture they would take its taps, and its label would give way to them. A place whole on the
    // screen comes first, however much it crowds, since cut coordinates are not read; of those, one that crowds no
    // other unit, then one clear of the cell's own level, and the least cut among the rest. The labels of larger units, a
    // city's name or a point's level, keep giving way to them: below those the coordinates would stand over the cells
    // of others.
    private void KeepCoordinatesOnScreen()
    {
        const float Gap = 8;
        var label = _view.__CoordTextRectTransform;
        var size = label.Rect.Size;
        size = new(Math.Max(size.X, _view.__CoordTextText.PreferredWidth), size.Y);
        var step = Math.Max(size.Y, _view.__CoordTextText.PreferredHeight) + Gap;
        var unitLabel = UnitLabelRoom();
        TakeNeighbours();
        var best = Vector2.Zero;
        var (least, leastCut) = (int.MaxValue, 0);
        bool Take(float across, int steps)
        {
            label.AnchoredPosition = new(across, _coordinatesAt + steps * step);
            KeepClearOfPanels(label, size);
            var cut = CutOnScreen(label, size);
            var area = AreaOnScreen(label, size).Area;
            var rank =
                (cut > 0 ? 4 : 0)
                + (CrowdsANeighbour(area) ? 2 : 0)
                + (unitLabel is { } room && area.Overlaps(room) ? 1 : 0);
            var score = rank * ScoreTier + cut;
            if (score < least)
                (best, least, leastCut) = (label.AnchoredPosition, score, cut);
            return least == 0;
        }

        foreach (var steps in Steps)
            if (Take(0, steps))
                break;
        // Where every place up and down is cut or crowds another unit, as with a raft right below the cell and the
        // unit's window above it, one beside the cell may be clear: left first, then right, each at the heights nearest
        // the cell's own place.
        if (least >= 2 * ScoreTier)
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            foreach (var steps in Steps.AsSpan(0, 3))
                if (least >= 2 * ScoreTier && Take(side * (size.X + Gap), steps))
                    break;
        label.AnchoredPosition = best;
        _coordinatesCut = leastCut;
        _placedFor = ViewNow();
    }

    // A place's rank counts above any number of points of it that are cut, of which its grid has far fewer.
    private const int ScoreTier = 1 << 20;

    // The steps of the coordinates' places by their height from their own place, the nearer first and down first.
    private static readonly int[] Steps = [0, -1, 1, -2, 2, -3, 3];

    // The other units round the shown cell, taken once a look: each one's picture, its sprite's bounds on the screen,
    // and where its label stands at its own place, which it leaves to give way to the coordinates.
    private readonly List<(WorldBaseItemScript Unit, Rect Picture, Rect? Label)> _neighbours = [];

    private void TakeNeighbours()
    {
        _neighbours.Clear();
        if (WorldSceneItemManager.Instance is not { } map || WorldCameraManager.Instance?.MainCamera is not { } camera)
            return;
        var tapped = map.GetItemByCoord(_logicX, _logicY);
        var screen = new Rect(Vector2.Zero, Screen.Size);
        foreach (var item in map.Items.Values)
        {
            if (item == tapped || item.Picture is not { } picture)
                continue;
            var low = camera.WorldToScreenPoint(picture.TransformPoint(new(-0.5f, -0.5f, 0))).XY;
            var high = camera.WorldToScreenPoint(picture.TransformPoint(new(0.5f, 0.5f, 0))).XY;
            var bounds = Rect.FromCorners(low, high);
            var plate = item.Hud is { } hud && hud.LayoutLabel() is not null ? hud.PlateOnScreen(Vector2.Zero) : null;
            if (bounds.Overlaps(screen) || plate is { } at && at.Overlaps(screen))
                _neighbours.Add((item, bounds, plate));
        }
    }

    // Whether a screen area lies over another unit's label, or over its picture where that shows (more opaque than
    // not), at one of the points all over the area; the clear corners of a picture's quad, open sea, do not count.
    private bool CrowdsANeighbour(Rect area)
    {
        if (_neighbours is [] || WorldCameraManager.Instance?.MainCamera is not { } camera)
            return false;
        Vector2[]? points = null;
        foreach (var (unit, picture, label) in _neighbours)
        {
            if (label is { } plate && plate.Overlaps(area))
                return true;
            if (!picture.Overlaps(area))
                continue;
            points ??= ScreenClearance.PointsThroughout(area);
            foreach (var point in points)
                if (unit.ShowsAt(camera, point, out _))
                    return true;
        }
        return false;
    }

    // Where the level of the monster or rescue site on the shown cell stands on the screen at its own place, with the
    // room round it that the labels keep from what stays in sight before them; none where the cell holds neither.
    private Rect? UnitLabelRoom()
    {
        if (
            WorldSceneItemManager.Instance?.GetItemByCoord(_logicX, _logicY)
                is not {
                    Hud: { } hud,
                    UnitInfo: { Type: WorldUnitType.Monster } or { UnitId: WorldUnitId.RadarRescue }
                }
            || hud.LayoutLabel() is not { } laid
            || (hud.PlacedArea ?? hud.PlateOnScreen(Vector2.Zero)) is not { Width: > 0, Height: > 0 } plate
        )
            return null;
        // The layout measures its gaps in the label canvas's units; a point or two more keeps rounding from closing them.
        var perUnit = plate.Size / laid.Plate.Size;
        var gap = new Vector2(WorldLabelLayout.GapAcross, WorldLabelLayout.GapUp) * perUnit + new Vector2(2);
        return new Rect(plate.Min - gap, plate.Size + 2 * gap);
    }

    // The rectangles on the screen of the left column's panels that show: the minimap and the two lists of fleets,
    // taken once a frame. A panel counts with a rim of a few points, so that an area's very edge never meets it.
    private static List<Rect> LeftPanels()
    {
        const float Rim = 4;
        if (_panelsFrame == Time.FrameCount)
            return Panels;
        _panelsFrame = Time.FrameCount;
        Panels.Clear();
        RimmedPanels.Clear();
        if (UIManager.Instance.GetUIWindow<WorldMainUIController>(WorldMainUIController.WindowPath) is not { } main)
            return Panels;
        RectTransform[] panels =
        [
            main.View.__MapGroupRectTransform,
            main.View.__MarchGroupRectTransform,
            main.View.__RadarMarchGroupRectTransform,
        ];
        foreach (var panel in panels)
            if (panel.GameObject.ActiveInHierarchy && panel.ScreenRect is { Width: > 0 } area)
            {
                Panels.Add(area);
                RimmedPanels.Add(area.Inflate(Rim));
            }
        return Panels;
    }

    private static void KeepClearOfPanels(RectTransform moved, Vector2 size)
    {
        var (centre, left, right, width) = ClearRow(moved, size);
        if (width <= 0)
            return;
        var half = width * 0.5f;
        left = Math.Min(left, right - width);
        var shift =
            centre.X - half < left ? left - (centre.X - half)
            : centre.X + half > right ? right - (centre.X + half)
            : 0;
        // The place is given in the parent's units, which the area's own scale does not shrink.
        var perUnit = width / size.X / moved.LocalScale.X;
        moved.AnchoredPosition += new Vector2(shift / perUnit, 0);
    }

    // Where an area of that size round the transform's place stands on the screen, and the room across that its row
    // leaves: right of the left column's panels whose heights meet it, left of the main interface's column of buttons,
    // which runs down the right side, with a few points to spare for the glow that some of its buttons give off. The
    // width is the area's on the screen, 0 where it shows none.
    private static (Vector2 Centre, float Left, float Right, float Width) ClearRow(RectTransform moved, Vector2 size)
    {
        const float Margin = 16;
        var camera = WorldCameraManager.Instance.MainCamera;
        var centre = camera.WorldToScreenPoint(moved.Position).XY;
        var perUnit = Vector2.Distance(centre, camera.WorldToScreenPoint(moved.TransformPoint(Vector3.UnitX)).XY);
        var halfHeight = size.Y * 0.5f * perUnit;
        var left = Margin;
        foreach (var area in LeftPanels())
            if (centre.Y + halfHeight > area.Y && centre.Y - halfHeight < area.YMax)
                left = Math.Max(left, area.XMax + Margin);
        return (centre, left, Screen.Width * (1 - SideColumnShare) - Margin / 2, size.X * perUnit);
    }

    /// <summary>Sends the own city to the shown cell; the item window calls it once the player agrees.</summary>
    public void MoveCityToShownCell()
    {
        var target = new Position { X = (uint)_logicX, Y = (uint)_logicY };
        new CMovePlayer { Target = target }.Send(
            _ =>
            {
                DebugUtil.Log("迁移主城完成");
                if (Instance != this)
                    return;
                Hide();
                if (WorldSceneItemManager.Instance is { } map)
                    map.MainCityPos = new(target.X, target.Y);
                WorldCameraManager.Instance.RaiseCameraPosChanged();
                CommonUtils.OpenFloatingNotice("Tips_teleport_success", parseLocalizedText: true);
            },
            (error, message, _) =>
            {
                DebugUtil.LogError("迁移主城失败, Error code: {0}, Msg: {1}", error, message);
                if (Instance == this)
                    CommonUtils.OpenFloatingNotice("Tips_teleport_failed", parseLocalizedText: true);
            }
        );
        Hide();
    }

    public void OnMoveCityClick()
    {
        if (WorldMarchListModel.Instance.Marches.Count > 0)
        {
            CommonUtils.OpenFloatingNotice("Tips_teleport_march_exist", parseLocalizedText: true);
            return;
        }

        var item = GlobalConfigConfigManager.Instance.Global.moveCityPropID;
        var held = BackpackModel.Instance.ItemNum(PropLocation.Backpack, item);
        if (held <= 0)
        {
            CommonUtils.OpenFloatingNotice("Tips_ErCode_70003", parseLocalizedText: true);
            return;
        }

        UIWorldUsePropsPanelController.Open()?.InitInfo((EntityKind.Item, item, (int)held), MoveCityToShownCell);
    }

    private static void OpenWindowOf(WorldUnit unit, WorldBaseItemScript item)
    {
        switch (unit.Type, unit.UnitId)
        {
            case (WorldUnitType.Player, _):
                UIWorldClickPlayerController.Open()?.Init(item);
                break;
            case (WorldUnitType.Resource, WorldUnitId.RadarRescue):
                UIWorldClickRadarTargetRescueController.Open()?.Init(item);
                break;
            case (WorldUnitType.Resource, WorldUnitId.RadarExchange):
                UIWorldClickRadarTargetExchangeController.Open()?.Init(item);
                break;
            case (WorldUnitType.Resource, WorldUnitId.RadarDigging):
                UIWorldClickRadarTargetUnearthController.Open()?.Init(item);
                break;
            case (WorldUnitType.Resource, _) when unit.WorldUnitResourceData is not { Slots.Count: > 0 }:
                UIWorldClickResourceController.Open()?.Init(item);
                break;
            case (WorldUnitType.Resource, _):
                UIWorldResourcePointPanelController.Open()?.Init(item);
                break;
            case (
                WorldUnitType.Monster,
                WorldUnitId.RadarSmallMonster
                    or WorldUnitId.RadarMiddleMonster
                    or WorldUnitId.RadarStronghold
            ):
                UIWorldClickRadarTargetAttackController.Open()?.Init(item);
                break;
            case (WorldUnitType.Monster, _):
                UIWorldClickEnemyController.Open()?.Init(item);
                break;
        }
    }

    // The square takes the footprint's size: the root of its number of cells on each side. The coordinates, which
    // scale with it, are kept clear of the panels again at their new size.
    private void Paint(Color color, Units footprint)
    {
        _square.Color = color;
        var side = MathF.Sqrt(Math.Max(1, footprint.coverArea.Count));
        transform.LocalScale = new(side, 1, side);
        KeepCoordinatesOnScreen();
    }
}
