namespace Tidehold.Engine;

/// <summary>An event of a control. Unlike a C# event it can be cleared from outside, as reused list cells need.</summary>
public class UIEvent
{
    private Action? _listeners;

    /// <summary>How many listeners are added, by which a leak shows.</summary>
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Makes this the only listener.</summary>
    public void SetListener(Action listener) => _listeners = listener;

    public void Invoke() => _listeners?.Invoke();
}

/// <inheritdoc cref="UIEvent"/>
public class UIEvent<T>
{
    private Action<T>? _listeners;

    /// <summary>How many listeners are added, by which a leak shows.</summary>
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T> listener) => _listeners += listener;

    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Makes this the only listener.</summary>
    public void SetListener(Action<T> listener) => _listeners = listener;

    public void Invoke(T value) => _listeners?.Invoke(value);
}

/// <inheritdoc cref="UIEvent"/>
public class UIEvent<T1, T2>
{
    private Action<T1, T2>? _listeners;

    /// <summary>How many listeners are added, by which a leak shows.</summary>
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T1, T2> listener) => _listeners += listener;

    public void RemoveListener(Action<T1, T2> listener) => _listeners -= listener;

    public void Invoke(T1 first, T2 second) => _listeners?.Invoke(first, second);
}

/// <inheritdoc cref="UIEvent"/>
public class UIEvent<T1, T2, T3>
{
    private Action<T1, T2, T3>? _listeners;

    /// <summary>How many listeners are added, by which a leak shows.</summary>
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T1, T2, T3> listener) => _listeners += listener;

    public void RemoveListener(Action<T1, T2, T3> listener) => _listeners -= listener;

    public void Invoke(T1 first, T2 second, T3 third) => _listeners?.Invoke(first, second, third);
}
