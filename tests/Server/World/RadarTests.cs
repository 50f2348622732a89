/*
 * Plays out radar missions and marches between players against a game server, sending requests as
 * a client would and checking replies, pushed updates and stored state. A test enters a player
 * with set-up commands, points the view at the place that matters, sends a request and then reads
 * what was pushed with it. Time moves only by hand: the clock is advanced by a march's own travel
 * time or a configured period, due timers are run, and pushes with no reply to carry them are
 * collected before they are checked. Expected numbers come from the loaded configuration or from
 * an earlier reply, so most checks follow the design data.
 */
namespace Tidehold.Server.Tests;

public sealed class RadarTests : ServerTest
{
    /// <summary>
    /// Serves both as the id given by the `put` command and as the DataId of the line-up's only
    /// unit, so the two must stay the same for the player to own what he sends.
    /// </summary>
    private const int Champion = 1001015;

    [Fact]
    public async Task A_rescue_is_offered_first_accepted_with_its_target_pushed_before_the_reply_done_by_a_march_and_claimed()
    {
        var ada = await Enter("ada", "level 4", "energy 50");
        var radar = await ada.SendAsync<SQueryRadarData>(new CQueryRadarData());
        var offered = radar.RadarMissios;
        // The radar starts full: missions on offer and missions in stock together make up the
        // limit. With a limit of 10 and 3 shown, for instance, the stock would read 7.
        Assert.Equal(RadarOf(1).showLimit, offered.Count);
        Assert.Equal(201, RowOf(offered[0]).type);
        Assert.Equal((uint)(RadarOf(1).limit - offered.Count), radar.RadarRartData.MissionStorageNum);
        Assert.True(radar.RadarRartData.MissionRecoverTime > (ulong)Now);

        var rescue = offered[0];
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        // The view is laid over the target before the mission is accepted, because the accept is
        // then expected to push the new unit standing there.
        await ViewAround(ada, rescue.TargetPosition);
        // The pushes that came with the reply came before it.
        await ada.SendAsync<SReceiveRadarMission>(new CReceiveRadarMission { MissionId = rescue.MissionId });
        var target = Assert.Single(Pushed<PUnitUpdates>(ada).UpdatedUnits);
        Assert.Equal((WorldUnitId.RadarRescue, ada.PlayerId), (target.UnitId, target.OwnerPlayerId));
        var updates = Pushed<PRadarUpdates>(ada);
        // The push carries two missions, the accepted one and the one that takes its place, so
        // they are told apart by id; each Single also fails if there were a third.
        var accepted = Assert.Single(updates.UpdatedRadarMissions, mission => mission.MissionId == rescue.MissionId);
        Assert.Equal(RadarMissionState.Ceceive, accepted.State);
        // Its place on offer is filled from the stock at once, so that the search's price holds.
        var refill = Assert.Single(updates.UpdatedRadarMissions, mission => mission.MissionId != rescue.MissionId);
        Assert.Equal(RadarMissionState.New, refill.State);
        // One less than at the start, since the refill was drawn from the stock: 7 would become 6.
        Assert.Equal((uint)(RadarOf(1).limit - offered.Count - 1), updates.RadarPartData.MissionStorageNum);

        var bob = await Enter("bob");
        // The target unit carries its owner's id, so another player who knows the unit's id is
        // still turned away.
        await AssertRefused(ECode.WorldPlayerNotUnitOwner, bob, Rescue(target.Id));
        // The mission is now in state Ceceive. That is too late to accept it again and too early
        // to claim it, and both requests are refused with the same code.
        await AssertRefused(
            ECode.RadarMissionStateNotMatch,
            ada,
            new CReceiveRadarMission { MissionId = rescue.MissionId }
        );
        await AssertRefused(
            ECode.RadarMissionStateNotMatch,
            ada,
            new CReceiveRadarMissionReward { MissionId = rescue.MissionId }
        );

        var march = (await ada.SendAsync<SDoingRadarMission>(Rescue(target.Id))).March;
        Assert.Equal(MarchType.RadarRescue, march.Type);
        Assert.Equal(RadarMissionState.Doing, Assert.Single(Pushed<PRadarUpdates>(ada).UpdatedRadarMissions).State);
        // It keeps to its mission: the list offers neither a recall nor a speed-up.
        await AssertRefused(ECode.WorldMarchTypeNotMatch, ada, new CRecallMarch { MarchId = march.MarchId });
        await AssertRefused(ECode.WorldMarchTypeNotMatch, ada, new CAccelerateMarch { MarchId = march.MarchId });

        // Exactly the travel time in milliseconds, which makes the arrival due without
        // overshooting. The timers then run the arrival, and the pushes are collected separately
        // because no request of the player's caused them.
        Clock.Advance(TimeSpan.FromMilliseconds((long)(march.MarchArriveTime - march.MarchStartTime)));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        // Flattening the pushes before Single allows one mission update in total, so the arrival
        // must take the mission to Done in a single step.
        Assert.Equal(
            RadarMissionState.Done,
            Assert.Single(ada.Pushes.OfType<PRadarUpdates>().SelectMany(push => push.UpdatedRadarMissions)).State
        );
        // The target leaves the map on arrival, before the reward is claimed.
        Assert.Contains(ada.Pushes.OfType<PUnitUpdates>(), push => push.DeletedUnits.Any(unit => unit.Id == target.Id));

        var claim = await ada.SendAsync<SReceiveRadarMissionReward>(
            new CReceiveRadarMissionReward { MissionId = rescue.MissionId }
        );
        Assert.NotEmpty(claim.LootRewards.LootUnit);
        var after = Pushed<PRadarUpdates>(ada);
        // Claiming is what takes the mission off the radar and counts it as done; reaching Done
        // alone left it there to be claimed.
        Assert.Equal(rescue.MissionId, Assert.Single(after.RemovedMissionIds));
        Assert.Equal(1u, after.RadarPartData.DoneMissionNum);
    }

    [Fact]
    public async Task The_first_search_of_a_day_is_free_and_later_ones_cost_gems_for_each_mission_replaced()
    {
        var ada = await Enter("ada", "level 4", "give 1001 1000");
        // The ids are kept in the order of the offer, because the removed ids are later compared
        // as a sequence and not as a set.
        var offered = (await ada.SendAsync<SQueryRadarData>(new CQueryRadarData()))
            .RadarMissios.Select(m => m.MissionId)
            .ToList();
        // Read once before either search. The first must leave this balance untouched, and the
        // second is measured from the same figure.
        var gems = With(ada, player => player.Bag[PropId.Gems]);

        await ada.SendAsync<SRadarSearch>(new CRadarSearch());
        var first = Pushed<PRadarUpdates>(ada);
        Assert.Equal(offered, first.RemovedMissionIds);
        // As many missions come as went, which is why the price of the next search can be worked
        // out from the first offer's count.
        Assert.Equal(offered.Count, first.UpdatedRadarMissions.Count);
        Assert.Equal(gems, With(ada, player => player.Bag[PropId.Gems]));

        await ada.SendAsync<SRadarSearch>(new CRadarSearch());
        // The price is for each mission replaced: 3 missions at 10 gems, for instance, would take
        // 30.
        Assert.Equal(
            gems - offered.Count * Design.Global.RadarRefreshCost[2],
            With(ada, player => player.Bag[PropId.Gems])
        );
        // The free search counts too, so the second one brings the day's number to 2.
        Assert.Equal(2u, Pushed<PRadarUpdates>(ada).RadarPartData.TodaySearchNum);
    }

    [Fact]
    public async Task Missions_expire_and_the_stock_refills_by_themselves()
    {
        var ada = await Enter("ada", "level 4");
        var radar = await ada.SendAsync<SQueryRadarData>(new CQueryRadarData());
        var stock = radar.RadarRartData.MissionStorageNum;

        // One whole recovery period, given in seconds, must add exactly one mission. There is room
        // for it because the missions on offer are not counted in the stock.
        Clock.Advance(TimeSpan.FromSeconds(RadarOf(1).recoverTime));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        Assert.Equal(stock + 1, Assert.Single(ada.Pushes.OfType<PRadarUpdates>()).RadarPartData.MissionStorageNum);

        // The first mission's lifetime stands for the whole offer, so the others must run out no
        // later than this span added to the recovery period already passed.
        Clock.Advance(TimeSpan.FromSeconds(RowOf(radar.RadarMissios[0]).ExpireDate));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        var removed = ada.Pushes.OfType<PRadarUpdates>().SelectMany(push => push.RemovedMissionIds);
        // Both sides are sorted because the order of expiry does not matter here. Equality also
        // rules out extra ids, so no mission that came in later may have been removed as well.
        Assert.Equal(radar.RadarMissios.Select(mission => mission.MissionId).Order(), removed.Order());
    }

    [Fact]
    public async Task An_exchange_takes_its_goods_and_energy_gives_them_back_when_called_back_and_trades_on_arrival()
    {
        // The configuration row that the `radar` command is asked to put on offer; the type check
        // below confirms that it is an exchange.
        const int Trader = 5;
        var ada = await Enter("ada", "level 4", "energy 50", "give 1002 2000");
        var mission = await Offered(ada, Trader);
        var row = RowOf(mission);
        Assert.Equal(203, row.type);
        await ViewAround(ada, mission.TargetPosition);
        await ada.SendAsync<SReceiveRadarMission>(new CReceiveRadarMission { MissionId = mission.MissionId });
        var target = Assert.Single(Pushed<PUnitUpdates>(ada).UpdatedUnits);
        Assert.Equal(WorldUnitId.RadarExchange, target.UnitId);
        (double Coins, double Energy) Purse() =>
            With(ada, player => (player.Bag[PropId.Coins], player.Bag[PropId.Energy]));
        var before = Purse();
        var exchange = new CDoingRadarMission
        {
            TargetId = target.Id,
            RadarMissionType = RadarMissionType.ExchangeResource,
        };

        var march = (await ada.SendAsync<SDoingRadarMission>(exchange)).March;
        Assert.Equal(MarchType.RadarExchange, march.Type);
        // Goods and energy are both taken when the march sets out, not when it arrives. The coin
        // price is entry 2 of the row's parameters.
        Assert.Equal((before.Coins - row.param[2], before.Energy - Design.Global.energyCostAttackMonster), Purse());
        var travel = (long)(march.MarchArriveTime - march.MarchStartTime);
        // Halfway there the arrival is not yet due, so the march can still be recalled. A full
        // travel time is then allowed for the way back.
        Clock.Advance(TimeSpan.FromMilliseconds(travel / 2));
        await ada.SendAsync<SRecallMarch>(new CRecallMarch { MarchId = march.MarchId });
        Clock.Advance(TimeSpan.FromMilliseconds(travel));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        Assert.Equal(before.Coins, Purse().Coins);
        // Several updates may have been collected, and the last is the state the player is left
        // with. Being back at Ceceive is what lets the same request be sent again below.
        Assert.Equal(
            RadarMissionState.Ceceive,
            ada.Pushes.OfType<PRadarUpdates>().SelectMany(push => push.UpdatedRadarMissions).Last().State
        );

        march = (await ada.SendAsync<SDoingRadarMission>(exchange)).March;
        // Time for the way out and the way back, with a second to spare: a travel of 30000 ms
        // gives 61000 ms. The coins are thus checked after the march has had time to come home.
        Clock.Advance(TimeSpan.FromMilliseconds(2 * travel + 1000));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        // Measured from the purse before the first march: two marches set out, but only the one
        // that traded has cost anything.
        Assert.Equal(before.Coins - row.param[2], Purse().Coins);
        var claim = await ada.SendAsync<SReceiveRadarMissionReward>(
            new CReceiveRadarMissionReward { MissionId = mission.MissionId }
        );
        // In a configured reward, entry 1 is the id and entry 2 the amount, cast to match the
        // reply's number type. The order of the rewards is compared as well.
        Assert.Equal(
            row.rewardShow.Select(reward => (reward[1], (double)reward[2])),
            claim.LootRewards.LootUnit.Select(unit => (unit.Id, unit.Num))
        );

        var bob = await Enter("bob", "level 4", "energy 50");
        // Change takes a difference, so this leaves Bob one coin short of the price whatever he
        // held. With a price of 500 and 120 in the bag it adds 379, making 499.
        With(bob, player => player.Bag.Change(PropId.Coins, row.param[2] - 1 - player.Bag[PropId.Coins]));
        var offer = await Offered(bob, Trader);
        await ViewAround(bob, offer.TargetPosition);
        await bob.SendAsync<SReceiveRadarMission>(new CReceiveRadarMission { MissionId = offer.MissionId });
        var bobs = Assert.Single(Pushed<PUnitUpdates>(bob).UpdatedUnits);
        await AssertRefused(
            ECode.ItemNotEnough,
            bob,
            new CDoingRadarMission { TargetId = bobs.Id, RadarMissionType = RadarMissionType.ExchangeResource }
        );
        // The energy is still what the `energy 50` command set, so a refusal for lack of goods
        // takes nothing else either.
        Assert.Equal(50, With(bob, player => player.Bag[PropId.Energy]));
    }

    [Fact]
    public async Task A_radar_monster_has_the_level_whose_row_is_the_line_up_that_its_fight_meets()
    {
        const int SmallMonster = 3;
        // The champion is needed for the line-up that marches, and the city of level 20 is there
        // only to differ from the monster's expected level.
        var ada = await Enter(
            "ada",
            "level 4",
            $"put {Champion}",
            $"put {ItemId.Building(BuildingType.City, 20)}",
            "energy 50"
        );
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        // Far from the level whose row is the mission's line-up, so that the city's level cannot pass for it.
        Assert.Equal(20, With(ada, player => player.Board.HighestLevel(BuildingType.City)));
        var mission = await Offered(ada, SmallMonster);
        await ViewAround(ada, mission.TargetPosition);
        await ada.SendAsync<SReceiveRadarMission>(new CReceiveRadarMission { MissionId = mission.MissionId });
        var target = Assert.Single(Pushed<PUnitUpdates>(ada).UpdatedUnits);
        Assert.Equal(WorldUnitId.RadarSmallMonster, target.UnitId);
        // Its window tells the power of the row of its level.
        var shown = WorldStock.MonsterRow(target.Level)!;

        var march = (
            await ada.SendAsync<SDoingRadarMission>(
                new CDoingRadarMission
                {
                    TargetId = target.Id,
                    LineUp = OneChampion(),
                    RadarMissionType = RadarMissionType.SmallMonster,
                }
            )
        ).March;
        Clock.Advance(TimeSpan.FromMilliseconds((long)(march.MarchArriveTime - march.MarchStartTime)));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        // Not every march update names the enemy's line-up, so those without it are passed over
        // and the latest that has it is taken.
        var fought = ada
            .Pushes.OfType<PMarchUpdates>()
            .SelectMany(push => push.UpdatedMarches)
            .Last(update => update.TargetLineUp is not null)
            .TargetLineUp;
        Assert.Equal(Fights.Enemy(shown.enemyId), fought);
    }

    /// <summary>A mission of a row put on offer by the test control.</summary>
    private static async Task<RadarMission> Offered(GameClient game, int row)
    {
        // The command's reply holds the new mission's id as its second word, so "x 4021 y" gives
        // 4021. A reply without one makes the parse or the index throw.
        var id = ulong.Parse(
            (await Debug(game, $"radar {row}")).Split(' ')[1],
            System.Globalization.CultureInfo.InvariantCulture
        );
        // The command gives only an id, so the mission itself is read from the radar's own list.
        // Single throws if it is not on offer there.
        return (await game.SendAsync<SQueryRadarData>(new CQueryRadarData())).RadarMissios.Single(mission =>
            mission.MissionId == id
        );
    }

    /// <summary>
    /// A line-up with one unit and one army card, usable only by a player who was given the
    /// champion first.
    /// </summary>
    private static LineUp OneChampion() =>
        new()
        {
            Line =
            {
                new CombatUnit
                {
                    DataId = Champion,
                    Num = 1,
                    Serial = 1,
                },
            },
            ArmyCardLevelId = { 10101 },
        };

    /// <summary>
    /// Takes the id of the unit on the map, as pushed when the mission is accepted, and not the
    /// mission's id.
    /// </summary>
    private static CDoingRadarMission Rescue(ulong targetId) =>
        new() { TargetId = targetId, RadarMissionType = RadarMissionType.Rescue };

    /// <summary>
    /// The level is the radar's and not the player's: players here enter with `level 4` and are
    /// still compared with the row of radar level 1.
    /// </summary>
    private static RadarConfig RadarOf(int level) =>
        RadarConfigManager.Instance.RadarConfigList.Single(row => row.radarLevel == level);

    /// <summary>
    /// The row is found by ConfigId, which names the kind of mission, while MissionId names the one
    /// mission on offer. An unknown row throws.
    /// </summary>
    private static RadarMissionList RowOf(RadarMission mission) =>
        RadarConfigManager.Instance.RadarMissionListDictionary[mission.ConfigId];
}

/// <summary>
/// These tests need other players in the world, as allies, attackers and gatherers, where the radar
/// tests get by with those who enter.
/// </summary>
public sealed class ReinforcementTests : ServerTest
{
    private const int Champion = 1001015;

    /// <summary>
    /// xUnit builds a new instance for each test, so the population is set before the test body
    /// enters anyone. The fixed seed keeps the settings the same from run to run.
    /// </summary>
    public ReinforcementTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 5, Players: 20, Alliances: 2)) };

    /// <summary>
    /// Builds a new object on each call, so a test may change the unit in its copy without touching
    /// another's.
    /// </summary>
    private static LineUp OneChampion() =>
        new()
        {
            Line =
            {
                new CombatUnit
                {
                    DataId = Champion,
                    Num = 1,
                    Serial = 1,
                },
            },
            ArmyCardLevelId = { 10101 },
        };

    [Fact]
    public async Task Reinforcements_stay_in_an_ally_s_city_until_sent_home_and_are_listed_there()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        // Reinforcements come from an ally, so the alliance has to exist before the next command
        // asks for them.
        await Debug(ada, "ally");

        var sent = await Debug(ada, "incoming reinforce");
        // Takes what stands between "march " and the next comma: "march 77, ..." gives 77.
        var marchId = ulong.Parse(
            sent.Split("march ")[1].Split(',')[0],
            System.Globalization.CultureInfo.InvariantCulture
        );
        // A clone keeps the times as they were at this moment, whatever the live march goes on to
        // do.
        var march = Server.Run(realm => realm.LiveMarches.Find(marchId)!.March.Clone());
        Clock.Advance(TimeSpan.FromMilliseconds((long)(march.MarchArriveTime - march.MarchStartTime)));
        Server.RunDueTimers();

        var info = (
            await ada.SendAsync<STargetBereinforcedInfo>(new CTargetBereinforcedInfo { PlayerId = ada.PlayerId })
        ).BereinforcedInfo;
        var row = Assert.Single(info.ReinforceInfos);
        Assert.Equal((marchId, march.PlayerId), (row.MarchId, row.PlayerId));
        // With one reinforcement in the city, the total must equal the sum of that single line-up.
        Assert.Equal(info.CurrentBereinforcedSoldierCount, row.LineUp.Line.Sum(unit => unit.Num));
        Assert.Single((await ada.SendAsync<SReinforceHistory>(new CReinforceHistory())).ReinforceHistory);
        // While an ally's troops stand in the city it cannot be moved.
        await AssertRefused(
            ECode.WorldHaveReinforceCannotMoveCity,
            ada,
            new CMovePlayer { Target = WorldGrid.Cell(100, 100) }
        );

        // The reply already shows the city without the march, and a second request finds nothing
        // to send home.
        var home = await ada.SendAsync<SReinforceRepatriate>(new CReinforceRepatriate { MarchId = marchId });
        Assert.Empty(home.BereinforcedInfo.ReinforceInfos);
        await AssertRefused(ECode.WorldReinforceNotExists, ada, new CReinforceRepatriate { MarchId = marchId });
    }

    [Fact]
    public async Task Reinforcements_between_a_player_and_his_allies_go_home_when_he_leaves_the_alliance()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ada.SendAsync<SGetPlayer>(new CGetPlayer());
        // "NAME (ID) of alliance ..."
        var ally = await Debug(ada, "ally");
        // The id is what stands in the first pair of parentheses, so "NAME (42) of alliance" gives
        // 42.
        var allyId = ulong.Parse(ally.Split('(')[1].Split(')')[0], System.Globalization.CultureInfo.InvariantCulture);
        var theirs = ulong.Parse(
            (await Debug(ada, "incoming reinforce")).Split("march ")[1].Split(',')[0],
            System.Globalization.CultureInfo.InvariantCulture
        );
        // A march the other way, so that leaving the alliance is tested both for troops she hosts
        // and for troops she has sent.
        var sent = new CCreateReinforce { TargetId = allyId, LineUp = OneChampion() };
        var hers = (await ada.SendAsync<SCreateReinforce>(sent)).March.MarchId;
        MarchState StateOf(ulong march) => Server.Run(realm => realm.LiveMarches.Find(march)!.March.State);
        Clock.Advance(TimeSpan.FromMinutes(5));
        Server.RunDueTimers();
        // Confirms that five minutes was enough for both marches; without this the change of state
        // below would prove little.
        Assert.Equal((MarchState.Arrived, MarchState.Arrived), (StateOf(theirs), StateOf(hers)));

        await Debug(ada, "alliance leave");
        // The clock has not moved since the last check, so leaving the alliance itself must have
        // turned both marches round.
        Assert.Equal((MarchState.ReturnStarted, MarchState.ReturnStarted), (StateOf(theirs), StateOf(hers)));
        Assert.Empty(
            (await ada.SendAsync<STargetBereinforcedInfo>(new CTargetBereinforcedInfo { PlayerId = ada.PlayerId }))
                .BereinforcedInfo
                .ReinforceInfos
        );
        Clock.Advance(TimeSpan.FromMinutes(5));
        Server.RunDueTimers();
        // Five more minutes see her own march home, after which it is no longer listed.
        Assert.Empty((await ada.SendAsync<SListMarches>(new CListMarches())).Marches);
    }

    [Fact]
    public async Task An_allys_troops_stationed_in_a_city_fight_its_attacker_and_all_three_hear_of_it()
    {
        var ada = await Enter("ada", "level 4");
        // Ada has set no defence: only her ally's troops stand in the city.
        var (aid, march, report, mail) = await AttackWithAnAllyInTheCity(ada);

        Assert.Equal(CombatReports.DefenceTemplate, mail.TempId);
        // The attacker comes first and the defender second. The fight below keeps that order, so
        // index 1 of its line-ups and names is the defending side.
        Assert.Equal([march.PlayerId, ada.PlayerId], report.Gladiators.Select(side => (ulong)side.Id));
        var fight = Assert.Single(report.CombatResult);
        Assert.Equal(
            aid.LineUp.Line.Select(unit => (unit.DataId, unit.Num)),
            fight.Input.LineUp[1].Line.Select(unit => (unit.DataId, unit.Num))
        );
        Assert.Equal(aid.Name, fight.Output.Name[1]);
        // They fought: with the cards of their owner's defence, not as troops that no card leads.
        Assert.NotEmpty(fight.Output.AttackerDeaths.Concat(fight.Output.DefenceDeaths));
        // The report tells the outcome from the attacker's side and the mail from Ada's, so one
        // must be the opposite of the other.
        Assert.Equal(!report.IsWin, mail.ReportSimpleInfo.IsWin);

        // The ally hears of the fight that his troops held, and they stay.
        var (helper, stays) = Server.Run(realm =>
            (
                realm.Player(aid.PlayerId).State<Mailbox>().Mails.Last().Body.Clone(),
                realm.LiveMarches.Find(aid.MarchId)!.March.State
            )
        );
        Assert.Equal(
            (CombatReports.HelperTemplate, report.CombatId, false),
            (helper.TempId, helper.ReportSimpleInfo.CombatId, helper.ReportSimpleInfo.IsSelfAttacker)
        );
        // The attacker's name comes first, then the name of the city's owner.
        Assert.Equal([march.Name, With(ada, player => player.Profile.Name)], helper.Params.ToList());
        Assert.Equal(MarchState.Arrived, stays);
    }

    [Fact]
    public async Task A_city_s_own_defence_fights_first_and_the_ally_s_troops_meet_what_is_left_of_the_attacker()
    {
        const int Recruit = 1001001;
        var ada = await Enter("ada", "level 4", $"put {Recruit}");
        var weak = OneChampion();
        weak.Line[0].DataId = Recruit;
        // The defence must be set before the attack arrives. A lone recruit is meant to lose, so
        // that the attacker goes on to a second fight.
        await ada.SendAsync<SSetDefence>(new CSetDefence { LineUp = weak });
        var (aid, _, report, _) = await AttackWithAnAllyInTheCity(ada);

        Assert.Equal(2, report.CombatResult.Count);
        var (first, second) = (report.CombatResult[0], report.CombatResult[1]);
        // Win is true for the attacker here, although the name checked is the defender's.
        Assert.Equal(
            (With(ada, player => player.Profile.Name), Recruit, true),
            (first.Output.Name[1], first.Input.LineUp[1].Line.Single().DataId, first.Output.Win)
        );
        Assert.Equal(aid.Name, second.Output.Name[1]);
        // The attacker's line must differ between the two fights: he enters the second with what
        // the first left him.
        Assert.NotEqual(first.Input.LineUp[0].Line, second.Input.LineUp[0].Line);
    }

    /// <summary>Has an ally station troops in the player's city, then a stranger attack it; the player's report.</summary>
    private async Task<(March Aid, March Attack, CombatReport Report, MailBody Mail)> AttackWithAnAllyInTheCity(
        GameClient game
    )
    {
        await game.SendAsync<SGetPlayer>(new CGetPlayer());
        await Debug(game, "ally");
        // Takes a command's reply, finds its march and plays it through to arrival. The march
        // returned is the copy taken before that, so its state is not the one it has now.
        async Task<March> Arrived(string sent)
        {
            var id = ulong.Parse(
                sent.Split("march ")[1].Split(',')[0],
                System.Globalization.CultureInfo.InvariantCulture
            );
            var march = Server.Run(realm => realm.LiveMarches.Find(id)!.March.Clone());
            Clock.Advance(TimeSpan.FromMilliseconds((long)(march.MarchArriveTime - march.MarchStartTime)));
            Server.RunDueTimers();
            await game.CollectPushesAsync();
            return march;
        }
        // The ally's troops must be in the city before the attack is launched, so the two marches
        // are played one after the other.
        var aid = await Arrived(await Debug(game, "incoming reinforce"));
        var attack = await Arrived(await Debug(game, "incoming attack"));
        // The mail is read from the pushes collected last, at the attack's arrival. It holds only
        // a summary, so the full report is asked for by its combat id.
        var mail = Assert.Single(Pushed<SGetMails>(game).Mails).Body;
        var report = Assert.Single(
            (
                await game.SendAsync<SGetCombatReport>(
                    new CGetCombatReport { CombatIds = { mail.ReportSimpleInfo.CombatId } }
                )
            ).CombatReports
        );
        return (aid, attack, report, mail);
    }

    [Fact]
    public async Task Computer_run_players_attack_and_gather_through_the_rules_of_a_person()
    {
        var ada = await Enter("ada", "level 4");
        var city = (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        // The march belongs to someone else, so Ada sees it through her view of the map and not
        // through her own list of marches, which stays empty.
        await ViewAround(ada, city);

        await Debug(ada, "incoming attack");
        var attack = Assert.Single(Pushed<PMarchUpdates>(ada).UpdatedMarches);
        Assert.Equal((MarchType.AttackPlayer, city), (attack.Type, attack.Target));
        Assert.NotEqual(ada.PlayerId, attack.PlayerId);
        Assert.Empty((await ada.SendAsync<SListMarches>(new CListMarches())).Marches);

        await Debug(ada, "incoming gather");
        var gather = Assert.Single(Pushed<PMarchUpdates>(ada).UpdatedMarches);
        Assert.Equal(MarchType.Gather, gather.Type);
        // The gatherer must pick a point near her city, at most 12 away, which also keeps it close
        // to the view.
        Assert.InRange(WorldGrid.Distance(city, gather.Target), 0, 12);

        Clock.Advance(TimeSpan.FromMilliseconds((long)(attack.MarchArriveTime - attack.MarchStartTime)));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        // The gathering march may be among the updates, so the attack is picked by id. Its first
        // update is taken because the march may move on to a later state.
        var fought = ada
            .Pushes.OfType<PMarchUpdates>()
            .SelectMany(push => push.UpdatedMarches)
            .First(march => march.MarchId == attack.MarchId);
        Assert.Equal(MarchState.Arrived, fought.State);
    }

    [Fact]
    public async Task An_attack_on_a_gathered_point_fights_its_gatherer_and_the_winner_holds_the_point()
    {
        var ada = await Enter("ada", "level 4", $"put {Champion}", "energy 50");
        await ViewAround(ada, (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position);
        await Debug(ada, "incoming gather");
        var theirs = Assert.Single(Pushed<PMarchUpdates>(ada).UpdatedMarches);
        var point = Server.Run(realm => realm.LiveMarches.Find(theirs.MarchId)!.TargetUnitId);
        var side = OneChampion();
        // The gatherer is still on his way, so there is nobody at the point to attack yet.
        await AssertRefused(
            ECode.WorldGatherAttackNoTarget,
            ada,
            new CGather
            {
                TargetId = point,
                LineUp = side,
                TargetMarchType = MarchType.GatherAttack,
            }
        );

        Clock.Advance(TimeSpan.FromMilliseconds((long)(theirs.MarchArriveTime - theirs.MarchStartTime)));
        Server.RunDueTimers();
        // Now that he has arrived he fills the point's only slot. Plain gathering is refused, and
        // the same target and line-up are accepted only as an attack.
        await AssertRefused(
            ECode.WorldGatherFull,
            ada,
            new CGather
            {
                TargetId = point,
                LineUp = side,
                TargetMarchType = MarchType.Gather,
            }
        );
        var mine = (
            await ada.SendAsync<SGather>(
                new CGather
                {
                    TargetId = point,
                    LineUp = side,
                    TargetMarchType = MarchType.GatherAttack,
                }
            )
        ).March;
        Assert.Equal((MarchType.GatherAttack, theirs.PlayerId), (mine.Type, mine.TargetPlayerId));

        Clock.Advance(TimeSpan.FromMilliseconds((long)(mine.MarchArriveTime - mine.MarchStartTime)));
        Server.RunDueTimers();
        await ada.CollectPushesAsync();
        var report = Assert.Single(ada.Pushes.OfType<SGetMails>()).Mails.Single().Body.ReportSimpleInfo;
        // The holder and both states are read in one call, so they describe the same moment.
        var (holder, mineNow, theirsNow) = Server.Run(realm =>
            (
                realm.FindUnit(point)!.WorldUnitResourceData.Slots.Single().MarchId,
                realm.LiveMarches.Find(mine.MarchId)!.March.State,
                realm.LiveMarches.Find(theirs.MarchId)!.March.State
            )
        );
        // The test does not fix who wins. Ada is the attacker, so her report's IsWin decides which
        // march must hold the slot and which must be on its way home.
        Assert.Equal(report.IsWin ? mine.MarchId : theirs.MarchId, holder);
        Assert.Equal(
            report.IsWin
                ? (MarchState.Arrived, MarchState.ReturnStarted)
                : (MarchState.ReturnStarted, MarchState.Arrived),
            (mineNow, theirsNow)
        );
    }
}
