/*
 * Answers the client's requests to send marches at world map units and to recall, speed up or list
 * its own. A handler that starts a march finds the target through MarchTargets.Unit, checks the
 * target and the alliance rules, and only then calls StartMarch. The recall and speed-up handlers
 * start from player.OwnMarch instead and hand the record to WorldMarches. Replies carry clones of
 * the live marches, so the record stays the realm's own. Attacks on players also pass through
 * Shields.Attacked once the march exists.
 */
namespace Tidehold.Server;

public sealed class AttackMonsterHandler : IHandler<CAttackMonster, SAttackMonster>
{
    public SAttackMonster Handle(Player player, CAttackMonster request)
    {
        var target = MarchTargets.Unit(player, request.TargetId);
        // Type and UnitId must both match, so a unit of monster type with another UnitId is
        // refused as well.
        Require.That(
            target is { Type: WorldUnitType.Monster, UnitId: WorldUnitId.Monster },
            ECode.WorldUnitTypeNotMatch
        );
        return new() { March = player.StartMarch(MarchType.AttackMonster, target, request.LineUp).March.Clone() };
    }
}

public sealed class AttackPlayerHandler : IHandler<CAttackPlayer, SAttackPlayer>
{
    public SAttackPlayer Handle(Player player, CAttackPlayer request)
    {
        var target = MarchTargets.Unit(player, request.TargetId);
        Require.That(target.Type == WorldUnitType.Player, ECode.WorldUnitTypeNotMatch);
        var defender = player.Realm.Player(target.WorldUnitPlayerData.PlayerId);
        // The own city needs its own check: AreAllies is false for a player without an alliance,
        // even against himself.
        Require.That(defender.Id != player.Id, ECode.WorldUnitTypeNotMatch);
        Require.That(!MarchTargets.AreAllies(player, defender), ECode.WorldGatherSameAllianceNotAttack);
        Require.That(!Shields.IsShielded(defender), ECode.PlayerShieldEnabled);
        var record = player.StartMarch(MarchType.AttackPlayer, target, request.LineUp);
        // Runs after StartMarch, so a march refused there by an exception costs the attacker no
        // shield and starts no war fever. The shield ends at departure, not at arrival.
        Shields.Attacked(player);
        return new() { March = record.March.Clone() };
    }
}

public sealed class WorldGatherHandler : IHandler<CGather, SGather>
{
    public SGather Handle(Player player, CGather request)
    {
        // None is accepted and treated like Gather: only GatherAttack leaves the first branch
        // below.
        Require.That(
            request.TargetMarchType is MarchType.Gather or MarchType.GatherAttack or MarchType.None,
            ECode.WorldMarchTypeNotExist
        );
        var target = MarchTargets.Unit(player, request.TargetId);
        Require.That(
            target is { Type: WorldUnitType.Resource, WorldUnitResourceData: not null }
                && !WorldRadar.IsRadarTarget(target.UnitId),
            ECode.WorldUnitTypeNotMatch
        );
        var data = target.WorldUnitResourceData;
        // A player has one claim on a point. The live marches catch one that targets it, whatever
        // its type, and the slots catch a gatherer already listed there.
        var mine = player.Realm.LiveMarches.OwnedBy(player.Id).Any(record => record.TargetUnitId == target.Id);
        Require.That(!mine && data.Slots.All(slot => slot.PlayerId != player.Id), ECode.WorldRepeatGather);
        Require.That(data.Amount >= 1, ECode.WorldGatherResourceExhausted);
        // The two kinds need opposite states of the point. With no slot taken, a plain gathering
        // starts and GatherAttack is refused; with one taken, the plain one gets WorldGatherFull
        // and GatherAttack goes on.
        if (request.TargetMarchType != MarchType.GatherAttack)
        {
            Require.That(data.Slots.Count == 0, ECode.WorldGatherFull);
            return new() { March = player.StartMarch(MarchType.Gather, target, request.LineUp).March.Clone() };
        }

        // Taking a point over fights the stranger who gathers there.
        Require.That(data.Slots.Count > 0, ECode.WorldGatherAttackNoTarget);
        // The count check above makes index 0 valid. The fight is with the holder of the first
        // slot, whose id goes along with the march.
        var occupant = player.Realm.Player(data.Slots[0].PlayerId);
        Require.That(!MarchTargets.AreAllies(player, occupant), ECode.WorldGatherSameAllianceNotAttack);
        var record = player.StartMarch(MarchType.GatherAttack, target, request.LineUp, targetPlayer: occupant.Id);
        Shields.Attacked(player);
        return new() { March = record.March.Clone() };
    }
}

public sealed class RecallMarchHandler : IHandler<CRecallMarch, SRecallMarch>
{
    public SRecallMarch Handle(Player player, CRecallMarch request)
    {
        var record = player.OwnMarch(request.MarchId);
        // A radar rescue or digging keeps to its mission: the client offers neither a recall nor a speed-up.
        Require.That(record.IsCommon, ECode.WorldMarchTypeNotMatch);
        // Recall works on the record itself, and the clone is taken afterwards, so the reply shows
        // the march as the recall left it.
        WorldMarches.Recall(player.Realm, record);
        return new() { March = record.March.Clone() };
    }
}

public sealed class AccelerateMarchHandler : IHandler<CAccelerateMarch, SAccelerateMarch>
{
    public SAccelerateMarch Handle(Player player, CAccelerateMarch request)
    {
        var record = player.OwnMarch(request.MarchId);
        Require.That(record.IsCommon, ECode.WorldMarchTypeNotMatch);
        // A larger id would change its value in the cast to int below and no longer name the item
        // that the client sent.
        Require.That(request.ItemId <= int.MaxValue);
        var row = Require.Row(Design.Items.MarchAccelerationDictionary, (int)request.ItemId, ECode.ItemCantUse);
        WorldMarches.Accelerate(player.Realm, record, row.percentage);
        player.Pay(row.id, 1, ECode.ItemNotEnough);
        player.Did(new ItemUsed(row.id, 1));
        return new() { March = record.March.Clone() };
    }
}

/// <summary>All live own marches: the client's list takes this reply in place of what it held.</summary>
public sealed class ListMarchesHandler : IHandler<CListMarches, SListMarches>
{
    /// <summary>
    /// Takes the marches of every type and state that the realm still holds for the player; with
    /// none the list is empty.
    /// </summary>
    public SListMarches Handle(Player player, CListMarches request) =>
        new() { Marches = { player.Realm.LiveMarches.OwnedBy(player.Id).Select(record => record.March.Clone()) } };
}

public static class MarchTargets
{
    /// <summary>The unit that a request names, which must still stand on the map.</summary>
    public static WorldUnit Unit(Player player, ulong unitId)
    {
        // The lookup comes after EnsureWorld. A missing unit turns into a refusal here, so callers
        // need no null check.
        player.Realm.EnsureWorld();
        return player.Realm.FindUnit(unitId) ?? throw new Refusal(ECode.WorldMarchTargetNotExists);
    }

    /// <summary>
    /// An alliance id of 0 means none, so equal ids are not enough: 7 and 7 are allies, 0 and 0 are
    /// not.
    /// </summary>
    public static bool AreAllies(Player one, Player other) =>
        one.Profile.AllianceId != 0 && one.Profile.AllianceId == other.Profile.AllianceId;
}
