namespace Tidehold.Server.Tests;

public class GarageTests : BoardTest
{
    private static Global Tuning => GlobalConfigConfigManager.Instance.Global;

    [Fact]
    public async Task The_garage_takes_armies_until_it_is_full_and_grows_up_to_its_limit()
    {
        var ada = await EnterWithRoom();
        var garage = (await Give(ada, ItemId.Building(BuildingType.Garage, 1)))[0].InstanceId;
        var armies = await Give(ada, [.. Enumerable.Repeat(Soldier, Tuning.garageCapacity), Soldier + 1]);
        var store = new CGarageStore { InstanceId = garage, ArmyInstanceId = armies[^1].InstanceId };
        await AssertRefused(
            ECode.InnerMapBlockOperateErrorType,
            ada,
            new CGarageStore { InstanceId = garage, ArmyInstanceId = garage }
        );

        await ada.SendAsync<SGarageQuicklyStore>(new CGarageQuicklyStore { InstanceId = garage });
        var stored = Pushed<SInnerMapUpdate>(ada).UpdateCell;
        Assert.Equal(Tuning.garageCapacity, stored.Where(army => army.IsStored).DistinctBy(army => army.PosY).Count());
        await AssertRefused(ECode.GarageFull, ada, store);

        var extend = new CGarageExtend { InstanceId = garage };
        await Debug(ada, $"take {PropId.Gems}");
        await AssertRefused(ECode.DiamondsNotEnough, ada, extend);
        await Debug(
            ada,
            $"give {PropId.Gems} {Tuning.garageExpansionItemCost.Take(Tuning.garageExpansionTimeLimit).Sum()}"
        );
        for (var i = 0; i < Tuning.garageExpansionTimeLimit; i++)
            await ada.SendAsync<SGarageExtend>(extend);
        Assert.Equal(0, With(ada, player => player.Bag[PropId.Gems]));
        await AssertRefused(ECode.GarageExtendMax, ada, extend);
        await ada.SendAsync<SGarageStore>(store);
    }

    [Fact]
    public async Task A_release_without_room_for_all_leaves_all_stored()
    {
        var ada = await EnterWithRoom();
        var items = await Give(ada, ItemId.Building(BuildingType.Garage, 1), Soldier, Soldier);
        With(
            ada,
            player =>
            {
                var board = player.Board;
                board.Store(board.Named(items[1].InstanceId));
                while (board.Place(Soldier, board.Centre) is not null) { }
                board.Store(board.Named(items[2].InstanceId));
            }
        );

        await AssertRefused(ECode.InnerMapBlockNoneEmpty, ada, Release(items[1], items[2]));
        await ada.SendAsync<SGarageBatchClaim>(Release(items[1]));
        Assert.Equal(items[2].Corner, Assert.Single(Pushed<SInnerMapUpdate>(ada).UpdateCell).Corner);

        CGarageBatchClaim Release(params BlockCell[] armies) =>
            new() { InstanceId = items[0].InstanceId, UnitInstanceIds = { IdsOf(armies) } };
    }

    [Fact]
    public async Task A_speed_up_rounds_once_and_leaves_waiting_armies_waiting()
    {
        var ada = await EnterWithRoom();
        var hospital = (await Give(ada, ItemId.Building(BuildingType.Hospital, 1)))[0].InstanceId;
        await Give(ada, [.. Enumerable.Repeat(Soldier, Tuning.hospitalCapacity)]);
        await Debug(ada, "injure 99");
        var patients = With(ada, player => player.Board.Named(hospital).Building.Hospital.InstanceIds);
        Assert.Equal(Tuning.hospitalCapacity, patients.Count);
        await ada.SendAsync<SFixArmy>(new CFixArmy { InstanceIds = { patients.Skip(1) } });
        var gems = With(ada, player => player.Bag[PropId.Gems]);
        var finish = new CHospitalAcceleration
        {
            InstanceId = hospital,
            UnitInstanceIds = { patients },
            ItemDataId = PropId.Coins,
        };

        await AssertRefused(ECode.HospitalAccelerationItem, ada, finish);
        finish.ItemDataId = PropId.Gems;
        var reply = await ada.SendAsync<SHospitalAcceleration>(finish);

        Assert.Equal(patients.Take(1), reply.Building.Hospital.InstanceIds);
        Assert.Equal(gems - 1, With(ada, player => player.Bag[PropId.Gems]));
    }
}
