namespace Tidehold.Battle;

/// <summary>The chain of an entity's turn: hero hooks, a pause, the entity's skills, hero hooks.</summary>
public sealed class AttackBehaviourFlow : WorkFlow
{
    public static AttackBehaviourFlow Create(AttackBehaviourFlowContext context)
    {
        var flow = Master.AddChild<AttackBehaviourFlow>();
        flow.FlowSource = new WorkFlowSource(flow, context);
        flow.FlowSource.Append<AttackEnemyBehaviourBeforeFlow>()
            .Append<AttackBehaviourBeforeFlow>()
            .Append<AttackBehaviourBeforeShakeFlow>()
            .Append<AttackBehaviourCoreFlow>()
            .Append<AttackBehaviourAfterFlow>()
            .Append<AttackEnemyBehaviourAfterFlow>()
            .ToEnd();
        return flow;
    }

    public override void Startup() => FlowSource.Startup();

    public override void Finish() => ((AttackBehaviourFlowContext)FlowSource.Context).OnFinish();

    public override void Dispose()
    {
        FlowSource.Dispose();
        base.Dispose();
    }
}
