namespace Tidehold.Battle;

/// <summary>A step that lasts the battle time which it sets as its duration when it starts.</summary>
public abstract class TimeBasedWorkFlow : WorkFlow
{
    protected double StartTime { get; private set; }
    protected double Duration { get; set; }
    protected bool Started { get; private set; }

    public override void Startup()
    {
        Started = true;
        StartTime = BattleTime.Instance.Now;
        Duration = 0;
    }

    internal override bool Executes => true;

    public override void Execute()
    {
        if (Started && (Duration <= BattleTime.Instance.Now - StartTime || BattleCommon.Instance.IgnoreView))
            Finish();
    }

    public override void Finish()
    {
        Started = false;
        base.Finish();
    }
}
