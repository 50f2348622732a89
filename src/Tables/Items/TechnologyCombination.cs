namespace Tidehold.Tables;

/// <summary>A bonus for the sum of all technology levels.</summary>
public sealed class TechnologyCombination : KeyedRow
{
    public int totalLevel { get; init; }

    /// <summary>Percent, added up over all rows reached.</summary>
    public int trainingTimeReduction { get; init; }

    [References(typeof(BuffList))]
    public int buff { get; init; }
}
