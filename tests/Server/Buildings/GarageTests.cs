/*
 * Tests the garage, which stores armies away from the board, and the hospital, which holds badly
 * injured ones. Give places items and returns their cells, whose instance ids go into the
 * requests. Capacities and prices come from the configuration tables through Tuning, so the tests
 * follow the tables. The last test mixes debug commands at random and checks one invariant of the
 * hospital after every step.
 */
namespace Tidehold.Server.Tests;

public class GarageTests : BoardTest
{
    private static Global Tuning => GlobalConfigConfigManager.Instance.Global;

    [Fact]
    public async Task The_garage_takes_armies_until_it_is_full_and_grows_up_to_its_limit()
    {
        var ada = await EnterWithRoom();
        var garage = (await Give(ada, ItemId.Building(BuildingType.Garage, 1)))[0].InstanceId;
        // One army more than the garage holds, and of another kind. The last one is kept for the
        // single store request, which must fail while the garage is full and succeed after it has
        // grown.
        var armies = await Give(ada, [.. Enumerable.Repeat(Soldier, Tuning.garageCapacity), Soldier + 1]);
        var store = new CGarageStore { InstanceId = garage, ArmyInstanceId = armies[^1].InstanceId };
        // The garage is named as the army to store in itself, which is refused for its type.
        await AssertRefused(
            ECode.InnerMapBlockOperateErrorType,
            ada,
            new CGarageStore { InstanceId = garage, ArmyInstanceId = garage }
        );

        await ada.SendAsync<SGarageQuicklyStore>(new CGarageQuicklyStore { InstanceId = garage });
        var stored = Pushed<SInnerMapUpdate>(ada).UpdateCell;
        // PosY serves as the slot of a stored army. Counting distinct values catches two armies
        // put into the same slot, which a plain count would miss.
        Assert.Equal(Tuning.garageCapacity, stored.Where(army => army.IsStored).DistinctBy(army => army.PosY).Count());
        await AssertRefused(ECode.GarageFull, ada, store);

        var extend = new CGarageExtend { InstanceId = garage };
        await Debug(ada, $"take {PropId.Gems}");
        await AssertRefused(ECode.DiamondsNotEnough, ada, extend);
        // The sum of the first prices, one for each extension allowed. The bag ends at 0 only if
        // every extension charged its own price.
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
        // The order matters. One army is stored before the board is filled, so its place is taken
        // by another; the second is stored afterwards and leaves the only gap. Both are then in
        // the garage with room for one.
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

        // Releasing both fails as a whole. That the single release then succeeds shows that the
        // first army was still stored.
        await AssertRefused(ECode.InnerMapBlockNoneEmpty, ada, Release(items[1], items[2]));
        await ada.SendAsync<SGarageBatchClaim>(Release(items[1]));
        // The freed army lands where items[2] stood, the one free place, and not where it stood
        // itself.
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
        // Enough to fill every bed, as the count below confirms.
        await Debug(ada, "injure 99");
        var patients = With(ada, player => player.Board.Named(hospital).Building.Hospital.InstanceIds);
        Assert.Equal(Tuning.hospitalCapacity, patients.Count);
        // Treatment starts for all patients but the first, who stays in the hospital waiting.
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

        // All patients were named in the request, but the one not under treatment is left as he
        // was.
        Assert.Equal(patients.Take(1), reply.Building.Hospital.InstanceIds);
        // One gem for the whole group: the remaining times are added up before rounding. Rounding
        // per army would charge a gem for each of them.
        Assert.Equal(gems - 1, With(ada, player => player.Bag[PropId.Gems]));
    }

    [Fact]
    public async Task Random_debug_commands_leave_in_the_hospital_only_badly_injured_armies_of_the_board()
    {
        var ada = await EnterWithRoom();
        await Give(ada, ItemId.Building(BuildingType.Hospital, 1), ItemId.Building(BuildingType.Garage, 1));
        // A fixed seed repeats the same run each time. The commands draw from it as they are
        // called, so adding, removing or reordering entries changes the whole sequence.
        var random = new Random(7);
        string[] injuries = ["minor", "badly", "death"];
        var armies = Enumerable.Range(Soldier, 4).ToArray();
        // Functions instead of finished strings, so that each call draws new arguments. The upper
        // bound of Next is exclusive: Next(1, 6) gives 1 to 5.
        Func<string>[] commands =
        [
            () => $"put {armies[random.Next(armies.Length)]}",
            () => $"injure {random.Next(1, 6)} {injuries[random.Next(3)]}",
            () => $"injure {random.Next(1, 6)} badly {armies[random.Next(armies.Length)]}",
            () => $"remove {armies[random.Next(armies.Length)]} 1",
            () => $"remove {armies[random.Next(armies.Length)]}",
            () => $"clock {random.Next(1, 3600)}",
            () => $"give {armies[random.Next(armies.Length)]} 1 5",
            () => $"take {armies[random.Next(armies.Length)]}",
            () => $"put {ItemId.Building(BuildingType.Hospital, 1)}",
            () => $"remove {ItemId.Building(BuildingType.Hospital, 1)} 1",
            () => "incoming attack",
            () => "arena-attack",
            () => $"expedition-level {random.Next(1, 4)}",
            () => $"level {random.Next(1, 6)}",
        ];
        var done = new List<string>();
        for (var step = 0; step < 600; step++)
        {
            var line = commands[random.Next(commands.Length)]();
            // A refusal is a normal outcome here, for instance when a command finds no room or no
            // army. It is logged and the run goes on, while any other exception fails the test.
            try
            {
                done.Add($"{line} -> {await Debug(ada, line)}");
            }
            catch (Refusal refusal)
            {
                done.Add($"{line} -> {refusal.Message}");
            }
            // Collects the patients that break the rule. The negated pattern also matches null, so
            // an id that is no longer on the board counts as a stray just like an army in another
            // state.
            var strays = With(
                ada,
                player =>
                    player
                        .Board.Buildings(BuildingType.Hospital)
                        .SelectMany(hospital => hospital.Building.Hospital.InstanceIds)
                        .Where(id => player.Board.Find(id) is not { StateType: InnerStateType.Badly })
                        .ToList()
            );
            // Checked after every command, so the last of the eight logged lines is the one that
            // broke the rule.
            Assert.True(
                strays.Count == 0,
                string.Join('\n', done.TakeLast(8).Append($"strays {string.Join(' ', strays)}"))
            );
        }
    }
}
