using Tidehold.Game.Framework;
using ShowMode = Tidehold.Game.Home.GroundGridScript.ShowMode;

namespace Tidehold.Game.Home;

/// <summary>While an item is dragged, marks the free land near it and its merge partners, and dims all other items.</summary>
public sealed class SceneGridManager(GameObject obj) : MonoHotfix(obj)
{
    private const int Width = GroundManager.nodeWidth;
    private const int Height = GroundManager.nodeHeight;
    private const int KeysPerColumn = 65536;
    private const int NotDrawn = -1;

    // The markers come a few hundred a frame while home arrives; a drag that comes first makes the rest at once.
    private const int MarkersPerStep = 400;

    // How many cells from the dragged item free land is still marked.
    private const int Reach = 2;

    private readonly List<GroundGridScript> _grids = new(Width * Height);
    private readonly Dictionary<int, bool> _blocks = [];
    private int _recordIndex = NotDrawn;

    public static SceneGridManager Instance { get; private set; } = null!;

    public Func<int, int, bool> BlockExistAction { get; } = GroundManager.IsLand;

    public Func<int, int, BaseItemScript?> GetItemAction { get; } = GroundManager.Instance.GetItemInPosition;

    public override void Awake()
    {
        Instance = this;
        CameraManager.instance.OnItemDraging += OnItemDrag;
        CameraManager.instance.OnItemDragStop += OnItemDragStop;
    }

    public void OnItemDrag(CameraManager.CameraEvent? evt)
    {
        if (evt?.baseItem is not { } dragged || IndexOf(dragged.GetPositionX(), dragged.GetPositionZ()) == _recordIndex)
            return;

        _recordIndex = IndexOf(dragged.GetPositionX(), dragged.GetPositionZ());
        foreach (var _ in CreateMarkers(int.MaxValue)) { }
        if (dragged.RealItemData.itemType == ItemType.Building)
            AudioManager.Instance.PlaySound("SFX_building_movement");
        for (var x = 0; x < Width; x++)
        for (var z = 0; z < Height; z++)
            _grids[IndexOf(x, z)].SetShowMode(IsLand(x, z) ? Appraise(x, z, dragged) : ShowMode.Hide);
    }

    public void OnItemDragStop(CameraManager.CameraEvent? evt) => Hide();

    public void Hide()
    {
        _grids.ForEach(marker => marker.SetShowMode(ShowMode.Hide));
        foreach (var item in SceneItemManager.Instance.GetItemInstances().Values)
            item.RefreshState();
        _recordIndex = NotDrawn;
        _blocks.Clear();
    }

    private static int IndexOf(int x, int z) => x * Height + z;

    /// <summary>Makes the markers of the cells that have none yet, a step at a time.</summary>
    public IEnumerable<int> CreateMarkers(int perStep = MarkersPerStep)
    {
        var parent = transform.Require("SelfContainer/Grids");
        var template = ResManager.Instance.Require<GameObject>("UI/Home/BaseGrid");
        while (_grids.Count < Width * Height)
        {
            for (var made = 0; made < perStep && _grids.Count < Width * Height; made++)
            {
                var (x, z) = (_grids.Count / Height, _grids.Count % Height);
                var marker = template.Instantiate(parent);
                marker.Name = $"{template.Name}({x},{z})";
                marker.Transform.LocalPosition = new(x, 0, z);
                _grids.Add(new(marker));
            }
            yield return _grids.Count;
        }
    }

    private bool IsLand(int x, int z)
    {
        var key = x * KeysPerColumn + z;
        return _blocks.TryGetValue(key, out var known) ? known : _blocks[key] = BlockExistAction(x, z);
    }

    /// <summary>Gives the marker of a land cell, and dims or clears the item that stands there.</summary>
    private ShowMode Appraise(int x, int z, BaseItemScript dragged)
    {
        if (GetItemAction(x, z) is not { } other)
        {
            var isNear = Math.Abs(dragged.GetPositionX() - x) <= Reach && Math.Abs(dragged.GetPositionZ() - z) <= Reach;
            return isNear ? ShowMode.White : ShowMode.Hide;
        }

        var isPartner = dragged.CanMergeWith(other);
        other.Renderer.SetTransparent(!isPartner);
        return isPartner ? ShowMode.Green : ShowMode.Hide;
    }
}
