namespace Tidehold.Server;

/// <summary>A live march with what the server keeps of it beyond what the client is told.</summary>
public sealed class MarchRecord
{
    public March March { get; set; } = new();

    /// <summary>The unit that it goes to, by id; 0 when its target is a cell alone.</summary>
    public ulong TargetUnitId { get; set; }

    /// <summary>The side that fights, with the bonuses of its start.</summary>
    public LineUp? Side { get; set; }

    /// <summary>The board armies that march, by instance id.</summary>
    public List<long> Troops { get; set; } = [];

    public List<int> Heroes { get; set; } = [];

    /// <summary>The radar mission that it carries out, or 0.</summary>
    public ulong RadarMissionId { get; set; }

    /// <summary>What a gathering march brings home.</summary>
    public int GatherKind { get; set; }

    public int GatherPropId { get; set; }

    public double Gathered { get; set; }

    /// <summary>The goods that an exchange march takes to its trader; they come back if it returns without trading.</summary>
    public int CarriedPropId { get; set; }

    public double Carried { get; set; }

    public ulong Owner => March.PlayerId;

    public bool IsCommon => WorldMarches.IsCommon(March.Type);
}

/// <summary>
/// Marches run on timers from start to arrival, a stay, the return and the end, also while the server is off. Each
/// change goes in <c>PMarchUpdates</c> to the windows on the map that see the march (their owner's, or whose way crosses
/// a block that they hold, or that they were told of before) and to the owner in <c>SListMarches</c>, the end included.
/// </summary>
public static class WorldMarches
{
    /// <summary>How long a fight stays on the map before the army turns home.</summary>
    public const long FightShown = 3 * GameTime.Second;

    /// <summary>How long a digging lasts at its target.</summary>
    public const long DiggingTime = 60 * GameTime.Second;

    /// <summary>Gathering takes this long when the resource row names no rate.</summary>
    private const long DefaultGatherTime = 10 * GameTime.Minute;

    public static bool IsCommon(MarchType type) => type is not (MarchType.RadarRescue or MarchType.RadarDigging);

    public static int SlotsOf(Player player)
    {
        var level = Math.Max(1, player.Board.HighestLevel(BuildingType.City));
        return Math.Max(1, Design.Global.marchCountCondition.Count(needed => level >= needed));
    }

    /// <summary>Whether an army is on its way to a unit or stays there.</summary>
    public static bool IsBusy(Realm realm, ulong unitId) => realm.LiveMarches.Targeting(unitId).Any(IsBusy);

    /// <summary>Whether a march is on its way to its unit or stays there.</summary>
    public static bool IsBusy(MarchRecord record) => record.March.State is MarchState.Started or MarchState.Arrived;

    public static int EnergyCost(MarchType type) =>
        type switch
        {
            // The exchange window shows the monster's price, so that is what an exchange costs.
            MarchType.AttackMonster
            or MarchType.RadarAttackSmallMonster
            or MarchType.RadarAssembled
            or MarchType.RadarExchange => Design.Global.energyCostAttackMonster,
            MarchType.AttackPlayer or MarchType.GatherAttack => Design.Global.energyCostSiege,
            MarchType.Gather => Design.Global.energyCostCollect,
            MarchType.Reinforce => Design.Global.energyCostReinforce,
            MarchType.RadarRescue => Design.Global.energyCostRescue,
            MarchType.RadarDigging => Design.Global.energyCostExplore,
            _ => 0,
        };

    extension(Realm realm)
    {
        public LiveMarches LiveMarches => new(realm);

        /// <summary>The live marches for a reply that only shows them: none of their records may be changed.</summary>
        internal LiveMarches ShownMarches => new(realm, shown: true);
    }

    extension(Player player)
    {
        /// <summary>
        /// Sends an army from the city to a unit: checks the slot, the line-up and the energy, sets its troops to
        /// marching and locks its heroes. Only a radar march may go without a line-up, and then sends nobody.
        /// </summary>
        public MarchRecord StartMarch(
            MarchType type,
            WorldUnit target,
            LineUp? lineUp,
            ulong radarMissionId = 0,
            ulong bereinforced = 0,
            ulong targetPlayer = 0
        )
        {
            var realm = player.Realm;
            var city = player.State<WorldCity>().Cell;
            Require.That(city != null, ECode.WorldPlayerNotExists);
            var marches = realm.LiveMarches;
            if (IsCommon(type))
                Require.That(
                    marches.OwnedBy(player.Id).Count(record => record.IsCommon) < SlotsOf(player),
                    ECode.WorldMarchQueueFull
                );

            // Only a radar march may go without troops; the others fight, gather or reinforce with what they send.
            if (radarMissionId == 0)
            {
                Require.That(lineUp != null, ECode.WorldLineupNil);
                Require.That(lineUp.Line.Count > 0, ECode.WorldNoSoldiers);
            }
            var record = new MarchRecord { TargetUnitId = target.Id, RadarMissionId = radarMissionId };
            if (lineUp != null)
            {
                record.Side = player.Field(lineUp);
                var marching = marches.OwnedBy(player.Id).SelectMany(other => other.Heroes).ToHashSet();
                Require.That(lineUp.Heroes.All(hero => !marching.Contains(hero.HeroId)), ECode.LineUpNotValid);
            }
            player.Pay(PropId.Energy, EnergyCost(type), ECode.WorldMarchNotEnoughEnergy);

            var now = realm.Now;
            var march = new March
            {
                MarchId = realm.NextId("march"),
                PlayerId = player.Id,
                Name = player.Profile.Name,
                Begin = city.Clone(),
                Target = target.Position.Clone(),
                MarchStartTime = (ulong)now,
                MarchArriveTime = (ulong)(now + WorldGrid.TravelTime(city, target.Position)),
                LineUp = lineUp?.Clone() ?? new(),
                State = MarchState.Started,
                Type = type,
                AllianceId = (ulong)Math.Max(0, player.Profile.AllianceId),
                Bp = realm.Ranking(Ranking.Power).ScoreOf(player.Id) ?? 0,
                Level = (uint)Math.Max(1, player.Board.HighestLevel(BuildingType.City)),
                Head = player.Profile.Head > 0 ? Invariant($"{player.Profile.Head}") : "",
                TargetPlayerId = targetPlayer != 0 ? targetPlayer : target.WorldUnitPlayerData?.PlayerId ?? 0,
                BereinforcedPlayerId = bereinforced,
            };
            record.March = march;
            if (lineUp != null)
                Lock(player, record, lineUp);
            marches.Add(record);
            realm.Timers.Set(new MarchStep(march.MarchId), now + WorldGrid.TravelTime(city, target.Position));
            Publish(realm, record);
            return record;
        }

        /// <summary>An own live march of a request.</summary>
        public MarchRecord OwnMarch(ulong marchId)
        {
            var record = player.Realm.LiveMarches.Find(marchId);
            Require.That(record != null, ECode.WorldMarchNotExists);
            Require.That(record.Owner == player.Id, ECode.WorldMarchNotMatchPlayerId);
            return record;
        }
    }

    /// <summary>Turns a march home from where it is now; one on its way home already is refused.</summary>
    public static void Recall(Realm realm, MarchRecord record)
    {
        var march = record.March;
        Require.That(march.State is MarchState.Started or MarchState.Arrived, ECode.WorldMarchStateNotMatch);
        if (march.State == MarchState.Started)
        {
            // It turns where it stands, and goes back as long as it came.
            var now = realm.Now;
            var (x, y) = PositionAt(march, now);
            march.Target = WorldGrid.Cell((int)Math.Round(x), (int)Math.Round(y));
            record.TargetUnitId = 0;
            var came = Math.Max(GameTime.Second, now - (long)march.MarchStartTime);
            march.MarchArriveTime = (ulong)now;
            BeginReturn(realm, record, now, came);
        }
        else
            LeaveTarget(realm, record);
        Publish(realm, record);
    }

    /// <summary>Shortens what is left of the way by a share, keeping the army where it stands.</summary>
    public static void Accelerate(Realm realm, MarchRecord record, int percentage)
    {
        var march = record.March;
        Require.That(
            march.State is MarchState.Started or MarchState.ReturnStarted,
            ECode.WorldMarchAccelerateStateNotMatch
        );
        var now = realm.Now;
        var returning = march.State == MarchState.ReturnStarted;
        var (start, end) = returning
            ? ((long)march.ReturnStartTime, (long)march.ReturnArriveTime)
            : ((long)march.MarchStartTime, (long)march.MarchArriveTime);
        var left = Math.Max(0, end - now);
        var total = Math.Max(1, end - start);
        var done = Math.Clamp((double)(now - start) / total, 0, 1);
        var newLeft = left * (100 - Math.Clamp(percentage, 0, 100)) / 100;
        var newEnd = now + newLeft;
        var newStart = done >= 1 ? newEnd : (long)(newEnd - newLeft / (1 - done));
        if (returning)
            (march.ReturnStartTime, march.ReturnArriveTime) = ((ulong)newStart, (ulong)newEnd);
        else
            (march.MarchStartTime, march.MarchArriveTime) = ((ulong)Math.Min(newStart, now), (ulong)newEnd);
        realm.Timers.Set(new MarchStep(march.MarchId), newEnd);
        Publish(realm, record);
    }

    /// <summary>Where the client draws a march at a time, in cells.</summary>
    public static (double X, double Y) PositionAt(March march, long now)
    {
        double Fraction(ulong start, ulong end) =>
            end <= start ? 1 : Math.Clamp((double)(now - (long)start) / (end - start), 0, 1);
        var (bx, by, tx, ty) = (
            (double)march.Begin.X,
            (double)march.Begin.Y,
            (double)march.Target.X,
            (double)march.Target.Y
        );
        return march.State switch
        {
            MarchState.Started => Lerp(bx, by, tx, ty, Fraction(march.MarchStartTime, march.MarchArriveTime)),
            MarchState.Arrived => (tx, ty),
            MarchState.ReturnStarted => Lerp(tx, ty, bx, by, Fraction(march.ReturnStartTime, march.ReturnArriveTime)),
            _ => (bx, by),
        };
    }

    private static (double, double) Lerp(double ax, double ay, double bx, double by, double t) =>
        (ax + (bx - ax) * t, ay + (by - ay) * t);

    /// <summary>The next step of a march whose time has come.</summary>
    internal static void Step(Realm realm, ulong marchId)
    {
        if (realm.LiveMarches.Find(marchId) is not { } record)
            return;
        switch (record.March.State)
        {
            case MarchState.Started:
                Arrive(realm, record);
                break;
            case MarchState.Arrived:
                LeaveTarget(realm, record);
                break;
            default:
                Finish(realm, record);
                return;
        }
        Publish(realm, record);
    }

    private static void Arrive(Realm realm, MarchRecord record)
    {
        var march = record.March;
        var now = realm.Now;
        march.State = MarchState.Arrived;
        var target = record.TargetUnitId == 0 ? null : realm.FindUnit(record.TargetUnitId);
        var owner = realm.Player(record.Owner);
        var stay = target is null
            ? null
            : Features
                .All<IMarchArrival>()
                .Select(arrival => arrival.Arrive(owner, record, target))
                .FirstOrDefault(stay => stay != null);
        if (stay is null)
        {
            // Nothing to do there: the army turns home at once.
            BeginReturn(realm, record, now, WorldGrid.TravelTime(march.Begin, march.Target));
            return;
        }
        if (stay is long time and > 0)
        {
            march.ReturnStartTime = (ulong)(now + time);
            realm.Timers.Set(new MarchStep(march.MarchId), now + time);
        }
        else
            realm.Timers.Cancel(new MarchStep(march.MarchId));
    }

    /// <summary>Ends the stay at the target, with what the arrival keeps there, and turns home.</summary>
    internal static void LeaveTarget(Realm realm, MarchRecord record)
    {
        var owner = realm.Player(record.Owner);
        foreach (var arrival in Features.All<IMarchArrival>())
            arrival.Leave(owner, record);
        BeginReturn(realm, record, realm.Now, WorldGrid.TravelTime(record.March.Begin, record.March.Target));
    }

    private static void BeginReturn(Realm realm, MarchRecord record, long now, long travel)
    {
        var march = record.March;
        march.State = MarchState.ReturnStarted;
        march.ReturnStartTime = (ulong)now;
        march.ReturnArriveTime = (ulong)(now + travel);
        march.RemainCollectTime = 0;
        realm.Timers.Set(new MarchStep(march.MarchId), now + travel);
    }

    /// <summary>The army is home: its troops and heroes are free again, and what it gathered is paid.</summary>
    private static void Finish(Realm realm, MarchRecord record)
    {
        var owner = realm.Player(record.Owner);
        Unlock(owner, record);
        if (record.Gathered >= 1 && Economy.Exists(record.GatherKind, record.GatherPropId))
            owner.Grant([new RewardEntry(record.GatherKind, record.GatherPropId, Math.Floor(record.Gathered))]);
        record.March.State = MarchState.ReturnFinished;
        realm.LiveMarches.Remove(record);
        realm.Timers.Cancel(new MarchStep(record.March.MarchId));
        foreach (var arrival in Features.All<IMarchArrival>())
            arrival.Home(owner, record);
        PublishEnd(realm, record);
    }

    /// <summary>Ends a march at once, wherever it is, as when its owner's city is gone.</summary>
    internal static void End(Realm realm, MarchRecord record) => Finish(realm, record);

    private static void Lock(Player player, MarchRecord record, LineUp lineUp)
    {
        var board = player.Board;
        foreach (var kind in lineUp.Line.GroupBy(unit => unit.DataId, unit => unit.Num))
        {
            var armies = board
                .Items.Where(item => item.IsIdleArmy && item.Id == kind.Key)
                .OrderBy(item => item.IsStored)
                .ThenBy(item => item.InstanceId)
                .Take(kind.Sum());
            foreach (var army in armies)
            {
                army.StateType = InnerStateType.March;
                army.StateParam = record.March.MarchId;
                record.Troops.Add(army.InstanceId);
            }
        }
        var roster = player.State<HeroRoster>();
        foreach (var hero in lineUp.Heroes)
            if (roster.Owned.TryGetValue(hero.HeroId, out var owned))
            {
                owned.MarchLocked = true;
                record.Heroes.Add(hero.HeroId);
            }
    }

    private static void Unlock(Player player, MarchRecord record)
    {
        var marching = record.Troops.ToHashSet();
        foreach (var army in player.Board.Items.Where(item => marching.Contains(item.InstanceId)))
            if (army is { StateType: InnerStateType.March } && army.StateParam == record.March.MarchId)
                (army.StateType, army.StateParam) = (InnerStateType.Normal, 0);
        var stillOut = player
            .Realm.LiveMarches.OwnedBy(player.Id)
            .Where(other => other != record)
            .SelectMany(other => other.Heroes)
            .ToHashSet();
        var roster = player.State<HeroRoster>();
        foreach (var heroId in record.Heroes)
            if (!stillOut.Contains(heroId) && roster.Owned.TryGetValue(heroId, out var owned))
                owned.MarchLocked = false;
    }

    /// <summary>Tells the windows that see a changed march of it, and its owner's list.</summary>
    internal static void Publish(Realm realm, MarchRecord record)
    {
        TellMap(realm, record, new PMarchUpdates { UpdatedMarches = { record.March.Clone() } }, ended: false);
        realm.Player(record.Owner).Push(new SListMarches { Marches = { record.March.Clone() } });
    }

    private static void PublishEnd(Realm realm, MarchRecord record)
    {
        TellMap(realm, record, new PMarchUpdates { DeletedMarches = { record.March.Clone() } }, ended: true);
        realm.Player(record.Owner).Push(new SListMarches { RemovedMarches = { record.March.Clone() } });
    }

    /// <summary>Whether a march is the player's own, or goes to him or to reinforce him: he sees it wherever it is.</summary>
    internal static bool Concerns(MarchRecord record, ulong playerId) =>
        record.Owner == playerId
        || record.March.TargetPlayerId == playerId
        || record.March.BereinforcedPlayerId == playerId;

    // A window keeps every march that it was told of until it is told of its end, wherever the march goes meanwhile.
    // It sees one that concerns its player, one that it follows, and one whose way crosses a block that it holds.
    private static void TellMap(Realm realm, MarchRecord record, PMarchUpdates message, bool ended)
    {
        var march = record.March;
        var connections = realm.Connections;
        // Gathered in one set: a march in a crowd is seen by hundreds of windows, each viewing several of its blocks.
        var windows = new HashSet<GameConnection>(
            new[] { record.Owner, march.TargetPlayerId, march.BereinforcedPlayerId }
                .SelectMany(playerId => connections.Of(playerId))
                .Where(window => window.IsInWorld)
        );
        windows.UnionWith(connections.Map.Following(march.MarchId));
        connections.Map.AddViewing(windows, WorldGrid.BlocksAlong(march.Begin ?? new(), march.Target ?? new()));
        foreach (var window in windows)
        {
            realm.Push(window, message);
            if (ended)
                realm.AfterCommit(() => window.Told(record, ended: true));
            else
                window.Told(record);
        }
    }

    [Stored("march-step")]
    private sealed record MarchStep(ulong MarchId) : SharedTimer
    {
        public override void Fire(Realm realm) => Step(realm, MarchId);
    }
}

/// <summary>
/// What a march does at its target, by its type: a fight, gathering, a stay. Each is found by itself; the first that
/// answers for the march decides.
/// </summary>
public interface IMarchArrival
{
    /// <summary>
    /// Acts on the march's arrival at its unit, and gives how long it stays there (0 until it is called back), or null
    /// when this arrival is not for it or nothing is left to do, so that it turns home at once.
    /// </summary>
    long? Arrive(Player owner, MarchRecord record, WorldUnit target);

    /// <summary>The march leaves its target, by its time or by recall.</summary>
    void Leave(Player owner, MarchRecord record) { }

    /// <summary>The march has come home and ended.</summary>
    void Home(Player owner, MarchRecord record) { }
}
