namespace Tidehold.Battle;

/// <summary>The chain of one attack: hero hooks, the firing, the hits, hero hooks.</summary>
public sealed class AttackFlow : WorkFlow
{
    /// <summary>Seconds between the shots of one firing, and between the hits on successive targets.</summary>
    public const float FireInterval = 0.2f;

    public static AttackFlow Create(AttackFlowContext context)
    {
        var flow = Master.AddChild(new AttackFlow());
        flow.FlowSource = new WorkFlowSource(flow, context);
        flow.FlowSource.Append(new AttackBeforeFlow())
            .Append(new AttackBeforeBeAttackFlow())
            .Append(new AttackFireFlow())
            .Append(new AttackHitFlow())
            .Append(new AttackAfterGiveDamageFlow())
            .Append(new AttackAfterReceiveDamageFlow())
            .ToEnd();
        return flow;
    }

    public override void Startup() => FlowSource.Startup();

    public override void Finish()
    {
        var attacker = ((AttackFlowContext)FlowSource.Context).AttackerEntity;
        BattleEventManager.Instance.TriggerEvent(new BattleEvent.AttackFinish(attacker));
        Dispose();
    }

    public override void Dispose()
    {
        FlowSource.Dispose();
        base.Dispose();
    }
}
