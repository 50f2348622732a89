namespace Tidehold.Tables;

/// <summary>One named action of an animated character.</summary>
public sealed class ActionConfig : DesignRow
{
    public string animationId { get; init; } = "";
    public string animation { get; init; } = "";
    public bool bMirror { get; init; }
    public bool loop { get; init; }
}
