/*
 * Takes armies off the home board at the client's request, refusing an item that is not an army or
 * not idle.
 */
namespace Tidehold.Server;

public sealed class RemoveHandler : IHandler<CInnerMapRemove, SInnerMapRemove>
{
    public SInnerMapRemove Handle(Player player, CInnerMapRemove request)
    {
        foreach (var item in Require.Distinct(request.InstanceIds).Select(player.Board.Named))
        {
            Require.That(item.Type == EntityType.EtArmy, ECode.InnerMapCanNotRemove);
            Require.That(item.IsIdleArmy, ECode.ArmyCanNotRemove);
            player.Board.Remove(item);
        }
        return new();
    }
}
