namespace Tidehold.Server;

/// <summary>
/// The player's radar: missions in stock that come back one by one, those on offer, those accepted with a target on
/// the map, and the level that done missions raise. Every change goes out in <c>PRadarUpdates</c> with the radar's
/// state, since only that refreshes the window's search buttons.
/// </summary>
[Stored("radar")]
public sealed class Radar : PlayerState<Radar>
{
    public int Level { get; set; } = 1;

    /// <summary>Missions done toward the next level.</summary>
    public int Done { get; set; }

    public int Stock { get; set; }

    public int SearchesToday { get; set; }

    /// <summary>Searches since the last that drew from the guaranteed pools.</summary>
    public int SearchesSinceGuarantee { get; set; }

    /// <summary>Whether the first mission, the one of the tuning row, has been offered.</summary>
    public bool HasOffered { get; set; }

    public Dictionary<ulong, RadarMission> Missions { get; set; } = [];

    /// <summary>The unit on the map of each accepted mission, by mission id.</summary>
    public Dictionary<ulong, ulong> Targets { get; set; } = [];

    public RadarConfig? Row =>
        RadarConfigManager.Instance.RadarConfigList.FirstOrDefault(row => row.radarLevel == Level);

    public RadarPartData PartData =>
        new()
        {
            Level = (uint)Level,
            MissionStorageNum = (uint)Stock,
            MissionRecoverTime = (ulong)(Player.Timers.DueTime(new Restock()) ?? 0),
            TodaySearchNum = (uint)SearchesToday,
            DoneMissionNum = (uint)Done,
        };

    /// <summary>How long the stock takes to gain one mission.</summary>
    public long RecoverTime => Math.Max(60, Row?.recoverTime ?? 3600) * GameTime.Second;

    protected internal override void Create()
    {
        Stock = Row?.limit ?? 0;
    }

    /// <summary>Offers missions from the stock until the level's number is on offer, and keeps the stock coming back.</summary>
    public List<RadarMission> Offer()
    {
        var offered = new List<RadarMission>();
        var row = Row;
        if (row is null)
            return offered;
        while (
            Stock > 0
            && Missions.Values.Count(mission => mission.State == RadarMissionState.New) < Math.Max(1, row.showLimit)
        )
        {
            if (Draw(row) is not { } mission)
                break;
            Stock--;
            offered.Add(mission);
        }
        Restart();
        return offered;
    }

    /// <summary>A new mission on offer, drawn from the level's pools; the very first is the tuning row's.</summary>
    /// <param name="guaranteed">Draw from the level's guaranteed pools rather than its usual ones.</param>
    public RadarMission? Draw(RadarConfig row, bool guaranteed = false)
    {
        var rows = RadarConfigManager.Instance;
        RadarMissionList? kind = null;
        if (
            !HasOffered
            && rows.RadarMissionListDictionary.TryGetValue(Design.Global.RadarMissionFirstDefault, out var first)
        )
            kind = first;
        else
        {
            var pools = (guaranteed && row.guaranteedLib.Count > 0 ? row.guaranteedLib : row.refreshLib)
                .Select(id => rows.RadarMissionGroupDictionary.GetValueOrDefault(id))
                .OfType<RadarMissionGroup>()
                .ToList();
            if (pools.Count == 0)
                return null;
            var pool = pools[Player.Realm.Random.Next(pools.Count)];
            if (pool.missionGroup.Count == 0)
                return null;
            var pick =
                pool.weight.Count == pool.missionGroup.Count && pool.weight.Sum() > 0
                    ? Player.Realm.Random.IndexByWeight(pool.weight)
                    : Player.Realm.Random.Next(pool.missionGroup.Count);
            kind = rows.RadarMissionListDictionary.GetValueOrDefault(pool.missionGroup[pick]);
        }
        return kind is null ? null : Draw(kind);
    }

    /// <summary>A new mission of a kind on offer, with its target's place near the city.</summary>
    public RadarMission? Draw(RadarMissionList kind)
    {
        if (Player.State<WorldCity>().Cell is not { } city)
            return null;
        HasOffered = true;
        var realm = Player.Realm;
        var place =
            realm.FreeCellNear(
                (int)city.X + realm.Random.Next(-6, 7),
                (int)city.Y + realm.Random.Next(-6, 7),
                WorldRadar.UnitIdOf(kind.type),
                radius: 16,
                from: 2
            ) ?? city;
        var lifetime = Math.Max(60, kind.ExpireDate) * GameTime.Second;
        var mission = new RadarMission
        {
            MissionId = realm.NextId("radar-mission"),
            State = RadarMissionState.New,
            ConfigId = kind.id,
            ExpireTime = (ulong)(realm.Now + lifetime),
            TargetPosition = place.Clone(),
        };
        Missions[mission.MissionId] = mission;
        Player.Timers.Set(new MissionEnds(mission.MissionId), realm.Now + lifetime);
        return mission;
    }

    /// <summary>Takes a mission away with its target, as its end, a give-up or a claim do.</summary>
    public void Drop(ulong missionId)
    {
        Missions.Remove(missionId);
        Player.Timers.Cancel(new MissionEnds(missionId));
        if (Targets.Remove(missionId, out var unitId))
            Player.Realm.RemoveUnit(unitId);
    }

    public void Tell(IEnumerable<RadarMission> updated, IEnumerable<ulong> removed) =>
        Player.Push(
            new PRadarUpdates
            {
                UpdatedRadarMissions = { updated.Select(mission => mission.Clone()) },
                RemovedMissionIds = { removed },
                RadarPartData = PartData,
            }
        );

    // The stock comes back one mission at a time while it is below the level's limit.
    private void Restart()
    {
        if (Stock >= (Row?.limit ?? 0))
            Player.Timers.Cancel(new Restock());
        else if (Player.Timers.DueTime(new Restock()) is null)
            Player.Timers.Set(new Restock(), Player.Now + RecoverTime);
    }

    [Stored("radar-restock")]
    private sealed record Restock : PlayerTimer
    {
        public override void Fire(Player player)
        {
            // One mission for each period that has passed, also while the server was off, counted from the present.
            var radar = player.State<Radar>();
            var due = player.Now;
            player.Realm.CatchUp();
            var missed = (player.Now - due) / radar.RecoverTime;
            radar.Stock = (int)Math.Min(radar.Stock + 1 + missed, radar.Row?.limit ?? 0);
            radar.Tell(radar.Offer(), []);
        }
    }

    [Stored("radar-mission-ends")]
    private sealed record MissionEnds(ulong MissionId) : PlayerTimer
    {
        public override void Fire(Player player)
        {
            player.Realm.CatchUp();
            var radar = player.State<Radar>();
            if (!radar.Missions.ContainsKey(MissionId))
                return;
            radar.Drop(MissionId);
            radar.Tell(radar.Offer(), [MissionId]);
        }
    }
}

public sealed class RadarDayKeeper : IListener<DayBegan>
{
    public void On(Player player, DayBegan deed) => player.State<Radar>().SearchesToday = 0;
}

public static class WorldRadar
{
    public static bool IsRadarTarget(WorldUnitId unitId) =>
        unitId is >= WorldUnitId.RadarRescue and <= WorldUnitId.RadarStronghold;

    /// <summary>The unit that stands for a mission of a kind of the mission table.</summary>
    public static WorldUnitId UnitIdOf(int missionType) =>
        missionType is >= (int)WorldUnitId.RadarRescue and <= (int)WorldUnitId.RadarStronghold
            ? (WorldUnitId)missionType
            : WorldUnitId.RadarRescue;

    /// <summary>The march of each mission type, and the unit that it goes to.</summary>
    public static (MarchType March, WorldUnitId Unit)? MarchOf(RadarMissionType type) =>
        type switch
        {
            RadarMissionType.Rescue => (MarchType.RadarRescue, WorldUnitId.RadarRescue),
            RadarMissionType.Digging => (MarchType.RadarDigging, WorldUnitId.RadarDigging),
            RadarMissionType.ExchangeResource => (MarchType.RadarExchange, WorldUnitId.RadarExchange),
            RadarMissionType.SmallMonster => (MarchType.RadarAttackSmallMonster, WorldUnitId.RadarSmallMonster),
            RadarMissionType.Assembled => (MarchType.RadarAssembled, WorldUnitId.RadarMiddleMonster),
            _ => null,
        };

    /// <summary>The enemy row of a radar monster, from its mission row's first parameter, or null.</summary>
    public static int? EnemyOf(WorldUnit target)
    {
        if (!IsRadarTarget(target.UnitId) || target.WorldUnitMonsterData is not { } data)
            return null;
        return
            RadarConfigManager
                .Instance.RadarMissionListDictionary.GetValueOrDefault((int)data.RadarMissionConfigId)
                ?.param
                is [var enemyId, ..]
            && WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.ContainsKey(enemyId)
            ? enemyId
            : null;
    }

    /// <summary>What an exchange mission takes from the player: the first three numbers of its row's parameters.</summary>
    public static RewardEntry? TradeOf(RadarMission mission) =>
        RadarConfigManager.Instance.RadarMissionListDictionary.GetValueOrDefault(mission.ConfigId)?.param
            is [EntityKind.Item, var id, > 0 and var amount, ..]
            ? Economy.Prop(id, amount)
            : null;

    /// <summary>
    /// A radar monster's level: that of the monster row whose line-up its mission names, since the fight is that
    /// line-up and the monster's window tells the power of its level's row; without such a row, the city's level.
    /// </summary>
    private static int MonsterLevelOf(Player player, RadarMissionList row) =>
        row.param is [var enemyId, ..]
        && WorldMonsterConfigManager.Instance.WorldEnemyInfoList.FirstOrDefault(info => info.enemyId == enemyId)
            is { } info
            ? info.level
            : Math.Max(1, player.Board.HighestLevel(BuildingType.City));

    /// <summary>Puts an accepted mission's target on the map, where the mission said, or next to it.</summary>
    public static WorldUnit PlaceTarget(Player player, RadarMission mission, RadarMissionList row)
    {
        var realm = player.Realm;
        var kind = UnitIdOf(row.type);
        var cell =
            realm.FreeCellNear((int)mission.TargetPosition.X, (int)mission.TargetPosition.Y, kind, radius: 16)
            ?? throw new Refusal(ECode.RadarMissionCreateTargetFail);
        mission.TargetPosition = cell.Clone();
        var isMonster = kind >= WorldUnitId.RadarSmallMonster;
        var unit = new WorldUnit
        {
            Id = realm.NewUnitId(),
            UnitId = kind,
            Type = isMonster ? WorldUnitType.Monster : WorldUnitType.Resource,
            Level = isMonster ? MonsterLevelOf(player, row) : Math.Max(1, row.starLevel),
            Position = cell,
            OwnerPlayerId = player.Id,
        };
        if (isMonster)
            unit.WorldUnitMonsterData = new()
            {
                ExpireTime = mission.ExpireTime,
                OwnerId = player.Id,
                RadarMissionConfigId = (uint)row.id,
                OwnerPlayerName = player.Profile.Name,
            };
        else
            unit.WorldUnitResourceData = new()
            {
                ExpireTime = mission.ExpireTime,
                OwnerId = player.Id,
                RadarMissionConfigId = (uint)row.id,
                OwnerPlayerName = player.Profile.Name,
            };
        realm.PutUnit(unit);
        return unit;
    }

    /// <summary>A march has done its mission at the target: the mission waits for its claim, the target goes.</summary>
    internal static void TargetDone(Player owner, MarchRecord record, WorldUnit target)
    {
        var radar = owner.State<Radar>();
        record.TargetUnitId = 0;
        if (radar.Missions.GetValueOrDefault(record.RadarMissionId) is not { } mission)
        {
            owner.Realm.RemoveUnit(target.Id);
            return;
        }
        mission.State = RadarMissionState.Done;
        if (radar.Targets.Remove(mission.MissionId, out var unitId))
            owner.Realm.RemoveUnit(unitId);
        radar.Tell([mission], []);
    }
}

/// <summary>Rescues and exchanges are done on arrival; a digging takes its time at the target.</summary>
public sealed class RadarArrival : IMarchArrival
{
    public long? Arrive(Player owner, MarchRecord record, WorldUnit target)
    {
        switch (record.March.Type)
        {
            case MarchType.RadarRescue:
                WorldRadar.TargetDone(owner, record, target);
                return null;
            case MarchType.RadarExchange:
                // The goods change hands only when the trader is still there to take them.
                if (owner.State<Radar>().Missions.ContainsKey(record.RadarMissionId))
                    record.Carried = 0;
                WorldRadar.TargetDone(owner, record, target);
                return null;
            case MarchType.RadarDigging when target.WorldUnitResourceData is { } data:
                data.RadarDiggingExpireTime = (ulong)(owner.Now + WorldMarches.DiggingTime);
                data.RadarMarchId = record.March.MarchId;
                owner.Realm.PutUnit(target);
                return WorldMarches.DiggingTime;
            default:
                return null;
        }
    }

    public void Leave(Player owner, MarchRecord record)
    {
        if (record.March.Type != MarchType.RadarDigging || owner.Realm.FindUnit(record.TargetUnitId) is not { } target)
            return;
        var data = target.WorldUnitResourceData;
        if (data != null && data.RadarDiggingExpireTime > 0 && owner.Now >= (long)data.RadarDiggingExpireTime)
            WorldRadar.TargetDone(owner, record, target);
        else if (data != null)
        {
            // Called back early: the target waits for another try.
            (data.RadarDiggingExpireTime, data.RadarMarchId) = (0, 0);
            owner.Realm.PutUnit(target);
        }
    }

    /// <summary>A mission whose march came home without doing it may be tried again.</summary>
    public void Home(Player owner, MarchRecord record)
    {
        // An exchange that did not reach its trader brings its goods back.
        if (record.Carried > 0)
            owner.Grant(record.CarriedPropId, record.Carried);
        var radar = owner.State<Radar>();
        if (
            record.RadarMissionId != 0
            && radar.Missions.GetValueOrDefault(record.RadarMissionId) is { State: RadarMissionState.Doing } mission
        )
        {
            mission.State = RadarMissionState.Ceceive;
            radar.Tell([mission], []);
        }
    }
}

public sealed class QueryRadarHandler : IHandler<CQueryRadarData, SQueryRadarData>
{
    public SQueryRadarData Handle(Player player, CQueryRadarData request)
    {
        player.Realm.EnsureWorld();
        player.Realm.EnsureCity(player);
        var radar = player.State<Radar>();
        radar.Offer();
        return new()
        {
            RadarRartData = radar.PartData,
            RadarMissios =
            {
                radar.Missions.Values.OrderBy(mission => mission.MissionId).Select(mission => mission.Clone()),
            },
        };
    }
}

/// <summary>Accepting puts the target on the map; both pushes go before the reply, for the tutorial's sake.</summary>
public sealed class ReceiveRadarMissionHandler : IHandler<CReceiveRadarMission, SReceiveRadarMission>
{
    public SReceiveRadarMission Handle(Player player, CReceiveRadarMission request)
    {
        var radar = player.State<Radar>();
        var mission =
            radar.Missions.GetValueOrDefault(request.MissionId) ?? throw new Refusal(ECode.RadarMissionNotExist);
        Require.That(mission.State == RadarMissionState.New, ECode.RadarMissionStateNotMatch);
        var row = Require.Row(
            RadarConfigManager.Instance.RadarMissionListDictionary,
            mission.ConfigId,
            ECode.RadarMissionNotExist
        );
        player.Realm.EnsureWorld();
        var target = WorldRadar.PlaceTarget(player, mission, row);
        radar.Targets[mission.MissionId] = target.Id;
        mission.State = RadarMissionState.Ceceive;
        // The place on offer is filled from the stock at once, as after a give-up or a claim: the search's price,
        // which counts the missions on offer, would otherwise rise at the next look without a change in sight.
        radar.Tell([mission, .. radar.Offer()], []);
        return new();
    }
}

public sealed class GiveUpRadarMissionHandler : IHandler<CGiveUpRadarMission, SGiveUpRadarMission>
{
    public SGiveUpRadarMission Handle(Player player, CGiveUpRadarMission request)
    {
        var radar = player.State<Radar>();
        var mission =
            radar.Missions.GetValueOrDefault(request.MissionId) ?? throw new Refusal(ECode.RadarMissionNotExist);
        Require.That(
            mission.State is RadarMissionState.New or RadarMissionState.Ceceive,
            ECode.RadarMissionStateNotMatch
        );
        radar.Drop(mission.MissionId);
        radar.Tell(radar.Offer(), [mission.MissionId]);
        return new();
    }
}

public sealed class ClaimRadarMissionHandler : IHandler<CReceiveRadarMissionReward, SReceiveRadarMissionReward>
{
    public SReceiveRadarMissionReward Handle(Player player, CReceiveRadarMissionReward request)
    {
        var radar = player.State<Radar>();
        var mission =
            radar.Missions.GetValueOrDefault(request.MissionId) ?? throw new Refusal(ECode.RadarMissionNotExist);
        Require.That(mission.State == RadarMissionState.Done, ECode.RadarMissionStateNotMatch);
        var row = RadarConfigManager.Instance.RadarMissionListDictionary.GetValueOrDefault(mission.ConfigId);
        var loot = player.Grant(row?.reward.SelectMany(pool => RewardPool.Draw(pool, player.Realm.Random)) ?? []);
        radar.Drop(mission.MissionId);
        radar.Done++;
        if (
            radar.Row is { nextLevel: > 0 } level
            && radar.Done >= level.nextLevel
            && RadarConfigManager.Instance.RadarConfigList.Any(next => next.radarLevel == radar.Level + 1)
        )
            (radar.Level, radar.Done) = (radar.Level + 1, 0);
        radar.Tell(radar.Offer(), [mission.MissionId]);
        return new()
        {
            MissionId = mission.MissionId,
            LootRewards = loot,
            RadarLevel = (uint)radar.Level,
        };
    }
}

/// <summary>Replaces every mission on offer; the first search of a day is free, later ones cost for each replaced.</summary>
public sealed class RadarSearchHandler : IHandler<CRadarSearch, SRadarSearch>
{
    public SRadarSearch Handle(Player player, CRadarSearch request)
    {
        var radar = player.State<Radar>();
        var offered = radar
            .Missions.Values.Where(mission => mission.State == RadarMissionState.New)
            .Select(mission => mission.MissionId)
            .ToList();
        Require.That(offered.Count > 0 && radar.Row != null, ECode.RadarSearchNoReplacedMission);
        if (radar.SearchesToday > 0 && Design.Global.RadarRefreshCost is [var kind, var propId, var each])
        {
            Require.That(kind == EntityKind.Item);
            player.Pay(propId, (double)each * offered.Count);
        }
        radar.SearchesToday++;
        foreach (var missionId in offered)
            radar.Drop(missionId);
        // Every so many searches, the first new mission comes from the level's guaranteed pools.
        var every = Design.Global.RadarMissionLibGuaranteedTimes is [var times, ..] ? times : 0;
        var guaranteed = every > 0 && ++radar.SearchesSinceGuarantee >= every;
        if (guaranteed)
            radar.SearchesSinceGuarantee = 0;
        var drawn = offered
            .Select((_, index) => radar.Draw(radar.Row!, guaranteed: guaranteed && index == 0))
            .OfType<RadarMission>()
            .ToList();
        radar.Tell(drawn, offered);
        return new();
    }
}

/// <summary>Sends the march of an accepted mission to its own target.</summary>
public sealed class DoingRadarMissionHandler : IHandler<CDoingRadarMission, SDoingRadarMission>
{
    public SDoingRadarMission Handle(Player player, CDoingRadarMission request)
    {
        var target = MarchTargets.Unit(player, request.TargetId);
        Require.That(WorldRadar.IsRadarTarget(target.UnitId), ECode.WorldUnitTypeNotMatch);
        Require.That(target.OwnerPlayerId == player.Id, ECode.WorldPlayerNotUnitOwner);
        var route = WorldRadar.MarchOf(request.RadarMissionType) ?? throw new Refusal(ECode.RadarMissionTypeNoProcess);
        var fights = route.March is MarchType.RadarAttackSmallMonster or MarchType.RadarAssembled;
        Require.That(
            target.UnitId == route.Unit || (fights && target.UnitId >= WorldUnitId.RadarSmallMonster),
            ECode.WorldUnitTypeNotMatch
        );
        var radar = player.State<Radar>();
        var missionId = radar.Targets.FirstOrDefault(entry => entry.Value == target.Id).Key;
        var mission = radar.Missions.GetValueOrDefault(missionId) ?? throw new Refusal(ECode.RadarMissionNotExist);
        Require.That(mission.State == RadarMissionState.Ceceive, ECode.RadarMissionStateNotMatch);
        if (fights)
            Require.That(request.LineUp is { Line.Count: > 0 }, ECode.WorldLineupNil);
        var record = player.StartMarch(route.March, target, fights ? request.LineUp : null, mission.MissionId);
        if (route.March == MarchType.RadarExchange && WorldRadar.TradeOf(mission) is { } trade)
        {
            player.Pay(trade.Id, trade.Amount);
            (record.CarriedPropId, record.Carried) = (trade.Id, trade.Amount);
        }
        mission.State = RadarMissionState.Doing;
        radar.Tell([mission], []);
        return new() { March = record.March.Clone() };
    }
}
