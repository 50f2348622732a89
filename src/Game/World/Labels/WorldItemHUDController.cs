using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.World;

/// <summary>The label over a map unit; as it stands, the level of a monster.</summary>
public class WorldItemHUDController : MonoHotfix
{
    private const float CellAcross = WorldGroundManager.LogicCellWidth;
    private const float CellUp = WorldGroundManager.LogicCellHeight;

    private WorldItemHUDView _view = null!;

    public WorldItemHUDController(GameObject obj)
        : base(obj) { }

    protected WorldBaseItemScript? _baseItemScript { get; private set; }

    /// <summary>The colours of names: the own, an ally's and anyone else's.</summary>
    protected static Color NameColor(int entry) =>
        GlobalConfigConfigManager.Instance.Global.colorName is { Count: > 2 } colours
            ? CommonUtils.ListValueToColor(colours[entry])
            : Color.White;

    /// <summary>Whether the player is in an alliance, and it is this one.</summary>
    public static bool IsOwnAlliance(ulong allianceId) =>
        LeagueModel.Instance.MyLeague is { } league && (ulong)league.AllianceId == allianceId;

    public override void Awake() => _view = CodeGenView.Bind<WorldItemHUDView>(transform);

    public virtual void Init(WorldBaseItemScript item)
    {
        _baseItemScript = item;
        SetPosition();
        if (
            WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(item.InstanceId)
            is not { Type: WorldUnitType.Monster } unit
        )
            return;

        _view.__RootTransform.SetActive(true);
        var level = unit.UnitId
            is WorldUnitId.RadarSmallMonster
                or WorldUnitId.RadarMiddleMonster
                or WorldUnitId.RadarStronghold
            ? unit.Level
            : Math.Max(1, unit.Level + SceneData.Current.MainCityLevel);
        _view.__LevelTextMesh.SetFormat("Lv.{0}", level);
    }

    /// <summary>Places the label on its unit's anchor cell.</summary>
    public void SetPosition()
    {
        if (_baseItemScript is not { } item)
            return;

        var (x, y) = (item.LogicX, item.LogicY);
        var pixels = WorldHudManager.ReferencePixelsPerUnit;
        transform.LocalPosition = new(pixels * (x * 0.5f + 0.5f) * CellAcross, pixels * y * 0.5f * CellUp, 0);
    }

    public virtual void Recycle()
    {
        _baseItemScript = null;
        if (boundObject.IsAlive())
            ObjectPoolManager.Recycle(boundObject);
    }
}
