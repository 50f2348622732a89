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

    private WorldSelectBoundView _view = null!;
    private float _showTime;
    private SpriteRenderer _square = null!;
    private Units? _cityUnitConfig;
    private int _logicX;
    private int _logicY;
    private float _offerAbove;

    public WorldRenderSelectBoundScript(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public static WorldRenderSelectBoundScript? Instance { get; private set; }

    public float MaxShowTime { get; private set; }

    public int LogicX => _logicX;
    public int LogicY => _logicY;
    public bool IsShown => boundObject.ActiveSelf;
    public bool OffersMove => _view.__MoveCityGroupTransform.GameObject.ActiveSelf;

    /// <summary>Where the screen shows the cell's coordinates and the move offer, while they are shown.</summary>
    public IEnumerable<Rect> ScreenAreas()
    {
        if (!boundObject.ActiveInHierarchy)
            yield break;
        yield return _view.__CoordTextRectTransform.ScreenRect;
        if (OffersMove && _view.__MoveCityGroupRectTransform is { ChildCount: > 0 } group)
            yield return group.GetChild(0).ScreenRect;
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
        if (_showTime > MaxShowTime)
            Hide();
    }

    public void Hide() => boundObject.SetActive(false);

    /// <summary>Shows the square on the real cell (x, z), and decides between the move offer and a unit's window.</summary>
    public void Show(int x, int z)
    {
        transform.LocalPosition = new(x, 0, z);
        _showTime = 0;
        boundObject.SetActive(true);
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
    // far down as it stood up, where less of it is cut there.
    private void KeepOfferOnScreen()
    {
        const float Gap = 10;
        var group = _view.__MoveCityGroupRectTransform;
        group.AnchoredPosition = new(0, _offerAbove);
        if (group.ChildCount == 0 || group.GetChild(0) is not RectTransform box)
            return;
        var size = box.Rect.Size;
        KeepClearOfPanels(group, size);
        var cutAbove = CutOnScreen(group, size);
        if (cutAbove == 0)
            return;

        var above = group.AnchoredPosition;
        var label = _view.__CoordTextRectTransform;
        var labelHeight = Math.Max(label.Rect.Height, _view.__CoordTextText.PreferredHeight);
        var under = label.AnchoredPosition.Y - labelHeight * 0.5f - Gap - size.Y * 0.5f;
        group.AnchoredPosition = new(0, Math.Min(-_offerAbove, under));
        KeepClearOfPanels(group, size);
        if (CutOnScreen(group, size) >= cutAbove)
            group.AnchoredPosition = above;
    }

    // How many points of a grid over an area of that size round the transform's place lie off the screen or under the
    // interface, the area measured at its full size, whatever its popping scale is now.
    private static int CutOnScreen(RectTransform moved, Vector2 size)
    {
        const float Step = 16;
        var camera = WorldCameraManager.Instance.MainCamera;
        var centre = camera.WorldToScreenPoint(moved.Position).XY;
        var across = Vector2.Distance(centre, camera.WorldToScreenPoint(moved.TransformPoint(Vector3.UnitX)).XY);
        var up = Vector2.Distance(centre, camera.WorldToScreenPoint(moved.TransformPoint(Vector3.UnitY)).XY);
        var area = new Rect(centre - size * new Vector2(across, up) * 0.5f, size * new Vector2(across, up));
        var cut = 0;
        for (var x = area.XMin; x < area.XMax; x += Step)
        for (var y = area.YMin; y < area.YMax; y += Step)
            if (!Screen.SafeArea.Contains(new(x, y)) || EventSystem.IsOverInterface(new Vector2(x, y)))
                cut++;
        return cut;
    }

    // The cell's coordinates move the same way, so that the left column of panels (the minimap and the fleets) never
    // covers them.
    private void KeepCoordinatesOnScreen()
    {
        var label = _view.__CoordTextRectTransform;
        label.AnchoredPosition = new(0, label.AnchoredPosition.Y);
        var size = label.Rect.Size;
        KeepClearOfPanels(label, new(Math.Max(size.X, _view.__CoordTextText.PreferredWidth), size.Y));
    }

    private static void KeepClearOfPanels(RectTransform moved, Vector2 size)
    {
        const float Margin = 16;
        var camera = WorldCameraManager.Instance.MainCamera;
        var centre = camera.WorldToScreenPoint(moved.Position).XY;
        var perUnit = Vector2.Distance(centre, camera.WorldToScreenPoint(moved.TransformPoint(Vector3.UnitX)).XY);
        if (perUnit <= 0)
            return;
        var (half, halfHeight) = (size.X * 0.5f * perUnit, size.Y * 0.5f * perUnit);
        var left = Margin;
        if (UIManager.Instance.GetUIWindow<WorldMainUIController>(WorldMainUIController.WindowPath) is { } main)
        {
            RectTransform[] panels =
            [
                main.View.__MapGroupRectTransform,
                main.View.__MarchGroupRectTransform,
                main.View.__RadarMarchGroupRectTransform,
            ];
            foreach (var panel in panels)
            {
                if (!panel.GameObject.ActiveInHierarchy || panel.ScreenRect is not { Width: > 0 } area)
                    continue;
                if (centre.Y + halfHeight > area.Y && centre.Y - halfHeight < area.YMax)
                    left = Math.Max(left, area.XMax + Margin);
            }
        }
        // The main interface's column of buttons runs down the right side.
        var right = Screen.Width * (1 - SideColumnShare);
        left = Math.Min(left, right - 2 * half);
        var shift =
            centre.X - half < left ? left - (centre.X - half)
            : centre.X + half > right ? right - (centre.X + half)
            : 0;
        moved.AnchoredPosition += new Vector2(shift / perUnit, 0);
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
