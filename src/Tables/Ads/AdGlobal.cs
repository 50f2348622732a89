namespace Tidehold.Tables;

/// <summary>The levels above which ads are shown.</summary>
public sealed class AdGlobal : DesignRow
{
    public int adSettingLevel { get; init; }
    public int adRewardLevel { get; init; }
}
