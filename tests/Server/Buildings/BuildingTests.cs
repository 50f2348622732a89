/*
 * Covers the buildings that work over time, barracks and mines, and the prices and conditions of
 * upgrades and research. Tests move Clock forward and then claim or gather, comparing the amounts
 * with the time that passed. The Building helper looks a building up on the server's board, both
 * to get the instance id a request needs and to read the state afterwards.
 */
namespace Tidehold.Server.Tests;

public class BuildingTests : ServerTest
{
    private const int Recruit = 1001001;

    [Fact]
    public async Task A_barracks_keeps_its_queue_full_and_trains_while_the_server_is_off()
    {
        var ada = await Enter("ada", "level 7");
        var barracks = Building(ada, BuildingType.Barrack).InstanceId;
        // No time has passed, so three armies cannot be ready yet. The city below is refused for
        // another reason: it trains nothing.
        await AssertRefused(ECode.TrainingClaimUnComplete, ada, Claim(barracks, 3));
        await AssertRefused(ECode.TrainingBuildingNotExist, ada, Claim(Building(ada, BuildingType.City).InstanceId, 1));

        Clock.Advance(TimeSpan.FromSeconds(7.5));
        await ada.SendAsync<STrainingClaim>(Claim(barracks, 3));
        var cells = Pushed<SInnerMapUpdate>(ada).UpdateCell;
        Assert.Equal(3, cells.Count(cell => cell.Id == Recruit));
        var queue = cells.Single(cell => cell.InstanceId == barracks).Building.Training;
        // Three armies were taken out and the queue still counts six, so a claim refills it.
        Assert.Equal((0, Now + 500, 6), (queue.BeginIdx, queue.BeginTS, queue.Queue.Sum(run => run.Count)));

        await Restart(offFor: TimeSpan.FromHours(1));
        ada = await Enter();
        // An hour is far more than the queue needs, but training stops at its six places, so a
        // claim of seven can never be met.
        await AssertRefused(ECode.TrainingClaimUnComplete, ada, Claim(barracks, 7));
        // Set before the claim so that the army queued in its place is already of the next grade,
        // Recruit + 1, at the end of the queue.
        With(ada, player => player.State<Technologies>().SetLevel(TechnologyType.Training(1), 2));
        await ada.SendAsync<STrainingClaim>(Claim(barracks, 1));
        queue = Building(ada, BuildingType.Barrack).Building.Training;
        // Of the six finished armies one was claimed, which leaves the index at 5. The start time
        // is the moment of the claim: the hour spent idle with a full queue is not credited.
        Assert.Equal((5, Now, Recruit + 1), (queue.BeginIdx, queue.BeginTS, queue.Queue[^1].DataId));
    }

    [Fact]
    public async Task A_claim_onto_a_full_board_loses_nothing()
    {
        var ada = await Enter("ada", "level 4");
        With(
            ada,
            player =>
            {
                // Place returns null once nothing more fits, which ends the loop. Removing the
                // last item then leaves room for just one army.
                while (player.Board.Place(Recruit, player.Board.Centre) is not null) { }
                player.Board.Remove(player.Board.Items[^1]);
            }
        );
        var barracks = Building(ada, BuildingType.Barrack);
        await AssertRefused(ECode.InnerMapBlockNoneEmpty, ada, Claim(barracks.InstanceId, 2));
        // A claim of two with room for one must not hand over one and drop the other: the barracks
        // is compared as a whole, queue included.
        Assert.Equal(barracks, Building(ada, BuildingType.Barrack));
        await ada.SendAsync<STrainingClaim>(Claim(barracks.InstanceId, 1));
    }

    [Fact]
    public async Task A_mine_pays_each_stretch_at_its_own_rate_once_and_up_to_its_capacity()
    {
        var ada = await Enter("ada", "level 7", "give 1002 5000", "put 2001002");
        var mine = Building(ada, BuildingType.GoldOre).InstanceId;
        var gather = new CBuildingGather { InstanceId = mine };
        async Task<double> Collect() =>
            Assert.Single((await ada.SendAsync<SBuildingGather>(gather)).GatherReward.LootUnit).Num;

        Clock.Advance(TimeSpan.FromHours(2));
        // The mine makes one coin per second, as the 100 seconds below show, so two hours would
        // give 7200; its capacity stops it at 1800.
        Assert.Equal(1800, await Collect());
        await AssertRefused(ECode.BuildingGatherLimit, ada, gather);

        Clock.Advance(TimeSpan.FromSeconds(100));
        // Added halfway, so the buff may only count from here on. The first 100 seconds stay at
        // the old rate, the next 100.5 earn a tenth more, 110.55, and the total of 210.55 is paid
        // as 210.
        With(ada, player => player.Buffs.Add(100110, duration: 0));
        Clock.Advance(TimeSpan.FromSeconds(100.5));
        Assert.Equal(100 + 110, await Collect());

        With(ada, player => player.Buffs.Remove(100110));
        Clock.Advance(TimeSpan.FromSeconds(100));
        // The upgrade comes with 100 coins still uncollected. They must survive it at the old
        // rate, while the half hour after it is paid at the new one, half of the hourly
        // production.
        await ada.SendAsync<SBuildingUpgrade>(new CBuildingUpgrade { InstanceId = mine });
        Clock.Advance(TimeSpan.FromHours(0.5));
        Assert.Equal(100 + Design(2005002).production / 2, await Collect());

        static ProductionBuilding Design(int id) => ItemConfigManager.Instance.ProductionBuildingDictionary[id];
    }

    [Fact]
    public async Task Upgrades_and_research_take_their_needs_and_their_price()
    {
        var ada = await Enter("ada", "level 7", "take 1002");
        CBuildingUpgrade Upgrade(BuildingType type) => new() { InstanceId = Building(ada, type).InstanceId };
        CTechUpgrade Research(int type) => new() { TypeId = { type } };
        // With no coins left, these two fail on the price alone; both go through later once the
        // coins are there.
        await AssertRefused(ECode.ItemNotEnough, ada, Upgrade(BuildingType.City));
        await AssertRefused(ECode.ItemNotEnough, ada, Research(1));

        // Exactly the price of the two upgrades and two researches below, which is why the balance
        // must end at 0.
        await Debug(ada, "give 1002 1150");
        // The barracks has to wait for the city and research 2 for research 1. With coins in hand,
        // the refusal now comes from the unmet condition.
        await AssertRefused(ECode.BuildingUpgradeNotConform, ada, Upgrade(BuildingType.Barrack));
        await AssertRefused(ECode.TechUpgradeNotConform, ada, Research(2));
        await AssertRefused(ECode.TechUpgradeNotConform, ada, Research(3));
        await AssertRefused(ECode.TechNotExist, ada, Research(7));

        await ada.SendAsync<SBuildingUpgrade>(Upgrade(BuildingType.City));
        await ada.SendAsync<SBuildingUpgrade>(Upgrade(BuildingType.Barrack));
        var barracks = Assert.Single(Pushed<SInnerMapUpdate>(ada).UpdateCell).Building;
        // The upgraded barracks has a longer queue, seven places instead of six, and it is filled
        // at once.
        Assert.Equal((2002002, 7), (barracks.DataId, barracks.Training.Queue.Sum(run => run.Count)));
        Assert.Equal(4, (await ada.SendAsync<STechUpgrade>(Research(1))).Techs[1].Level);
        Assert.Equal(2, (await ada.SendAsync<STechUpgrade>(Research(2))).Techs[2].Level);
        Assert.Equal(0, With(ada, player => player.Bag[PropId.Coins]));

        await Debug(ada, "put 2099001");
        await AssertRefused(ECode.BuildingMaxLevel, ada, Upgrade(BuildingType.Shop));
    }

    private static CTrainingClaim Claim(long building, int count) => new() { InstanceId = building, Count = count };

    /// <summary>
    /// Throws when the board has no building of the type. With several, it takes the first one the
    /// board lists.
    /// </summary>
    private BlockCell Building(GameClient game, BuildingType type) =>
        With(game, player => player.Board.Buildings(type).First());
}
