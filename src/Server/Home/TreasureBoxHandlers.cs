/*
 * Puts treasure boxes from the bag on the home board and opens them there. Placing leaves the
 * bag's count alone; opening takes the box from both board and bag, then grants a random draw from
 * its reward pool.
 */
namespace Tidehold.Server;

/// <summary>The bag counts a box until it is opened, so those that wait are its amount less those on the board.</summary>
public sealed class PlaceTreasureBoxHandler : IHandler<CPlaceTreasureBox, SPlaceTreasureBox>
{
    public SPlaceTreasureBox Handle(Player player, CPlaceTreasureBox request)
    {
        Require.That(request.TreasureBox is { Num: 1 });
        var board = player.Board;
        var boxId = Require.Row(Design.Items.TreasureBoxDictionary, request.TreasureBox.Id).id;
        // With 3 in the bag and 2 on the board one more may be placed; with 3 on the board the
        // request is refused.
        Require.That(player.Bag[boxId] > board.Items.Count(item => item.Id == boxId), ECode.ItemNotEnough);

        var box = board.Place(boxId, board.Centre) ?? throw new Refusal(ECode.InnerMapBlockNoneEmpty);
        return new() { InstanceId = box.InstanceId };
    }
}

public sealed class OpenTreasureBoxHandler : IHandler<CInnerMapTrigger, SInnerMapTrigger>
{
    public SInnerMapTrigger Handle(Player player, CInnerMapTrigger request)
    {
        Require.That(request.InstanceIds.Count == 1);
        var box = player.Board.Named(request.InstanceIds[0]);
        // An item without a treasure box row is refused here, before the board changes.
        var row = Require.Row(Design.Items.TreasureBoxDictionary, box.Id, ECode.InnerMapBlockOperateErrorType);

        player.Board.Remove(box);
        player.Pay(box.Id, 1);
        return new() { Rewards = player.Grant(RewardPool.Draw(row.reward, player.Realm.Random)) };
    }
}
