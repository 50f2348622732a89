namespace Tidehold.Battle;

/// <summary>What the steps of one chain share.</summary>
public class WorkFlowContext
{
    /// <summary>Ends the chain as soon as its running step finishes.</summary>
    public bool ShouldSkip { get; set; }
}
