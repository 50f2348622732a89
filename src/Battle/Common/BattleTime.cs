namespace Tidehold.Battle;

/// <summary>The clock of the running fight, in seconds since its launch.</summary>
public sealed class BattleTime : ThreadIsolatedSingleton<BattleTime>
{
    public double Now { get; private set; }

    public void Init() => Now = 0;

    public void Tick(double deltaTime)
    {
        Now += deltaTime;
        BattleTimerScheduler.Instance.Tick();
    }
}
