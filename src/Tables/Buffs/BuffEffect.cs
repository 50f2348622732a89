namespace Tidehold.Tables;

/// <summary>An amount of one buff type.</summary>
public sealed class BuffEffect : KeyedRow
{
    [References(typeof(BuffShow), Required = true)]
    public int type { get; init; }

    public int beginTrigger { get; init; }
    public int endTrigger { get; init; }

    /// <summary>The amount, in the unit that the type's <see cref="BuffShow.valueType"/> gives.</summary>
    public int param1 { get; init; }
}
