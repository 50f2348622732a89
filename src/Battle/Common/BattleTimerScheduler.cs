namespace Tidehold.Battle;

/// <summary>The pending timers of the running fight; they are dropped with it.</summary>
public sealed class BattleTimerScheduler : ThreadIsolatedSingleton<BattleTimerScheduler>
{
    private readonly List<BattleTimer> _timers = [];

    public void Schedule(BattleTimer timer) => _timers.Add(timer);

    public void Tick()
    {
        for (var i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (timer.Delay < BattleTime.Instance.Now - timer.StartTime)
            {
                _timers.RemoveAt(i--);
                timer.Callback?.Invoke();
            }
        }
    }
}
