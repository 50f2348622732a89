namespace Tidehold.Battle;

/// <summary>Starts, stacks and ends a buff by counting attacks, hits, rounds or its caster's death.</summary>
public class BuffLifeCycle
{
    private readonly SkillBuff _config;
    private int _attackCount;
    private int _beAttackCount;

    public BuffLifeCycle(SkillBuff config)
    {
        _config = config;
        if (StartType == BuffStartType.Immediately)
            StartLifeCycle();
    }

    public enum State
    {
        None,
        Alive,
        Dead,
    }

    /// <summary>The number of stacks.</summary>
    public int OverlapCnt { get; private set; } = 1;

    /// <summary>Whether the stacks multiply the buff's value.</summary>
    public bool OverlapEffect => _config.overlapEffect == 1;
    public State LivingState { get; private set; }
    public int AliveProgress { get; private set; }

    private BuffStartType StartType => (BuffStartType)_config.selfStartType;
    private BuffEndType EndType => (BuffEndType)_config.selfEndType;

    public bool IsAlive() => LivingState == State.Alive;

    public bool IsEnded() => LivingState == State.Dead;

    public void OnAfterAttack() => Count(++_attackCount, BuffStartType.AttackX, BuffEndType.AttackX);

    public void OnAfterBeAttack() => Count(++_beAttackCount, BuffStartType.BeAttackX, BuffEndType.BeAttackX);

    public void OnCasterDie()
    {
        if (IsAlive() && EndType == BuffEndType.CasterDie)
            ReduceOverlap();
    }

    public void OnRoundEnd()
    {
        if (Advance(BuffEndType.ContinueXRound))
            EndLifeCycle();
    }

    /// <summary>The same buff was added again.</summary>
    public virtual void Overlap()
    {
        if (LivingState == State.None && StartType == BuffStartType.Immediately)
            StartLifeCycle();
        if (!IsAlive())
            return;

        if (_config.overlapLimit < 1 || OverlapCnt < _config.overlapLimit)
            OverlapCnt++;
        if (_config.resetLifeCycleWhenOverlap)
            AliveProgress = 0;
    }

    public void StartLifeCycle()
    {
        LivingState = State.Alive;
        AliveProgress = 0;
    }

    public void EndLifeCycle()
    {
        OverlapCnt = 0;
        LivingState = State.Dead;
    }

    public void ReduceOverlap()
    {
        if (--OverlapCnt <= 0)
            EndLifeCycle();
    }

    // Progress is not reset with a lost stack: once the end is reached, every further event costs another.
    private void Count(int eventsSoFar, BuffStartType starts, BuffEndType ends)
    {
        if (Advance(ends))
            ReduceOverlap();
        else if (LivingState == State.None && StartType == starts && eventsSoFar >= _config.selfStartParam)
            StartLifeCycle();
    }

    private bool Advance(BuffEndType counted) =>
        IsAlive() && EndType == counted && ++AliveProgress >= _config.selfEndParam;
}

/// <summary>The life of a buff that lasts some rounds, which every new cast starts again.</summary>
public sealed class RoundBasedBuffLifeCycle(SkillBuff config) : BuffLifeCycle(config)
{
    public override void Overlap()
    {
        StartLifeCycle();
        base.Overlap();
    }
}
