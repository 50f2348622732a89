using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>The two canvases in the world on which the labels of units and the bubbles of marches float.</summary>
public sealed class WorldHudManager : MonoHotfix
{
    /// <summary>Canvas units per scene unit: each label canvas is scaled by its inverse.</summary>
    public const float ReferencePixelsPerUnit = 100;

    // Along the view, so that nothing moves on screen.
    private const float Shift = 990;

    // The unit labels in use, kept apart by the layout; the layout's input of the last run, to skip a run that would
    // decide the same.
    private readonly List<WorldItemHUDController> _labels = [];
    private readonly List<WorldLabelLayout.Label> _laid = [];
    private readonly List<WorldLabelLayout.Label> _next = [];
    private readonly List<WorldItemHUDController> _nextLabels = [];
    private readonly List<Rect> _kept = [];
    private readonly List<Rect> _nextKept = [];
    private WorldLabelLayout.Placement[] _placements = [];

    // The spare places of each label of the last layout, found when the view first cuts it; those in use; the labels
    // that found none in sight in the view last looked at, which look again only once the view or the layout changes.
    private Vector2[]?[] _spares = [];
    private int[] _clearSpares = [];
    private bool[] _foundNone = [];
    private readonly List<Rect> _atSpares = [];

    // Where the player's own fleets' names stood when they last made way, to which the labels near them give way.
    private readonly List<Rect> _ownFleets = [];
    private bool _someGaveWay;

    // What the labels' check against the screen's edge and the interface last saw: the view and the interface's tree.
    private (Vector3 Camera, float Size, Vector2 Screen, int Tree) _sightKey;
    private int _sightFrame;

    public WorldHudManager(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public static WorldHudManager? Instance { get; private set; }

    public Canvas UnitCanvas { get; private set; } = null!;
    public Canvas MarchCanvas { get; private set; } = null!;

    public override void Awake()
    {
        Instance = this;
        transform.Position += transform.Forward * Shift;
        UnitCanvas = SetUp("UnitCanvas", WorldLayers.WorldUnitHud);
        MarchCanvas = SetUp("MarchCanvas", WorldLayers.MarchHud);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Keeps a unit's label apart from the others from now on.</summary>
    public void Track(WorldItemHUDController label)
    {
        if (!_labels.Contains(label))
            _labels.Add(label);
    }

    public void Forget(WorldItemHUDController label) => _labels.Remove(label);

    /// <summary>
    /// Lays the labels out again when one came, went, moved or changed its size since the last frame, or when the tapped
    /// cell's coordinates or move offer came or went: the labels, drawn above them, give way to them.
    /// </summary>
    public override void Update()
    {
        GiveWayToOwnFleets();
        _next.Clear();
        _nextLabels.Clear();
        foreach (var label in _labels)
            if (label.LayoutLabel() is { } laid)
            {
                _next.Add(laid);
                _nextLabels.Add(label);
            }
        _nextKept.Clear();
        if (WorldRenderSelectBoundScript.Instance is { } marker)
            foreach (var area in marker.ScreenAreas())
                _nextKept.Add(OnUnitCanvas(area));
        var laidOut = !_next.SequenceEqual(_laid) || !_nextKept.SequenceEqual(_kept);
        if (laidOut)
        {
            var placements = _placements = WorldLabelLayout.Place(_next, _nextKept);
            _spares = new Vector2[]?[placements.Length];
            _clearSpares = new int[placements.Length];
            _foundNone = new bool[placements.Length];
            var covered = IsMapUnderAWindow();
            for (var i = 0; i < placements.Length; i++)
                _nextLabels[i].Place(placements[i], covered);
            _laid.Clear();
            _laid.AddRange(_next);
            _kept.Clear();
            _kept.AddRange(_nextKept);
        }
        KeepLabelsInSight(laidOut);
    }

    // The check runs when the view, the screen or the interface's tree changed, or the layout moved labels, and every
    // few frames besides for the interface's own moves (a list that grows, a window that slides in). A label that found
    // no spare place in sight looks through its spares again only in another view or layout: the own city's name has
    // hundreds of them, each looked at all over against the interface.
    private void KeepLabelsInSight(bool laidOut)
    {
        const int RecheckFrames = 10;
        var camera = WorldCameraManager.Instance.MainCamera;
        var key = (camera.Transform.Position, camera.OrthographicSize, Screen.Size, Hierarchy.Version);
        if (!laidOut && key == _sightKey && Time.FrameCount - _sightFrame < RecheckFrames)
            return;

        var viewMoved = key != _sightKey;
        if (viewMoved)
            Array.Clear(_foundNone);
        (_sightKey, _sightFrame) = (key, Time.FrameCount);
        if (IsMapUnderAWindow())
            return;
        // Those at spare places keep them while in sight, but for a city's name over a picture, which looks again in
        // another view; then each label looks at its own places, and one that the view cuts at both, whose unit's
        // cell lies in sight, takes the nearest spare in sight that crowds none taken before.
        _atSpares.Clear();
        for (var i = 0; i < _nextLabels.Count; i++)
            if (_nextLabels[i].KeepsSpare(viewMoved))
                _atSpares.Add(Moved(_laid[i].Plate, _nextLabels[i].Spare!.Value));
        for (var i = 0; i < _nextLabels.Count; i++)
        {
            var label = _nextLabels[i];
            label.KeepInSight();
            // Only a unit that the player sees needs its label: one under the interface or off the screen does not.
            if (
                !label.WantsSpare
                || _foundNone[i]
                || !ScreenClearance.IsClear(
                    new(UnitCanvas.Transform.LocalToScreen(_laid[i].Cell), Vector2.One),
                    pastPopupLayers: true
                )
            )
                continue;
            _spares[i] ??= WorldLabelLayout.Spares(_laid, _placements, i, out _clearSpares[i], _kept);
            var own = _laid[i].Plate;
            var taken = label.StandAtFirstSpare(
                _spares[i]!,
                spare => !_atSpares.Exists(other => WorldLabelLayout.Crowds(Moved(own, spare), other)),
                _clearSpares[i]
            );
            if (taken is { } at)
                _atSpares.Add(Moved(own, at));
            else
                _foundNone[i] = true;
        }
    }

    private static Rect Moved(Rect rect, Vector2 by) => new(rect.Min + by, rect.Size);

    /// <summary>
    /// The unit whose label a screen point lies on, where that label shows: a tap there is meant for that unit, not for
    /// whatever unit's cell lies under the label.
    /// </summary>
    public WorldBaseItemScript? UnitOfLabelAt(Vector2 screenPoint)
    {
        foreach (var label in _labels)
            if (label.IsShown && label.PlacedArea is { } area && area.Contains(screenPoint) && label.Unit is { } unit)
                return unit;
        return null;
    }

    /// <summary>
    /// Whether a window that closes at a press outside it lays its layer over the whole screen, which catches that
    /// press: what a test for the interface sees as interface everywhere. Meanwhile the arrow home keeps its slide.
    /// </summary>
    public static bool IsMapUnderAPopup() => ScreenClearance.IsCoveredWhole();

    /// <summary>
    /// Whether a window other than a tap window lies over the middle of the map: then the labels stay as they were.
    /// A tap window shows nothing but its frame, however large: the labels keep clear of that frame as of the rest of
    /// the interface, also while the view follows a fleet or a new layout moves them.
    /// </summary>
    public static bool IsMapUnderAWindow() => ScreenClearance.IsCoveredWhole(pastPopupLayers: true);

    /// <summary>
    /// Whether either screen rectangle lies over the name bubble of a march in sight, or so near it that the two read as
    /// one plate: the arrow home's distance right over a fleet's name reads as that fleet's. A name hidden under the
    /// arrow counts as in sight: it shows again once the arrow is off it, and the arrow, blind to it, would else come
    /// back over it and keep it hidden, as where its fleet stops there to fight, though a place off it was free.
    /// </summary>
    public bool CrowdsAMarchBubble(Rect one, Rect other) => NearAMarchBubble(one, other, Crowds);

    /// <summary>Whether either screen rectangle lies over the name bubble of a march in sight.</summary>
    public bool LiesOverAMarchBubble(Rect one, Rect other) =>
        NearAMarchBubble(one, other, static (bubble, area) => bubble.Overlaps(area));

    private bool NearAMarchBubble(Rect one, Rect other, Func<Rect, Rect, bool> near)
    {
        foreach (var bubble in MarchCanvas.Transform)
        {
            if (bubble.Find("__Root") is not RectTransform root || !bubble.GameObject.ActiveInHierarchy)
                continue;
            if (
                !root.GameObject.ActiveSelf
                && LabelScripts.Find<WorldMarchHUDController>(bubble.GameObject) is not { HidesUnderTheArrow: true }
            )
                continue;
            var area = root.Find("__Name") is RectTransform name
                ? root.ScreenRect.Union(name.ScreenRect)
                : root.ScreenRect;
            if (near(area, one) || near(area, other))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a screen rectangle lies over the shown label of a unit, or so near it, a line's height above or below or
    /// half of one beside, that the two read as one plate.
    /// </summary>
    public bool CrowdsALabel(Rect area)
    {
        foreach (var label in _labels)
            if (label.IsShown && label.PlacedArea is { } placed && Crowds(placed, area))
                return true;
        return false;
    }

    /// <summary>
    /// Makes way for the name of one of the player's own fleets at a screen rectangle: the other labels that it would
    /// crowd give way to it until it has passed, as the player follows his own fleet; only the own city's name and the
    /// labels of what the player has under way do not, and there the fleet's name hides. Whether the name may show.
    /// </summary>
    public bool MakeWayForOwnFleet(Rect area)
    {
        foreach (var label in _labels)
            if (label.RanksAsOwn && label.IsShown && label.PlacedArea is { } placed && Crowds(placed, area))
                return false;
        _ownFleets.Add(area);
        foreach (var label in _labels)
            if (!label.RanksAsOwn && label.ShowsButForAFleet && label.PlacedArea is { } placed && Crowds(placed, area))
                label.GiveWay(true);
        return true;
    }

    // The labels that gave way to an own fleet's name come back once no name made way near them since the last frame.
    // With no own fleet's name in sight now or the frame before, no label gives way: the labels are not looked at.
    private void GiveWayToOwnFleets()
    {
        if (_ownFleets.Count == 0 && !_someGaveWay)
            return;
        _someGaveWay = false;
        foreach (var label in _labels)
        {
            var gives = !label.RanksAsOwn && label.PlacedArea is { } placed && CrowdsAnOwnFleet(placed);
            label.GiveWay(gives);
            _someGaveWay |= gives;
        }
        _ownFleets.Clear();
    }

    private bool CrowdsAnOwnFleet(Rect label)
    {
        foreach (var fleet in _ownFleets)
            if (Crowds(label, fleet))
                return true;
        return false;
    }

    // Within a line's height above or below a label, or half of one beside, two plates read as one.
    private static bool Crowds(Rect label, Rect area)
    {
        var near = new Vector2(label.Height / 2, label.Height);
        return new Rect(label.Min - near, label.Size + 2 * near).Overlaps(area);
    }

    /// <summary>
    /// Gives the screen rectangles of the units' labels where the layout placed them on the screen, also of those that
    /// hide only because something of the interface lies over them; where asked, also apart those that rank as the
    /// player's own, the own city's and those of what he has under way, and those of the others that name nobody, such
    /// as a monster's level, which read as belonging to whatever stands right by them. One look at each fills them all.
    /// A label's marker that takes taps of its own, such as a gathered point's, counts with its plate among all labels:
    /// the arrow home keeps off it, whose button would else lie over it and take its taps.
    /// </summary>
    public void PlacedLabels(List<Rect> areas, List<Rect>? own = null, List<Rect>? levels = null)
    {
        areas.Clear();
        own?.Clear();
        levels?.Clear();
        var screen = new Rect(Vector2.Zero, Screen.Size);
        foreach (var label in _labels)
        {
            if (label.PlacedArea is not { } area || !area.Overlaps(screen))
                continue;
            areas.Add(label.MarkerArea is { } marker ? area.Union(marker) : area);
            if (label.RanksAsOwn)
                own?.Add(area);
            else if (!label.Names)
                levels?.Add(area);
        }
    }

    private Rect OnUnitCanvas(Rect screen)
    {
        var canvas = UnitCanvas.Transform;
        return Rect.FromCorners(canvas.ScreenToLocal(screen.Min), canvas.ScreenToLocal(screen.Max));
    }

    /// <summary>A new label suited to the unit, on the unit canvas; none for kinds that carry no label.</summary>
    public WorldItemHUDController? CreateUnitHud(WorldUnit unit) =>
        (unit.Type, unit.UnitId) switch
        {
            (WorldUnitType.Player, _) => Spawn<WorldPlayerHUDController, WorldPlayerHUDView>(),
            (WorldUnitType.Monster, _) => Spawn<WorldItemHUDController, WorldItemHUDView>(),
            (WorldUnitType.Resource, WorldUnitId.RadarExchange) => Spawn<
                WorldRadarExchangeTargetUnitHUDController,
                WorldRadarExchangeTargetUnitHUDView
            >(),
            (WorldUnitType.Resource, WorldUnitId.RadarDigging) => Spawn<
                WorldRadarUnearthTargetUnitHUDController,
                WorldRadarUnearthTargetUnitHUDView
            >(),
            (WorldUnitType.Resource, WorldUnitId.RadarRescue) => Spawn<
                WorldRadarRescueTargetUnitHUDController,
                WorldRadarRescueTargetUnitHUDView
            >(),
            (WorldUnitType.Resource, _) => Spawn<WorldResourceUnitHUDController, WorldResourceUnitHUDView>(),
            _ => null,
        };

    /// <summary>A new bubble for a march, on the march canvas.</summary>
    public WorldMarchHUDController CreateMarchHud()
    {
        var obj = ObjectPoolManager.Spawn(WorldSceneBaseManager.Instance.MarchHudObject, MarchCanvas.Transform);
        return LabelScripts.Of(obj, static made => new WorldMarchHUDController(made));
    }

    private T Spawn<T, TView>()
        where T : WorldItemHUDController
        where TView : CodeGenView, ITemplateView
    {
        var template = ResManager.Instance.Require<GameObject>(TView.TemplatePath);
        var obj = ObjectPoolManager.Spawn(template, UnitCanvas.Transform);
        return LabelScripts.Of(obj, made => (T)Activator.CreateInstance(typeof(T), made)!);
    }

    private Canvas SetUp(string name, int order)
    {
        var canvas = transform.Require(name).RequireComponent<Canvas>();
        canvas.RenderMode = RenderMode.World;
        canvas.WorldCamera = WorldCameraManager.Instance.MainCamera;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        canvas.Transform.LocalScale = Vector3.One / ReferencePixelsPerUnit;
        return canvas;
    }
}

/// <summary>The controllers of pooled labels, kept with their objects across reuse.</summary>
internal static class LabelScripts
{
    private static readonly Dictionary<GameObject, MonoHotfix> Scripts = [];

    /// <summary>The script that was made for an object, while both live; else none.</summary>
    public static T? Find<T>(GameObject obj)
        where T : MonoHotfix =>
        Scripts.TryGetValue(obj, out var known) && known is T script && known.boundObject.IsAlive() ? script : null;

    public static T Of<T>(GameObject obj, Func<GameObject, T> make)
        where T : MonoHotfix
    {
        if (Scripts.TryGetValue(obj, out var known) && known is T script && known.boundObject.IsAlive())
            return script;

        Scripts.Remove(obj);
        foreach (var (dead, _) in Scripts.Where(entry => !entry.Value.boundObject.IsAlive()).ToArray())
            Scripts.Remove(dead);
        var made = make(obj);
        Scripts[obj] = made;
        return made;
    }
}
