namespace Tidehold.Tables;

/// <summary>Two values, shared by reference and writable.</summary>
public record QuenmarTuple<T1, T2>(T1 Item1, T2 Item2)
{
    public T1 Item1 = Item1;
    public T2 Item2 = Item2;
}

/// <summary>Three values, shared by reference and writable.</summary>
public record QuenmarTuple<T1, T2, T3>(T1 Item1, T2 Item2, T3 Item3)
{
    public T1 Item1 = Item1;
    public T2 Item2 = Item2;
    public T3 Item3 = Item3;
}

/// <summary>Four values, shared by reference and writable.</summary>
public record QuenmarTuple<T1, T2, T3, T4>(T1 Item1, T2 Item2, T3 Item3, T4 Item4)
{
    public T1 Item1 = Item1;
    public T2 Item2 = Item2;
    public T3 Item3 = Item3;
    public T4 Item4 = Item4;
}
