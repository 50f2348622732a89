using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// The world map around the view: the units that the server sent block by block and pushes since, which blocks to ask
/// for as the view moves, the own city's cell, and the objects shown for units and terrain.
/// </summary>
public sealed partial class WorldSceneItemManager : MonoHotfix
{
    private readonly WorldMapStore _store = new();
    private readonly List<WorldBaseItemScript> _shownScratch = [];
    private readonly List<WorldTerrainUnit> _terrainScratch = [];
    private Vector2 _mainCityPos;
    private Transform _itemsContainer = null!;
    private Transform _marchesContainer = null!;

    // A reply to a request sent before the last reconnection belongs to a map that is gone.
    private int _generation;

    public WorldSceneItemManager(GameObject obj)
        : base(obj) { }

    /// <summary>None outside the world scene.</summary>
    public static WorldSceneItemManager? Instance { get; private set; }

    public WorldMapStore Store => _store;

    public WorldUnit? SelfWorldUnit => _store.SelfWorldUnit;

    /// <summary>The map objects' own notice of the camera's new cover rectangle.</summary>
    public event Action<int, int, int, int>? OnCameraRectUpdate;

    /// <summary>The kind of unit to jump to as soon as one is shown; <see cref="WorldUnitType.None"/> for none.</summary>
    public WorldUnitType JumpToUnitType { get; set; }

    /// <summary>The own city's logic cell.</summary>
    public Vector2 MainCityPos
    {
        get => _mainCityPos;
        set
        {
            if (value == _mainCityPos)
                return;

            _mainCityPos = value;
            TypedEventManager.Instance.WorldMainCityPosChangedEvent.Invoke();
        }
    }

    public Transform ItemsContainer => _itemsContainer;

    private static WorldCameraManager Camera => WorldCameraManager.Instance;

    public override void Awake()
    {
        Instance = this;
        JumpToUnitType = WorldUnitType.None;
        _marchesContainer = transform.Require("SelfContainer/March");
        _marchesContainer.Position += _marchesContainer.TransformDirection(new(0, -995, 0));
        _itemsContainer = transform.Require("SelfContainer/Items");

        var marker = ResManager.Instance.Require<GameObject>("World/WorldSelectBound").Instantiate(_itemsContainer);
        _ = new WorldRenderSelectBoundScript(marker);
        ReadTerrain();

        Camera.OnCameraRectUpdate += OnCameraRectChanged;
        Camera.OnTapGround += OnTapGround;
        TypedEventManager.Instance.WorldUnitChangedEvent.AddListener(OnUnitChanged);
        TypedEventManager.Instance.WorldUnitRemovedEvent.AddListener(OnUnitRemoved);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        TypedEventManager.Instance.WorldUnitChangedEvent.RemoveListener(OnUnitChanged);
        TypedEventManager.Instance.WorldUnitRemovedEvent.RemoveListener(OnUnitRemoved);
        if (WorldCameraManager.Live is not null)
        {
            Camera.OnCameraRectUpdate -= OnCameraRectChanged;
            Camera.OnTapGround -= OnTapGround;
        }
        if (Instance == this)
            Instance = null;
    }

    public WorldUnit? TryGetWorldUnitInfo(ulong id) => _store.TryGetWorldUnitInfo(id);

    /// <summary>Jumps, with a tap, to the first shown unit of the awaited kind; without one the wish stays.</summary>
    public void TryJumpToUnit()
    {
        if (JumpToUnitType == WorldUnitType.None)
            return;

        foreach (var item in _items.Values)
        {
            if (item.UnitInfo?.Type != JumpToUnitType)
                continue;

            Camera.JumpToLogicCoord(item.LogicX, item.LogicY, true);
            JumpToUnitType = WorldUnitType.None;
            return;
        }
    }

    /// <summary>After a silent login: everything is forgotten and the blocks around the view are asked for again.</summary>
    public void ReconnectServer()
    {
        _generation++;
        _store.Clear();
        RemoveAllMarches();
        CGetBlockInfos([.. GrownRange().Ids()]);
    }

    // The shown objects hear the map's news from here, by their keys: hundreds of them each listening to every
    // change would cost a copy of all listeners whenever one came or went.
    private void OnCameraRectChanged(int minX, int minY, int maxX, int maxY)
    {
        _shownScratch.Clear();
        _shownScratch.AddRange(_items.Values);
        foreach (var item in _shownScratch)
            item.OnCameraRectUpdate(minX, minY, maxX, maxY);
        _terrainScratch.Clear();
        _terrainScratch.AddRange(_terrainUnits.Values);
        foreach (var piece in _terrainScratch)
            piece.OnCameraRectUpdate(minX, minY, maxX, maxY);
        OnCameraRectUpdate?.Invoke(minX, minY, maxX, maxY);
        RefreshItemsInsideScreen();
        RefreshUnitsInsideScreen();
        RefreshMarchesInsideScreen();
        OnCameraViewChanged();
    }

    private void OnUnitChanged(ulong unitId)
    {
        if (_items.TryGetValue(unitId, out var item))
            item.OnUnitChanged(unitId);
    }

    private void OnUnitRemoved(ulong unitId)
    {
        if (_items.TryGetValue(unitId, out var item))
            item.OnUnitRemoved(unitId);
    }

    private void OnTapGround(WorldCameraEvent tap) =>
        WorldRenderSelectBoundScript.Instance?.Show((int)MathF.Floor(tap.point.X), (int)MathF.Floor(tap.point.Z));
}
