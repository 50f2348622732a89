namespace Tidehold.Game;

/// <summary>An overlay that writes its coordinates on every cell of the home board and marks the one in mid-view.</summary>
public sealed class SceneGridDebugManager(GameObject obj) : MonoHotfix(obj)
{
    private const int BoardSize = 44;
    private const int KeysPerColumn = 10000;
    private const float RayLength = 1000;

    private readonly Dictionary<int, GroundGridDebugScript> _grids = [];
    private Transform? _gridsTrans;
    private Transform? _camTrans;
    private GroundGridDebugScript? _redScript;
    private bool _showing;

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
    }

    public void Hide()
    {
        SetAll(GroundGridDebugScript.ShowMode.Hide);
        (_redScript, _showing) = (null, false);
    }

    public override void Update()
    {
        if (!_showing)
            return;

        _redScript?.SetShowMode(GroundGridDebugScript.ShowMode.White);
        _redScript = MarkerInMidView();
        _redScript?.SetShowMode(GroundGridDebugScript.ShowMode.Red);
    }

    private void Build()
    {
        var grids = transform.Require("SelfContainer/Grids");
        var container = grids.GameObject.Instantiate(grids.Parent, worldPositionStays: true);
        container.Name = "GridsDebug";
        _gridsTrans = container.Transform;
        for (var x = 0; x < BoardSize; x++)
        for (var y = 0; y < BoardSize; y++)
        {
            var marker = new GroundGridDebugScript(BaseGridDebugView.Create(_gridsTrans).boundObject);
            marker.Init(x, y);
            marker.transform.LocalPosition = new(x, 0, y);
            marker.boundObject.Name = $"BaseGrid({x},{y})";
            _grids[KeyOf(x, y)] = marker;
        }
        UpdateEventScheduler.HookHalfSecondUpdate(this);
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
