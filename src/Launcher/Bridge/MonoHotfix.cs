namespace Tidehold.Launcher;

/// <summary>
/// A plain object that is bound to an engine object and hears its life cycle. <see cref="Awake"/> runs inside the
/// base constructor: after a subclass's field initialisers, but before its constructor body.
/// </summary>
public class MonoHotfix : IUpdateable
{
    private MonoCore? _monoCore;

    /// <summary>Binds nothing yet; the subclass calls <see cref="Init"/>.</summary>
    public MonoHotfix() { }

    public MonoHotfix(GameObject obj) => Init(obj);

    public GameObject boundObject { get; private set; } = null!;

    public RectTransform transform { get; private set; } = null!;

    public MonoCore MonoCore => _monoCore!;

    public static GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays = false) =>
        template.Instantiate(parent, worldPositionStays);

    public static void Destroy(GameObject? obj) => obj?.Destroy();

    public void Init(GameObject obj)
    {
        boundObject = obj;
        transform = obj.Transform;
        _monoCore = obj.GetOrAddComponent<MonoCore>();
        _monoCore.ActionOnEnable += OnEnable;
        _monoCore.ActionOnDisable += OnDisable;
        _monoCore.ActionOnDestroy += OnDestroy;
        _monoCore.ActionStart += Start;
        _monoCore.ActionOnApplicationPause += OnApplicationPause;
        _monoCore.ActionOnApplicationQuit += OnApplicationQuit;
        Awake();
    }

    /// <summary>True while the bridge exists and is enabled, even when the object is hidden.</summary>
    public virtual bool IsEnabled() => _monoCore.IsAlive() && _monoCore.Enabled;

    public virtual void Awake() { }

    /// <summary>The bridge's start, which an object that is bound to an already started bridge never hears.</summary>
    public virtual void Start() { }

    /// <summary>Called only for an object that is hooked into the <see cref="UpdateEventScheduler"/>.</summary>
    public virtual void Update() { }

    public virtual void OnEnable() { }

    public virtual void OnDisable() { }

    public virtual void OnDestroy() => UpdateEventScheduler.UnhookUpdate(this);

    public virtual void OnApplicationPause(bool paused) { }

    public virtual void OnApplicationQuit() { }
}
