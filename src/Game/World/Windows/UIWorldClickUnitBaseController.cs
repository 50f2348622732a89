using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>
/// The small window that opens over a tapped unit of the map, with an arrow at it. It closes on a press outside it
/// and when the unit leaves the map.
/// </summary>
public abstract class UIWorldClickUnitBaseController<TView> : CloseWithTouchOutside<TView>, ILateUpdateable
    where TView : CodeGenView, ITemplateView, IWorldClickWindow, new()
{
    private const float ArrowInset = 56;

    protected WorldBaseItemScript _baseItemScript = null!;

    public WorldBaseItemScript BaseItem => _baseItemScript;

    /// <summary>The unit's id as it was when the window was filled, whatever the pooled object shows since.</summary>
    public ulong UnitId { get; private set; }

    public override RectTransform GetTouchCheckRect() => View.__RootRectTransform;

    public RectTransform TopArrow() => View.__TopRrrowIconRectTransform;

    public RectTransform BottomArrow() => View.__BottomRrrowIconRectTransform;

    protected override void PrivateAwake()
    {
        TypedEventManager.Instance.WorldUnitRemovedEvent.AddListener(OnWorldUnitRemoved);
        UpdateEventScheduler.HookLateUpdate(this);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        TypedEventManager.Instance.WorldUnitRemovedEvent.RemoveListener(OnWorldUnitRemoved);
        UpdateEventScheduler.UnhookLateUpdate(this);
        MakeWayFor(null);
    }

    // The frame stands over the panels of the world's left column and the badges at the top, of which what peeks out
    // past its edge hides: on every frame, as the frame pops up to its size.
    public void LateUpdate()
    {
        if (GetTouchCheckRect() is { GameObject.ActiveInHierarchy: true } frame)
            MakeWayFor(frame.ScreenRect);
    }

    public override void OnCloseWindow(bool destroy) => MakeWayFor(null);

    private static void MakeWayFor(Rect? frame)
    {
        MainPanel()?.MakeWayFor(frame);
        NewMainUIController.GetWindow()?.MakeWayFor(frame);
    }

    private static WorldMainUIController? MainPanel() =>
        UIManager.Instance.GetUIWindow<WorldMainUIController>(WorldMainUIController.WindowPath);

    public virtual void Init(WorldBaseItemScript item)
    {
        _baseItemScript = item;
        UnitId = item.InstanceId;
        UpdateWindowPosition();
    }

    public void OnWorldUnitRemoved(ulong unitId)
    {
        if (unitId != 0 && unitId == UnitId)
            Close();
    }

    /// <summary>Below the unit when it stands in the upper half of the screen, else above it.</summary>
    public void UpdateWindowPosition()
    {
        if (WorldCameraManager.Live is not { } camera || GetTouchCheckRect() is not { } frame)
            return;

        var real = WorldSceneBaseManager.LogicCoordToRealCoord(_baseItemScript.LogicX, _baseItemScript.LogicY);
        var p0 = camera.MainCamera.WorldToScreenPoint(new(real.X, 0, real.Y));
        var p1 = camera.MainCamera.WorldToScreenPoint(new(real.X + 1, 0, real.Y + 1));
        var parent = frame.Parent as RectTransform ?? frame;
        var below = (p0.Y + p1.Y) * 0.5f > Screen.Height * 0.5f;
        var half = frame.Rect.Height * 0.5f;
        var y = below
            ? CommonUtils.ScreenToCanvasPos(parent, new Vector2(0, p0.Y)).Y - half
            : CommonUtils.ScreenToCanvasPos(parent, new Vector2(0, p1.Y)).Y + half;
        frame.LocalPosition = new(frame.LocalPosition.X, y, frame.LocalPosition.Z);

        var (shown, hidden) = below ? (TopArrow(), BottomArrow()) : (BottomArrow(), TopArrow());
        hidden.GameObject.SetActive(false);
        shown.GameObject.SetActive(true);
        // The window keeps clear of the main interface's right-hand column, so a unit near the side can stand past
        // its edge: the arrow then stays on the window's rim.
        if (shown.Parent is RectTransform arrowParent)
        {
            var reach = Math.Max(0, arrowParent.Rect.Width * 0.5f - ArrowInset);
            shown.AnchoredPosition = new(
                Math.Clamp(CommonUtils.ScreenToCanvasPos(arrowParent, new Vector2(p0.X, p0.Y)).X, -reach, reach),
                shown.AnchoredPosition.Y
            );
        }
    }

    /// <summary>Opens the battle screen to compose a march; a confirmed line-up runs the action and closes this.</summary>
    /// <param name="gathers">Whether the march gathers at a free point, where nobody is fought.</param>
    /// <param name="hidesDefenders">Whether it attacks another player, whose troops are not known before the fight.</param>
    protected void ComposeMarch(
        LineUp enemy,
        Action<ulong, LineUp> send,
        bool gathers = false,
        bool hidesDefenders = false
    )
    {
        var unitId = UnitId;
        UIBattleWorld.Open(
            new UIBattleWorldParam
            {
                EnemyLineUp = enemy,
                Gathers = gathers,
                HidesDefenders = hidesDefenders,
                CloseCallback = (confirmed, lineUp) =>
                {
                    if (!confirmed || lineUp is null)
                        return;
                    send(unitId, lineUp);
                    if (boundObject.IsAlive())
                        Close();
                },
            }
        );
    }

    protected static string Countdown(long expireTime) =>
        CommonUtils.FormatLongToTimeStr(expireTime - (long)APIManagerZELK.Instance.GetServerTime(), false);
}
