namespace Tidehold.Server;

/// <summary>The line-ups that defend the player's city and his contest island, as he last set them.</summary>
[Stored("defences")]
public sealed class Defences : PlayerState<Defences>
{
    public LineUp? City { get; set; }

    /// <summary>The contest's defence, which the contest's islands reply returns.</summary>
    public LineUp? Contest { get; set; }

    protected internal override void WriteSnapshot(SLoginVRK snapshot) => snapshot.DefenceLineUp = City;

    /// <summary>
    /// The city's defence as it fights now: its heroes and cards at their present levels, only the troops that are
    /// still at home, and the bonuses of this moment. Null without a defence or without troops left.
    /// </summary>
    public LineUp? CitySide()
    {
        if (City is null)
            return null;
        var side = Player.AtPresentLevels(City);
        var troops = Player.IdleTroops;
        foreach (var unit in side.Line)
        {
            var left = troops.GetValueOrDefault((int)unit.DataId);
            unit.Num = Math.Min(unit.Num, left);
            troops[(int)unit.DataId] = left - unit.Num;
        }
        var fielded = side.Line.Where(unit => unit.Num > 0).ToList();
        side.Line.Clear();
        side.Line.Add(fielded);
        return fielded.Count == 0 ? null : Player.WithBonuses(side);
    }
}

public sealed class SetDefenceHandler : IHandler<CSetDefence, SSetDefence>
{
    public SSetDefence Handle(Player player, CSetDefence request)
    {
        Require.That(Enum.IsDefined(request.DefenceType));
        player.Field(request.LineUp);

        var defences = player.State<Defences>();
        if (request.DefenceType == DefenceType.City)
            defences.City = request.LineUp;
        else
            defences.Contest = request.LineUp;
        player.Did(new DefenceSet(request.DefenceType));
        return new() { LineUp = request.LineUp };
    }
}

public sealed record DefenceSet(DefenceType Type) : Deed;
