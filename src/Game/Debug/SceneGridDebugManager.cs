using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>
/// An overlay that writes its coordinates on every cell of the home board and marks the one in mid-view. The markers
/// keep their sprites and texts, but one layer draws the white ones as lines between all cells, and the texts from
/// pictures made once (<see cref="GridMarkerLayer"/>): 1,936 translucent pictures and slanted texts would cost more than
/// the rest of the frame.
/// </summary>
public sealed class SceneGridDebugManager(GameObject obj) : MonoHotfix(obj)
{
    private const int BoardSize = 44;
    private const int KeysPerColumn = 10000;
    private const float RayLength = 1000;

    private static readonly Color White = new(1, 1, 1, 0xA0 / 255f);

    private readonly Dictionary<int, GroundGridDebugScript> _grids = [];
    private Transform? _gridsTrans;
    private Transform? _camTrans;
    private GroundGridDebugScript? _redScript;
    private bool _showing;
    private GridMarkerLayer? _whiteLayer;

    public static SceneGridDebugManager? Instance { get; private set; }

    public bool IsShowing => _showing;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Shows the overlay, or hides it when it is shown.</summary>
    public void Show()
    {
        if (_showing)
        {
            Hide();
            return;
        }

        _showing = true;
        if (_grids.Count == 0)
            Build();
        SetAll(GroundGridDebugScript.ShowMode.White);
        _whiteLayer?.GameObject.SetActive(true);
    }

    public void Hide()
    {
        SetAll(GroundGridDebugScript.ShowMode.Hide);
        (_redScript, _showing) = (null, false);
        _whiteLayer?.GameObject.SetActive(false);
    }

    public override void Update()
    {
        if (!_showing)
            return;

        var red = MarkerInMidView();
        if (red == _redScript)
            return;

        if (_redScript is not null)
            _redScript.SetShowMode(GroundGridDebugScript.ShowMode.White);
        _redScript = red;
        if (red is not null)
            red.SetShowMode(GroundGridDebugScript.ShowMode.Red);
    }

    private void Build()
    {
        // A copy of the board's grid container where it stands, but without the board's own placement markers in it.
        var grids = transform.Require("SelfContainer/Grids");
        var container = new GameObject("GridsDebug", grids.Parent);
        (container.Transform.LocalPosition, container.Transform.LocalRotation, container.Transform.LocalScale) = (
            grids.LocalPosition,
            grids.LocalRotation,
            grids.LocalScale
        );
        _gridsTrans = container.Transform;
        for (var x = 0; x < BoardSize; x++)
        for (var y = 0; y < BoardSize; y++)
        {
            var marker = new GroundGridDebugScript(BaseGridDebugView.Create(_gridsTrans).boundObject);
            marker.Init(x, y);
            marker.transform.LocalPosition = new(x, 0, y);
            marker.boundObject.Name = $"BaseGrid({x},{y})";
            marker.LeaveDrawingToLayer();
            _grids[KeyOf(x, y)] = marker;
        }
        BuildWhiteLayer();
        UpdateEventScheduler.HookHalfSecondUpdate(this);
    }

    // The layer lies in the plane of the markers' pictures, which are turned to lie on the ground.
    private void BuildWhiteLayer()
    {
        var layer = new GameObject("WhiteMarkers", _gridsTrans);
        layer.Transform.LocalEulerAngles = new(90, 0, 0);
        _whiteLayer = layer.Add(new GridMarkerLayer { Color = White, SortingOrder = 1 });

        Vector2 InPlane(int x, int y)
        {
            var point = layer.Transform.InverseTransformPoint(_gridsTrans!.TransformPoint(new(x, 0, y)));
            return new(point.X, point.Y);
        }
        var first = InPlane(0, 0);
        _whiteLayer.Lay(BoardSize, BoardSize, first, InPlane(1, 0) - first, InPlane(0, 1) - first);
        foreach (var marker in _grids.Values)
            _whiteLayer.Write(InPlane(marker.X, marker.Y), marker.Label);
    }

    private GroundGridDebugScript? MarkerInMidView()
    {
        _camTrans ??= Camera.Main?.Transform;
        if (_camTrans is null || _gridsTrans is null)
            return null;

        var ray = new Ray(_camTrans.Position, _camTrans.Forward);
        if (!Collider.Raycast(ray, out var hit, RayLength, LayerMask.Parse("GroundCollider")))
            return null;

        var point = _gridsTrans.InverseTransformPoint(hit.Point);
        return _grids.GetValueOrDefault(KeyOf((int)MathF.Round(point.X), (int)MathF.Round(point.Z)));
    }

    private void SetAll(GroundGridDebugScript.ShowMode mode)
    {
        foreach (var marker in _grids.Values)
            marker.SetShowMode(mode);
    }

    private static int KeyOf(int x, int y) => x * KeysPerColumn + y;
}
