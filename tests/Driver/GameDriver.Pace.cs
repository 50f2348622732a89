namespace Tidehold.Driver;

public sealed partial class GameDriver
{
    private float idleSeconds;

    /// <summary>How quick the player is; a person's pace lets time pass after each tap and drag.</summary>
    public Pace Pace { get; set; } = Pace.Machine;

    /// <summary>The longest that the player stood idle before a battle, waiting for troops or coins, and that battle.</summary>
    public (float Seconds, int BattleId) LongestIdleness { get; private set; }

    /// <summary>The player has nothing to do but wait for troops or coins.</summary>
    internal void StandIdle(float seconds) => idleSeconds += seconds;

    /// <summary>The player is ready for a battle: the time that he stood idle since the last one is taken down.</summary>
    internal void EndIdleness(int battleId)
    {
        if (idleSeconds > LongestIdleness.Seconds)
            LongestIdleness = (idleSeconds, battleId);
        idleSeconds = 0;
    }
}
