using System.Collections.Concurrent;

namespace Tidehold.Sdk;

/// <summary>Debounces by key: only the latest action of a key runs, on the main thread, once its delay is over.</summary>
public sealed class DelayActionManager
{
    private static readonly PerRun<DelayActionManager> Current = new(() => new());

    private readonly ConcurrentDictionary<string, Pending> pending = [];
    private string? runningKey;

    private DelayActionManager() => Sweeper.Start(Sweep);

    public static DelayActionManager Instance => Current.Value;

    /// <summary>Callable from any thread. With a delay below 1 the action runs inside the call.</summary>
    public void DebounceInMainThread(string? key, int milliseconds, Action? action)
    {
        if (action is null || string.IsNullOrEmpty(key))
            return;

        if (milliseconds < 1)
            action();
        else if (!IsOwnAction(key))
            pending[key] = new(Utils.GetTimeStamp() + milliseconds, action);
    }

    /// <summary>An action cannot schedule its own key again while it runs.</summary>
    private bool IsOwnAction(string key) => MainThread.IsCurrent && key == runningKey;

    private void Sweep()
    {
        if (pending.IsEmpty)
            return;

        foreach (var entry in pending)
        {
            if (Utils.GetTimeStamp() < entry.Value.Due || !pending.TryRemove(entry))
                continue;

            runningKey = entry.Key;
            Guard.Run(entry.Value.Action);
            runningKey = null;
        }
    }

    private sealed record Pending(long Due, Action Action);
}
