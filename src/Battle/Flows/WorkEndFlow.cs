namespace Tidehold.Battle;

/// <summary>The last step of every chain.</summary>
public sealed class WorkEndFlow : WorkFlow
{
    public override void Startup() => FlowSource.OnFlowChainEnd();
}
