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

    public static T CreateWithParent<T>(WorkFlow parent)
        where T : WorkFlow, new()
    {
        var flow = new T();
        Master.AddEntity(flow);
        parent.SetChild(flow);
        flow.Awake();
        return flow;
    }

    public T AddChild<T>()
        where T : WorkFlow, new() => CreateWithParent<T>(this);

    public void SetChild(WorkFlow child) => child.Parent = this;

    /// <summary>Creates the step that follows this one.</summary>
    public T Append<T>()
        where T : WorkFlow, new()
    {
        var next = AddChild<T>();
        next.FlowSource = FlowSource;
        next.PreWorkFlow = this;
        PostWorkFlow = next;
        return next;
    }

    public void ToEnd() => Append<WorkEndFlow>();

    public virtual void Awake() { }

    public virtual void Startup() { }

    public virtual void Execute() { }

    public virtual void Finish() => FlowSource.OnFlowFinish();

    public virtual void Dispose() => Master.RemoveEntity(this);
}
