namespace Tidehold.Game.Framework;

/// <summary>The resources that an alliance counts, and combat power.</summary>
public static class FieldId
{
    public const int Power = PropId.Power;
    public const int LeagueBuyCoin = PropId.LeagueBuyCoin;
    public const int LeagueActiveCoin = PropId.LeagueActiveCoin;
    public const int LeagueTechnologyChip = PropId.LeagueTechnologyChip;
    public const int LeagueTechnologyStone = PropId.LeagueTechnologyStone;
}
