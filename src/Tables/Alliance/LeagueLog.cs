namespace Tidehold.Tables;

/// <summary>One kind of line in the alliance log.</summary>
public sealed class LeagueLog : KeyedRow
{
    public int eventType { get; init; }

    [LocaleKey]
    public string name { get; init; } = "";

    public IReadOnlyList<int> condition { get; init; } = [];
}
