using System.Runtime.CompilerServices;

namespace Tidehold.Engine;

/// <summary>Work that ends in a later frame. A routine can yield it, and a method can await it.</summary>
public abstract class AsyncOperation : Wait
{
    private bool _isDone;
    private Action? _completed;

    /// <summary>Raised once, on the main thread. A handler that comes too late is called at once.</summary>
    public event Action Completed
    {
        add
        {
            if (_isDone)
                value();
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    public sealed override bool IsDone => _isDone;

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected set; }

    public TaskAwaiter GetAwaiter()
    {
        var source = new TaskCompletionSource();
        Completed += source.SetResult;
        return source.Task.GetAwaiter();
    }

    protected void Complete()
    {
        if (_isDone)
            return;

        (_isDone, Progress) = (true, 1);
        foreach (var handler in Delegate.EnumerateInvocationList(_completed))
            Guard.Run(handler);
        _completed = null;
    }
}
