using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// An arrow on a circle round the middle of the screen that points home to the own city with its distance in cells,
/// hidden when the city is near; a tap takes the camera home. Where the circle would lay it over or right by a fleet's
/// name bubble or a unit's level, over a unit's label, the tapped cell's coordinates and offer, or the interface, it
/// slides along its line, nearer the middle or farther out, to the nearest place that is clear; of those, one off the
/// pictures of the cities and a gap away from the levels, where its line has one, looking farther out for one where a
/// city near the middle reaches across all its slides. Where none is clear, it takes the nearest that leaves the
/// fleets' names and the player's own labels readable, and only the other units' labels give way to it, as to the
/// interface.
/// </summary>
public sealed class UIWorldLocatePlayerController : UIWindow<WorldItemSmallTip1View>, ILateUpdateable
{
    private const float NearCells = 5;
    private const float BelowCentre = 100;

    // The slides along the line that it may take, in canvas units, the shorter first and inwards before outwards; and
    // how often it looks again while the view stands, since the bubbles move on with their fleets.
    private const float SlideStep = 30;
    private const int Slides = 5;
    private const int RecheckFrames = 10;

    // How far out it may go past those slides where each clear one lies over a city.
    private const int FartherSlides = 12;

    private float _radius;
    private float _standsAt;
    private Vector2 _direction;
    private RectTransform? _arrow;
    private RectTransform? _button;
    private CanvasGroup? _fade;

    // Whether it stepped out of sight where a window's frame lies over it: its place stays taken meanwhile.
    private bool _underAWindow;

    // The units' labels on the screen, and of those the player's own, taken once a look.
    private readonly List<Rect> _labels = [];
    private readonly List<Rect> _ownLabels = [];
    private readonly List<Rect> _levels = [];

    /// <summary>
    /// While a tap window lies over the map, the view may follow a fleet whose name comes to stand right by the kept
    /// place, where the two would read as one plate: the locator then slides to the nearest place off the fleets' names
    /// and the labels and clear of the window's frame; or else off the names and the player's own labels. Where none
    /// is, it keeps its place.
    /// </summary>
    private void SlideOffTheFleets()
    {
        if (WorldHudManager.Instance is not { } labels || !CrowdsAFleet())
            return;
        labels.PlacedLabels(_labels, _ownLabels);
        var kept = _standsAt;
        float? offOwn = null;
        for (var slide = 0; slide <= 2 * Slides; slide++)
        {
            var steps = (slide + 1) / 2 * (slide % 2 == 1 ? -1 : 1);
            PlaceAt(_radius + steps * SlideStep);
            if (CrowdsAFleet() || !IsClearPastTheLayer())
                continue;
            var (arrow, distance) = ScreenAreas();
            if (!CoversALabel(arrow, distance))
                return;
            if (offOwn is null && !_ownLabels.Exists(label => Reaches(label, arrow, distance)))
                offOwn = _standsAt;
        }
        PlaceAt(offOwn ?? kept);

        bool CrowdsAFleet()
        {
            var (arrow, distance) = ScreenAreas();
            return labels.CrowdsAMarchBubble(arrow, distance);
        }
    }

    // Whether the arrow and its distance lie clear of the interface past the tap window's layer, its frame included.
    private bool IsClearPastTheLayer()
    {
        var (arrow, distance) = ScreenAreas();
        _fade ??= boundObject.GetOrAddComponent<CanvasGroup>();
        var alpha = _fade.Alpha;
        _fade.Alpha = 0;
        try
        {
            return ScreenClearance.IsClearThroughout(arrow, pastPopupLayers: true)
                && ScreenClearance.IsClearThroughout(distance, pastPopupLayers: true);
        }
        finally
        {
            _fade.Alpha = alpha;
        }
    }

    // The cities' pictures on the screen, taken once a look.
    private readonly List<(WorldBaseItemScript City, Rect Bounds)> _cities = [];

    // Where the interface's tests last saw it stand and point.
    private (Vector3 At, Quaternion Turn) _seenPose;

    public static UIWorldLocatePlayerController? Open() =>
        UIManager.Open<UIWorldLocatePlayerController>(UIWindowType.Fixed);

    public static UIWorldLocatePlayerController? Get() =>
        UIManager.Instance.GetUIWindow<UIWorldLocatePlayerController>(WindowPath);

    protected override void PrivateAwake()
    {
        isPlayDefaultOpenAudio = isPlayDefaultCloseAudio = false;
        _radius = _standsAt = 250;
        View.ButtonButton.OnTap(JumpToSelfCity);
        if (WorldCameraManager.Instance is { } camera)
        {
            camera.OnCameraPosChanged += OnCameraMoved;
            MonoCore.ActionOnDestroy += () => camera.OnCameraPosChanged -= OnCameraMoved;
        }
        MonoCore.StartRoutine(CommonUtils.DelayWork(0.1f, OnCameraMoved));
        UpdateEventScheduler.HookUpdate(this);
        UpdateEventScheduler.HookLateUpdate(this);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        UpdateEventScheduler.UnhookLateUpdate(this);
    }

    public override void Update()
    {
        if (Time.FrameCount % RecheckFrames == 0 && boundObject.ActiveSelf && _direction != Vector2.Zero)
            KeepClear();
    }

    // Whether it stood by a fleet's name, or over one, in the frame before, as where no place on its line is clear.
    private bool _byAFleet;
    private bool _overAFleet;

    /// <summary>
    /// A fleet's name sails on between the looks, also while the view stands: once the marches have moved in a frame,
    /// a name that has come to stand by the arrow, or under it, makes it look again at once, not at the next tenth
    /// frame. Where it stood so in the frame before already, as no place was left, it waits for that frame as before.
    /// </summary>
    public void LateUpdate()
    {
        if (!boundObject.ActiveSelf || _direction == Vector2.Zero || WorldHudManager.Instance is not { } labels)
            return;
        var (by, over) = NearAFleet(labels);
        if ((by && !_byAFleet) || (over && !_overAFleet))
        {
            KeepClear();
            (by, over) = NearAFleet(labels);
        }
        (_byAFleet, _overAFleet) = (by, over);
    }

    /// <summary>
    /// Whether the arrow or its distance lies over an area where it stays over a fleet's name: at its last look no
    /// place on its line lay off the names, as where a fleet sails home along it, its name passing every place.
    /// </summary>
    public bool StaysOver(Rect area) => _overAFleet && LiesOver(area);

    /// <summary>Whether the arrow or its distance, in sight, lies over an area.</summary>
    public bool LiesOver(Rect area)
    {
        if (!boundObject.ActiveInHierarchy || _underAWindow)
            return false;
        var (arrow, distance) = ScreenAreas();
        return arrow.Overlaps(area) || distance.Overlaps(area);
    }

    private (bool By, bool Over) NearAFleet(WorldHudManager labels)
    {
        var (arrow, distance) = ScreenAreas();
        return (labels.CrowdsAMarchBubble(arrow, distance), labels.LiesOverAMarchBubble(arrow, distance));
    }

    public void OnCameraMoved()
    {
        if (WorldCameraManager.Instance?.ScreenCenterToWorldPosition() is not { } centre)
            return;
        if (WorldSceneItemManager.Instance is not { } map || !WorldCameraManager.IsHit(centre))
            return;

        var here = WorldSceneBaseManager.RealCoordToLogicCoord(centre.X, centre.Z);
        var away = map.MainCityPos - here;
        if (away.Length() < NearCells)
        {
            boundObject.SetActive(false);
            return;
        }

        boundObject.SetActive(true);
        var cells = (int)MathF.Floor(away.Length());
        View.__DistanceTextTextMesh.SetText(
            LocalizationManager.Instance.GetLocalizedStringWithFormats("&key.UI_world_km_text", cells)
        );
        var direction = Vector2.Normalize(away);
        var angle = MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI;
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
        _direction = direction;
        View.__DistanceTextTransform.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            -angle * MathF.PI / 180
        );
        KeepClear();
    }

    /// <summary>
    /// Slides the locator along its line to the nearest place where it lies whole on the screen, off the fleets' name
    /// bubbles and the units' labels and clear of the interface, as the map's labels keep; where none is, it stays on
    /// its circle. While a tap window's layer lies over the whole screen, which the test would see as interface
    /// everywhere, it keeps its slide, and steps out of sight, distance and all, while the window's frame lies over
    /// either: the distance never hangs by the frame's edge with its arrow under the window. Its place stays taken for
    /// the labels meanwhile, so that it comes back over none when the window closes.
    /// </summary>
    private void KeepClear()
    {
        Slide();
        // The labels that look after it in the same frame see its frame where it now stands, not where it stood at the
        // frame's first look at the interface: a name would give up its place for a frame that has slid off it.
        var pose = (transform.LocalPosition, transform.LocalRotation);
        if (pose != _seenPose)
        {
            _seenPose = pose;
            EventSystem.InterfaceMoved();
        }
    }

    private void Slide()
    {
        if (WorldHudManager.IsMapUnderAPopup())
        {
            PlaceAt(_standsAt);
            SlideOffTheFleets();
            _underAWindow = IsUnderAWindow();
            StepOutOfSight(_underAWindow);
            return;
        }
        _underAWindow = false;
        StepOutOfSight(false);
        _labels.Clear();
        WorldHudManager.Instance?.PlacedLabels(_labels, _ownLabels, _levels);
        // The tapped cell's coordinates and the offer to move the city there, which the labels give way to, are kept
        // clear as theirs are; where no slide clears them, the arrow stays in sight and takes the slide that lies least
        // over them, and they give way to it, as to the rest of the interface.
        var marked = WorldRenderSelectBoundScript.Instance?.ScreenAreas().ToList() ?? [];
        _labels.AddRange(marked);
        // A place that is clear but lies over a city's picture, which it would hide and whose taps its button would
        // take, is kept only where no clear place on the line lies off them.
        TakeCities();
        var (least, leastAt) = (float.MaxValue, _radius);
        float? overACity = null;
        // A place clear of the labels but right by a level, such as a monster's, with which its distance would read as
        // one plate: taken only where no place on the line keeps a gap from every level, as from the fleets' names.
        float? besideALevel = null;
        // The nearest place that lies over none but the other units' labels, which hide under it as under the rest of
        // the interface: the fleets' names and the player's own labels, such as the countdown of his dig, stay readable.
        // It is taken only where the circle itself would lie over those; else the arrow keeps to its circle.
        float? overOthers = null;
        // Where every place is by a fleet's name, or by the player's own labels, the nearest that lies over none of
        // them at least: "6 cells" right over the own fleet's name would read as its distance.
        float? offTheNames = null;
        var circleKeepsOffOwn = true;
        for (var slide = 0; slide <= 2 * Slides; slide++)
        {
            // 0, -1, +1, -2, +2, ... steps from the circle.
            var steps = (slide + 1) / 2 * (slide % 2 == 1 ? -1 : 1);
            PlaceAt(_radius + steps * SlideStep);
            if (slide == 0)
                circleKeepsOffOwn = KeepsOffOwnLabels();
            if (overACity is not null && CoversACity())
                continue;
            if (IsClear())
            {
                if (!CoversACity())
                {
                    if (!CrowdsALevel())
                        return;
                    besideALevel ??= _standsAt;
                    continue;
                }
                overACity = _standsAt;
                continue;
            }
            if (overACity is null && marked is not [] && OverlapWith(marked) is var overlap && overlap < least)
                (least, leastAt) = (overlap, _standsAt);
            if (overOthers is null && marked is [] && LeavesReadable())
                overOthers = _standsAt;
            if (offTheNames is null && marked is [] && LiesOverNoName())
                offTheNames = _standsAt;
        }
        if (besideALevel is null && overACity is not null && FindsRoomPastTheCities())
            return;
        PlaceAt(besideALevel ?? overACity ?? (circleKeepsOffOwn ? null : overOthers ?? offTheNames) ?? leastAt);
    }

    /// <summary>
    /// Where every clear place of the slides lies over a city, as where the view stands on a city near enough for its
    /// picture to reach across them all, the arrow would hide that city and take its taps: it looks on outwards, away
    /// from the middle that the player looks at, for a clear place off the cities, and stands at the first that keeps
    /// a gap from the levels, or else at the first right by one, as on its slides.
    /// </summary>
    private bool FindsRoomPastTheCities()
    {
        float? besideALevel = null;
        for (var steps = Slides + 1; steps <= FartherSlides; steps++)
        {
            PlaceAt(_radius + steps * SlideStep);
            if (!IsClear() || CoversACity())
                continue;
            if (!CrowdsALevel())
                return true;
            besideALevel ??= _standsAt;
        }
        if (besideALevel is not { } beside)
            return false;
        PlaceAt(beside);
        return true;
    }

    // Whether the arrow or its distance stands over a level or so near it, a line's height above or below or half of
    // one beside, that the two read as one plate, as the fleets' names are kept. A name tells whose it is.
    private bool CrowdsALevel()
    {
        var (arrow, distance) = ScreenAreas();
        foreach (var label in _levels)
        {
            var near = new Vector2(label.Height / 2, label.Height);
            var crowd = new Rect(label.Min - near, label.Size + 2 * near);
            if (crowd.Overlaps(arrow) || crowd.Overlaps(distance))
                return true;
        }
        return false;
    }

    // The cities' pictures whole, their sprites' bounds on the screen: the arrow keeps off where one shows, dome and
    // flag as much as the body that the labels keep off, for a distance on a city's dome reads as that city's. A city
    // that moves, as a neighbour's may, is seen at the next look.
    private void TakeCities()
    {
        _cities.Clear();
        if (WorldSceneItemManager.Instance is not { } map || WorldCameraManager.Instance?.MainCamera is not { } camera)
            return;
        foreach (var item in map.Items.Values)
        {
            if (item.UnitInfo is not { Type: WorldUnitType.Player } || item.Picture is not { } picture)
                continue;
            var low = camera.WorldToScreenPoint(picture.TransformPoint(new(-0.5f, -0.5f, 0))).XY;
            var high = camera.WorldToScreenPoint(picture.TransformPoint(new(0.5f, 0.5f, 0))).XY;
            _cities.Add((item, Rect.FromCorners(low, high)));
        }
    }

    // Whether a city's picture shows under the arrow or its distance, at one of the points all over either; the clear
    // corners of a picture's quad, open sea, do not count.
    private bool CoversACity()
    {
        if (_cities is [] || WorldCameraManager.Instance?.MainCamera is not { } camera)
            return false;
        var (arrow, distance) = ScreenAreas();
        foreach (var (city, bounds) in _cities)
            if (ShowsWithin(city, bounds, arrow) || ShowsWithin(city, bounds, distance))
                return true;
        return false;

        bool ShowsWithin(WorldBaseItemScript city, Rect bounds, Rect area)
        {
            if (!bounds.Overlaps(area))
                return false;
            foreach (var point in ScreenClearance.PointsThroughout(area))
                if (city.ShowsAt(camera, point, out _))
                    return true;
            return false;
        }
    }

    // Out of sight, the locator takes no press either; a window's layer over the map takes them meanwhile.
    private void StepOutOfSight(bool away)
    {
        _fade ??= boundObject.GetOrAddComponent<CanvasGroup>();
        _fade.Alpha = away ? 0 : 1;
        _fade.BlocksRaycasts = _fade.Interactable = !away;
    }

    // How much of the arrow, its distance and its button's frame, which takes a press all over, lies over the areas,
    // in square points.
    private float OverlapWith(List<Rect> areas)
    {
        var (arrow, distance) = ScreenAreas();
        _button ??= transform.Find("Button") as RectTransform;
        var frame = _button?.ScreenRect ?? arrow;
        var overlap = 0f;
        foreach (var area in areas)
        foreach (var own in new[] { arrow, distance, frame })
        {
            var across = Math.Min(area.XMax, own.XMax) - Math.Max(area.XMin, own.XMin);
            var up = Math.Min(area.YMax, own.YMax) - Math.Max(area.YMin, own.YMin);
            overlap += Math.Max(0, across) * Math.Max(0, up);
        }
        return overlap;
    }

    private void PlaceAt(float radius)
    {
        _standsAt = radius;
        transform.LocalPosition = new(radius * _direction.X, radius * _direction.Y - BelowCentre, 0);
    }

    /// <summary>Where the locator shows on the screen: its arrow and its distance, each as a screen rectangle.</summary>
    public (Rect Arrow, Rect Distance) ScreenAreas()
    {
        _arrow ??= transform.Find("Button/Arrow") as RectTransform;
        var distance = View.__DistanceTextRectTransform.ScreenRect;
        return (_arrow?.ScreenRect ?? distance, distance);
    }

    /// <summary>
    /// Whether an area lies whole on the screen and clear of the interface throughout, past the layers of tap windows,
    /// the locator let out of the question: it slides off the fleets' name bubbles by itself, so a bubble that it stands
    /// over for the moment is not cut by it.
    /// </summary>
    public static bool IsClearPastIt(Rect area)
    {
        if (Get() is not { } locator || !locator.boundObject.ActiveInHierarchy)
            return ScreenClearance.IsClearThroughout(area, pastPopupLayers: true);
        locator._fade ??= locator.boundObject.GetOrAddComponent<CanvasGroup>();
        var alpha = locator._fade.Alpha;
        locator._fade.Alpha = 0;
        try
        {
            return ScreenClearance.IsClearThroughout(area, pastPopupLayers: true);
        }
        finally
        {
            locator._fade.Alpha = alpha;
        }
    }

    private bool IsClear()
    {
        var (arrow, distance) = ScreenAreas();
        if (WorldHudManager.Instance is { } labels && labels.CrowdsAMarchBubble(arrow, distance))
            return false;
        if (CoversALabel(arrow, distance))
            return false;
        return IsOnClearScreen(arrow, distance);
    }

    // Whether it lies over none of the fleets' names and the player's own labels, and on the screen clear of the
    // interface, the other units' labels let out of the question.
    private bool LeavesReadable()
    {
        var (arrow, distance) = ScreenAreas();
        return KeepsOffOwnLabels() && IsOnClearScreen(arrow, distance);
    }

    // Over none of the fleets' names and the player's own labels, though maybe right by one, and on the screen clear
    // of the interface, the other units' labels let out of the question.
    private bool LiesOverNoName()
    {
        var (arrow, distance) = ScreenAreas();
        if (WorldHudManager.Instance is { } labels && labels.LiesOverAMarchBubble(arrow, distance))
            return false;
        foreach (var label in _ownLabels)
            if (Reaches(label, arrow, distance))
                return false;
        return IsOnClearScreen(arrow, distance);
    }

    // Off the fleets' names and the player's own labels, where the arrow stands now.
    private bool KeepsOffOwnLabels()
    {
        var (arrow, distance) = ScreenAreas();
        if (WorldHudManager.Instance is { } labels && labels.CrowdsAMarchBubble(arrow, distance))
            return false;
        foreach (var label in _ownLabels)
            if (Reaches(label, arrow, distance))
                return false;
        return true;
    }

    // The interface is asked with the locator itself let out of the question.
    private bool IsOnClearScreen(Rect arrow, Rect distance)
    {
        _fade ??= boundObject.GetOrAddComponent<CanvasGroup>();
        _fade.Alpha = 0;
        try
        {
            return ScreenClearance.IsClear(arrow) && ScreenClearance.IsClear(distance);
        }
        finally
        {
            _fade.Alpha = 1;
        }
    }

    // Whether a window's frame, past the layer of a tap window, lies over the arrow or its distance where they lie on
    // the screen, the locator itself let out of the question.
    private bool IsUnderAWindow()
    {
        var (arrow, distance) = ScreenAreas();
        _fade ??= boundObject.GetOrAddComponent<CanvasGroup>();
        var alpha = _fade.Alpha;
        _fade.Alpha = 0;
        try
        {
            return IsUnder(arrow) || IsUnder(distance);
        }
        finally
        {
            _fade.Alpha = alpha;
        }

        static bool IsUnder(Rect area) =>
            area.Intersect(Screen.SafeArea) is { Width: >= 1, Height: >= 1 } seen
            && !ScreenClearance.IsClearThroughout(seen, pastPopupLayers: true);
    }

    /// <summary>
    /// Whether a label's plate would reach the locator while it is out of sight under a window's frame: the label
    /// keeps off its place as off the locator in sight.
    /// </summary>
    public bool HoldsPlaceOf(Rect plate)
    {
        if (!_underAWindow || !boundObject.ActiveSelf)
            return false;
        var (arrow, distance) = ScreenAreas();
        return Reaches(plate, arrow, distance);
    }

    /// <summary>
    /// Whether the locator in sight reaches a label's plate and is all that keeps it from lying whole in sight, as the
    /// label's own test tells with the locator let out of the question.
    /// </summary>
    public bool AloneCuts(Rect plate, Func<Rect, bool> isWholeInSight)
    {
        if (!boundObject.ActiveInHierarchy || _underAWindow)
            return false;
        var (arrow, distance) = ScreenAreas();
        if (!Reaches(plate, arrow, distance) || isWholeInSight(plate))
            return false;
        _fade ??= boundObject.GetOrAddComponent<CanvasGroup>();
        var alpha = _fade.Alpha;
        _fade.Alpha = 0;
        try
        {
            return isWholeInSight(plate);
        }
        finally
        {
            _fade.Alpha = alpha;
        }
    }

    private bool CoversALabel(Rect arrow, Rect distance)
    {
        foreach (var label in _labels)
            if (Reaches(label, arrow, distance))
                return true;
        return false;
    }

    // A label hides where the locator's button, which takes a press all over its frame, lies on one of the points at
    // which the label looks for the interface: its plate's nine points, and a grid all over it; the arrow or the
    // distance may also reach past the frame.
    private bool Reaches(Rect label, Rect arrow, Rect distance)
    {
        if (label.Overlaps(arrow) || label.Overlaps(distance))
            return true;
        _button ??= transform.Find("Button") as RectTransform;
        if (_button is null || !label.Overlaps(_button.ScreenRect))
            return false;
        Span<Vector2> points = stackalloc Vector2[ScreenClearance.SampleCount];
        ScreenClearance.Samples(label, points);
        foreach (var point in points)
            if (_button.ContainsScreenPoint(point))
                return true;
        foreach (var point in ScreenClearance.PointsThroughout(label))
            if (_button.ContainsScreenPoint(point))
                return true;
        return false;
    }

    private void JumpToSelfCity()
    {
        boundObject.SetActive(false);
        if (WorldSceneItemManager.Instance is not { } map)
            return;
        WorldCameraManager.Instance?.JumpToLogicCoord((int)map.MainCityPos.X, (int)map.MainCityPos.Y, false);
    }
}
