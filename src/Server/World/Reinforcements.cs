/*
 * Handles troops stationed in an ally's city, from the request to the way home.
 * CreateReinforceHandler checks alliance, repetition and capacity and starts the march;
 * ReinforceArrival checks the alliance again when it arrives and writes to the host's log. The
 * troops then remain a live march in state Arrived, and no separate list of them is kept:
 * ReinforcementRules reads them from the realm's live marches each time. They leave through
 * WorldMarches.Recall, called for their owner, for the host, or when one of the two leaves his
 * alliance.
 */
namespace Tidehold.Server;

/// <summary>Who has reinforced the player's city, the newest last.</summary>
[Stored("reinforce-history")]
public sealed class ReinforceLog : PlayerState<ReinforceLog>
{
    public const int Kept = 50;

    public List<ReinforceHistory> Entries { get; set; } = [];

    /// <summary>
    /// New entries go to the end, so trimming from the front drops the oldest: the 51st entry makes
    /// RemoveRange(0, 1) and leaves 50.
    /// </summary>
    public void Add(ReinforceHistory entry)
    {
        Entries.Add(entry);
        if (Entries.Count > Kept)
            Entries.RemoveRange(0, Entries.Count - Kept);
    }
}

/// <summary>
/// Troops that stay in an ally's city: a march that arrives there and waits until its owner calls it back or the
/// city's owner sends it home.
/// </summary>
public static class ReinforcementRules
{
    extension(Realm realm)
    {
        /// <summary>The reinforcements that stand in a player's city, the oldest first.</summary>
        public IEnumerable<MarchRecord> Reinforcements(ulong playerId) =>
            realm
                .LiveMarches.Reinforcing(playerId)
                .Where(record => record.March is { Type: MarchType.Reinforce, State: MarchState.Arrived })
                .OrderBy(record => record.March.MarchArriveTime)
                .ThenBy(record => record.March.MarchId);
    }

    /// <summary>As many troops as the owner could field himself.</summary>
    public static int CapacityOf(Player player) => Deployment.Of(player).Leadership;

    /// <summary>
    /// Adds up the troops of all units in the line-up: units of 300 and 200 give 500, and an empty
    /// line gives 0.
    /// </summary>
    public static int Soldiers(LineUp lineUp) => lineUp.Line.Sum(unit => unit.Num);

    /// <summary>
    /// The owner is the host whose city is described; the asking player matters only for MarchTime,
    /// the way from his city to the owner's, which is 0 while either has no cell on the map.
    /// </summary>
    public static BereinforcedInfo InfoOf(Player owner, Player asking)
    {
        var realm = owner.Realm;
        // The query is lazy, so it is run once into a list: the soldier count and the entries
        // below then describe the same marches.
        var stationed = realm.Reinforcements(owner.Id).ToList();
        var info = new BereinforcedInfo
        {
            BereinforcedPlayerId = owner.Id,
            BereinforcedSoldierCapacity = CapacityOf(owner),
            CurrentBereinforcedSoldierCount = stationed.Sum(record => Soldiers(record.March.LineUp)),
            MarchTime =
                asking.State<WorldCity>().Cell is { } from && owner.State<WorldCity>().Cell is { } to
                    ? (ulong)WorldGrid.TravelTime(from, to)
                    : 0,
        };
        foreach (var record in stationed)
            info.ReinforceInfos.Add(
                new ReinforceInfo
                {
                    Name = record.March.Name,
                    Head = record.March.Head,
                    BeReinforcedPlayerId = owner.Id,
                    MarchId = record.March.MarchId,
                    LineUp = record.March.LineUp.Clone(),
                    PlayerId = record.Owner,
                }
            );
        return info;
    }
}

/// <summary>Reinforcements arrive and stay until they are called back.</summary>
public sealed class ReinforceArrival : IMarchArrival
{
    /// <summary>
    /// Gives null, and logs nothing, for another type of march, for a target that is not a player's
    /// city and for a host who is no ally. Only a reinforcement that is accepted reaches the 0 at
    /// the end.
    /// </summary>
    public long? Arrive(Player owner, MarchRecord record, WorldUnit target)
    {
        if (record.March.Type != MarchType.Reinforce || target.Type != WorldUnitType.Player)
            return null;
        var host = owner.Realm.Player(target.WorldUnitPlayerData.PlayerId);
        if (!MarchTargets.AreAllies(owner, host))
            return null;
        // The log is the host's, not the sender's. The line-up is cloned so that the entry keeps
        // the troops as they arrived, whatever later happens to the march.
        host.State<ReinforceLog>()
            .Add(
                new ReinforceHistory
                {
                    Name = owner.Profile.Name,
                    Head = record.March.Head,
                    LineUp = record.March.LineUp.Clone(),
                    ArriveTime = (ulong)owner.Now,
                }
            );
        return 0;
    }
}

/// <summary>
/// Troops stay in a city only between allies. When a player leaves his alliance, his reinforcements go home from its
/// members' cities and theirs from his, as when they are called back: no window offers a recall or a repatriation
/// between strangers, so the troops and the fleets' slots would stay taken for good.
/// </summary>
public sealed class ReinforcementsOfAFormerAlly : IListener<LeftAlliance>
{
    public void On(Player player, LeftAlliance deed)
    {
        var realm = player.Realm;
        // Collects both directions: his own reinforcements out in other cities and those bound for
        // or standing in his. Marches in other states are left alone. DistinctBy keeps a march
        // found in both from being recalled twice, and ToList ends the enumeration of the live
        // marches before Recall starts to work on them.
        var parted = realm
            .LiveMarches.OwnedBy(player.Id)
            .Concat(realm.LiveMarches.Reinforcing(player.Id))
            .Where(record =>
                record.March is { Type: MarchType.Reinforce, State: MarchState.Started or MarchState.Arrived }
            )
            .DistinctBy(record => record.March.MarchId)
            .ToList();
        foreach (var record in parted)
            WorldMarches.Recall(realm, record);
    }
}

public sealed class TargetBereinforcedInfoHandler : IHandler<CTargetBereinforcedInfo, STargetBereinforcedInfo>
{
    public STargetBereinforcedInfo Handle(Player player, CTargetBereinforcedInfo request)
    {
        // The id comes straight from the client, so an unknown player is answered with a refusal.
        var owner = player.Realm.FindPlayer(request.PlayerId) ?? throw new Refusal(ECode.WorldPlayerNotExists);
        return new() { BereinforcedInfo = ReinforcementRules.InfoOf(owner, player) };
    }
}

public sealed class CreateReinforceHandler : IHandler<CCreateReinforce, SCreateReinforce>
{
    public SCreateReinforce Handle(Player player, CCreateReinforce request)
    {
        var target = MarchTargets.Unit(player, request.TargetId);
        Require.That(target.Type == WorldUnitType.Player, ECode.WorldUnitTypeNotMatch);
        var host = player.Realm.Player(target.WorldUnitPlayerData.PlayerId);
        Require.That(host.Id != player.Id, ECode.WorldReinforceSelf);
        Require.That(MarchTargets.AreAllies(player, host), ECode.WorldAllianceDifferent);
        // Refuses a missing or empty line-up before Soldiers reads it further down.
        Require.That(request.LineUp is { Line.Count: > 0 }, ECode.WorldLineupNil);
        var mine = player.Realm.LiveMarches.OwnedBy(player.Id);
        // One reinforcement per host and sender. The state is not looked at, so an earlier one
        // counts as long as it is among the live marches, on its way or arrived.
        Require.That(
            mine.All(record =>
                record.March.Type != MarchType.Reinforce || record.March.BereinforcedPlayerId != host.Id
            ),
            ECode.WorldRepeatReinforce
        );
        var info = ReinforcementRules.InfoOf(host, player);
        // The new troops must fit into what is left: with a capacity of 1000 and 700 stationed,
        // 300 may go and 301 may not. If the capacity has dropped below the number stationed, the
        // difference is negative and no troops fit.
        Require.That(
            ReinforcementRules.Soldiers(request.LineUp)
                <= info.BereinforcedSoldierCapacity - info.CurrentBereinforcedSoldierCount,
            ECode.WorldSoldierCountExceedTotalCapacity
        );
        // The repeat check above and the recall handler find the host through the march's
        // BereinforcedPlayerId, so his id is given here.
        var record = player.StartMarch(MarchType.Reinforce, target, request.LineUp, bereinforced: host.Id);
        return new() { March = record.March.Clone() };
    }
}

public sealed class ReinforceRecallHandler : IHandler<CReinforceRecall, SReinforceRecall>
{
    public SReinforceRecall Handle(Player player, CReinforceRecall request)
    {
        var record = player.OwnMarch(request.MarchId);
        Require.That(record.March.Type == MarchType.Reinforce, ECode.WorldReinforceNotExists);
        // The host is read from the march before the recall, so the reply does not depend on what
        // the recall does to the record. InfoOf runs after it and counts the troops that still
        // stand there.
        var host = player.Realm.Player(record.March.BereinforcedPlayerId);
        WorldMarches.Recall(player.Realm, record);
        return new() { BereinforcedInfo = ReinforcementRules.InfoOf(host, player) };
    }
}

/// <summary>Sends an ally's troops home from the own city.</summary>
public sealed class ReinforceRepatriateHandler : IHandler<CReinforceRepatriate, SReinforceRepatriate>
{
    public SReinforceRepatriate Handle(Player player, CReinforceRepatriate request)
    {
        // The search covers only reinforcements standing in the player's own city. This is what
        // entitles him to send home a march that he does not own; one still on its way, or in
        // another city, is refused as not existing.
        var record =
            player.Realm.Reinforcements(player.Id).FirstOrDefault(record => record.March.MarchId == request.MarchId)
            ?? throw new Refusal(ECode.WorldReinforceNotExists);
        WorldMarches.Recall(player.Realm, record);
        // The player is both owner and asking here, since the reply describes his own city after
        // the troops have left.
        return new() { BereinforcedInfo = ReinforcementRules.InfoOf(player, player) };
    }
}

public sealed class ReinforceHistoryHandler : IHandler<CReinforceHistory, SReinforceHistory>
{
    /// <summary>
    /// Entries keep the log's order, oldest first, and are cloned so that the reply shares nothing
    /// with the stored state.
    /// </summary>
    public SReinforceHistory Handle(Player player, CReinforceHistory request) =>
        new() { ReinforceHistory = { player.State<ReinforceLog>().Entries.Select(entry => entry.Clone()) } };
}
