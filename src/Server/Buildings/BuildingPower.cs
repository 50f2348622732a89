namespace Tidehold.Server;

// TODO(Buildings): listen to Placed, and give item.Building its Hospital or Garage part.
public sealed class BuildingPower : IPowerSource
{
    public double PowerOf(Player player) =>
        player.Board.Items.Sum(item => Design.Items.BuildingDictionary.GetValueOrDefault(item.Id)?.combatPower ?? 0);
}
