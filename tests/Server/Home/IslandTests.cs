namespace Tidehold.Server.Tests;

public class IslandTests : ServerTest
{
    [Fact]
    public async Task Landing_needs_the_last_level_and_may_be_repeated()
    {
        await AssertRefused(ECode.Param, await Enter("bo", "level 19"), new CIslandLanding());

        var ada = await Enter("ada", "level 20");
        await AssertRefused(ECode.Param, ada, Unlock(1, 9, 12));
        for (var i = 0; i < 2; i++)
            Assert.True((await ada.SendAsync<SIslandLanding>(new CIslandLanding())).IslandProgress.IsLanded);

        var landed = (await Enter()).Snapshot;
        Assert.True(landed.IslandProgress.IsLanded);
        Assert.Equal(12 * 12, landed.InnerMap.Blocks.Count);
        Assert.Equal(Places(ada.Snapshot), Places(landed));

        static IEnumerable<(long, Coord)> Places(SLoginVRK snapshot) =>
            snapshot.InnerMap.Blocks.Where(cell => cell.InstanceId > 0).Select(cell => (cell.InstanceId, cell.Corner));
    }

    [Fact]
    public async Task An_unlocked_block_is_remembered_but_is_no_land_yet()
    {
        var ada = await Enter("ada", "land");
        await ada.SendAsync<SIslandUnlock>(Unlock(1, 9, 12));
        await AssertRefused(ECode.IslandBlockUnlockRepeatTimes, ada, Unlock(1, 9, 12));
        await AssertRefused(ECode.IslandBlockUnlockRepeatPosition, ada, Unlock(2, 9, 12));
        await AssertRefused(ECode.IslandBlockIsNotUnlocked, ada, Unlock(2, 9, 15));

        await Restart();
        var snapshot = (await Enter()).Snapshot;
        Assert.Equal(1, snapshot.IslandProgress.UnlockTimes);
        Assert.Equal(Unlock(1, 9, 12).Positions, snapshot.IslandProgress.IslandBlock[1].BlockPositions);
        Assert.DoesNotContain(snapshot.InnerMap.Blocks, cell => cell.PosX == 9);
    }

    [Theory]
    [InlineData(3, 12, 9, ECode.IslandBlockUnlockTimesNotMatch)]
    [InlineData(2, 10, 15, ECode.IslandBlockOutOfConfig)]
    [InlineData(2, 0, 0, ECode.IslandBlockOutOfConfig)]
    [InlineData(2, 12, 12, ECode.IslandBlockIsPassed)]
    [InlineData(2, 24, 24, ECode.IslandBlockIsNotUnlocked)] // Touches land only with a corner.
    [InlineData(2, 6, 12, ECode.IslandBlockIsNotUnlocked)] // Beside the owned block, but in the next area.
    public async Task Unlocking_follows_the_rule(int times, int x, int y, ECode refusal) =>
        await AssertRefused(refusal, await Enter("ada", "land 1"), Unlock(times, x, y));

    [Fact]
    public async Task All_nine_cells_must_be_the_block_s_own()
    {
        var request = Unlock(1, 9, 12);
        request.Positions[8].PosX = 40;
        await AssertRefused(ECode.IslandBlockOutOfConfig, await Enter("ada", "land"), request);
    }

    private static CIslandUnlock Unlock(int times, int x, int y) =>
        new()
        {
            Times = times,
            Positions =
            {
                IslandArea.CellsOfBlock(new(x, y)).Select(cell => new BlockPosition { PosX = cell.x, PosY = cell.y }),
            },
        };
}
