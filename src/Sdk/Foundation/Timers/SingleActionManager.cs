/*
 * Keeps for each key the time stamp at which its freeze ends. ExecuteOnceInFreezeTime turns a call
 * away while the key is in timeRecord, and Sweep, run by Sweeper, takes out the keys whose time is
 * over, so a key opens at a sweep and not at the exact millisecond.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Runs an action at once and then freezes its key, so that a double tap acts only once.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class SingleActionManager
{
    private static readonly PerRun<SingleActionManager> Current = new(() => new());

    private readonly ConcurrentDictionary<string, long> timeRecord = [];

    private SingleActionManager() => Sweeper.Start(Sweep);

    public static SingleActionManager Instance => Current.Value;

    public void ExecuteOnceInFreezeTime(string? key, int milliseconds, Action? action)
    {
        if (action is null || string.IsNullOrEmpty(key))
            return;

        if (timeRecord.ContainsKey(key))
        {
            DebugUtil.Log("SingleActionManager: Task is frozen: key {0}", key);
            return;
        }

        action();
        // Counted from the action's end: done at 5000 with 300 ms, the key is frozen until 5300.
        // An action that throws freezes nothing.
        if (milliseconds > 0)
            timeRecord[key] = Utils.GetTimeStamp() + milliseconds;
    }

    private void Sweep()
    {
        if (timeRecord.IsEmpty)
            return;

        foreach (var freeze in timeRecord)
        {
            if (Utils.GetTimeStamp() >= freeze.Value)
                timeRecord.TryRemove(freeze);
        }
    }
}
