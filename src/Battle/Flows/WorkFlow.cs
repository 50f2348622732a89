namespace Tidehold.Battle;

/// <summary>A step of a chain, or the owner of one. The master executes every live flow once a tick.</summary>
public abstract class WorkFlow
{
    public static MasterWorkFlow Master => MasterWorkFlow.Instance;

    public WorkFlow? Parent { get; private set; }

    /// <summary>The chain that this step belongs to, or that this owner runs.</summary>
    public WorkFlowSource FlowSource { get; internal set; } = null!;
    public WorkFlow? PreWorkFlow { get; private set; }
    public WorkFlow? PostWorkFlow { get; private set; }

    /// <summary>Whether <see cref="Execute"/> does anything; the master passes over a flow that does nothing.</summary>
    internal virtual bool Executes => false;

    public static T CreateWithParent<T>(WorkFlow parent, T flow)
        where T : WorkFlow
    {
        Master.AddEntity(flow);
        parent.SetChild(flow);
        flow.Awake();
        return flow;
    }

    public T AddChild<T>(T child)
        where T : WorkFlow => CreateWithParent(this, child);

    public void SetChild(WorkFlow child) => child.Parent = this;

    /// <summary>Makes a new step the one that follows this one.</summary>
    public T Append<T>(T next)
        where T : WorkFlow
    {
        AddChild(next);
        next.FlowSource = FlowSource;
        next.PreWorkFlow = this;
        PostWorkFlow = next;
        return next;
    }

    public void ToEnd() => Append(new WorkEndFlow());

    public virtual void Awake() { }

    public virtual void Startup() { }

    /// <summary>Runs once a tick; a flow that overrides it answers true to <see cref="Executes"/>.</summary>
    public virtual void Execute() { }

    public virtual void Finish() => FlowSource.OnFlowFinish();

    public virtual void Dispose() => Master.RemoveEntity(this);
}
