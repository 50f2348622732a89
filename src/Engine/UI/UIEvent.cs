namespace Tidehold.Engine;

/// <summary>An event of a control. Unlike a C# event it can be cleared from outside, as reused list cells need.</summary>
public class UIEvent
{
    private Action? listeners;

    /// <summary>How many listeners are added, by which a leak shows.</summary>
    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener) => listeners += listener;

    public void RemoveListener(Action listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    /// <summary>Makes this the only listener.</summary>
    public void SetListener(Action listener) => listeners = listener;

    public void Invoke() => listeners?.Invoke();
}

/// <inheritdoc cref="UIEvent"/>
public class UIEvent<T>
{
    private Action<T>? listeners;

    /// <summary>How many listeners are added, by which a leak shows.</summary>
    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    /// <summary>Makes this the only listener.</summary>
    public void SetListener(Action<T> listener) => listeners = listener;

    public void Invoke(T value) => listeners?.Invoke(value);
}

/// <inheritdoc cref="UIEvent"/>
public class UIEvent<T1, T2>
{
    private Action<T1, T2>? listeners;

    /// <summary>How many listeners are added, by which a leak shows.</summary>
    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T1, T2> listener) => listeners += listener;

    public void RemoveListener(Action<T1, T2> listener) => listeners -= listener;

    public void Invoke(T1 first, T2 second) => listeners?.Invoke(first, second);
}

/// <inheritdoc cref="UIEvent"/>
public class UIEvent<T1, T2, T3>
{
    private Action<T1, T2, T3>? listeners;

    /// <summary>How many listeners are added, by which a leak shows.</summary>
    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T1, T2, T3> listener) => listeners += listener;

    public void RemoveListener(Action<T1, T2, T3> listener) => listeners -= listener;

    public void Invoke(T1 first, T2 second, T3 third) => listeners?.Invoke(first, second, third);
}
