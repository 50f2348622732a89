namespace Tidehold.Server.Tests;

public class MoveTests : ServerTest
{
    private static readonly int Soldier = ItemId.Army(armyType: 1, level: 1);

    [Fact]
    public async Task A_move_is_pushed_before_its_reply_and_survives_a_restart()
    {
        var ada = await Enter("ada", "level 5");
        var soldier = With(ada, player => player.Board.Give(Soldier, player.Board.Centre)!);
        var target = With(ada, player => player.Board.FindRoom(Soldier, soldier.Corner)!.Value);
        await ada.CollectPushesAsync();

        await ada.SendAsync<SInnerMapMove>(Move(soldier, target));
        Assert.Equal(target, Assert.Single(Pushed<SInnerMapUpdate>(ada).UpdateCell).Corner);

        await ada.SendAsync<SInnerMapMove>(Move(soldier, target));
        Assert.Empty(ada.Pushes);

        await Restart();
        var board = (await Enter()).Snapshot.InnerMap.Blocks;
        Assert.Equal(target, board.Single(cell => cell.InstanceId == soldier.InstanceId).Corner);
    }

    [Fact]
    public async Task A_move_needs_an_own_item_and_free_land()
    {
        var ada = await Enter("ada", "level 10");
        var soldier = With(ada, player => player.Board.Give(Soldier, player.Board.Centre)!);
        var city = With(ada, player => player.Board.Buildings(BuildingType.City).First());

        await AssertRefused(ECode.InnerMapNoneInstanceId, await Enter("bo"), Move(soldier, soldier.Corner));
        await AssertRefused(ECode.InnerMapNonePos, ada, Move(soldier, new(0, 0)));
        await AssertRefused(ECode.InnerMapNonePos, ada, Move(city, new(int.MaxValue, -1)));
        var farCellOfCity = city.Corner + BoardItems.SizeOf(city.Id) - new Coord(1, 1);
        await AssertRefused(ECode.InnerMapTargetPosNotEmpty, ada, Move(soldier, farCellOfCity));
    }

    private static CInnerMapMove Move(BlockCell item, Coord to) =>
        new()
        {
            InstanceId = item.InstanceId,
            PosX = to.x,
            PosY = to.y,
        };
}
