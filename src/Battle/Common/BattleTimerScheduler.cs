namespace Tidehold.Battle;

/// <summary>The pending timers of the running fight; they are dropped with it.</summary>
public sealed class BattleTimerScheduler : ThreadIsolatedSingleton<BattleTimerScheduler>
{
    private readonly List<BattleTimer> timers = [];

    public void Schedule(BattleTimer timer) => timers.Add(timer);

    public void Tick()
    {
        for (var i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            if (timer.Delay < BattleTime.Instance.Now - timer.StartTime)
            {
                timers.RemoveAt(i--);
                timer.Callback?.Invoke();
            }
        }
    }
}
