namespace Tidehold.Battle;

/// <summary>Decides a fight at once, for the server and the tools.</summary>
public static class HeadlessBattle
{
    private const int MaxTicks = 100_000;

    /// <summary>
    /// Fights to the end on the calling thread, which must not be replaying a fight. The views only listen,
    /// as <see cref="DamageMeter"/> does. The input is left unchanged.
    /// </summary>
    /// <exception cref="BattleException">The input or the design data cannot make a fight.</exception>
    public static CombatOutput Decide(CombatComputeInput input, IReadOnlyList<IBattleItemView?>? enemyViews = null)
    {
        var director = new BattleCoreDirector();
        try
        {
            director.Launch(input, onEnd: null, enemyViews: enemyViews);
            for (var tick = 0; director.IsRunning && tick < MaxTicks; tick++)
                director.Tick(1.0);
            return director.Output ?? throw new BattleException($"The battle did not end within {MaxTicks} ticks.");
        }
        finally
        {
            director.Release();
        }
    }
}
