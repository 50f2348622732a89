/*
 * Gives alliance resources and combat power the same numbers as PropId, so ids from either class
 * compare equal and a change there carries over here.
 */
namespace Tidehold.Game.Framework;

/// <summary>The resources that an alliance counts, and combat power.</summary>
public static class FieldId
{
    public const int Power = PropId.Power;

    [KeptByDesign]
    public const int LeagueBuyCoin = PropId.LeagueBuyCoin;

    [KeptByDesign]
    public const int LeagueActiveCoin = PropId.LeagueActiveCoin;

    [KeptByDesign]
    public const int LeagueTechnologyChip = PropId.LeagueTechnologyChip;

    [KeptByDesign]
    public const int LeagueTechnologyStone = PropId.LeagueTechnologyStone;
}
