namespace Tidehold.Server;

public sealed class HospitalSpeedUpHandler : IHandler<CHospitalAcceleration, SHospitalAcceleration>
{
    public SHospitalAcceleration Handle(Player player, CHospitalAcceleration request)
    {
        var building = player
            .Board.NamedBuilding(request.InstanceId, BuildingType.Hospital, ECode.HospitalNotExist)
            .Building;
        var speedUp = Design.Items.CureSpeedUp;
        Require.That(speedUp is not null && speedUp.id == request.ItemDataId, ECode.HospitalAccelerationItem);

        // Those that still wait go on waiting, and a cure may have ended since the window listed it.
        var armies = Require
            .Distinct(request.UnitInstanceIds)
            .Intersect(building.Hospital.InstanceIds)
            .Select(player.Board.Named)
            .Where(army => army.StateParam != 0)
            .ToList();
        player.Pay(speedUp.id, speedUp.PriceOf(armies.Sum(army => Math.Max((long)army.StateParam - player.Now, 0))));
        armies.ForEach(army => player.Cure(army));
        return new() { Building = building };
    }
}

public sealed class HospitalExtendHandler : IHandler<CHospitalExtend, SHospitalExtend>
{
    public SHospitalExtend Handle(Player player, CHospitalExtend request)
    {
        var building = player
            .Board.NamedBuilding(request.InstanceId, BuildingType.Hospital, ECode.HospitalNotExist)
            .Building;
        Require.That(building.Hospital.BuyCount < Design.Global.hospitalExpansionTimeLimit, ECode.HospitalMaxExtend);

        player.Pay(Design.Global.hospitalExpansionItem, Global.HospitalExpansionCost(building.Hospital.BuyCount++));
        return new() { Building = building };
    }
}

public sealed class InjureCommand : IDebugCommand
{
    public string Usage => "injure COUNT";

    public string Summary => "sends idle armies to the hospital, as far as it has beds";

    public string Run(Player player, DebugArguments arguments)
    {
        var armies = player.Board.Items.Where(item => item.IsIdleArmy).Take(arguments.Number()).ToList();
        return Invariant($"Injured {armies.Count(army => player.TryAdmit(army))}");
    }
}
