/*
 * Adds up combatPower over the board's items; an id without a building row counts 0.
 */
namespace Tidehold.Server;

public sealed class BuildingPower : IPowerSource
{
    public double PowerOf(Player player) =>
        player.Board.Items.Sum(item => Design.Items.BuildingDictionary.GetValueOrDefault(item.Id)?.combatPower ?? 0);
}
