/*
 * Moves a placed item to a new corner of the home board once the target is known to be land and
 * vacant.
 */
namespace Tidehold.Server;

public sealed class MoveHandler : IHandler<CInnerMapMove, SInnerMapMove>
{
    public SInnerMapMove Handle(Player player, CInnerMapMove request)
    {
        var board = player.Board;
        var item = board.Named(request.InstanceId);
        var target = new Coord(request.PosX, request.PosY);
        Require.That(!item.IsStored, ECode.InnerMapOperatedPosIsEmpty);
        Require.That(board.IsLand(item.Id, target), ECode.InnerMapNonePos);
        // The item's own cells do not count as taken, so it can shift by less than its size.
        Require.That(board.IsVacant(item.Id, target, ignoring: item), ECode.InnerMapTargetPosNotEmpty);

        item.Corner = target;
        return new();
    }
}
