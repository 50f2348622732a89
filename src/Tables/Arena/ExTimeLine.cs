namespace Tidehold.Tables;

/// <summary>The timing of the expedition's idle battle, in seconds.</summary>
public sealed class ExTimeLine : KeyedRow
{
    public int walkSpeed { get; init; }
    public float walkTime { get; init; }
    public IReadOnlyList<float> fireStart { get; init; } = [];
    public int myAttackCount { get; init; }
    public float myFireCD { get; init; }
    public float enemyFireCD { get; init; }
}
