using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// The shown object of one server unit: its picture by the design tables, its place on its anchor cell, and its label.
/// It follows the unit's changes and removal and goes back to its pool when it leaves the view.
/// </summary>
public sealed class WorldBaseItemScript : MonoHotfix
{
    // Pooled objects are reused with the script that was added to them at their first spawn.
    private static readonly Dictionary<GameObject, WorldBaseItemScript> Scripts = [];

    private WorldUnitRenderScript? _renderScript;
    private Transform _renderContainer = null!;
    private Units? _unitConfig;
    private int _logicX;
    private int _logicY;
    private ulong _instanceId;
    private WorldUnit? _unitInfo;
    private WorldItemHUDController? _hud;
    private bool _placed;
    private bool _listening;

    public WorldBaseItemScript(GameObject obj)
        : base(obj) { }

    public int LogicX => _logicX;
    public int LogicY => _logicY;
    public Units? UnitConfig => _unitConfig;
    public ulong InstanceId => _instanceId;

    [KeptByDesign]
    public ulong UnitKey => _instanceId;
    public WorldUnit? UnitInfo => _unitInfo;
    public WorldItemHUDController? Hud => _hud;

    /// <summary>The quad that shows the unit's picture, while a picture and not an animation shows it.</summary>
    public Transform? Picture => _renderScript is { QuadRenderer.Enabled: true } shown ? shown.transform : null;

    /// <summary>Whether the unit's picture shows at a screen point, and the renderer that shows it there.</summary>
    public bool ShowsAt(Camera camera, Vector2 screenPoint, [NotNullWhen(true)] out Drawable? shownBy)
    {
        shownBy = null;
        return _renderScript is { } picture && picture.ShowsAt(camera, screenPoint, out shownBy);
    }

    public static WorldBaseItemScript Create(Transform parent)
    {
        var obj = ObjectPoolManager.Spawn(WorldSceneBaseManager.Instance.WorldBaseItemObject, parent);
        if (!Scripts.TryGetValue(obj, out var script) || !script.boundObject.IsAlive())
            Scripts[obj] = script = new WorldBaseItemScript(obj);
        script.Listen(true);
        return script;
    }

    public override void Awake() => _renderContainer = transform.Require("Container/RenderContainer");

    public override void OnEnable() => Listen(true);

    public override void OnDisable() => Listen(false);

    public override void OnDestroy()
    {
        base.OnDestroy();
        Listen(false);
        Scripts.Remove(boundObject);
    }

    /// <summary>Binds the object to a stored unit, and again after every change of it.</summary>
    public void Init(ulong unitId)
    {
        _instanceId = unitId;
        var manager = WorldSceneItemManager.Instance;
        if (manager?.TryGetWorldUnitInfo(unitId) is not { } unit)
            return;
        _unitInfo = unit;
        if (!WorldMapConfigManager.Instance.UnitsDictionary.TryGetValue((int)unit.UnitId, out var kind))
            return;

        var previous = _unitConfig;
        _unitConfig = kind;
        if (PictureOf(unit, kind) is not { } row)
            return;
        UpdateSprites(row);

        var (x, y) = ((int)(unit.Position?.X ?? 0), (int)(unit.Position?.Y ?? 0));
        if (_placed && (x != _logicX || y != _logicY || previous != kind))
            if (!manager.MoveItem(this, previous ?? kind, x, y))
                return;
        SetLogicPosition(x, y);
        ShowHud();
    }

    public void SetLogicPosition(int logicX, int logicY)
    {
        var real = WorldSceneBaseManager.LogicCoordToRealCoord(logicX, logicY);
        transform.LocalPosition = new(real.X, 0, real.Y);
        boundObject.Name = string.Format(CultureInfo.InvariantCulture, "Logic {0}, {1}", logicX, logicY);
        (_logicX, _logicY, _placed) = (logicX, logicY, true);
    }

    public void UpdateSprites(WorldSprites row)
    {
        if (_renderScript is null)
        {
            var quad = ResManager.Instance.Require<GameObject>("World/WorldRenderQuard").Instantiate(_renderContainer);
            _renderScript = new WorldUnitRenderScript(quad);
            _renderScript.SetLayer(WorldLayers.WorldUnit);
        }
        _renderScript.UpdateSprite(row);
    }

    /// <summary>Hands the object back to the map, which frees its cells and pools it.</summary>
    public void Recycle()
    {
        _unitInfo = null;
        WorldSceneItemManager.Instance?.RecycleUnit(this);
    }

    public void FadeOut(Action? action) => _renderScript?.FadeOut(action);

    public void ShowHud()
    {
        if (_unitInfo is null)
            return;

        _hud ??= WorldHudManager.Instance?.CreateUnitHud(_unitInfo);
        if (_hud is null)
            return;
        _hud.boundObject.SetActive(true);
        _hud.Init(this);
    }

    public void HideHud()
    {
        _hud?.Recycle();
        _hud = null;
    }

    /// <summary>Called by the map once the object's cells are free.</summary>
    internal void ReturnToPool()
    {
        _unitInfo = null;
        _placed = false;
        _renderScript?.RecycleAnimationObject();
        Listen(false);
        if (boundObject.IsAlive())
            ObjectPoolManager.Recycle(boundObject);
    }

    /// <summary>The row of the picture that shows a unit, or none for a unit of an unknown kind.</summary>
    internal static WorldSprites? PictureOf(WorldUnit unit) =>
        WorldMapConfigManager.Instance.UnitsDictionary.TryGetValue((int)unit.UnitId, out var kind)
            ? PictureOf(unit, kind)
            : null;

    private static WorldSprites? PictureOf(WorldUnit unit, Units kind) =>
        WorldMapConfigManager.Instance.WorldSpritesDictionary.GetValueOrDefault(PictureId(unit, kind));

    private static int PictureId(WorldUnit unit, Units kind)
    {
        foreach (var image in WorldMapConfigManager.Instance.WorldMonsterImageList)
            if (image.unitid == (int)unit.UnitId && image.floatlevel == unit.Level)
                return image.spritesid;
        return kind.spriteId;
    }

    // The map hands each shown object the news of its own unit and of the view; the object keeps only its label.
    private void Listen(bool on)
    {
        if (on == _listening)
            return;

        _listening = on;
        if (on)
            ShowHud();
        else
            HideHud();
    }

    internal void OnCameraRectUpdate(int minX, int minY, int maxX, int maxY)
    {
        if (_unitConfig is null)
            return;
        foreach (var (x, y) in _unitConfig.Cells(_logicX, _logicY))
            if (x >= minX && x <= maxX && y >= minY && y <= maxY)
                return;
        Recycle();
    }

    internal void OnUnitChanged(ulong unitId)
    {
        if (unitId == _instanceId && _placed)
            Init(unitId);
    }

    internal void OnUnitRemoved(ulong unitId)
    {
        if (unitId != _instanceId || !_placed)
            return;

        if (_unitInfo?.UnitId == WorldUnitId.RadarExchange)
            FadeOut(Recycle);
        else
            Recycle();
    }
}
