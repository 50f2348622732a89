namespace Tidehold.Engine;

public sealed partial class GameObject
{
    private readonly List<Component> _components = [];

    /// <summary>The components in the order in which they were added; the first is the transform.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component. On an active object it wakes and is enabled inside this call.</summary>
    public T AddComponent<T>()
        where T : Component, new() => Add(new T());

    public Component AddComponent(Type type) => Add((Component)Activator.CreateInstance(type)!);

    /// <summary>Adds a component whose properties were set beforehand, so that it wakes with them.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        Attach(component);
        Hierarchy.Touch();
        component.RefreshState();
        return component;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type) => _components.Find(type.IsInstanceOfType);

    /// <summary>The component that this object is built to have; its absence is an authoring error.</summary>
    public T RequireComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Transform.Path}' has no {typeof(T).Name}.");

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    public T[] GetComponents<T>()
        where T : class => [.. _components.OfType<T>()];

    /// <summary>The first match on this object or below it, depth first. Hidden descendants are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;

        foreach (var child in Transform)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf)
                continue;
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>Appends every match on this object and below it to the list.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in Transform)
        {
            if (includeInactive || child.GameObject.ActiveSelf)
                child.GameObject.GetComponentsInChildren(found, includeInactive);
        }
    }

    /// <summary>The nearest match on this object or above it, hidden or not.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GetComponent<T>() ?? Transform.Parent?.GameObject.GetComponentInParent<T>();

    internal void Detach(Component component)
    {
        _components.Remove(component);
        Hierarchy.Touch();
    }

    internal void NotifyChildrenChanged() => Notify(static component => component.ChildrenChanged());

    /// <summary>Calls back every component; one that throws or removes another does not disturb the rest.</summary>
    internal void Notify(Action<Component> callback)
    {
        if (_components.Count == 1)
            return;

        using var snapshot = Scratch<Component>.Rent();
        snapshot.Items.AddRange(_components);
        foreach (var component in snapshot.Items)
        {
            if (!component.IsDestroyed)
                Guard.Run(callback, component);
        }
    }

    private void Attach(Component component)
    {
        component.AttachTo(this);
        _components.Add(component);
    }
}
