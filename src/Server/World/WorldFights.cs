namespace Tidehold.Server;

/// <summary>An army that reaches a monster fights it; a win pays the monster's rewards, and each fight is reported by mail.</summary>
public sealed class MonsterFight : IMarchArrival
{
    public long? Arrive(Player owner, MarchRecord record, WorldUnit target)
    {
        var march = record.March;
        if (
            march.Type is not (MarchType.AttackMonster or MarchType.RadarAttackSmallMonster or MarchType.RadarAssembled)
            || target.Type != WorldUnitType.Monster
            || record.Side is null
        )
            return null;
        var realm = owner.Realm;
        var row = WorldStock.MonsterRow(target.Level) ?? WorldStock.MonsterRow(1);
        var formation = WorldRadar.EnemyOf(target) ?? row?.enemyId;
        if (
            formation is not { } enemyId
            || !WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.ContainsKey(enemyId)
        )
            return null;
        var enemy = Fights.Enemy(enemyId);
        var fight = realm.Fight(record.Side, enemy);
        march.CombatResult = fight.Output.Win;
        march.TargetLineUp = enemy;
        var loot = new LootRewards();
        if (fight.Output.Win && row != null && !WorldRadar.IsRadarTarget(target.UnitId))
            loot = owner.Grant(row.rewardRegular.SelectMany(pool => RewardPool.Draw(pool, realm.Random)));
        WorldReports.Mail(
            realm,
            WorldReports.Side(owner),
            WorldReports.Monster(row?.id ?? 0, target.Position),
            fight,
            loot,
            target.Position
        );
        return WorldMarches.FightShown;
    }

    /// <summary>A beaten monster leaves the map once the fight has been shown.</summary>
    public void Leave(Player owner, MarchRecord record)
    {
        var march = record.March;
        if (
            march.Type is not (MarchType.AttackMonster or MarchType.RadarAttackSmallMonster or MarchType.RadarAssembled)
            || !march.CombatResult
            || owner.Realm.FindUnit(record.TargetUnitId) is not { } target
        )
            return;
        if (WorldRadar.IsRadarTarget(target.UnitId))
            WorldRadar.TargetDone(owner, record, target);
        else
            owner.Realm.Replace(target.Id);
        record.TargetUnitId = 0;
    }
}

/// <summary>
/// An attack on a city fights its defence, then the allies' troops stationed there, the first to come first, each
/// with what is left of the attacker, until one holds; it wins only against them all. A city with nobody in it falls
/// without a fight. The attacker, the city's owner and each ally whose troops fought hear of it by one report, whose
/// fights name who held each.
/// </summary>
public sealed class CityFight : IMarchArrival
{
    public long? Arrive(Player owner, MarchRecord record, WorldUnit target)
    {
        var march = record.March;
        if (march.Type != MarchType.AttackPlayer || target.Type != WorldUnitType.Player || record.Side is null)
            return null;
        var realm = owner.Realm;
        var defender = realm.Player(target.WorldUnitPlayerData.PlayerId);
        if (Shields.IsShielded(defender))
            return null;
        var holders = new List<(Player Who, LineUp Side)>();
        if (defender.State<Defences>().CitySide() is { } defence)
            holders.Add((defender, defence));
        foreach (var stationed in realm.Reinforcements(defender.Id).ToList())
            if (stationed.Side is { } side)
                holders.Add((realm.Player(stationed.Owner), side));
        // Against nobody the attacker wins at once, and loses nobody.
        if (holders.Count == 0)
            holders.Add((defender, new LineUp()));
        var fights = realm.FightInTurn(record.Side, [.. holders.Select(holder => holder.Side)]);
        march.CombatResult = fights[^1].Output.Win;
        march.TargetLineUp = holders[0].Side;
        realm.Report(
            WorldReports.Side(owner),
            WorldReports.Side(defender),
            fights,
            null,
            target.Position.Clone(),
            [.. holders.Take(fights.Count).Select(holder => WorldReports.Side(holder.Who))]
        );
        return WorldMarches.FightShown;
    }
}

/// <summary>
/// An army that reaches a free resource point gathers there, in the point's first slot, until the point is empty, its
/// time is up or the army is called back; it brings home what it gathered.
/// </summary>
public sealed class Gathering : IMarchArrival
{
    /// <summary>The mail that tells what a fleet brought home from gathering.</summary>
    public const int GatheringMail = 40001;

    public long? Arrive(Player owner, MarchRecord record, WorldUnit target)
    {
        if (record.March.Type is not (MarchType.Gather or MarchType.GatherAttack) || !IsPoint(target))
            return null;
        var realm = owner.Realm;
        if (target.WorldUnitResourceData.Slots.Count > 0 && !Raid(owner, record, target))
            return null;
        if (realm.FindUnit(target.Id) is not { } point)
            return null;
        target = point;
        var data = target.WorldUnitResourceData;
        if (data.Slots.Count > 0 || data.Amount < 1 || WorldStock.ResourceRow(target.Level) is not { } row)
            return null;
        var stay = EmptiedIn(data.Amount, row);
        if (data.ExpireTime > 0)
            stay = Math.Min(stay, Math.Max(GameTime.Second, (long)data.ExpireTime - realm.Now));
        stay = Math.Max(GameTime.Second, stay);
        data.Slots.Add(
            new ResourceSlot
            {
                PlayerId = owner.Id,
                MarchId = record.March.MarchId,
                LineUp = record.March.LineUp.Clone(),
                CollectableAmount = data.Amount,
                Head = record.March.Head,
                Name = owner.Profile.Name,
            }
        );
        data.AllianceId = (ulong)Math.Max(0, owner.Profile.AllianceId);
        data.AllianceName = Alliance.Of(owner)?.Name ?? "";
        realm.PutUnit(target);
        record.March.RemainCollectTime = stay / (double)GameTime.Second;
        if (row.resType is [var kind, var propId])
            (record.GatherKind, record.GatherPropId) = (kind, propId);
        return stay;
    }

    public void Leave(Player owner, MarchRecord record)
    {
        if (
            record.March.Type is not (MarchType.Gather or MarchType.GatherAttack)
            || owner.Realm.FindUnit(record.TargetUnitId) is not { } point
            || !IsPoint(point)
        )
            return;
        var data = point.WorldUnitResourceData;
        var slot = data.Slots.FirstOrDefault(slot => slot.MarchId == record.March.MarchId);
        if (slot is null || WorldStock.ResourceRow(point.Level) is not { } row)
            return;
        var realm = owner.Realm;
        var gathered = GatheredBy(realm.Now, data.Amount, row, record.March);
        record.Gathered = gathered;
        record.March.CollectAmount = gathered;
        data.Amount -= gathered;
        data.Slots.Remove(slot);
        if (data.Slots.Count == 0)
            (data.AllianceId, data.AllianceName) = (0, "");
        record.TargetUnitId = 0;
        if (data.Amount < 1)
            realm.Replace(point.Id);
        else
            realm.PutUnit(point);
    }

    /// <summary>
    /// A fleet home from gathering leaves a mail in the gathering tab that tells where it gathered and what it brought,
    /// which was paid as it came home: the mail's attachment only shows it.
    /// </summary>
    public void Home(Player owner, MarchRecord record)
    {
        if (
            record.March.Type is not (MarchType.Gather or MarchType.GatherAttack)
            || record.GatherKind == 0
            || owner.IsComputerRun
        )
            return;
        var target = record.March.Target;
        owner.Send(
            new Letter(GatheringMail)
            {
                Params = [Invariant($"{target.X},{target.Y}")],
                Rewards =
                    record.Gathered >= 1 && Economy.Exists(record.GatherKind, record.GatherPropId)
                        ? [new RewardEntry(record.GatherKind, record.GatherPropId, Math.Floor(record.Gathered))]
                        : [],
                Paid = true,
            }
        );
    }

    /// <summary>
    /// An attack on a point fights the army that gathers there; a win sends it home with what it gathered and leaves
    /// the point to the attacker. An ally's army, or an own one, is not fought.
    /// </summary>
    private static bool Raid(Player owner, MarchRecord record, WorldUnit point)
    {
        var realm = owner.Realm;
        var slot = point.WorldUnitResourceData.Slots[0];
        if (
            record.March.Type != MarchType.GatherAttack
            || record.Side is null
            || realm.LiveMarches.Find(slot.MarchId) is not { Side: { } defence } gatherer
        )
            return false;
        var occupant = realm.Player(gatherer.Owner);
        if (occupant.Id == owner.Id || MarchTargets.AreAllies(owner, occupant))
            return false;
        var fight = realm.Fight(record.Side, defence);
        record.March.CombatResult = fight.Output.Win;
        record.March.TargetLineUp = defence.Clone();
        WorldReports.Mail(realm, WorldReports.Side(owner), WorldReports.Side(occupant), fight, null, point.Position);
        if (!fight.Output.Win)
            return false;
        WorldMarches.LeaveTarget(realm, gatherer);
        WorldMarches.Publish(realm, gatherer);
        return true;
    }

    /// <summary>
    /// What a point holds now for those who see it: each slot's figure is what is left after its army's gathering so
    /// far, as it would be were the army called home this moment, where the point keeps the figure of the arrival.
    /// </summary>
    public static void ShowLeft(Realm realm, WorldUnit shown)
    {
        if (
            !IsPoint(shown)
            || shown.WorldUnitResourceData.Slots.Count == 0
            || WorldStock.ResourceRow(shown.Level) is not { } row
        )
            return;
        var data = shown.WorldUnitResourceData;
        foreach (var slot in data.Slots)
            if (realm.ShownMarches.Find(slot.MarchId, slot.PlayerId) is { March.State: MarchState.Arrived } record)
                slot.CollectableAmount = data.Amount - GatheredBy(realm.Now, data.Amount, row, record.March);
    }

    /// <summary>Whole units that an army has gathered by a time since it came, no more than the point holds.</summary>
    private static double GatheredBy(long now, double amount, Resource row, March march) =>
        GatheredIn(Math.Max(0, now - (long)march.MarchArriveTime), amount, row);

    private static double GatheredIn(long milliseconds, double amount, Resource row) =>
        Math.Floor(Math.Min(amount, RateOf(row) * milliseconds / GameTime.Second));

    /// <summary>
    /// The first millisecond by which an army has gathered all that a point holds: the time that the rate gives, cut
    /// to the millisecond, may fall a hair short of the last unit.
    /// </summary>
    private static long EmptiedIn(double amount, Resource row)
    {
        var milliseconds = (long)Math.Ceiling(amount / RateOf(row) * GameTime.Second);
        while (GatheredIn(milliseconds, amount, row) < Math.Floor(amount))
            milliseconds++;
        return milliseconds;
    }

    private static bool IsPoint(WorldUnit unit) =>
        unit is { Type: WorldUnitType.Resource, WorldUnitResourceData: not null }
        && !WorldRadar.IsRadarTarget(unit.UnitId);

    /// <summary>Units gathered a second: the row's rate, or the whole capacity in ten minutes.</summary>
    private static double RateOf(Resource row) =>
        row.getrate > 0 ? row.getrate : Math.Max(1, row.capacity) / (double)(10 * 60);
}

/// <summary>Fight reports of the world map, through the mail's report of fights.</summary>
public static class WorldReports
{
    public static Gladiator Side(Player player) => CombatReports.Gladiator(player);

    public static Gladiator Monster(int enemyInfoId, Position place) => CombatReports.Npc(enemyInfoId, place.Clone());

    public static void Mail(
        Realm realm,
        Gladiator attacker,
        Gladiator defender,
        CombatResult fight,
        LootRewards? loot,
        Position place
    ) => realm.Report(attacker, defender, [fight], loot, place.Clone());
}
