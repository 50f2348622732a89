/*
 * Three labels for radar mission sites: a dig's stars and countdown, an exchange site's mission
 * name, and a rescue site's level. Each binds its view in Awake and fills it in Init, after the
 * base class has taken the item. The digging label alone also runs per frame: Init works out the
 * time left from the server's clock, and Update counts it down locally until the countdown object
 * is switched off.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The stars of a digging site and the countdown of its digging.</summary>
public sealed class WorldRadarUnearthTargetUnitHUDController : WorldItemHUDController
{
    private const int Stars = 5;

    private WorldRadarUnearthTargetUnitHUDView _view = null!;
    private List<WorldRadarUnearthTargetUnitHUDStarView> _stars = [];
    private long _leftTime;

    public WorldRadarUnearthTargetUnitHUDController(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public override void Awake()
    {
        _view = CodeGenView.Bind<WorldRadarUnearthTargetUnitHUDView>(transform);
        _stars = [_view.xxStar1View, _view.xxStar2View, _view.xxStar3View, _view.xxStar4View, _view.xxStar5View];
    }

    /// <summary>A dig that the player started, which counts down: his own, whose label and countdown stay readable.</summary>
    public override bool Owned =>
        _view.__CollectTransform.GameObject.ActiveSelf
        && Unit?.UnitInfo?.OwnerPlayerId is { } owner
        && owner == DataBaseManager.Instance.PlayerId;

    public override bool Names => Owned;

    protected override RectTransform? PlateExtra => _view.__CollectRectTransform;

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        var resource = item.UnitInfo?.WorldUnitResourceData;
        var missions = RadarConfigManager.Instance.RadarMissionListDictionary;
        if (resource is null || !missions.TryGetValue((int)resource.RadarMissionConfigId, out var mission))
            return;

        // Stars are numbered from 1 and the list from 0: with starLevel 3, entries 0 to 2 are
        // shown and 3 and 4 hidden.
        for (var k = 1; k <= Stars; k++)
            _stars[k - 1].SetActive(k <= mission.starLevel);
        var expires = (long)resource.RadarDiggingExpireTime;
        // In milliseconds. An expiry of 0 means no countdown, and one already past is clamped to
        // 0; both hide the countdown. An expiry of 90000 at server time 30000 leaves 60000.
        _leftTime = expires == 0 ? 0 : Math.Max(0, expires - (long)APIManagerZELK.Instance.GetServerTime());
        _view.__CollectTransform.SetActive(_leftTime > 0);
    }

    public override void Update()
    {
        if (!_view.__CollectTransform.GameObject.ActiveSelf)
            return;

        // DeltaTime is in seconds and the time left in milliseconds, so a frame of 0.5 s takes off
        // 500.
        _leftTime -= (long)(Time.DeltaTime * 1000);
        _view.__TimeTextMesh.SetText(CommonUtils.FormatLongToTimeStr(_leftTime, full: false));
        if (_leftTime < 1)
            _view.__CollectTransform.SetActive(false);
    }
}

/// <summary>The mission's name over an exchange site.</summary>
public sealed class WorldRadarExchangeTargetUnitHUDController(GameObject obj) : WorldItemHUDController(obj)
{
    private WorldRadarExchangeTargetUnitHUDView _view = null!;

    public override void Awake() => _view = CodeGenView.Bind<WorldRadarExchangeTargetUnitHUDView>(transform);

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        var id = item.UnitInfo?.WorldUnitResourceData?.RadarMissionConfigId ?? 0;
        // The mission's name is a localization key, not display text. An id without a mission row
        // leaves the text as it was.
        if (RadarConfigManager.Instance.RadarMissionListDictionary.TryGetValue((int)id, out var mission))
            _view.__LevelTextMesh.SetText(LocalizationManager.Instance.GetLocalizedString(mission.name));
    }
}

/// <summary>The level of a rescue site.</summary>
public sealed class WorldRadarRescueTargetUnitHUDController(GameObject obj) : WorldItemHUDController(obj)
{
    private WorldRadarRescueTargetUnitHUDView _view = null!;

    public override void Awake() => _view = CodeGenView.Bind<WorldRadarRescueTargetUnitHUDView>(transform);

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        // The level is read from the map's stored unit by instance id, not from the item's own
        // UnitInfo; with no map or no such unit the text stays unchanged.
        if (WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(item.InstanceId) is { } unit)
            _view.__LevelTextMesh.SetFormat("Lv.{0}", unit.Level);
    }
}
