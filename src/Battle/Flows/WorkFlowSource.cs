/*
 * Startup starts the first step, and a step's Finish comes back through OnFlowFinish, which starts
 * the one appended after it. A chain needs WorkFlow.ToEnd as its last link, whose step calls
 * OnFlowChainEnd to finish the owner.
 */
namespace Tidehold.Battle;

/// <summary>A chain of steps that run one after another and then finish their owner.</summary>
public sealed class WorkFlowSource(WorkFlow owner, WorkFlowContext context)
{
    public WorkFlowContext Context => context;
    public WorkFlow? CurrentWorkFlow { get; private set; }

    /// <summary>The first step.</summary>
    public WorkFlow? PostWorkFlow { get; private set; }

    public T Append<T>(T first)
        where T : WorkFlow
    {
        owner.AddChild(first);
        first.FlowSource = this;
        PostWorkFlow = first;
        return first;
    }

    public void Startup() => Start(PostWorkFlow);

    public void OnFlowFinish()
    {
        if (context.ShouldSkip)
            OnFlowChainEnd();
        else
            Start(CurrentWorkFlow?.PostWorkFlow);
    }

    public void OnFlowChainEnd() => owner.Finish();

    public void Dispose()
    {
        for (var step = PostWorkFlow; step is not null; step = step.PostWorkFlow)
            step.Dispose();
    }

    private void Start(WorkFlow? step)
    {
        // Set before Startup, because a step may finish inside its own Startup, and OnFlowFinish
        // then looks up the successor from here.
        CurrentWorkFlow = step;
        step?.Startup();
    }
}
