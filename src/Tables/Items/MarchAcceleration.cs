namespace Tidehold.Tables;

/// <summary>The march speed-up that the prop of the same id gives.</summary>
[SharesIdWith(typeof(Prop))]
public sealed class MarchAcceleration : KeyedRow
{
    public int type { get; init; }
    public int percentage { get; init; }
}
