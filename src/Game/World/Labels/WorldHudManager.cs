using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>The two canvases in the world on which the labels of units and the bubbles of marches float.</summary>
public sealed class WorldHudManager : MonoHotfix
{
    /// <summary>Canvas units per scene unit: each label canvas is scaled by its inverse.</summary>
    public const float ReferencePixelsPerUnit = 100;

    // Along the view, so that nothing moves on screen.
    private const float Shift = 990;

    public WorldHudManager(GameObject obj)
        : base(obj) { }

    public static WorldHudManager? Instance { get; private set; }

    public Canvas UnitCanvas { get; private set; } = null!;
    public Canvas MarchCanvas { get; private set; } = null!;

    public override void Awake()
    {
        Instance = this;
        transform.Position += transform.Forward * Shift;
        UnitCanvas = SetUp("UnitCanvas", WorldLayers.WorldUnitHud);
        MarchCanvas = SetUp("MarchCanvas", WorldLayers.MarchHud);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A new label suited to the unit, on the unit canvas; none for kinds that carry no label.</summary>
    public WorldItemHUDController? CreateUnitHud(WorldUnit unit) =>
        (unit.Type, unit.UnitId) switch
        {
            (WorldUnitType.Player, _) => Spawn<WorldPlayerHUDController, WorldPlayerHUDView>(),
            (WorldUnitType.Monster, _) => Spawn<WorldItemHUDController, WorldItemHUDView>(),
            (WorldUnitType.Resource, WorldUnitId.RadarExchange) => Spawn<
                WorldRadarExchangeTargetUnitHUDController,
                WorldRadarExchangeTargetUnitHUDView
            >(),
            (WorldUnitType.Resource, WorldUnitId.RadarDigging) => Spawn<
                WorldRadarUnearthTargetUnitHUDController,
                WorldRadarUnearthTargetUnitHUDView
            >(),
            (WorldUnitType.Resource, WorldUnitId.RadarRescue) => Spawn<
                WorldRadarRescueTargetUnitHUDController,
                WorldRadarRescueTargetUnitHUDView
            >(),
            (WorldUnitType.Resource, _) => Spawn<WorldResourceUnitHUDController, WorldResourceUnitHUDView>(),
            _ => null,
        };

    /// <summary>A new bubble for a march, on the march canvas.</summary>
    public WorldMarchHUDController CreateMarchHud()
    {
        var obj = ObjectPoolManager.Spawn(WorldSceneBaseManager.Instance.MarchHudObject, MarchCanvas.Transform);
        return LabelScripts.Of(obj, static made => new WorldMarchHUDController(made));
    }

    private T Spawn<T, TView>()
        where T : WorldItemHUDController
        where TView : CodeGenView, ITemplateView
    {
        var template = ResManager.Instance.Require<GameObject>(TView.TemplatePath);
        var obj = ObjectPoolManager.Spawn(template, UnitCanvas.Transform);
        return LabelScripts.Of(obj, made => (T)Activator.CreateInstance(typeof(T), made)!);
    }

    private Canvas SetUp(string name, int order)
    {
        var canvas = transform.Require(name).RequireComponent<Canvas>();
        canvas.RenderMode = RenderMode.World;
        canvas.WorldCamera = WorldCameraManager.Instance.MainCamera;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        canvas.Transform.LocalScale = Vector3.One / ReferencePixelsPerUnit;
        return canvas;
    }
}

/// <summary>The controllers of pooled labels, kept with their objects across reuse.</summary>
internal static class LabelScripts
{
    private static readonly Dictionary<GameObject, MonoHotfix> Scripts = [];

    public static T Of<T>(GameObject obj, Func<GameObject, T> make)
        where T : MonoHotfix
    {
        if (Scripts.TryGetValue(obj, out var known) && known is T script && known.boundObject.IsAlive())
            return script;

        Scripts.Remove(obj);
        foreach (var (dead, _) in Scripts.Where(entry => !entry.Value.boundObject.IsAlive()).ToArray())
            Scripts.Remove(dead);
        var made = make(obj);
        Scripts[obj] = made;
        return made;
    }
}
