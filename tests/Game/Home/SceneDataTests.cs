/*
 * Checks what the scene derives from server records: a training queue is split into finished and
 * pending units, and buildings are queried by level, type and fill time. The first test reads one
 * queue at several times; the second fills a SceneData with cells made by Building.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class SceneDataTests
{
    [Theory]
    [InlineData(1000, 2, new long[] { 1000, 2000 })]
    [InlineData(1500, 3, new long[] { 2000 })]
    [InlineData(2001, 4, new long[0])]
    public void A_unit_is_finished_by_its_index_or_strictly_after_its_time(long now, int finished, long[] ends)
    {
        // BeginIdx finishes units 0 and 1. The other two end at 1000 and 2000, counted from 0, and
        // a unit that ends exactly now is still pending: at 1000 two are finished, at 1500 three.
        var info = new TrainingInfo();
        info.Read(
            new()
            {
                BeginIdx = 2,
                Queue =
                {
                    new TrainingGroup
                    {
                        DataId = 7,
                        Duration = 1000,
                        Count = 4,
                    },
                },
            },
            now
        );

        Assert.Equal(Enumerable.Repeat(7, finished), info.trainedCompletedQueue);
        Assert.Equal(ends, info.trainingQueue.Select(unit => unit.trainingCompleteTime));
        Assert.Equal(Math.Max(2000 - now, 0), info.TimeLeft(now));
    }

    [Fact]
    public void Buildings_are_known_by_their_records_and_keep_their_derived_state() =>
        Journey.Run(
            Players.New,
            _ =>
            {
                var board = new SceneData();
                var mine = ItemConfigManager.Instance.ProductionBuildingDictionary[2005002];
                var queue = new UnitsTraining
                {
                    BeginIdx = 1,
                    Queue =
                    {
                        new TrainingGroup { DataId = 7, Count = 1 },
                    },
                };
                // A cell that carries no building yields null.
                Assert.Null(board.AddOrUpdateItem(new() { InstanceId = 9 }));
                board.AddOrUpdateItem(Building(1, 2002001, new() { DataId = 2002003, Training = queue }));
                board.AddOrUpdateItem(Building(2, 2002005, null));
                board.AddOrUpdateItem(
                    Building(
                        3,
                        mine.id,
                        new()
                        {
                            DataId = mine.id,
                            Gather = new() { Num = mine.capacity - mine.production },
                        }
                    )
                );

                // The 3 comes from the record's 2002003, not from the cell's 2002001. Building 2
                // has no record and does not raise it, yet the search by type finds its 2002005.
                Assert.Equal(3, board.GetMaxBuildingLevel(2002001));
                Assert.Equal(2002005, board.GetBuildingOfMaxLevel(BuildingType.Barrack));
                Assert.False(board.HasBuilding(BuildingType.City));
                // The mine lacks exactly one production of its capacity, which takes an hour, in
                // milliseconds from 0.
                Assert.Equal([3_600_000], board.GetGoldMineFullTime());

                // This update brings no Training, so the finished unit read from the first record
                // has to be kept.
                var barracks = board.AddOrUpdateItem(Building(1, 2002004, new() { DataId = 2002004 }))!;
                Assert.Equal([7], barracks.ItemInfo.TrainingInfo!.trainedCompletedQueue);
            }
        );

    private static BlockCell Building(long instanceId, int id, Building? record) =>
        new()
        {
            InstanceId = instanceId,
            Id = id,
            Type = EntityType.EtBuilding,
            Building = record,
        };
}
