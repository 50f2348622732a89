namespace Tidehold.Server;

/// <summary>The line-ups that defend the player's city and his contest island, as he last set them.</summary>
[Stored("defences")]
public sealed class Defences : PlayerState<Defences>
{
    // TODO(World): before a fight, bring its heroes and cards to their present levels, then player.WithBonuses(it).
    public LineUp? City { get; set; }

    // TODO(Alliance): answer this in SContestIslandsInfo.LineUp.
    public LineUp? Contest { get; set; }

    protected internal override void WriteSnapshot(SLoginVRK snapshot) => snapshot.DefenceLineUp = City;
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
