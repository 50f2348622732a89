using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// What a march's line and its army share: a pooled object bound to one march, which follows the march's changes and
/// goes back to its pool when the march ends or may no longer be drawn. A pooled object keeps the script that was
/// added to it at its first spawn.
/// </summary>
public abstract class MarchObjectScript<TSelf> : MonoHotfix
    where TSelf : MarchObjectScript<TSelf>
{
    private static readonly Dictionary<GameObject, TSelf> Scripts = [];

    private bool _listening;

    protected MarchObjectScript(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public ulong MarchId { get; private set; }

    public March? MarchInfo { get; private set; }

    protected bool IsListening => _listening;

    protected static TSelf Spawn(GameObject template, Transform parent, Func<GameObject, TSelf> create)
    {
        var obj = ObjectPoolManager.Spawn(template, parent);
        if (!Scripts.TryGetValue(obj, out var script) || !script.boundObject.IsAlive())
            Scripts[obj] = script = create(obj);
        script.Listen(true);
        return script;
    }

    public override void OnEnable() => Listen(true);

    public override void OnDisable() => Listen(false);

    public override void OnDestroy()
    {
        base.OnDestroy();
        Listen(false);
        Scripts.Remove(boundObject);
    }

    public abstract void Init(March march);

    internal void ReturnToPool()
    {
        Listen(false);
        MarchInfo = null;
        if (boundObject.IsAlive())
            ObjectPoolManager.Recycle(boundObject);
    }

    /// <summary>Hands the object back to the map, which drops it from its list and returns it to the pool.</summary>
    protected abstract void Recycle();

    /// <summary>What the object hears besides its march's changes and removal.</summary>
    protected virtual void OnListen(bool on) { }

    protected void Bind(March march) => (MarchId, MarchInfo) = (march.MarchId, march);

    private void Listen(bool on)
    {
        if (on == _listening)
            return;

        _listening = on;
        var events = TypedEventManager.Instance;
        if (on)
        {
            events.WorldMarchChangedEvent.AddListener(OnMarchChanged);
            events.WorldMarchRemovedEvent.AddListener(OnMarchRemoved);
        }
        else
        {
            events.WorldMarchChangedEvent.RemoveListener(OnMarchChanged);
            events.WorldMarchRemovedEvent.RemoveListener(OnMarchRemoved);
        }
        OnListen(on);
    }

    private void OnMarchChanged(ulong marchId)
    {
        if (marchId != MarchId || !_listening)
            return;
        if (
            WorldSceneItemManager.Instance?.TryGetMarch(marchId) is { } march
            && WorldSceneItemManager.ShouldMarchVisible(march)
        )
            Init(march);
        else
            Recycle();
    }

    private void OnMarchRemoved(ulong marchId)
    {
        if (marchId == MarchId && _listening)
            Recycle();
    }
}
