namespace Tidehold.Game.Framework;

/// <summary>The markup of a link in a chat message.</summary>
public static class HyperLinkText
{
    /// <summary>Takes the target word and the visible text.</summary>
    [KeptByDesign]
    public const string hyperLinkStr = "<a href={0}>[{1}]</a>";
}
