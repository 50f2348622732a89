namespace Tidehold.Tables;

/// <summary>The limits of one ad placement for one group of players.</summary>
public sealed class RewardAdConfig : DesignRow
{
    public int d { get; init; }
    public int placeId { get; init; }
    public int userGroup { get; init; }

    /// <summary>In seconds.</summary>
    public int showInterval { get; init; }

    public int limitPerDay { get; init; }
    public IReadOnlyList<int>? adBonusList { get; init; }
    public int arg1 { get; init; }
}
