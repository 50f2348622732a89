/*
 * Holds prop ids as constants, so that they can stand in patterns, as Gems does in
 * ItemConfigManager.CureSpeedUp. The list is not strictly in numeric order: 2004 stands before
 * 2003, so look through all of it before adding an id.
 */
namespace Tidehold.Tables;

/// <summary>The props that code names.</summary>
public static class PropId
{
    public const int Power = 1;
    public const int Gems = 1001;
    public const int Coins = 1002;
    public const int Oil = 1003;
    public const int Energy = 1010;
    public const int DailyQuestScore = 1011;
    public const int ContestCoin = 1012;
    public const int VipScore = 1013;
    public const int HeroExperience = 1014;
    public const int ArmyCardMaterial = 2004;
    public const int ArenaTicket = 2003;
    public const int LeagueMemberCoin = 2005;
    public const int LeagueBuyCoin = 2006;
    public const int LeagueActiveCoin = 2007;
    public const int LeagueTechnologyChip = 2008;
    public const int LeagueTechnologyStone = 2009;
    public const int RenameCard = 3001;
}
