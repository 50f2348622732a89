using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.World;

/// <summary>The label over a map unit; as it stands, the level of a monster.</summary>
public class WorldItemHUDController : MonoHotfix
{
    private const float CellAcross = WorldGroundManager.LogicCellWidth;
    private const float CellUp = WorldGroundManager.LogicCellHeight;

    private WorldItemHUDView _view = null!;
    private Vector3 _home;
    private Vector2 _offset;
    private CanvasGroup? _fade;
    private RectTransform? _plate;
    private bool _laidOut = true;
    private bool _inSight = true;
    private Vector2? _spare;

    // Whether the spare place covers no other unit's picture: one that does is given up in another view.
    private bool _spareHolds;

    // Whether the label stands at its fallback or a spare place only because the arrow home stood over its own place:
    // unlike the screen's edge and the interface, the arrow moves off or goes, and the label then goes back.
    private bool _asideForArrow;

    // Whether the screen was looked at for the label since it came into use.
    private bool _looked;

    public WorldItemHUDController(GameObject obj)
        : base(obj) { }

    protected WorldBaseItemScript? _baseItemScript { get; private set; }

    /// <summary>The map unit that the label names.</summary>
    public WorldBaseItemScript? Unit => _baseItemScript;

    /// <summary>The colours of names: the own, an ally's and anyone else's.</summary>
    protected static Color NameColor(int entry) =>
        GlobalConfigConfigManager.Instance.Global.colorName is { Count: > 2 } colours
            ? CommonUtils.ListValueToColor(colours[entry])
            : Color.White;

    /// <summary>Whether the player is in an alliance, and it is this one.</summary>
    public static bool IsOwnAlliance(ulong allianceId) =>
        LeagueModel.Instance.MyLeague is { } league && (ulong)league.AllianceId == allianceId;

    public override void Awake() => _view = CodeGenView.Bind<WorldItemHUDView>(transform);

    /// <summary>The own city's label, which the layout places before all others.</summary>
    public virtual bool IsOwn => false;

    /// <summary>
    /// A label whose name tells whose unit it is, which the layout shows also where no place is clear of pictures.
    /// </summary>
    public virtual bool Names => false;

    /// <summary>
    /// The label of what the player himself has under way here, such as a dig that he started: laid out right after the
    /// own city's, shown like a name, and, like the own city's, the player's marching fleet gives way to it.
    /// </summary>
    public virtual bool Owned => false;

    /// <summary>Whether the player's own fleet's name gives way to the label, not the label to the name.</summary>
    public bool RanksAsOwn => IsOwn || Owned;

    /// <summary>A second part of the label, kept clear of others with its plate while it shows, such as a countdown.</summary>
    protected virtual RectTransform? PlateExtra => null;

    /// <summary>
    /// A part of the label beside its plate that takes taps of its own while it shows, such as the marker over a point
    /// where an army gathers, which opens the gatherers' window.
    /// </summary>
    protected virtual RectTransform? Marker => null;

    /// <summary>Where the label's marker shows on the screen; none without one.</summary>
    public Rect? MarkerArea => Marker is { GameObject.ActiveInHierarchy: true } marker ? marker.ScreenRect : null;

    /// <summary>Whether the layout has left the label in sight.</summary>
    public bool IsShown => _fade is not { Alpha: 0 };

    /// <summary>Whether the label would show but for the player's own fleet's name, to which it gives way.</summary>
    public bool ShowsButForAFleet => _laidOut && _inSight;

    // Whether the label gives way to the player's own fleet's name that passes by it.
    private bool _givesWay;

    /// <summary>
    /// Hides the label while the player's own marching fleet's name stands over or right beside it, and shows it again
    /// once the name has passed: the player follows his own fleet.
    /// </summary>
    public void GiveWay(bool gives)
    {
        if (_givesWay == gives)
            return;
        _givesWay = gives;
        Fade();
    }

    /// <summary>
    /// Where the label's plate stands on the screen while the layout keeps it, shown or hidden only for what of the
    /// interface lies over it; none while the layout hides it.
    /// </summary>
    public Rect? PlacedArea => _laidOut && Plate() is { } plate ? OnScreen(plate) : null;

    // The plate on the screen, with the second part that shows with it.
    private Rect OnScreen(RectTransform plate) =>
        PlateExtra is { GameObject.ActiveInHierarchy: true } extra
            ? plate.ScreenRect.Union(extra.ScreenRect)
            : plate.ScreenRect;

    // A part's rectangle in the label's own space.
    private Rect WithinLabel(RectTransform part)
    {
        var within = Vector2.Zero;
        for (var node = part; node != transform && node is not null; node = node.Parent)
            within += node.LocalPosition.XY;
        return new(part.Rect.Min + within, part.Rect.Size);
    }

    public virtual void Init(WorldBaseItemScript item)
    {
        _baseItemScript = item;
        SetPosition();
        WorldHudManager.Instance?.Track(this);
        if (
            WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(item.InstanceId)
            is not { Type: WorldUnitType.Monster } unit
        )
            return;

        _view.__RootTransform.SetActive(true);
        var level = unit.UnitId
            is WorldUnitId.RadarSmallMonster
                or WorldUnitId.RadarMiddleMonster
                or WorldUnitId.RadarStronghold
            ? unit.Level
            : Math.Max(1, unit.Level + SceneData.Current.MainCityLevel);
        _view.__LevelTextMesh.SetFormat("Lv.{0}", level);
    }

    /// <summary>Places the label on its unit's anchor cell.</summary>
    public void SetPosition()
    {
        if (_baseItemScript is not { } item)
            return;

        var (x, y) = (item.LogicX, item.LogicY);
        var pixels = WorldHudManager.ReferencePixelsPerUnit;
        _home = new(pixels * (x * 0.5f + 0.5f) * CellAcross, pixels * y * 0.5f * CellUp, 0);
        transform.LocalPosition = _home + _offset.WithZ();
    }

    /// <summary>What the layout keeps apart: the label's plate where the unit puts it, on its anchor cell.</summary>
    public WorldLabelLayout.Label? LayoutLabel()
    {
        if (_baseItemScript is null || Plate() is not { } plate)
            return null;

        var area = WithinLabel(plate);
        if (PlateExtra is { GameObject.ActiveInHierarchy: true } extra)
            area = area.Union(WithinLabel(extra));
        // A unit of n by n cells gives its label the room of its whole footprint, a diamond n times a cell's.
        var (x, y) = (_baseItemScript.LogicX, _baseItemScript.LogicY);
        var side = _baseItemScript.UnitConfig is { } kind ? MathF.Sqrt(Math.Max(1, kind.coverArea.Count)) : 1;
        var anchor = CellMiddle(x, y);
        var step = CellMiddle(x + 1, y + 1) - anchor;
        var cell = anchor + new Vector2(0, (side - 1) * step.Y);
        return new(
            new(area.Min + _home.XY, area.Size),
            cell,
            side * Vector2.Abs(step),
            IsOwn,
            PictureBody(),
            Names,
            Owned
        );
    }

    // What of the unit's picture others' labels should leave in sight: its body, the middle three fifths of its width
    // from its foot up to three fifths of its height; the rest of the quad is mostly clear, a flag's pole or a shadow.
    private Rect? PictureBody()
    {
        if (_baseItemScript?.Picture is not { } picture || transform.Parent is not { } canvas)
            return null;
        Vector2 Corner(float x, float y) => canvas.InverseTransformPoint(picture.TransformPoint(new(x, y, 0))).XY;
        var quad = Rect.FromCorners(Corner(-0.5f, -0.5f), Corner(0.5f, 0.5f));
        const float Body = 0.6f;
        return new(quad.Center.X - quad.Width * Body / 2, quad.YMin, quad.Width * Body, quad.Height * Body);
    }

    // Where the label canvas shows the middle of a cell: the canvas faces the camera, so a ground point seen through it
    // has the canvas point in front of it.
    private Vector2 CellMiddle(int x, int y)
    {
        var real = WorldSceneBaseManager.LogicCoordToRealCoord(x, y);
        if (WorldSceneItemManager.Instance is not { } map || transform.Parent is not { } canvas)
            return _home.XY;
        var ground = map.ItemsContainer.TransformPoint(new(real.X + 0.5f, 0, real.Y + 0.5f));
        return canvas.InverseTransformPoint(ground).XY;
    }

    /// <summary>Where the layout last put the label.</summary>
    public WorldLabelLayout.Placement Placement { get; private set; } = new(Vector2.Zero, true);

    /// <summary>
    /// Moves the label aside from its own place, or hides it, as the layout decided. While a window lies over the middle
    /// of the map, the screen cannot tell what of the interface would cut the label: then a label that was hidden, or
    /// that the layout moves, stays hidden until the next look at the screen.
    /// </summary>
    public void Place(WorldLabelLayout.Placement placement, bool mapCovered = false)
    {
        var (wasAt, wasSeen) = (_offset, _looked && IsShown);
        Placement = placement;
        // A spare belongs to the layout it was found in: the label looks again, and meanwhile, as while a window's
        // layer lies over the map, it hides rather than stand where the view cut it.
        if (_spare is not null)
            (_spare, _inSight) = (null, false);
        // At a fallback that it keeps, it stays until the next look at the screen.
        if (_offset != placement.Fallback)
            MoveTo(placement.Offset);
        _laidOut = placement.IsShown;
        if (mapCovered && (!wasSeen || _offset != wasAt))
            _inSight = false;
        Fade();
    }

    /// <summary>
    /// Hides the label while the screen's edge or the interface would cut it: a part of a plate reads as another word,
    /// or as belonging to the button over it. Where its fallback would stand whole in sight, it stands there meanwhile,
    /// and, where that fallback holds, for as long as it stays in sight, so that a pan does not make it jump back.
    /// It comes back when the view moves on, or stands at a spare place that <see cref="StandAtFirstSpare"/> finds.
    /// </summary>
    public void KeepInSight()
    {
        _looked = true;
        var plate = _laidOut ? Plate() : null;
        if (_spare is { } spare && _offset == spare && plate is not null)
        {
            _inSight = true;
            Fade();
            return;
        }
        _spare = null;
        var chosen = Placement.Offset;
        // At a fallback that holds it looks there first, so that a pan that brings the chosen place into sight moves
        // nothing; at one that hangs over a picture in front, or that it took for the arrow home, it goes back as soon
        // as it may.
        var first =
            Placement is { Fallback: { } fallback, FallbackHolds: true } && fallback == _offset && !_asideForArrow
                ? fallback
                : chosen;
        var second = Placement.Fallback is { } other && other != first ? other : chosen;
        var at = first;
        _inSight = plate is null || IsWholeInSight(PlateOnScreen(plate, first));
        if (!_inSight && second != first && IsWholeInSight(PlateOnScreen(plate!, second)))
            (at, _inSight) = (second, true);
        if (at != _offset)
            _asideForArrow = _inSight && at != chosen && IsCutByTheArrowAlone(PlateOnScreen(plate!, chosen));
        MoveTo(_inSight ? at : chosen);
        if (_offset == chosen)
            _asideForArrow = false;
        Fade();
    }

    /// <summary>The spare place where the label stands while the view cuts its own places; none where it stands at one of those.</summary>
    public Vector2? Spare => _spare;

    /// <summary>Whether the view cuts the label where the layout placed it and at its fallback.</summary>
    public bool WantsSpare => _laidOut && !_inSight;

    /// <summary>
    /// Keeps the label at its spare place while that lies whole in sight, so that a pan which brings its own place
    /// back moves nothing; gives up the spare otherwise, and, in a view that moved, one over another unit's picture,
    /// so that the label looks again for one clear of them.
    /// </summary>
    public bool KeepsSpare(bool viewMoved = false)
    {
        if (_spare is { } spare && _laidOut && Plate() is { } plate && _offset == spare && (_spareHolds || !viewMoved))
            if (
                IsWholeInSight(PlateOnScreen(plate, spare))
                && !(_asideForArrow && IsWholeInSight(PlateOnScreen(plate, Placement.Offset)))
            )
                return true;
        _spare = null;
        return false;
    }

    /// <summary>
    /// Moves the label to the first of the spare places, in their order, that the caller lets it take and that lies
    /// whole in sight; which one, or none. A place whose plate would reach past the screen's edge is passed over before
    /// the costly look at the interface: the plate's move on the screen is found once for all of them, as the canvas
    /// faces the camera. The first of them, as many as <paramref name="clear"/> tells, cover no other unit's picture.
    /// </summary>
    public Vector2? StandAtFirstSpare(
        IReadOnlyList<Vector2> spares,
        Func<Vector2, bool> mayTake,
        int clear = int.MaxValue
    )
    {
        if (!WantsSpare || Plate() is not { } plate)
            return null;
        var rect = OnScreen(plate);
        var (across, up) = (Vector2.Zero, Vector2.Zero);
        if (transform.Parent is { } canvas)
        {
            const float Probe = 256;
            var at = canvas.LocalToScreen(_home.XY + _offset);
            across = (canvas.LocalToScreen(_home.XY + _offset + new Vector2(Probe, 0)) - at) / Probe;
            up = (canvas.LocalToScreen(_home.XY + _offset + new Vector2(0, Probe)) - at) / Probe;
        }
        // A pixel of slack, so that the rounding of the one move against the exact one passes over no place in sight.
        var screen = Screen.SafeArea.Inflate(1);
        for (var index = 0; index < spares.Count; index++)
        {
            var spare = spares[index];
            if (!mayTake(spare))
                continue;
            var move = spare - _offset;
            var shift = across * move.X + up * move.Y;
            if (!screen.Contains(rect.Min + shift) || !screen.Contains(rect.Max + shift - Vector2.One))
                continue;
            if (!IsWholeInSight(PlateOnScreen(plate, spare)))
                continue;
            _asideForArrow = IsCutByTheArrowAlone(PlateOnScreen(plate, Placement.Offset));
            MoveTo(spare);
            (_spare, _spareHolds, _inSight) = (spare, index < clear, true);
            Fade();
            return spare;
        }
        return null;
    }

    // A plate that reaches beside the interface may have the nine points of the usual check all fall between the
    // column's round buttons, so each place is looked at all over. The arrow home's place counts as the interface
    // also while the arrow is out of sight under a window, so that it comes back over no label.
    private static bool IsWholeInSight(Rect plate) =>
        ScreenClearance.IsClear(plate, pastPopupLayers: true)
        && ScreenClearance.IsClearThroughout(plate, pastPopupLayers: true)
        && UIWorldLocatePlayerController.Get()?.HoldsPlaceOf(plate) != true;

    // Whether the plate would lie whole in sight but for the arrow home, which stands over it.
    private static bool IsCutByTheArrowAlone(Rect plate) =>
        UIWorldLocatePlayerController.Get() is { } arrow && arrow.AloneCuts(plate, IsWholeInSight);

    /// <summary>Where the screen shows the label's plate, or would show it moved from its own place by an offset.</summary>
    public Rect? PlateOnScreen(Vector2 offset) => Plate() is { } plate ? PlateOnScreen(plate, offset) : null;

    // The canvas faces the camera, so a move on it moves the plate's rectangle on the screen as a whole.
    private Rect PlateOnScreen(RectTransform plate, Vector2 offset)
    {
        var rect = OnScreen(plate);
        if (offset == _offset || transform.Parent is not { } canvas)
            return rect;
        var shift = canvas.LocalToScreen(_home.XY + offset) - canvas.LocalToScreen(_home.XY + _offset);
        return new(rect.Min + shift, rect.Size);
    }

    private void MoveTo(Vector2 offset)
    {
        if (offset == _offset)
            return;
        _offset = offset;
        transform.LocalPosition = _home + _offset.WithZ();
    }

    private void Fade()
    {
        var shown = _laidOut && _inSight && !_givesWay;
        if (shown == IsShown)
            return;

        _fade ??= boundObject.GetOrAddComponent<CanvasGroup>();
        _fade.Alpha = shown ? 1 : 0;
        _fade.BlocksRaycasts = _fade.Interactable = shown;
    }

    // The row that shows what the label says; none while it shows nothing.
    private RectTransform? Plate()
    {
        _plate ??= transform.Find("__Root/Plate") ?? transform.Find("__Root/__StarGroup") ?? transform.Find("__Root");
        return _plate is { GameObject.ActiveInHierarchy: true } ? _plate : null;
    }

    public virtual void Recycle()
    {
        WorldHudManager.Instance?.Forget(this);
        (_spare, _inSight, _asideForArrow, _givesWay) = (null, true, false, false);
        Place(new(Vector2.Zero, true));
        _looked = false;
        _baseItemScript = null;
        if (boundObject.IsAlive())
            ObjectPoolManager.Recycle(boundObject);
    }
}
