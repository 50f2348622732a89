namespace Tidehold.Game.Framework;

/// <summary>Names that templates and code agree on.</summary>
public static class GameCommonConst
{
    /// <summary>The tag of elements that <see cref="CommonUtils.DoScale"/> bounces.</summary>
    public const string C_DoScaleTag = "DoScale";
}
