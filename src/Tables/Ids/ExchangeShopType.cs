/*
 * Numbers the exchange shops explicitly, so reordering the members does not change their values.
 */
namespace Tidehold.Tables;

/// <summary>The exchange shops.</summary>
public enum ExchangeShopType
{
    None = 0,
    Normal = 1,
    Arena = 2,
    Expedition = 3,
    LeagueManagerBuy = 4,
    LeagueSelfBuy = 5,
    LeagueContest = 6,
    Vip = 7,
    BossStrike = 8,
    QuickBuy = 201,
}
