using System.Runtime.CompilerServices;

namespace Tidehold.Engine;

/// <summary>Work that ends in a later frame. A routine can yield it, and a method can await it.</summary>
public abstract class AsyncOperation : Wait
{
    private bool isDone;
    private Action? completed;

    /// <summary>Raised once, on the main thread. A handler that comes too late is called at once.</summary>
    public event Action Completed
    {
        add
        {
            if (isDone)
                value();
            else
                completed += value;
        }
        remove => completed -= value;
    }

    public sealed override bool IsDone => isDone;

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
        if (isDone)
            return;

        (isDone, Progress) = (true, 1);
        foreach (var handler in Delegate.EnumerateInvocationList(completed))
            Guard.Run(handler);
        completed = null;
    }
}
