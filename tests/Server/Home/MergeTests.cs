namespace Tidehold.Server.Tests;

public class MergeTests : BoardTest
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public async Task The_second_of_each_pair_takes_the_next_level_on_its_own_cell(int count)
    {
        var ada = await EnterWithRoom();
        var soldiers = await Give(ada, [.. Enumerable.Repeat(Soldier, count)]);
        var pairs = soldiers.Chunk(2).Where(pair => pair.Length == 2).ToList();

        await ada.SendAsync<SInnerMapMerge>(Merge(soldiers));

        var push = Pushed<SInnerMapUpdate>(ada);
        Assert.Equal(pairs.Select(pair => pair[0].InstanceId), push.DeleteInstanceId.Order());
        Assert.Equal(
            pairs.Select(pair => (pair[1].InstanceId, pair[1].Corner, Soldier + 1, Soldier + 1)),
            push.UpdateCell.Select(cell => (cell.InstanceId, cell.Corner, cell.Id, cell.Army.DataId))
        );
    }

    [Theory]
    [InlineData(ECode.ArmyMergeTechNotConform, 1001003, 1001003)]
    [InlineData(ECode.ArmyMergeMaxLevel, 1001020, 1001020)]
    [InlineData(ECode.ArmyMergeMaxLevel, 3001005, 3001005)]
    [InlineData(ECode.InnerMapBlockMergeNotSame, 1001001, 1001002)]
    [InlineData(ECode.InnerMapMergePosIsDiffType, 1001001, 1002001)]
    [InlineData(ECode.InnerMapBlockOperateErrorType, 2005001, 2005001)]
    public async Task Only_equal_items_below_their_limit_merge(ECode refusal, int source, int target)
    {
        var ada = await EnterWithRoom();
        await AssertRefused(refusal, ada, Merge(await Give(ada, source, target)));
    }

    [Fact]
    public async Task A_merge_needs_two_idle_items_and_the_cell_of_the_second()
    {
        var ada = await EnterWithRoom();
        var soldiers = await Give(ada, Soldier, Soldier);
        var elsewhere = Merge(soldiers);
        elsewhere.PosX++;

        await AssertRefused(ECode.Param, ada, Merge([soldiers[0], soldiers[0]]));
        await AssertRefused(ECode.InnerMapMergePosIsEmpty, ada, elsewhere);
        await AssertRefused(ECode.InnerMapMergePosIsEmpty, ada, Merge(soldiers, recursion: true));
        Change(ada, soldiers[0], army => army.StateType = InnerStateType.March);
        await AssertRefused(ECode.InnerMapBlockMergeLocked, ada, Merge(soldiers));
    }

    [Theory]
    [InlineData(new[] { 2, 1, 1 }, new[] { 3 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 2, 2, 1, 1, 1, 1 }, new[] { 3, 3 })]
    public async Task Stored_armies_cascade_up_to_the_technology(int[] levels, int[] expected)
    {
        var ada = await EnterWithRoom();
        var armies = await Give(ada, [.. levels.Select(level => ItemId.Army(1, level))]);
        foreach (var (row, army) in armies.Index())
            Change(ada, army, stored => stored.Corner = new(BoardItems.GarageColumn, row));

        await ada.SendAsync<SInnerMapMerge>(Merge(armies, recursion: true));

        var stored = (await ada.LogInAsync()).InnerMap.Blocks.Where(cell => cell.IsStored);
        Assert.Equal(expected, stored.Select(army => army.Level).Order());
    }

    [Fact]
    public async Task Merged_boxes_change_places_in_the_bag_too()
    {
        var ada = await EnterWithRoom();
        var boxes = await Give(ada, Box + 2, Box + 2);

        await ada.SendAsync<SInnerMapMerge>(Merge(boxes));

        var amounts = Pushed<SBagQuery>(ada).Package.Items.Values.Select(item => (item.Id, item.Num));
        Assert.Equal([(Box + 2, 0), (Box + 3, 1)], amounts.Order());
    }

    private static CInnerMapMerge Merge(BlockCell[] items, bool recursion = false) =>
        new()
        {
            PosX = items[1].PosX,
            PosY = items[1].PosY,
            InstanceIds = { IdsOf(items) },
            Recursion = recursion,
        };
}
