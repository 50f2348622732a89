using System.Collections.Concurrent;

namespace Tidehold.Sdk;

/// <summary>Debounces by key: only the latest action of a key runs, on the main thread, once its delay is over.</summary>
public sealed class DelayActionManager
{
    private static readonly PerRun<DelayActionManager> Current = new(() => new());

    private readonly ConcurrentDictionary<string, Pending> _pending = [];
    private string? _runningKey;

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
            _pending[key] = new(Utils.GetTimeStamp() + milliseconds, action);
    }

    /// <summary>An action cannot schedule its own key again while it runs.</summary>
    private bool IsOwnAction(string key) => MainThread.IsCurrent && key == _runningKey;

    private void Sweep()
    {
        if (_pending.IsEmpty)
            return;

        foreach (var entry in _pending)
        {
            if (Utils.GetTimeStamp() < entry.Value.Due || !_pending.TryRemove(entry))
                continue;

            _runningKey = entry.Key;
            Guard.Run(entry.Value.Action);
            _runningKey = null;
        }
    }

    private sealed record Pending(long Due, Action Action);
}
