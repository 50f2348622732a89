namespace Tidehold.Tables;

/// <summary>One level of an alliance technology; the cost is that of the next.</summary>
public sealed class LeagueTechnologyInfo : KeyedRow
{
    public int level { get; init; }

    [References(typeof(BuffList))]
    public IReadOnlyList<int> additionBuff { get; init; } = [];

    [Rewards]
    public string cost { get; init; } = "";
}
