using System.Collections.Concurrent;

namespace Tidehold.Sdk;

/// <summary>Runs an action at once and then freezes its key, so that a double tap acts only once.</summary>
public sealed class SingleActionManager
{
    private static readonly PerRun<SingleActionManager> Current = new(() => new());

#pragma warning disable IDE1006 // named as the game's design names it
    private readonly ConcurrentDictionary<string, long> timeRecord = [];
#pragma warning restore IDE1006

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
