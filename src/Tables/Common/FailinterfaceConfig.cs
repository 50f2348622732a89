namespace Tidehold.Tables;

/// <summary>A set of defeat tips: the first row serves the defeat window, the second the battle reports.</summary>
public sealed class FailinterfaceConfig : KeyedRow
{
    public int failType { get; init; }

    [References(typeof(Failinterface))]
    public IReadOnlyList<int> failList { get; init; } = [];
}
