namespace Tidehold.Tables;

/// <summary>One entry of a reward, a cost or a price.</summary>
public sealed record RewardEntry : QuenmarTuple<int, int, double>
{
    public RewardEntry(int kind, int id, double amount)
        : base(kind, id, amount) { }

    /// <summary>An <see cref="EntityKind"/>.</summary>
    public int Kind => Item1;
    public int Id => Item2;
    public double Amount => Item3;

    /// <summary>Reads the list form, [kind, id, amount].</summary>
    public static RewardEntry FromTriple(IReadOnlyList<int> triple) => new(triple[0], triple[1], triple[2]);

    public override string ToString() => FormattableString.Invariant($"{Kind},{Id},{Amount}");
}
