namespace Tidehold.Engine;

/// <summary>An event of a control. Unlike a C# event it can be cleared from outside, as reused list cells need.</summary>
public class UIEvent
{
    private Action? listeners;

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

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    /// <summary>Makes this the only listener.</summary>
    public void SetListener(Action<T> listener) => listeners = listener;

    public void Invoke(T value) => listeners?.Invoke(value);
}
