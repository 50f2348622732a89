/*
 * Builds and drives the step chain of one turn. Create hangs the flow under Master and links the
 * steps in order, but nothing runs until the caller invokes Startup. Finish reports to the owner
 * through the callback in the context.
 */
namespace Tidehold.Battle;

/// <summary>The chain of an entity's turn: hero hooks, a pause, the entity's skills, hero hooks.</summary>
public sealed class AttackBehaviourFlow : WorkFlow
{
    public static AttackBehaviourFlow Create(AttackBehaviourFlowContext context)
    {
        var flow = Master.AddChild(new AttackBehaviourFlow());
        flow.FlowSource = new WorkFlowSource(flow, context);
        flow.FlowSource.Append(new AttackEnemyBehaviourBeforeFlow())
            .Append(new AttackBehaviourBeforeFlow())
            .Append(new AttackBehaviourBeforeShakeFlow())
            .Append(new AttackBehaviourCoreFlow())
            .Append(new AttackBehaviourAfterFlow())
            .Append(new AttackEnemyBehaviourAfterFlow())
            .ToEnd();
        return flow;
    }

    public override void Startup() => FlowSource.Startup();

    /// <summary>
    /// Unlike AttackFlow, this does not dispose the flow, so disposal is left to other code.
    /// </summary>
    public override void Finish() => ((AttackBehaviourFlowContext)FlowSource.Context).OnFinish();

    public override void Dispose()
    {
        FlowSource.Dispose();
        base.Dispose();
    }
}
