namespace Tidehold.Battle;

/// <summary>An action that runs once more than its delay has passed on the battle clock.</summary>
public sealed record BattleTimer(double StartTime, double Delay, Action? Callback)
{
    public static BattleTimer StartTimer(double delay, Action? callback)
    {
        var timer = new BattleTimer(BattleTime.Instance.Now, delay, callback);
        BattleTimerScheduler.Instance.Schedule(timer);
        return timer;
    }
}
