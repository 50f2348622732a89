/*
 * Ends cures early for an item, sells hospital places, and gives debuggers a command that wounds
 * armies. Both handlers refuse a building that is not a hospital, and answer with its whole record
 * after the change. The command admits badly injured armies through the player, while the other
 * injuries are only set as a state on the army.
 */
namespace Tidehold.Server;

public sealed class HospitalSpeedUpHandler : IHandler<CHospitalAcceleration, SHospitalAcceleration>
{
    public SHospitalAcceleration Handle(Player player, CHospitalAcceleration request)
    {
        var building = player
            .Board.NamedBuilding(request.InstanceId, BuildingType.Hospital, ECode.HospitalNotExist)
            .Building;
        var speedUp = Design.Items.CureSpeedUp;
        // The client names the item it means to spend, and it must be the one cure item of the
        // design table; a table without one refuses every request.
        Require.That(speedUp is not null && speedUp.id == request.ItemDataId, ECode.HospitalAccelerationItem);

        // Those that still wait go on waiting, and a cure may have ended since the window listed it.
        var armies = Require
            .Distinct(request.UnitInstanceIds)
            .Intersect(building.Hospital.InstanceIds)
            .Select(player.Board.Named)
            .Where(army => army.StateParam != 0)
            .ToList();
        // One price for the summed time left, not one per army. A cure already due counts 0
        // instead of lowering the sum: at time 1000, ends of 1600 and 900 give 600 + 0.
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

        // The price is looked up by the purchases made before this one, so the first asks for the
        // cost of 0.
        player.Pay(Design.Global.hospitalExpansionItem, Global.HospitalExpansionCost(building.Hospital.BuyCount++));
        return new() { Building = building };
    }
}

public sealed class InjureCommand : IDebugCommand
{
    private static readonly InnerStateType[] Injuries =
    [
        InnerStateType.Minor,
        InnerStateType.Badly,
        InnerStateType.Death,
    ];

    public string Usage => "injure COUNT [minor|badly|death] [ARMY]";

    public string Summary =>
        "wounds idle armies, on the board or stored, of one kind if given; the badly injured go to the hospital, as far as it has beds";

    public string Run(Player player, DebugArguments arguments)
    {
        var count = arguments.Number();
        // Arguments are read in order, so an army kind can only follow an injury word; without one
        // the injury is Badly.
        var state = arguments.HasMore ? Parse(arguments) : InnerStateType.Badly;
        var kind = arguments.HasMore ? arguments.Number() : (int?)null;
        var armies = player
            .Board.Items.Where(item => item.IsIdleArmy && (kind is null || item.Id == kind))
            .Take(count)
            .ToList();
        // Count does the admitting as it goes, so the number reported is of armies that got in and
        // may be below the count asked for.
        if (state == InnerStateType.Badly)
            return Invariant($"Injured {armies.Count(player.TryAdmit)}");

        armies.ForEach(army => army.StateType = state);
        return Invariant($"Injured {armies.Count}");
    }

    private static InnerStateType Parse(DebugArguments arguments)
    {
        // Compared with the listed names first, because Enum.Parse alone would also accept numbers
        // and the other states.
        var word = arguments.Word();
        return Injuries.Any(state => state.ToString().Equals(word, StringComparison.OrdinalIgnoreCase))
            ? Enum.Parse<InnerStateType>(word, ignoreCase: true)
            : throw arguments.Misuse();
    }
}
