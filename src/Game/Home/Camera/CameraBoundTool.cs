/*
 * Computes how far the home camera may travel and keeps the corners of that rectangle in world
 * space. AutoChangeBound derives Bound from the cells to show and the camera's view size, at Awake
 * and whenever the lands change. Setting Bound, or moving this transform, recomputes the two clamp
 * corners through UpdateCorners.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

/// <summary>The rectangle, in the plane of the view, that the home camera may not look beyond.</summary>
public sealed class CameraBoundTool : Component
{
    /// <summary>
    /// The grid is drawn turned by 45 degrees, so one step along either axis moves half a cell
    /// diagonal sideways, about 0.707, and three quarters of that upwards, about 0.53.
    /// </summary>
    private const float CellAcross = 1.4142135f * 0.5f;
    private const float CellUpwards = 0.75f * CellAcross;
    private const float Margin = 3;

    /// <summary>
    /// Two opposite corners are enough, because only the smallest and largest coordinates are used.
    /// </summary>
    private static readonly Coord[] LandedRegion = [new(10, 10), new(50, 50)];

    public static CameraBoundTool instance { get; private set; } = null!;

    public Rect Bound
    {
        get;
        set
        {
            field = value;
            UpdateCorners();
        }
    }

    public Vector3 CameraClampTopLeftPosition { get; private set; }
    public Vector3 CameraClampBottomRightPosition { get; private set; }

    /// <summary>Fits the bound to the lands, with room to bring any of their cells to the middle of the screen.</summary>
    public void AutoChangeBound()
    {
        var cells = CellsToShow();
        var (min, max) = (
            new Coord(cells.Min(cell => cell.x), cells.Min(cell => cell.y)),
            new Coord(cells.Max(cell => cell.x), cells.Max(cell => cell.y))
        );
        // After the turn, x - y runs across and x + y upwards, so the extremes come from different
        // corners. For (10, 10) to (50, 50), left and right are -40 and 40, bottom and top 20 and
        // 100.
        var (left, right) = (RealCoordToLogicCoord(min.x, max.y).x, RealCoordToLogicCoord(max.x, min.y).x);
        var (bottom, top) = (RealCoordToLogicCoord(min.x, min.y).y, RealCoordToLogicCoord(max.x, max.y).y);

        var camera = CameraManager.instance.MainCamera;
        var height = 2 * camera.OrthographicSize + Margin;
        var width = camera.Aspect * height;
        // Half a view is added on each side so that an edge cell can reach the middle. With left
        // -40, right 40 and a width of 46, the rectangle starts at -28 - 23 = -51 and is 57 + 46 =
        // 103 wide.
        Bound = new(
            MathF.Ceiling(left * CellAcross) - width / 2,
            MathF.Ceiling(bottom * CellUpwards) - height / 2,
            MathF.Ceiling((right - left) * CellAcross) + width,
            MathF.Ceiling((top - bottom) * CellUpwards) + height
        );
    }

    protected override void Awake()
    {
        // CameraManager.instance and its MainCamera must exist by now, since the first bound is
        // computed here.
        instance = this;
        AutoChangeBound();
        TypedEventManager.Instance.InnerMapBlockChangedEvent.AddListener(AutoChangeBound);
    }

    protected override void LateUpdate()
    {
        // The corners depend on this transform, so they are refreshed only after it changed;
        // clearing the flag stops the work repeating every frame.
        if (!Transform.HasChanged)
            return;

        UpdateCorners();
        Transform.HasChanged = false;
    }

    protected override void OnDestroy() =>
        TypedEventManager.Instance.InnerMapBlockChangedEvent.RemoveListener(AutoChangeBound);

    private static Coord RealCoordToLogicCoord(int x, int y) => new(x - y, x + y);

    private static Coord[] CellsToShow()
    {
        if (DataBaseManager.Instance.IsLanded)
            return LandedRegion;

        var blocks = SceneBlockManager.Instance;
        var enemyCells = (blocks.GetEnemyBlockCoords() ?? []).SelectMany(land => land);
        // Without any land, one default cell stands in, because Min and Max throw on an empty
        // sequence.
        return [.. blocks.GetSelfBlockCoords().Concat(enemyCells).DefaultIfEmpty()];
    }

    private void UpdateCorners()
    {
        CameraClampTopLeftPosition = Transform.TransformPoint(new(Bound.XMin, Bound.YMax, 0));
        CameraClampBottomRightPosition = Transform.TransformPoint(new(Bound.XMax, Bound.YMin, 0));
    }
}
