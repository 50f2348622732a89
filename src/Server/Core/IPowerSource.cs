namespace Tidehold.Server;

/// <summary>One share of a player's combat power. It is asked after every change of the board, so it must be cheap.</summary>
public interface IPowerSource
{
    double PowerOf(Player player);
}
