namespace Tidehold.Engine;

/// <summary>
/// A piece of look or behaviour on a <see cref="GameObject"/>. Its public settable members are what markup sets and
/// what cloning copies, unless they are marked <see cref="NotClonedAttribute"/>.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _isEnabled = true;
    private bool _isAwake;
    private bool _hasStarted;
    private bool _isRetired;

    public GameObject GameObject { get; private set; } = null!;

    public RectTransform Transform => GameObject.Transform;

    [NotCloned]
    public sealed override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public bool Enabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value)
                return;

            _isEnabled = value;
            Hierarchy.Touch();
            if (IsAttached)
                RefreshState();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>False while an object initialiser is still setting the component up.</summary>
    protected bool IsAttached => GameObject is not null;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T RequireComponent<T>()
        where T : class => GameObject.RequireComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public override void DestroyImmediate()
    {
        if (_isRetired)
            return;

        Retire();
        GameObject.Detach(this);
        MarkDestroyed();
    }

    /// <summary>Runs once, when the object is first active, even if the component is disabled.</summary>
    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the first update.</summary>
    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Runs at destruction, if the component ever woke.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>The object's rectangle changed its size or pivot. Also reaches hidden objects.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>The object or one of its ancestors got another parent. Also reaches hidden objects.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child came, went, moved in the order, or was shown or hidden. Also reaches hidden objects.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Copies what cloning does not. The whole copy is built by now, and nothing in it is awake.</summary>
    protected virtual void OnCloned(Component original) { }

    internal void AttachTo(GameObject owner) => GameObject = owner;

    internal void RefreshState()
    {
        if (!_isAwake && !_isRetired && GameObject.ActiveInHierarchy)
        {
            _isAwake = true;
            Guard.Run(static self => self.Awake(), this);
        }

        if (!GameObject.ActiveInHierarchy)
            StopAllRoutines();

        var shouldRun = _isEnabled && _isAwake && !_isRetired && GameObject.ActiveInHierarchy;
        if (shouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = shouldRun;
        if (shouldRun)
        {
            Schedule();
            Guard.Run(static self => self.OnEnable(), this);
        }
        else
        {
            Updates.Remove(this);
            Guard.Run(static self => self.OnDisable(), this);
        }
    }

    internal void RunStart()
    {
        if (_hasStarted || !IsActiveAndEnabled)
            return;

        _hasStarted = true;
        Updates.Add(this);
        Guard.Run(static self => self.Start(), this);
    }

    internal void Retire()
    {
        if (_isRetired)
            return;

        _isRetired = true;
        RefreshState();
        if (_isAwake)
            Guard.Run(static self => self.OnDestroy(), this);
        StopAllRoutines();
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void ApplicationPaused(bool paused) => OnApplicationPause(paused);

    internal void ApplicationQuitting() => OnApplicationQuit();

    internal void RectChanged() => OnRectChanged();

    internal void ParentChanged() => OnParentChanged();

    internal void ChildrenChanged() => OnChildrenChanged();

    internal void ClonedFrom(Component original) => OnCloned(original);

    private void Schedule()
    {
        if (_hasStarted)
            Updates.Add(this);
        else
            Updates.AwaitStart(this);
    }
}
