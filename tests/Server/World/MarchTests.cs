/*
 * Plays marches on the world map from sending to homecoming, and checks what players are shown of
 * the map and how marches are stored, indexed and migrated. A test enters players with debug
 * commands, places a target with Monster or a "resource" command, sends a march with the line-up
 * from Side, and moves on with Step, which advances Clock, runs the due timers and collects the
 * pushes. Nothing on the map moves until the timers are run. Restart keeps the realm's data but
 * ends the clients, so players have to Enter again. Server-side state is read inside Server.Run or
 * With.
 */
namespace Tidehold.Server.Tests;

public sealed class MarchTests : ServerTest
{
    /// <summary>
    /// Names both the army that the "put" command sets on the board and the unit in the line-up of
    /// Side. The two have to agree, or the line-up asks for an army the player does not have.
    /// </summary>
    private const int Champion = 1001015;
    private const int StarterCard = 10101;

    /// <summary>
    /// Checks Crosses, which answers yes or no, against BlocksAlong, which lists the blocks of the
    /// way. The fixed seed makes a failing way come up again on the next run.
    /// </summary>
    [Fact]
    public void A_way_crosses_a_set_of_blocks_exactly_when_its_steps_reach_one_of_them()
    {
        // Short ways, long ones, ways along a row or a column, and sets near the ends, on their corners or far away.
        var random = new Random(3);
        for (var way = 0; way < 2_000; way++)
        {
            var from = WorldGrid.Cell(random.Next(WorldGrid.Width), random.Next(WorldGrid.Height));
            // A quarter of the ways each: same X, same Y, an end at most 20 across and 40 down
            // from the start and clamped to the grid, and an end anywhere.
            var to = (way % 4) switch
            {
                0 => WorldGrid.Cell((int)from.X, random.Next(WorldGrid.Height)),
                1 => WorldGrid.Cell(random.Next(WorldGrid.Width), (int)from.Y),
                2 => WorldGrid.Cell(
                    Math.Clamp((int)from.X + random.Next(-20, 21), 0, WorldGrid.Width - 1),
                    Math.Clamp((int)from.Y + random.Next(-40, 41), 0, WorldGrid.Height - 1)
                ),
                _ => WorldGrid.Cell(random.Next(WorldGrid.Width), random.Next(WorldGrid.Height)),
            };
            // Picks the end's block or a neighbour of it, by an offset of -1 to 1 in column and
            // row. The unsigned sum wraps below zero: block 0 with a column offset of -1 becomes
            // 4294967295, which Math.Min below cuts to the last block.
            var near =
                WorldGrid.BlockOf(to) + (uint)random.Next(3) - 1 + (uint)(random.Next(3) - 1) * WorldGrid.BlocksAcross;
            // One to nine random blocks and the near one. Random blocks alone would seldom test a
            // short way closely, as they can lie anywhere on the map.
            var blocks = Enumerable
                .Range(0, random.Next(1, 10))
                .Select(_ => (uint)random.Next(WorldGrid.BlockCount))
                .Append(Math.Min(near, WorldGrid.BlockCount - 1))
                .ToHashSet();
            Assert.Equal(WorldGrid.BlocksAlong(from, to).Overlaps(blocks), WorldGrid.Crosses(from, to, blocks));
        }
    }

    /// <summary>
    /// Follows one attack through Started, Arrived, ReturnStarted and its removal. At each change
    /// the general march updates and the player's own march list are checked, as the client is sent
    /// both.
    /// </summary>
    [Fact]
    public async Task An_attack_runs_on_its_timers_fights_and_returns_with_every_change_pushed_to_both_lists()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        var monster = await Monster(ada, level: 1, distance: 10);
        // The push of the deleted monster further down goes to those who look at its place, so ada
        // has to look there first.
        await ViewAround(ada, monster.Position);

        var sent = (
            await ada.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = monster.Id, LineUp = Side() })
        ).March;
        Assert.Equal(MarchState.Started, sent.State);
        Assert.Equal(sent, Assert.Single(Pushed<PMarchUpdates>(ada).UpdatedMarches));
        Assert.Equal(sent, Assert.Single(Pushed<SListMarches>(ada).Marches));
        // The army's cell on the city board is marked as marching while it is away, and goes back
        // to Normal at homecoming.
        Assert.Equal(InnerStateType.March, Assert.Single(Pushed<SInnerMapUpdate>(ada).UpdateCell).StateType);
        // The energy is paid when the march is sent, before any fight.
        Assert.Equal(50 - Design.Global.energyCostAttackMonster, With(ada, player => player.Bag[PropId.Energy]));
        var travel = (long)(sent.MarchArriveTime - sent.MarchStartTime);
        // A march takes one second per whole unit of distance. The cast applies before the
        // multiplication, so a distance of 10.7 gives 10 seconds.
        Assert.Equal((long)WorldGrid.Distance(sent.Begin, sent.Target) * GameTime.Second, travel);

        // Advances by exactly the travel time, so the arrival has to run at its due time and not
        // only after it.
        var arrived = await Step(ada, travel);
        Assert.Equal((MarchState.Arrived, true), (arrived.State, arrived.CombatResult));
        Assert.Equal(arrived, Assert.Single(Pushed<SListMarches>(ada).Marches));
        var report = Assert.Single(Pushed<SGetMails>(ada).Mails).Body.ReportSimpleInfo;
        Assert.True(report is { IsSelfAttacker: true, IsWin: true, EnemyType: GladiatorType.Npc });

        // The march stands at the target for FightShown before it turns. The beaten monster is
        // taken off the map in this same step, not on arrival.
        var returning = await Step(ada, WorldMarches.FightShown);
        Assert.Equal(MarchState.ReturnStarted, returning.State);
        Assert.Contains(
            ada.Pushes.OfType<PUnitUpdates>(),
            push => push.DeletedUnits.Any(unit => unit.Id == monster.Id)
        );

        // The last leg ends in a deletion and not an update, so it is played out by hand here to
        // check the deleted march in both lists.
        Clock.Advance(TimeSpan.FromMilliseconds((long)(returning.ReturnArriveTime - returning.ReturnStartTime)));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        Assert.Equal(sent.MarchId, Assert.Single(Pushed<PMarchUpdates>(ada).DeletedMarches).MarchId);
        Assert.Equal(sent.MarchId, Assert.Single(Pushed<SListMarches>(ada).RemovedMarches).MarchId);
        Assert.Equal(InnerStateType.Normal, Assert.Single(Pushed<SInnerMapUpdate>(ada).UpdateCell).StateType);
        // Asking afresh has to agree with what the pushes said.
        Assert.Empty((await ada.SendAsync<SListMarches>(new CListMarches())).Marches);
    }

    [Fact]
    public async Task A_city_that_nobody_defends_falls_without_a_fight_of_which_both_players_hear_by_mail()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        var bob = await Enter("bob", "level 4");
        await bob.SendAsync<SGetPlayer>(new CGetPlayer());
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        // A newcomer's shield keeps him from attack; he has set no defence.
        With(bob, player => Shields.Attacked(player));
        // Guards the premise of the test: with a defence set, there would be a line-up to fight on
        // bob's side.
        Assert.Null(With(bob, player => player.State<Defences>().City));

        var sent = (
            await ada.SendAsync<SAttackPlayer>(new CAttackPlayer { TargetId = bob.PlayerId, LineUp = Side() })
        ).March;
        // Step collects pushes only for the client it is given, so bob's are collected separately
        // below.
        var arrived = await Step(ada, (long)(sent.MarchArriveTime - sent.MarchStartTime));
        Assert.Equal((MarchState.Arrived, true), (arrived.State, arrived.CombatResult));
        await bob.CollectPushesAsync();

        var mails = new[] { ada, bob }.Select(game => Assert.Single(Pushed<SGetMails>(game).Mails).Body).ToList();
        Assert.True(
            mails[0].ReportSimpleInfo is { IsSelfAttacker: true, IsWin: true, EnemyType: GladiatorType.Player }
        );
        Assert.True(mails[1].ReportSimpleInfo is { IsSelfAttacker: false, IsWin: false });
        // Both mails point to one report, told from either side only in the mail's own flags.
        Assert.Equal(mails[0].ReportSimpleInfo.CombatId, mails[1].ReportSimpleInfo.CombatId);
        var report = Assert.Single(
            (
                await bob.SendAsync<SGetCombatReport>(
                    new CGetCombatReport { CombatIds = { mails[1].ReportSimpleInfo.CombatId } }
                )
            ).CombatReports
        );
        // Read by bob, who lost, the report still says that it was won: IsWin here is the
        // attacker's result, not the reader's.
        Assert.True(report.IsWin);
        // The attacker comes first and the defender second, which the indexes 0 and 1 below rely
        // on.
        Assert.Equal([ada.PlayerId, bob.PlayerId], report.Gladiators.Select(side => (ulong)side.Id));
        Assert.All(report.Gladiators, side => Assert.NotNull(side.Pos));
        var fight = Assert.Single(report.CombatResult);
        // The defender's line is empty, and the attacker's losses are empty too: the fight is
        // recorded, but nobody was there to cause any.
        Assert.Empty(fight.Output.LineUp[1].Line);
        Assert.Empty(fight.Output.CombatAttrition[0].Attrition);
    }

    [Fact]
    public async Task A_march_or_search_beyond_what_the_player_has_is_refused_and_costs_nothing()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        var monster = await Monster(ada, level: 1, distance: 10);
        var point = Unit(await Debug(ada, "resource 1 6"));
        // Counted before the requests, to show at the end that the refused searches left no new
        // monster on the map.
        var units = Server.Run(realm => realm.WorldIndex.Units.OfType(WorldUnitType.Monster).Count());
        (IMessage Request, ECode Code)[] cases =
        [
            (new CAttackMonster { TargetId = monster.Id }, ECode.WorldLineupNil),
            (
                new CAttackMonster
                {
                    TargetId = monster.Id,
                    LineUp = new() { ArmyCardLevelId = { StarterCard } },
                },
                ECode.WorldNoSoldiers
            ),
            (new CGather { TargetId = point }, ECode.WorldLineupNil),
            (
                new CSearchUnits
                {
                    Type = WorldUnitType.Monster,
                    Level = 50,
                    MaxUnits = 1,
                },
                ECode.Param
            ),
            (
                new CSearchUnits
                {
                    Type = WorldUnitType.Resource,
                    Level = 99,
                    MaxUnits = 1,
                },
                ECode.Param
            ),
        ];
        // No line-up at all and a line-up with a card but no units are told apart by their codes.
        // The searches fail on their levels, 50 for monsters and 99 for resources.
        foreach (var (request, code) in cases)
            await AssertRefused(code, ada, request);

        // Energy, march list and monster count are all as they were, so each refusal came before
        // anything was changed.
        Assert.Equal(50, With(ada, player => player.Bag[PropId.Energy]));
        Assert.Empty((await ada.SendAsync<SListMarches>(new CListMarches())).Marches);
        Assert.Equal(units, Server.Run(realm => realm.WorldIndex.Units.OfType(WorldUnitType.Monster).Count()));
    }

    [Fact]
    public async Task A_march_goes_on_while_the_server_is_off_and_ends_on_the_first_start_after_its_time()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        // At one second per unit of distance, a target about 6 away is not reached in the two
        // seconds of the first stop, but an hour covers the way there, the fight and the way back.
        var monster = await Monster(ada, level: 1, distance: 6);
        var sent = (
            await ada.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = monster.Id, LineUp = Side() })
        ).March;

        await Restart(TimeSpan.FromSeconds(2));
        // Timers that fell due during the stop are run here, on the restarted server.
        Server.RunDueTimers();
        // The client of the stopped server is of no more use, so ada enters again after each
        // restart.
        ada = await Enter();
        Assert.Equal(
            MarchState.Started,
            Assert.Single((await ada.SendAsync<SListMarches>(new CListMarches())).Marches).State
        );

        // Arrival, return and homecoming are all overdue at once, and one run of the timers has to
        // carry the march through them in turn.
        await Restart(TimeSpan.FromHours(1));
        Server.RunDueTimers();
        ada = await Enter();
        Assert.Empty((await ada.SendAsync<SListMarches>(new CListMarches())).Marches);
        // The march's end has to free the army as well, or it could not be sent again.
        Assert.All(
            With(ada, player => player.Board.Items.Where(item => item.Id == Champion).ToList()),
            army => Assert.True(army.IsIdleArmy)
        );
        // The monster is gone, so the fight did take place and the march was not simply dropped.
        Assert.Null(Server.Run(realm => realm.FindUnit(monster.Id)));
        Assert.NotEqual(0UL, sent.MarchId);
    }

    [Fact]
    public async Task Marches_of_a_realm_that_kept_them_all_in_one_record_run_on_to_their_end_after_the_move()
    {
        string[] devices = ["ada", "bob"];
        foreach (var device in devices)
        {
            var game = await Enter(device, "level 4", $"put {Champion}", "energy 50");
            await game.SendAsync<SGetPlayer>(new CGetPlayer());
            var monster = await Monster(game, level: 1, distance: 6);
            await game.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = monster.Id, LineUp = Side() });
        }
        // The server is stopped before its database is opened here, so that nothing else writes to
        // it while the tables are taken back to their former shape.
        await Server.DisposeAsync();
        // Back to the form of a realm saved before the move: every march in the one record of the map, and no index.
        using (var database = Database.Open(Options.DataFolder, Migrations.All))
        {
            // Reads the march record of each player and turns every entry into one piece of JSON
            // text, its id as the name and the record as the value. This has to be read before the
            // DELETE below removes the rows.
            var map = database
                .Query("SELECT json FROM states WHERE kind = 'marches'", row => row.GetString(0))
                .SelectMany(json => ((OwnMarches)StateJson.Read(json, typeof(OwnMarches))).Records)
                .Select(entry => $"\"{entry.Key}\":{StateJson.Write(entry.Value)}");
            // Doubled braces stand for literal ones. Marches 7 and 8 would give
            // {"records":{"7":{...},"8":{...}}}, a single row under an empty key.
            database.Execute(
                "INSERT INTO states VALUES ('world-marches', '', $1)",
                $"{{\"records\":{{{string.Join(',', map)}}}}}"
            );
            database.Execute("DELETE FROM states WHERE kind = 'marches'");
            database.Execute("DROP TABLE world_march_blocks");
            database.Execute("DROP TABLE world_marches");
            // SQLite refuses to drop a column that an index uses, so the indexes of timers go
            // before seq does. The one over due is then made again without it.
            database.Execute("DROP INDEX timers_by_owner");
            database.Execute("DROP INDEX timers_by_due");
            database.Execute("ALTER TABLE timers DROP COLUMN seq");
            database.Execute("CREATE INDEX timers_by_due ON timers (due)");
            database.Execute("DROP INDEX world_units_by_place");
            // SQLite keeps this number for the application's own schema version. Set back to 5, it
            // makes the next start treat the realm as one that still has to be migrated.
            database.Execute("PRAGMA user_version = 5");
        }
        // Starts the server again on the same data. Restart is not used, as the old server is
        // already disposed.
        await InitializeAsync();

        var games = new List<GameClient>();
        foreach (var device in devices)
        {
            games.Add(await Enter(device));
            // Each player finds the own march and no other, although both lay in one record. It is
            // still Started, as the clock has not moved.
            var march = Assert.Single((await games[^1].SendAsync<SListMarches>(new CListMarches())).Marches);
            Assert.Equal((MarchState.Started, games[^1].PlayerId), (march.State, march.PlayerId));
        }
        // Only a march whose timers survived the migration comes home now, so this tests more than
        // that the records can be read.
        Clock.Advance(TimeSpan.FromHours(1));
        Server.RunDueTimers();
        foreach (var game in games)
        {
            Assert.Empty((await game.SendAsync<SListMarches>(new CListMarches())).Marches);
            Assert.All(
                With(game, player => player.Board.Items.Where(item => item.Id == Champion).ToList()),
                army => Assert.True(army.IsIdleArmy)
            );
        }
    }

    [Fact]
    public async Task After_a_month_off_each_unit_of_the_map_is_replaced_once_and_lives_from_the_present()
    {
        var ada = await Enter("ada", "level 4");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        // Cities are left out, as they stay where they are. Type and level of the others are kept
        // to compare with the map after the stop.
        var before = Server.Run(realm =>
            realm.WorldIndex.Units.Where(unit => unit.Value.Type != WorldUnitType.Player).ToList()
        );

        // A month is much longer than a unit should live, so a server that made up for each missed
        // lifetime in turn would replace the same unit many times.
        await Restart(TimeSpan.FromDays(30));
        Server.RunDueTimers();
        // The index gives the ids and FindUnit the full units, which carry the expiry times.
        // OfType drops ids for which no unit is found.
        var after = Server.Run(realm =>
            realm.WorldIndex.Units.Keys.Select(realm.FindUnit).OfType<WorldUnit>().ToList()
        );

        var fresh = after.Where(unit => unit.Type != WorldUnitType.Player).ToList();
        // The map holds as many units of each type and level as before. Both sides are sorted,
        // since CountBy promises no order by key.
        Assert.Equal(
            before.CountBy(unit => (unit.Value.Type, unit.Value.Level)).OrderBy(pair => pair.Key),
            fresh.CountBy(unit => (unit.Type, unit.Level)).OrderBy(pair => pair.Key)
        );
        // Allows one new id per old unit. With 100 units and a highest id of 500 the limit is 600,
        // which a second round of replacements would pass.
        Assert.All(fresh, unit => Assert.True(unit.Id <= before.Max(old => old.Key) + (ulong)before.Count));
        // Expiry has to count from now and not from the missed dates. A unit without monster data
        // is a resource point, so the time is taken from there.
        Assert.All(
            fresh,
            unit =>
                Assert.True(
                    (long)(unit.WorldUnitMonsterData?.ExpireTime ?? unit.WorldUnitResourceData.ExpireTime) > Now
                )
        );
    }

    [Fact]
    public async Task The_server_refuses_what_the_client_does_not_check()
    {
        // Two champions, so that one is still at home when the first march is out and the second
        // attack fails on the queue. No energy, for the first refusal below.
        var ada = await Enter("ada", "level 4", $"put {Champion}", $"put {Champion}", "energy 0");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        var monster = await Monster(ada, level: 1, distance: 4);
        // The same message is sent three times: refused without energy, accepted with it, and
        // refused again while the march is out.
        var attack = new CAttackMonster { TargetId = monster.Id, LineUp = Side() };

        await AssertRefused(ECode.WorldMarchNotEnoughEnergy, ada, attack);
        await Debug(ada, "energy 50");
        await AssertRefused(
            ECode.WorldMarchTargetNotExists,
            ada,
            new CAttackMonster { TargetId = 12345, LineUp = Side() }
        );
        // A city's unit has its player's id, so this target exists but is not a monster.
        await AssertRefused(
            ECode.WorldUnitTypeNotMatch,
            ada,
            new CAttackMonster { TargetId = ada.PlayerId, LineUp = Side() }
        );
        // Three champions are asked for and two are on the board.
        await AssertRefused(
            ECode.LineUpNotValid,
            ada,
            new CAttackMonster { TargetId = monster.Id, LineUp = Side(count: 3) }
        );

        var march = (await ada.SendAsync<SAttackMonster>(attack)).March;
        await AssertRefused(ECode.WorldMarchQueueFull, ada, attack);
        await AssertRefused(
            ECode.WorldCantMoveCityWhenMarching,
            ada,
            new CMovePlayer { Target = WorldGrid.Cell(10, 10) }
        );
        // Item 1 is no speed-up and is refused as such, while 30501 would do but she has none.
        await AssertRefused(ECode.ItemCantUse, ada, new CAccelerateMarch { MarchId = march.MarchId, ItemId = 1 });
        await AssertRefused(ECode.ItemNotEnough, ada, new CAccelerateMarch { MarchId = march.MarchId, ItemId = 30501 });

        var bob = await Enter("bob");
        await AssertRefused(ECode.WorldMarchNotMatchPlayerId, bob, new CRecallMarch { MarchId = march.MarchId });
        // Only one march has been sent, so the next id belongs to none. The request before it
        // named a march that exists but is not bob's.
        await AssertRefused(ECode.WorldMarchNotExists, bob, new CRecallMarch { MarchId = march.MarchId + 1 });
        await Debug(bob, "energy 50");
        await bob.SendAsync<SGetPlayer>(new CGetPlayer());
        // Her queue is still full here, yet the answer is the shield: the target is judged before
        // the queue.
        await AssertRefused(
            ECode.PlayerShieldEnabled,
            ada,
            new CAttackPlayer { TargetId = bob.PlayerId, LineUp = Side() }
        );

        // The recall works once. After it the march is on its way back, a state from which it
        // cannot be recalled again.
        await ada.SendAsync<SRecallMarch>(new CRecallMarch { MarchId = march.MarchId });
        await AssertRefused(ECode.WorldMarchStateNotMatch, ada, new CRecallMarch { MarchId = march.MarchId });
    }

    [Fact]
    public async Task A_recalled_march_turns_where_it_stands_and_a_speed_up_keeps_it_there()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50", "give 30502 1");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        var monster = await Monster(ada, level: 1, distance: 20);
        var sent = (
            await ada.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = monster.Id, LineUp = Side() })
        ).March;
        var travel = (long)(sent.MarchArriveTime - sent.MarchStartTime);

        // A quarter of the way is done when the speed-up is used. It halves the rest: of 20000 ms,
        // 15000 remain and become 7500, which is 3/8 of the whole.
        Clock.Advance(TimeSpan.FromMilliseconds(travel / 4));
        var quick = (
            await ada.SendAsync<SAccelerateMarch>(new CAccelerateMarch { MarchId = sent.MarchId, ItemId = 30502 })
        ).March;
        // Shortening the times must not make the march jump: at this same moment the old and the
        // new times have to give the same place.
        AssertNear(WorldMarches.PositionAt(sent, Now), WorldMarches.PositionAt(quick, Now));
        // The divisions of whole milliseconds may round, hence the tolerance of 2.
        Assert.Equal(Now + travel * 3 / 8, (long)quick.MarchArriveTime, tolerance: 2);

        // An eighth of the old time is a third of the 3/8 that remain, so the march is still on
        // its way when it is called back.
        Clock.Advance(TimeSpan.FromMilliseconds(travel / 8));
        var back = (await ada.SendAsync<SRecallMarch>(new CRecallMarch { MarchId = sent.MarchId })).March;
        Assert.Equal(MarchState.ReturnStarted, back.State);
        // The target of a returning march is the place where it turned. It may lie up to one cell
        // off in each direction, where the comparison above allows only a hundredth.
        AssertNear(WorldMarches.PositionAt(quick, Now), (back.Target.X, back.Target.Y), within: 1);
        // The monster still stands, as the march never reached it.
        Assert.NotNull(Server.Run(realm => realm.FindUnit(monster.Id)));
    }

    [Fact]
    public async Task A_gatherer_fills_the_point_s_slot_and_brings_home_what_it_gathered_when_called_back()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        var point = Unit(await Debug(ada, "resource 1 6"));
        // ada looks at the point so that the changes to its slots are pushed to her.
        await ViewAround(ada, Server.Run(realm => realm.FindUnit(point))!.Position);
        var coins = With(ada, player => player.Bag[PropId.Coins]);

        var (sent, there) = await GatherAt(ada, point);
        Assert.Equal(MarchState.Arrived, there.State);
        // The end of the stay is fixed on arrival, so the client can show the time left from this
        // one update.
        Assert.True(there.ReturnStartTime > there.MarchArriveTime && there.RemainCollectTime > 0);
        var slot = Assert.Single(Assert.Single(Pushed<PUnitUpdates>(ada).UpdatedUnits).WorldUnitResourceData.Slots);
        Assert.Equal((ada.PlayerId, sent.MarchId), (slot.PlayerId, slot.MarchId));
        // Her fleet is already at this point, and that is the reason given, ahead of any complaint
        // about the line-up.
        await AssertRefused(ECode.WorldRepeatGather, ada, new CGather { TargetId = point, LineUp = Side() });

        Clock.Advance(TimeSpan.FromSeconds(60));
        var back = (await ada.SendAsync<SRecallMarch>(new CRecallMarch { MarchId = sent.MarchId })).March;
        Assert.True(back.CollectAmount > 0);
        // The slot is free as soon as the gatherer turns back, not only when it is home.
        Assert.Empty(Assert.Single(Pushed<PUnitUpdates>(ada).UpdatedUnits).WorldUnitResourceData.Slots);
        // At homecoming the march is deleted, so there is no update for Step to give.
        await Step(ada, (long)(back.ReturnArriveTime - back.ReturnStartTime), expectMarch: false);
        // Exactly the amount fixed at the recall is added, so nothing more is gathered on the way
        // home.
        Assert.Equal(coins + back.CollectAmount, With(ada, player => player.Bag[PropId.Coins]));
    }

    /// <summary>
    /// The search for a resource point passes by the one that the own fleet gathers at, and the one that it is still
    /// on its way to as well: that one took the player to a window whose gathering was refused as one already there.
    /// </summary>
    [Fact]
    public async Task A_search_for_a_resource_point_passes_by_the_one_that_the_own_fleet_sails_to_or_gathers_at()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        // Asks for a single point of level 1. Single fails if none is found, so each search has to
        // come up with another point and not just leave this one out.
        async Task<ulong> Search() =>
            Assert
                .Single(
                    (
                        await ada.SendAsync<SSearchUnits>(
                            new CSearchUnits
                            {
                                Type = WorldUnitType.Resource,
                                Level = 1,
                                MaxUnits = 1,
                            }
                        )
                    ).Units
                )
                .Id;
        var point = await Search();
        await ViewAround(ada, Server.Run(realm => realm.FindUnit(point))!.Position);

        // Sent by hand and not with GatherAt, which would already have moved on to the arrival:
        // the next search has to run while the fleet is still under way.
        var sent = (
            await ada.SendAsync<SGather>(
                new CGather
                {
                    TargetId = point,
                    LineUp = Side(),
                    TargetMarchType = MarchType.Gather,
                }
            )
        ).March;
        Assert.NotEqual(point, await Search());
        await Step(ada, (long)(sent.MarchArriveTime - sent.MarchStartTime));
        Assert.NotEqual(point, await Search());
    }

    /// <summary>
    /// A gatherer stays as long as the point takes to empty. Its stay, cut to the millisecond, came a hair short of
    /// that for most stores left by others before, so it brought one unit less and left the point on the map with one.
    /// </summary>
    [Fact]
    public async Task A_gatherer_that_stays_to_the_end_brings_what_was_left_and_the_point_is_gone()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        var point = Unit(await Debug(ada, "resource 1 6"));
        const double Left = 7777;
        // Sets the store as if others had gathered there before. PutUnit hands the changed unit
        // back to the realm, and the position is returned for the view.
        var where = Server.Run(realm =>
        {
            var unit = realm.FindUnit(point)!;
            unit.WorldUnitResourceData.Amount = Left;
            realm.PutUnit(unit);
            return unit.Position;
        });
        await ViewAround(ada, where);
        var coins = With(ada, player => player.Bag[PropId.Coins]);

        var (_, there) = await GatherAt(ada, point);
        // GatherAt leaves the clock at the arrival, so this is exactly the planned stay, without a
        // millisecond to spare.
        var back = await Step(ada, (long)(there.ReturnStartTime - there.MarchArriveTime));
        // The whole 7777 has to come along. A stay cut short by a fraction would give 7776 and
        // leave the point standing.
        Assert.Equal((MarchState.ReturnStarted, Left), (back.State, back.CollectAmount));
        Assert.Null(Server.Run(realm => realm.FindUnit(point)));
        await Step(ada, (long)(back.ReturnArriveTime - back.ReturnStartTime), expectMarch: false);
        Assert.Equal(coins + Left, With(ada, player => player.Bag[PropId.Coins]));
    }

    [Fact]
    public async Task Blocks_answer_every_id_asked_for_and_show_monster_levels_from_the_viewer_s_city()
    {
        var ada = await Enter("ada", "level 4");
        var city = (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player;
        // The two coordinates of a city add up to an even number. A move to a cell with an odd sum
        // is refused in the test of city moves.
        Assert.True((city.Position.X + city.Position.Y) % 2 == 0);
        var monster = await Monster(ada, level: 2, distance: 4);
        // 1023 is the last block there is, as 1024 is refused below, and it has to be answered
        // even if it holds nothing.
        var ids = new[] { WorldGrid.BlockOf(city.Position), WorldGrid.BlockOf(monster.Position), 1023u };

        var reply = await ada.SendAsync<SListBlockInfos>(new CListBlockInfos { BlockIds = { ids } });
        // The answer keeps the order of the request and names a block once, even when city and
        // monster share one.
        Assert.Equal(ids.Distinct(), reply.Blocks.Select(block => block.BlockId));
        var seen = reply.Blocks.SelectMany(block => block.Units.Values).ToDictionary(unit => unit.Id);
        // The level shown is the monster's less that of the viewer's city, so it can be negative:
        // a monster of level 2 appears as -2 from a city of level 4.
        Assert.Equal(2 - With(ada, player => player.Board.HighestLevel(BuildingType.City)), seen[monster.Id].Level);
        Assert.Equal(ada.PlayerId, seen[ada.PlayerId].WorldUnitPlayerData.PlayerId);
        Assert.True(seen[ada.PlayerId].WorldUnitPlayerData.ShieldEnabled);

        // An empty list of blocks is refused just as an id beyond the last one is.
        foreach (
            var bad in new[]
            {
                new CListBlockInfos(),
                new CListBlockInfos { BlockIds = { 1024 } },
            }
        )
            await AssertRefused(ECode.Param, ada, bad);
    }

    [Fact]
    public async Task A_block_reply_carries_the_marches_that_cross_its_blocks_are_the_player_s_or_that_he_holds()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        var bob = await Enter("bob", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        await bob.SendAsync<SGetPlayer>(new CGetPlayer());
        var monster = await Monster(bob, level: 1, distance: 10);
        var march = (
            await bob.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = monster.Id, LineUp = Side() })
        ).March;
        var way = WorldGrid.BlocksAlong(march.Begin, march.Target);
        // Takes the first corner block of the map that the way does not cross. First throws if it
        // crosses all four.
        var away = new uint[]
        {
            0,
            WorldGrid.BlocksAcross - 1,
            WorldGrid.BlockCount - WorldGrid.BlocksAcross,
            WorldGrid.BlockCount - 1,
        }.First(corner => !WorldGrid.Crosses(march.Begin, march.Target, [corner]));
        async Task<ulong[]> Shown(GameClient game, uint block) =>
            [.. (await game.SendAsync<SListBlockInfos>(new CListBlockInfos { BlockIds = { block } })).Marches.Keys];

        // The same far block is asked by both: ada gets nothing, while bob gets his march wherever
        // he looks.
        Assert.Empty(await Shown(ada, away));
        Assert.Equal([march.MarchId], await Shown(bob, away));
        // The last block of the way is enough to be shown the march, though it has only just set
        // out.
        Assert.Equal([march.MarchId], await Shown(ada, way.Last()));
        // Held from then on, wherever the window looks, until it comes to the map again.
        Assert.Equal([march.MarchId], await Shown(ada, away));
        // Coming to the map anew clears what the server counts as held by this client, so the far
        // block is empty again.
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        Assert.Empty(await Shown(ada, away));
    }

    [Fact]
    public async Task A_step_reads_and_writes_the_marches_of_its_owner_alone()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        var bob = await Enter("bob", "level 4", $"put {Champion}", "energy 50");
        var sent = new List<March>();
        foreach (var game in new[] { ada, bob })
        {
            await game.SendAsync<SGetPlayer>(new CGetPlayer());
            var monster = await Monster(game, level: 1, distance: 6);
            sent.Add(
                (
                    await game.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = monster.Id, LineUp = Side() })
                ).March
            );
        }

        // Steps one march and then lists, within the same run, which march records the store
        // holds. Only ada's may be among them, so the cost of a step does not grow with the
        // marches of others.
        var held = Server.Run(realm =>
        {
            WorldMarches.Step(realm, sent[0].MarchId);
            return realm
                .Store.Held(typeof(OwnMarches))
                .Select(entry => $"{entry.Key}: {string.Join(' ', ((OwnMarches)entry.State).Records.Keys)}")
                .ToList();
        });
        Assert.Equal([FormattableString.Invariant($"{ada.PlayerId}: {sent[0].MarchId}")], held);
        // As stored, too: each record holds its owner's marches alone.
        var stored = Server.Run(realm =>
            realm.Database.Query(
                "SELECT key, json FROM states WHERE kind = 'marches'",
                row =>
                {
                    // Pairs the key of the row with the key that the march's owner would have, so
                    // a march stored under another player shows up as an unequal pair.
                    var key = row.GetString(0);
                    var own = (OwnMarches)StateJson.Read(row.GetString(1), typeof(OwnMarches));
                    return own.Records.Values.Select(record => (key, Realm.KeyOf(record.Owner))).ToArray();
                }
            )
        );
        Assert.Equal(2, stored.Count);
        Assert.All(stored.SelectMany(owners => owners), pair => Assert.Equal(pair.Item1, pair.Item2));
    }

    [Fact]
    public async Task The_lookups_of_a_transaction_see_its_own_changes_of_marches_and_later_ones_see_them_committed()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        var bob = await Enter("bob", "level 4", $"put {Champion}", "energy 50");
        var city = (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        await bob.SendAsync<SGetPlayer>(new CGetPlayer());
        // Both monsters are placed near ada, so that bob's march goes to a target whose block may
        // also be that of her city.
        var (first, second) = (await Monster(ada, level: 1, distance: 6), await Monster(ada, level: 1, distance: 12));
        var sent = (
            await ada.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = first.Id, LineUp = Side() })
        ).March;

        // What each lookup finds: the marches to either monster, those busy at monsters, and those crossing the second's block.
        string Found(Realm realm)
        {
            var live = realm.LiveMarches;
            string Ids(IEnumerable<MarchRecord> found) =>
                string.Join(' ', found.Select(record => record.March.MarchId));
            var busy = live.BusyTargets(WorldUnitType.Monster);
            // Five answers divided by bars, so that one comparison covers them all. An empty
            // answer leaves nothing before its bar.
            return FormattableString.Invariant(
                $"{Ids(live.Targeting(first.Id))} | {Ids(live.Targeting(second.Id))} | {busy.Contains(first.Id)} {busy.Contains(second.Id)} | {Ids(live.Crossing([WorldGrid.BlockOf(second.Position)]))} | {Ids(live.Concerning(ada.PlayerId))}"
            );
        }
        // Recall and start happen in one transaction, and Found runs before it commits. The
        // lookups therefore have to add changes not yet written to what the index tables hold.
        var (during, later) = Server.Run(realm =>
        {
            var live = realm.LiveMarches;
            WorldMarches.Recall(realm, live.Find(sent.MarchId)!);
            var other = realm.Player(bob.PlayerId).StartMarch(MarchType.AttackMonster, second, Side());
            // Find has to give the very object that was started. With a second copy, changes made
            // through one would be missing in the other.
            Assert.Same(other, live.Find(other.March.MarchId));
            return (Found(realm), other.March.MarchId);
        });
        // Called back at once, hers stands at her city.
        var crossing =
            WorldGrid.BlockOf(city) == WorldGrid.BlockOf(second.Position) ? $"{sent.MarchId} {later}" : $"{later}";
        // Once recalled, her march targets nothing, so the first part is empty and the first
        // monster is not busy. bob's march targets the second, and only hers concerns ada.
        var expected = FormattableString.Invariant($" | {later} | False True | {crossing} | {sent.MarchId}");
        Assert.Equal(expected, during);
        // After the commit the same lookups run in a new transaction. The clock has not moved, so
        // the answer has to be the same text.
        Assert.Equal(expected, Server.Run(Found));
    }

    [Fact]
    public async Task The_index_follows_a_deleted_record_of_marches_and_is_mended_at_start_where_it_disagrees()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        var bob = await Enter("bob", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        await bob.SendAsync<SGetPlayer>(new CGetPlayer());
        var (first, second) = (await Monster(ada, level: 1, distance: 6), await Monster(bob, level: 1, distance: 12));
        var hers = (await ada.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = first.Id, LineUp = Side() }))
            .March
            .MarchId;
        var his = (await bob.SendAsync<SAttackMonster>(new CAttackMonster { TargetId = second.Id, LineUp = Side() }))
            .March
            .MarchId;
        (long Marches, long Blocks) Rows(ulong march) =>
            Server.Run(realm =>
                (
                    (long)realm.Database.Scalar("SELECT count(*) FROM world_marches WHERE id = $1", (long)march)!,
                    (long)
                        realm.Database.Scalar("SELECT count(*) FROM world_march_blocks WHERE march = $1", (long)march)!
                )
            );
        // Kept to compare with the rows after the repair. At least one block is needed, or an
        // empty index would pass as well.
        var indexed = Rows(his);
        Assert.True(indexed.Blocks > 0);

        Server.Run(realm =>
        {
            // Deleting the record has to take its index rows along, or the lookup by target would
            // go on naming a march that no longer exists.
            realm.Delete<OwnMarches>(Realm.KeyOf(ada.PlayerId));
            return 0;
        });
        Assert.Equal((0L, 0L), Rows(hers));
        Assert.Empty(Server.Run(realm => realm.LiveMarches.Targeting(first.Id)));

        // Rows of a march that no record holds, a record whose rows are gone, and rows of a record that cannot be read,
        // as a write past the state writer or a damaged file leaves them.
        Server.Run(realm =>
            realm.Database.Execute(
                "INSERT INTO world_marches VALUES (999, $1, 1, $2, 0, 0, 0, 0, 0, 0); INSERT INTO world_march_blocks VALUES (0, 999); INSERT INTO states VALUES ('marches', '4242', 'damaged'); INSERT INTO world_marches VALUES (998, 4242, 1, 0, 0, 0, 0, 0, 0, 0); DELETE FROM world_march_blocks WHERE march = $3; DELETE FROM world_marches WHERE id = $3",
                (long)ada.PlayerId,
                (long)first.Id,
                (long)his
            )
        );
        // The lookup goes by the index, so without its rows bob's march is not found, although his
        // record is untouched.
        Assert.Empty(Server.Run(realm => realm.LiveMarches.Targeting(second.Id)));
        await Restart();
        // The three are ada, with a row but no record, bob, with a record but no rows, and 4242,
        // whose record cannot be read.
        Assert.Equal(
            FormattableString.Invariant(
                $"The index of live marches disagreed with the records of 3 players, and was rebuilt for them"
            ),
            Assert.Single(Faults)
        );
        Faults.Clear();
        // Rows without a readable record behind them are removed, and not kept on the chance that
        // they are right.
        Assert.Equal((0L, 0L, 0L, 0L), (Rows(999).Marches, Rows(999).Blocks, Rows(998).Marches, Rows(998).Blocks));
        // His rows are made again from the record, with as many blocks as before the damage.
        Assert.Equal(indexed, Rows(his));
        Assert.Equal(his, Assert.Single(Server.Run(realm => realm.LiveMarches.Targeting(second.Id))).March.MarchId);
    }

    [Fact]
    public async Task A_city_in_a_block_shows_its_owner_as_the_last_commit_left_him()
    {
        var ada = await Enter("ada", "level 4", $"give {PropId.RenameCard} 1");
        var cell = (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        var bob = await Enter("bob");
        // Looks at the city as bob does, through a fresh request for the blocks around it, and
        // picks out what he is shown of ada.
        async Task<WorldUnitPlayerData> Seen() =>
            (await ViewAround(bob, cell))
                .Blocks.SelectMany(block => block.Units.Values)
                .Single(unit => unit.Id == ada.PlayerId)
                .WorldUnitPlayerData;
        var first = await Seen();
        Assert.True(first.ShieldEnabled);
        Assert.Equal(first, await Seen());

        // A transaction that shows the city after a change of its own shows the change, and leaves nothing behind
        // when it fails.
        var shown = "";
        // The Refusal thrown at the end makes the transaction fail after the changed name has been
        // shown. The type argument is needed, as a lambda that only throws gives nothing to infer
        // it from.
        Assert.Throws<Refusal>(() =>
            Server.Run<int>(realm =>
            {
                realm.Player(ada.PlayerId).Profile.Name = "Ghost";
                var view = new WorldView(realm.Player(bob.PlayerId));
                shown = view.Of(realm.FindUnit(ada.PlayerId)!).WorldUnitPlayerData.PlayerName;
                throw new Refusal(ECode.Param);
            })
        );
        Assert.Equal("Ghost", shown);
        // The name is the old one again, so neither the change nor the view built from it outlived
        // the failed transaction.
        Assert.Equal(first.PlayerName, (await Seen()).PlayerName);

        await ada.SendAsync<SUpdatePlayerSetting>(new CUpdatePlayerSetting { Name = "Ada" });
        Assert.Equal("Ada", (await Seen()).PlayerName);
        // The shield ends by its timer.
        var ends = With(ada, player => player.Buffs.Active.Max(buff => buff.BeginTimestamp + buff.Duration));
        Clock.Advance(TimeSpan.FromMilliseconds(ends - Now + 1));
        Server.RunDueTimers();
        Assert.False((await Seen()).ShieldEnabled);
    }

    [Fact]
    public async Task A_city_whose_owner_joins_or_leaves_an_alliance_is_pushed_to_those_who_look_at_it()
    {
        var ada = await Enter("ada", "level 4");
        var cell = (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        var bob = await Enter("bob");
        // bob looks once and asks for nothing more. What he learns from here on has to come by
        // push.
        await ViewAround(bob, cell);
        async Task<ulong> Pushed()
        {
            await bob.CollectPushesAsync();
            // Takes the last update of her city, as one change may push it more than once and only
            // the final state counts.
            var city = bob
                .Pushes.OfType<PUnitUpdates>()
                .SelectMany(push => push.UpdatedUnits)
                .Last(unit => unit.Id == ada.PlayerId);
            return city.WorldUnitPlayerData.AllianceId;
        }

        await Debug(ada, "alliance found");
        var joined = (ulong)With(ada, player => player.Profile.AllianceId);
        Assert.True(joined > 0);
        Assert.Equal(joined, await Pushed());
        await Debug(ada, "alliance leave");
        // Zero stands for no alliance, so leaving has to be pushed as a change of its own.
        Assert.Equal(0UL, await Pushed());
    }

    [Fact]
    public async Task A_city_whose_shield_begins_or_ends_is_pushed_to_those_who_look_at_it()
    {
        const int ShieldOfEightHours = 30301;
        var ada = await Enter("ada", "level 4", $"give {ShieldOfEightHours} 1");
        var cell = (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        var bob = await Enter("bob");
        await ViewAround(bob, cell);
        async Task<bool> Shielded()
        {
            await bob.CollectPushesAsync();
            var city = bob
                .Pushes.OfType<PUnitUpdates>()
                .SelectMany(push => push.UpdatedUnits)
                .Last(unit => unit.Id == ada.PlayerId);
            return city.WorldUnitPlayerData.ShieldEnabled;
        }

        // The newcomer's shield ends first, as an attack of his own would end it.
        With(ada, player => player.Buffs.Remove(Design.Global.freshmanSheild));
        Assert.False(await Shielded());
        await ada.SendAsync<SUseItems>(
            new CUseItems
            {
                Items =
                {
                    new Item { Id = ShieldOfEightHours, Num = 1 },
                },
            }
        );
        Assert.True(await Shielded());
        // Exactly the length of the item's shield, so its timer has to run at the due time itself.
        // bob still sends no request.
        Clock.Advance(TimeSpan.FromHours(8));
        Server.RunDueTimers();
        Assert.False(await Shielded());
    }

    [Fact]
    public async Task A_city_move_is_one_updated_unit_that_frees_the_old_cell_and_costs_the_item()
    {
        var ada = await Enter("ada", "level 4", $"give {Design.Global.moveCityPropID} 1");
        var from = (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        await ViewAround(ada, from);
        // The search starts 5 cells away and goes no further than 30, so the new place is not
        // right beside the old one.
        var to = Server.Run(realm => realm.FreeCellNear((int)from.X, (int)from.Y, WorldUnitId.Player, 30, from: 5))!;

        // One step in Y makes the sum of the coordinates odd: (10, 12) becomes (10, 13), which is
        // no valid place. The item must not be spent on this, as the move below needs it.
        await AssertRefused(ECode.Param, ada, new CMovePlayer { Target = WorldGrid.Cell((int)to.X, (int)to.Y + 1) });
        await ada.SendAsync<SMovePlayer>(new CMovePlayer { Target = to });
        // A single updated unit under the same id, so viewers see the city move and not vanish and
        // appear.
        Assert.Equal(to, Assert.Single(Pushed<PUnitUpdates>(ada).UpdatedUnits).Position);
        Assert.True(Server.Run(realm => realm.IsFree((int)from.X, (int)from.Y, WorldUnitId.Player)));
        // The old cell is free again, so the only thing wanting is the item, which the first move
        // used up.
        await AssertRefused(ECode.ItemNotEnough, ada, new CMovePlayer { Target = from });
    }

    private async Task<WorldUnit> Monster(GameClient game, int level, int distance)
    {
        // The command answers with the new unit's id, and the unit itself is then read from the
        // realm, for its position and level.
        var id = Unit(await Debug(game, $"monster {level} {distance}"));
        return Server.Run(realm => realm.FindUnit(id))!;
    }

    /// <summary>
    /// The id is the second word of the answer, so "unit 57 placed" would give 57. An answer of
    /// another form throws here and ends the test at its setup.
    /// </summary>
    private static ulong Unit(string answer) =>
        ulong.Parse(answer.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Moves the clock to the march's next step and gives the one march of the owner's list.</summary>
    /// <summary>Sends a gatherer to a free point, and gives the march as sent and as it arrived.</summary>
    private async Task<(March Sent, March There)> GatherAt(GameClient game, ulong point)
    {
        var sent = (
            await game.SendAsync<SGather>(
                new CGather
                {
                    TargetId = point,
                    LineUp = Side(),
                    TargetMarchType = MarchType.Gather,
                }
            )
        ).March;
        // Moves on by exactly the travel time, so the clock stands at the arrival when the caller
        // goes on. Later waits are counted from there.
        return (sent, await Step(game, (long)(sent.MarchArriveTime - sent.MarchStartTime)));
    }

    /// <summary>
    /// Advances the clock by a length of time, not to a moment, then runs the timers and only then
    /// collects what they pushed. With expectMarch exactly one updated march may have come. Without
    /// it, as at homecoming, the result is an empty March that callers ignore.
    /// </summary>
    private async Task<March> Step(GameClient game, long milliseconds, bool expectMarch = true)
    {
        Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        Server.RunDueTimers();
        await game.CollectPushesAsync();
        return expectMarch
            ? Assert.Single(game.Pushes.OfType<PMarchUpdates>().SelectMany(push => push.UpdatedMarches))
            : new();
    }

    /// <summary>
    /// Each axis is compared by itself, so a place may be off by the full tolerance in both.
    /// </summary>
    private static void AssertNear((double X, double Y) expected, (double X, double Y) actual, double within = 0.01)
    {
        Assert.InRange(actual.X, expected.X - within, expected.X + within);
        Assert.InRange(actual.Y, expected.Y - within, expected.Y + within);
    }

    /// <summary>
    /// Builds the line-up used for attacks and gathering alike: one line of champions and one army
    /// card. The count only sets how many are claimed, so a number above those on the board is the
    /// way to an invalid line-up.
    /// </summary>
    private static LineUp Side(int count = 1) =>
        new()
        {
            Line =
            {
                new CombatUnit
                {
                    DataId = Champion,
                    Num = count,
                    Serial = 1,
                },
            },
            ArmyCardLevelId = { StarterCard },
        };
}
