namespace Tidehold.Server;

/// <summary>
/// One share of a player's combat power. It is asked after every change of a state that counts in the power, so it
/// must be cheap, and every state that it reads must say so by <see cref="PlayerState.CountsInPower"/>.
/// </summary>
public interface IPowerSource
{
    double PowerOf(Player player);
}
