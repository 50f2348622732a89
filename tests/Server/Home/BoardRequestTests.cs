namespace Tidehold.Server.Tests;

public class BoardRequestTests : BoardTest
{
    [Fact]
    public async Task Only_idle_armies_are_removed()
    {
        var ada = await EnterWithRoom();
        var items = await Give(ada, Soldier, Soldier, Box);
        Change(ada, items[1], army => army.StateType = InnerStateType.March);

        await AssertRefused(ECode.ArmyCanNotRemove, ada, Remove(items[0], items[1]));
        await AssertRefused(ECode.InnerMapCanNotRemove, ada, Remove(items[2]));
        await ada.SendAsync<SInnerMapRemove>(Remove(items[0]));
        Assert.Equal(IdsOf(items[0]), Pushed<SInnerMapUpdate>(ada).DeleteInstanceId);

        static CInnerMapRemove Remove(params BlockCell[] items) => new() { InstanceIds = { IdsOf(items) } };
    }

    [Fact]
    public async Task A_waiting_box_is_placed_once_and_opened_once()
    {
        var ada = await EnterWithRoom();
        var place = new CPlaceTreasureBox
        {
            TreasureBox = new() { Id = Box, Num = 1 },
        };
        await AssertRefused(ECode.ItemNotEnough, ada, place);
        await Debug(ada, $"give {Box} 1");

        var placed = await ada.SendAsync<SPlaceTreasureBox>(place);
        Assert.Equal(placed.InstanceId, Assert.Single(Pushed<SInnerMapUpdate>(ada).UpdateCell).InstanceId);
        Assert.Empty(ada.Pushes.OfType<SBagQuery>());
        await AssertRefused(ECode.ItemNotEnough, ada, place);

        var open = new CInnerMapTrigger { InstanceIds = { placed.InstanceId } };
        Assert.NotEmpty((await ada.SendAsync<SInnerMapTrigger>(open)).Rewards.LootUnit);
        Assert.Equal(0, Pushed<SBagQuery>(ada).Package.Items[$"{Box}"].Num);
        await AssertRefused(ECode.InnerMapNoneInstanceId, ada, open);
        await AssertRefused(
            ECode.InnerMapBlockOperateErrorType,
            ada,
            new CInnerMapTrigger { InstanceIds = { IdsOf(await Give(ada, Soldier)) } }
        );
    }

    [Theory]
    [InlineData("1", 3)]
    [InlineData("2", 2)]
    [InlineData("", 0)]
    public async Task Taking_boxes_takes_those_that_wait_first_and_leaves_every_other_one_to_open(
        string amount,
        int left
    )
    {
        var ada = await EnterWithRoom();
        await Give(ada, Box, Box, Box);
        await Debug(ada, $"give {Box} 1");

        await Debug(ada, $"take {Box} {amount}".Trim());
        var standing = With(ada, player => player.Board.Items.Where(item => item.Id == Box).ToArray());
        Assert.Equal(left, standing.Length);
        Assert.Equal(left, With(ada, player => player.Bag[Box]));
        foreach (var box in standing)
            await ada.SendAsync<SInnerMapTrigger>(new CInnerMapTrigger { InstanceIds = { box.InstanceId } });
    }

    [Fact]
    public async Task Tending_heals_buries_or_starts_a_cure_that_ends_by_itself()
    {
        var ada = await EnterWithRoom();
        var hospital = (await Give(ada, ItemId.Building(BuildingType.Hospital, 1)))[0];
        var armies = await Give(ada, Soldier, Soldier, Soldier);
        foreach (var (army, state) in armies.Zip([InnerStateType.Minor, InnerStateType.Death, InnerStateType.Badly]))
            Change(ada, army, injured => injured.StateType = state);
        Change(ada, hospital, cell => cell.Building.Hospital = new() { InstanceIds = { armies[2].InstanceId } });
        await ada.CollectPushesAsync();
        var cureTime = ItemConfigManager.Instance.ArmyDictionary[Soldier].cureTime;
        var fix = new CFixArmy { InstanceIds = { IdsOf(armies) } };

        await ada.SendAsync<SFixArmy>(fix);
        var push = Pushed<SInnerMapUpdate>(ada);
        Assert.Equal(IdsOf(armies[1]), push.DeleteInstanceId);
        Assert.Equal(IdsOf(armies[0], armies[2], hospital), IdsOf([.. push.UpdateCell]));
        Assert.True(push.UpdateCell[0].IsIdleArmy);
        Assert.Equal((ulong)(Now + cureTime), push.UpdateCell[1].StateParam);

        Clock.Advance(TimeSpan.FromMilliseconds(1));
        await ada.SendAsync<SFixArmy>(fix);
        Assert.Empty(ada.Pushes.OfType<SInnerMapUpdate>());

        Clock.Advance(TimeSpan.FromMilliseconds(cureTime));
        Server.RunDueTimers();
        var end = Assert.Single((await ada.CollectPushesAsync()).OfType<SInnerMapUpdate>()).UpdateCell;
        Assert.True(end[0].IsIdleArmy);
        Assert.Empty(end[1].Building.Hospital.InstanceIds);
    }
}
