/*
 * Carries the columns of one VIP level, with level 0 at id 1, and points to its bundle and buffs
 * by id.
 */
namespace Tidehold.Tables;

/// <summary>One VIP level; the id is the level plus one.</summary>
public sealed class VIP : KeyedRow
{
    public string name { get; init; } = "";

    [AtlasSprite("VipAtlas/VipAtlas")]
    public string icon { get; init; } = "";

    public int upgradeScore { get; init; }

    [Rewards]
    public string dailyReward { get; init; } = "";

    [References(typeof(PurchaseData.Bundle))]
    public int bundleId { get; init; }

    /// <summary>
    /// Ids of BuffList rows; buffSign below carries no such reference.
    /// </summary>
    [References(typeof(BuffList))]
    public IReadOnlyList<int> buffEffectId { get; init; } = [];

    public IReadOnlyList<int> buffSign { get; init; } = [];
}
